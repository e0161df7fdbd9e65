using Motor;
using Newtonsoft.Json.Linq;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The catalogue of the maker's other apps: fetched by form POST through the resource cache (its cached copy
/// serves offline), its version remembered in "AnotherGame"; a new version drops the cached pictures of
/// every listed app so that they are fetched again.
/// </summary>
public class AnotherGamesWrapper : IAnotherGames
{
    /// <summary>The stored state of the other-apps catalogue: the version last seen, -1 before any.</summary>
    [GameDataStorage.StorageIdentifier("AnotherGame")]
    public class AnotherGameStateStorage : GameDataStorage.Storage<AnotherGameStateStorage>
    {
        public int Version = -1;
    }

    private AnotherGameStateStorage _currentAnotherGameState;
    private string _anotherGamesCatalogUrl;
    private string _anotherGamesImages;
    private string _id;

    /// <summary>Parameters: the app id, the catalogue's address and the pictures' address pattern (with "{0}"), all text.</summary>
    public async Task Initialize(object[] parameters)
    {
        _currentAnotherGameState = await GameDataStorage.Instance.Load<AnotherGameStateStorage>();
        if (_currentAnotherGameState == null)
        {
            _currentAnotherGameState = new AnotherGameStateStorage();
            await _currentAnotherGameState.Save();
        }
        _id = ServiceArgs.Get<string>(parameters, 0);
        _anotherGamesCatalogUrl = ServiceArgs.Get<string>(parameters, 1);
        _anotherGamesImages = ServiceArgs.Get<string>(parameters, 2);
    }

    public int GetStoredVersion() => _currentAnotherGameState?.Version ?? -1;

    public async Task<(object catalog, bool success)> GetAnotherGames()
    {
        var fields = new Dictionary<string, string>
        {
            ["game"] = _id ?? "",
            ["platform"] = "android",
            ["lang"] = Utils.Server.GetServerLanguageId(),
        };
        var (root, _) = await ExternalResourceManager.Instance.GetJson<JObject>(_anotherGamesCatalogUrl ?? "", fields,
            p => GameApp.Messages.AnotherGames.DownloadingCatalog.Call(new GameApp.Messages.AnotherGames.DownloadingCatalog(p)));
        if (root == null) return (null, false);
        var catalog = AnotherGamesData.FromJson(root);
        if (catalog.Version == GetStoredVersion()) return (catalog.Games, false);

        _currentAnotherGameState ??= new AnotherGameStateStorage();
        _currentAnotherGameState.Version = catalog.Version;
        _ = _currentAnotherGameState.Save();
        foreach (var game in catalog.Games ?? new List<AnotherGameData>())
        {
            var address = ImageAddress(game.ImageUrl);
            if (address != null) ExternalResourceManager.Instance.ClearTextureCache(address);
        }
        return (catalog.Games, true);
    }

    public async Task<object> GetAnotherGameImage(string url, bool fromCache)
    {
        var address = ImageAddress(url);
        if (address == null) return null;
        if (!fromCache) return ExternalResourceManager.Instance.GetTexture(address);
        var (texture, _) = await ExternalResourceManager.Instance.GetTexture(address, null);
        return texture;
    }

    /// <summary>The picture's address from the pattern; none without a pattern or a plain picture name.</summary>
    private string ImageAddress(string name)
    {
        name = AnotherGamesData.PictureName(name ?? "");
        if (name.Length == 0 || string.IsNullOrEmpty(_anotherGamesImages) || !_anotherGamesImages.Contains("{0}", StringComparison.Ordinal)) return null;
        return _anotherGamesImages.Replace("{0}", Uri.EscapeDataString(name), StringComparison.Ordinal);
    }
}
