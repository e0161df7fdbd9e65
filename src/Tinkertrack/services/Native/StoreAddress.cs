using System.Text.RegularExpressions;

namespace Tinkertrack;

/// <summary>Checks the addresses the game opens and turns an app's store id into the https address of its store page.</summary>
public static partial class StoreAddress
{
    public const string MarketPrefix = "market://details?id=";
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageNamePattern();

    /// <summary>An app id of the store's kind: dotted words of letters, digits and underscores, each starting with a letter.</summary>
    public static bool IsPackageName(string id) => id != null && id.Length <= 255 && PackageNamePattern().IsMatch(id);

    /// <summary>An absolute http or https address; anything else (files, programs, other schemes) is not opened.</summary>
    public static bool IsWebAddress(string url) =>
        url != null && System.Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The https store page of a checked app id; null for an id that is not one.</summary>
    public static string StorePage(string packageName) => IsPackageName(packageName) ? StorePagePrefix + packageName : null;
}
