/*
 * Maps the JSON fields of one catalogue record onto read-only properties; a subclass supplies
 * Extension and may override the rest. Deserialization brings in picture names only, so View stays
 * null and Previews empty until ResolveAssets has looked those names up in a loaded bundle.
 */
using Motor.Rendering;
using Newtonsoft.Json;
using Tinkertrack;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Kestova.PlatformBase;

/// <summary>A position of the catalogue: a car, a track or an object.</summary>
public abstract class PlatformPositionDescription : IPlatformPosition
{
    [JsonProperty("_id")] private int _id;
    [JsonProperty("_version")] private int _version;
    [JsonProperty("_name")] private string _name = "";
    [JsonProperty("_viewImage")] private string _viewImage = "";
    [JsonProperty("_previewImages")] private string[] _previewImages = Array.Empty<string>();
    [JsonProperty("_status")] private StatusEnum _status;
    [JsonProperty("_availability")] private AvailabilityEnum _availability;
    [JsonProperty("_supportedLanguages")] private SupportedLanguageData[] _supportedLanguages = Array.Empty<SupportedLanguageData>();
    [JsonProperty("_bundleUrl")] private string _bundleUrl = "";

    [JsonIgnore] private Sprite _view;
    [JsonIgnore] private Sprite[] _previews = Array.Empty<Sprite>();

    public virtual int Id => _id;
    public virtual int Version => _version;
    public virtual string Name => _name;
    public virtual Sprite View => _view;
    public virtual Sprite[] Previews => _previews;
    public virtual StatusEnum Status => _status;
    public virtual AvailabilityEnum Availability => _availability;
    /// <summary>
    /// When this is null or empty, the catalogue update records the position as not cached without
    /// asking the resource manager.
    /// </summary>
    public virtual string BundleUrl => _bundleUrl;
    /// <summary>
    /// A stored null reads as no languages. Each read builds a new array, so changing its slots
    /// leaves the record untouched.
    /// </summary>
    public virtual ILanguage[] SupportedLanguages => (_supportedLanguages ?? Array.Empty<SupportedLanguageData>()).Cast<ILanguage>().ToArray();
    public abstract IExtensionData Extension { get; }

    /// <summary>The picture names as stored.</summary>
    [JsonIgnore] public string ViewImageName => _viewImage;

    /// <summary>
    /// Each call overwrites both picture fields, so a later call with another bundle replaces the
    /// earlier sprites.
    /// </summary>
    public virtual void ResolveAssets(AssetBundleWrapper bundle)
    {
        _view = Pictures.Load(bundle, _viewImage);
        _previews = Pictures.LoadAll(bundle, _previewImages);
    }
}
