using Newtonsoft.Json;

namespace Kestova.PlatformBase;

/// <summary>A language variant of a position: its language bundle's relative name and the language id it serves.</summary>
public class SupportedLanguageData : ILanguage
{
    [JsonProperty("_bundleUrl")] private string _bundleUrl = "";
    [JsonProperty("_id")] private int _id;

    public SupportedLanguageData() { }

    public SupportedLanguageData(string bundleUrl, int id)
    {
        _bundleUrl = bundleUrl ?? "";
        _id = id;
    }

    public virtual int Id => _id;
    public virtual string BundleUrl => _bundleUrl;
}
