namespace Tinkertrack.Content.Building;

/// <summary>
/// Where the built content lies in the content folder (served by the embedded server under /content/),
/// and the address templates of the "ExternalResourcesSetting" that point there. {0} is the base address
/// ("BaseServerUrl"), {1} the device folder ("android"), {2} a relative bundle name.
/// </summary>
public static class ContentLayout
{
    public const string DeviceFolder = "android";
    public const string CatalogueBundle = "platform";
    public const string PlatformBundleUrl = "{0}/{1}/platform";
    public const string PlatformPositionsBundleUrl = "{0}/{1}/positions/{2}";
    public const string PlatformExtensionsBundleUrl = "{0}/{1}/extensions/{2}";
    /// <summary>The settings file with the templates, at the root of the content folder.</summary>
    public const string SettingsFile = "ExternalResourcesSetting.json";
    public const string StampFile = "content-version.json";
    /// <summary>The path under which the embedded server serves the folder; "BaseServerUrl" is the server's address plus this.</summary>
    public const string ServerPath = "/content";

    /// <summary>A position's content bundle name relative to the positions folder: its bundle name twice.</summary>
    public static string PositionRelative(string bundle) => bundle + "/" + bundle;
    /// <summary>A language bundle of a position, relative to the extensions folder.</summary>
    public static string ExtensionRelative(string positionBundle, string languageBundle) => positionBundle + "/" + languageBundle;

    public static string LanguageBundle(string positionBundle, string code) => positionBundle + "_" + code;

    public static string CataloguePath(string root) => Path.Combine(root, DeviceFolder, CatalogueBundle);
    public static string PositionPath(string root, string bundle) => Path.Combine(root, DeviceFolder, "positions", bundle, bundle);
    public static string ExtensionPath(string root, string positionBundle, string languageBundle) =>
        Path.Combine(root, DeviceFolder, "extensions", positionBundle, languageBundle);
}
