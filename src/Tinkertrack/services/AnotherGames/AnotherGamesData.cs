using Motor;
using Newtonsoft.Json.Linq;
using Tessary;

namespace Tinkertrack;

/// <summary>The badge of an app of the catalogue.</summary>
public enum AnotherGameStatusType
{
    None = 0,
    Free = 1,
    New = 2,
    Sale = 3,
    Soon = 4,
}

/// <summary>One app of the maker's catalogue.</summary>
public sealed class AnotherGameData
{
    public string UID = "";
    public string Title = "";
    /// <summary>A plain picture file name, put into the pictures' address pattern.</summary>
    public string ImageUrl = "";
    /// <summary>An https link to the app (or to the embedded server on this machine); empty when none.</summary>
    public string StoreUrl = "";
    public string StoreID = "";
    public AnotherGameStatusType Status;
}

/// <summary>
/// The catalogue of the maker's other apps, checked entry by entry as it is read: at most
/// <see cref="MaxGames"/> apps, texts cut to a length, picture names that are plain file names, store links
/// only as https (or loopback); what does not pass is logged and left empty.
/// </summary>
public sealed class AnotherGamesData
{
    public const int MaxGames = 64, MaxText = 256;

    public int Version;
    public List<AnotherGameData> Games;

    public static AnotherGamesData FromJson(JObject root)
    {
        var data = new AnotherGamesData { Version = PromoJson.Int(root, "Version", 0) };
        if (root?["Games"] is not JArray games) return data;
        if (games.Count > MaxGames) Log.Warning("[AnotherGames]: the catalogue lists {0} apps; the first {1} are shown".Fmt(games.Count, MaxGames));
        data.Games = new List<AnotherGameData>();
        foreach (var entry in games.Take(MaxGames).OfType<JObject>())
        {
            int status = PromoJson.Int(entry, "Status", 0);
            data.Games.Add(new AnotherGameData
            {
                UID = Text(entry, "UID"),
                Title = Text(entry, "Title"),
                ImageUrl = PictureName(Text(entry, "ImageUrl")),
                StoreUrl = StoreLink(Text(entry, "StoreUrl")),
                StoreID = Text(entry, "StoreID"),
                Status = Enum.IsDefined(typeof(AnotherGameStatusType), status) ? (AnotherGameStatusType)status : AnotherGameStatusType.None,
            });
        }
        return data;
    }

    private static string Text(JObject entry, string name)
    {
        var text = PromoJson.Text(entry, name) ?? "";
        return text.Length <= MaxText ? text : text[..MaxText];
    }

    /// <summary>A picture name that cannot leave the pattern's folder: no separators, no "..", no scheme.</summary>
    internal static string PictureName(string name)
    {
        if (name.Length == 0) return "";
        bool plain = name.IndexOfAny(new[] { '/', '\\', ':', '?', '#', '%' }) < 0 && name != "." && !name.Contains("..", StringComparison.Ordinal);
        if (plain) return name;
        Log.Warning("[AnotherGames]: picture name [{0}] is not a plain file name; left out".Fmt(name));
        return "";
    }

    /// <summary>An https link, or http to this machine (the embedded server); anything else is left out.</summary>
    internal static string StoreLink(string url)
    {
        if (url.Length == 0) return "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return url;
        Log.Warning("[AnotherGames]: store link [{0}] is not an https address; left out".Fmt(url));
        return "";
    }
}
