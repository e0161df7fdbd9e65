/*
 * Runs the other-apps wrapper against a local server whose catalogue file and pictures the tests
 * write themselves. The constructor points the shared picture cache at the test's own folder,
 * writes two pictures and catalogue version 1, then gives the wrapper its addresses. Tests call
 * Catalogue to replace the served file, Fetch to have the wrapper read it, and Image to get a
 * picture with or without downloading. The version number decides whether a fetch counts as
 * changed, and a change empties the cached pictures. The last tests cover how names, links and
 * badly typed entries are cut down.
 */
using Motor;
using Motor.Rendering;
using Tinkertrack.Tests.Content;
using Xunit;

namespace Tinkertrack.Tests.Services.AnotherGames;

/// <summary>The other-apps catalogue against the embedded server on loopback: versions, pictures and the cache, bad entries.</summary>
public sealed class AnotherGamesCatalogueTests : IDisposable
{
    private readonly ContentWorld _world = new();
    private readonly AnotherGamesWrapper _games = new();
    /// <summary>
    /// A process-wide instance, so its folder and free space query are set again for each test.
    /// </summary>
    private readonly ExternalResourceManager _cache = ExternalResourceManager.Instance;

    public AnotherGamesCatalogueTests()
    {
        // Set before Initialization runs, and inside the world's own data folder, so pictures kept
        // by one test are not found by another.
        _cache.CacheFolder = Path.Combine(_world.DataRoot, "Cache");
        // A fixed answer makes caching independent of how full the disk of the test machine is.
        _cache.FreeSpaceQuery = () => 100_000;
        _world.Run(_cache.Initialization());
        // Real encoded images, since the tests expect the downloads to come back as textures.
        foreach (var name in new[] { "garage.png", "trains.png" })
            _world.WriteContent("other-apps/" + name, new Motor.Rendering.Texture(4, 4).EncodeToPng());
        Catalogue(1);
        // The arguments go by position: an app name, the address of the catalogue and a pattern
        // whose {0} takes the picture's file name.
        _world.Run(_games.Initialize(new object[] { "tinkertrack", _world.Url + "/other-apps", _world.Url + "/content/other-apps/{0}" }));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds the same address as the pattern given to Initialize, because the cache is asked by
    /// full address while the wrapper takes the bare name.
    /// </summary>
    private string Picture(string name) => _world.Url + "/content/other-apps/" + name;

    /// <summary>
    /// Overwrites the file that is served, so a later Fetch sees the new version. Without a games
    /// argument it lists two entries, garage with status 2, which is read as New, and trains with
    /// empty store fields.
    /// </summary>
    private void Catalogue(int version, string games = null)
    {
        games ??= "{\"UID\":\"garage\",\"Title\":\"Garage\",\"ImageUrl\":\"garage.png\",\"StoreUrl\":\"https://play.google.com/store/apps/details?id=com.maker.garage\",\"StoreID\":\"com.maker.garage\",\"Status\":2}," +
                  "{\"UID\":\"trains\",\"Title\":\"Trains\",\"ImageUrl\":\"trains.png\",\"StoreUrl\":\"\",\"StoreID\":\"\",\"Status\":0}";
        var folder = Path.Combine(_world.Root, "server-data", "other-apps");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "default.json"), "{\"Version\":" + version + ",\"Games\":[" + games + "]}");
    }

    /// <summary>
    /// The list is null when no catalogue can be had, so callers that expect this must not touch
    /// its members.
    /// </summary>
    private (List<AnotherGameData> games, bool changed) Fetch()
    {
        var (catalog, changed) = _world.Run(_games.GetAnotherGames());
        return ((List<AnotherGameData>)catalog, changed);
    }

    private Motor.Rendering.Texture Image(string name, bool download) => (Motor.Rendering.Texture)_world.Run(_games.GetAnotherGameImage(name, download));

    [Fact]
    public void A_first_catalogue_counts_as_changed_and_its_pictures_are_downloaded_and_kept()
    {
        // -1 means that no catalogue has been stored yet, which is why version 1 counts as a
        // change.
        Assert.Equal(-1, _games.GetStoredVersion());
        var (games, changed) = Fetch();
        Assert.True(changed);
        Assert.Equal(new[] { "Garage", "Trains" }, games.Select(g => g.Title));
        Assert.Equal(AnotherGameStatusType.New, games[0].Status);
        Assert.Equal(1, _games.GetStoredVersion());
        Assert.NotNull(Image("garage.png", download: true));
        Assert.NotNull(_cache.GetTexture(Picture("garage.png")));
    }

    [Fact]
    public void An_unchanged_version_takes_pictures_from_the_cache_only()
    {
        Fetch();
        Image("garage.png", download: true);
        var (_, changed) = Fetch();
        Assert.False(changed);
        Assert.NotNull(Image("garage.png", download: false));
        // Shows that download: false does not fall back to the server, although the file is there
        // to be served.
        Assert.Null(Image("trains.png", download: false)); // never downloaded: stays empty
    }

    [Fact]
    public void A_raised_version_drops_every_listed_picture_and_is_saved_at_once()
    {
        Fetch();
        Image("garage.png", download: true);
        Image("trains.png", download: true);
        Catalogue(2);
        var (_, changed) = Fetch();
        Assert.True(changed);
        // Checked before a further Image call, which could fill the cache again.
        Assert.Null(_cache.GetTexture(Picture("garage.png")));
        Assert.Null(_cache.GetTexture(Picture("trains.png")));
        // Loads the state from storage instead of asking the wrapper, so a version held only in
        // memory would fail.
        var stored = _world.Run(GameDataStorage.Instance.Load<AnotherGamesWrapper.AnotherGameStateStorage>());
        Assert.Equal(2, stored.Version);
    }

    [Fact]
    public void Offline_the_last_catalogue_serves_and_without_one_there_is_none()
    {
        Assert.Equal(2, Fetch().games.Count);
        var url = _world.StopServer();
        // With the server stopped the list must come from what the first fetch kept.
        Assert.Equal(2, Fetch().games.Count);
        // A different catalogue address has nothing kept for it, so the fetch gives no list, even
        // though the earlier address had one.
        _world.Run(_games.Initialize(new object[] { "tinkertrack", url + "/other-apps-elsewhere", url + "/content/other-apps/{0}" }));
        Assert.Null(Fetch().games);
    }

    /// <summary>
    /// Names with path parts, a backslash, a scheme or just two dots become empty instead of being
    /// shortened to their last part.
    /// </summary>
    [Theory]
    [InlineData("../keys/device-id", "")]
    [InlineData("a\\b.png", "")]
    [InlineData("https://elsewhere.example/x.png", "")]
    [InlineData("..", "")]
    [InlineData("plain-name_1.png", "plain-name_1.png")]
    public void Picture_names_are_plain_file_names(string name, string kept) => Assert.Equal(kept, AnotherGamesData.PictureName(name));

    /// <summary>
    /// Plain http passes only for the loopback address; the same scheme with a store host is
    /// rejected, and a rejected link becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.maker.garage", true)]
    [InlineData("http://127.0.0.1:5000/content/page.html", true)]
    [InlineData("http://play.google.com/store", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.maker.garage", false)]
    public void Store_links_are_https_or_this_machine(string url, bool kept) =>
        Assert.Equal(kept ? url : "", AnotherGamesData.StoreLink(url));

    [Fact]
    public void A_catalogue_of_a_thousand_apps_or_of_wrong_types_is_read_only_as_far_as_it_goes()
    {
        // Each entry has a number as title, a word as status and a path as picture. Such values
        // are replaced by "", None and "" while the entry itself stays, and the list stops at
        // MaxGames.
        Catalogue(3, string.Join(",", Enumerable.Range(0, 1000).Select(i => "{\"UID\":\"a" + i + "\",\"Title\":5,\"Status\":\"New\",\"ImageUrl\":\"../../x\"}")));
        var (games, changed) = Fetch();
        Assert.True(changed);
        Assert.Equal(AnotherGamesData.MaxGames, games.Count);
        Assert.All(games, g =>
        {
            Assert.Equal("", g.Title);
            Assert.Equal(AnotherGameStatusType.None, g.Status);
            Assert.Equal("", g.ImageUrl);
        });
    }
}
