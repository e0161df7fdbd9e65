using Tessary;
using Newtonsoft.Json;
using Tinkertrack;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Kestova.PlatformBase;

/// <summary>
/// The content catalogue: packs and positions (cars, tracks, objects) with their pictures, badges, bundle
/// names and language variants. A data record published in the catalogue bundle; never changed at run time.
/// Pictures and the localization table are stored by asset name and taken from the bundle by
/// <see cref="ResolveAssets"/>.
/// </summary>
public abstract partial class Platform : IPlatform
{
    [JsonProperty("_version")] private int _version;
    [JsonProperty("_commonLocalization")] private string _commonLocalization = "";

    [JsonIgnore] private LocalizationData _commonLocalizationAsset;

    public virtual int Version => _version;
    /// <summary>The localization table named by the catalogue, as its bundle holds it.</summary>
    public virtual LocalizationData CommonLocalization => _commonLocalizationAsset;
    /// <summary>The asset name of the localization table in the catalogue bundle.</summary>
    [JsonIgnore] public string CommonLocalizationName => _commonLocalization;

    public abstract IPlatformPosition[] Positions { get; }
    public abstract IPositionsPack[] PositionsPacks { get; }

    /// <summary>Takes the pictures and the localization table out of the catalogue's bundle.</summary>
    public virtual void ResolveAssets(AssetBundleWrapper bundle)
    {
        if (!string.IsNullOrEmpty(_commonLocalization) && bundle is { IsEmpty: false })
            // The table is a data record in the bundle's own table shape, read by the localization's reader.
            _commonLocalizationAsset = BundleLocalization.Read(bundle, _commonLocalization);
    }

    /// <summary>The first position with that id; none when the catalogue has none.</summary>
    public IPlatformPosition FindPosition(int id)
    {
        foreach (var p in Positions ?? Array.Empty<IPlatformPosition>())
            if (p != null && p.Id == id) return p;
        return null;
    }

    /// <summary>The first variant of the position for that language id; none when it has none.</summary>
    public static ILanguage FindLanguage(IPlatformPosition position, int languageId)
    {
        foreach (var l in position?.SupportedLanguages ?? Array.Empty<ILanguage>())
            if (l != null && l.Id == languageId) return l;
        return null;
    }

    /// <summary>The relative name of a position's content bundle: its folder and the bundle of the same name.</summary>
    public static string ContentBundleName(IPlatformPosition position) => position.BundleUrl + "/" + position.BundleUrl;

    /// <summary>The relative name of a position's language bundle.</summary>
    public static string LanguageBundleName(IPlatformPosition position, ILanguage language) => position.BundleUrl + "/" + language.BundleUrl;
}
