using Motor;

namespace Tessary;

/// <summary>
/// The scene's localization: the declared tags, the values of the current language and, per tag, the
/// handlers that want its value. Loading a language hands every subscribed tag's value to its handlers.
/// </summary>
public partial class LocalizationController : SceneSingleton<LocalizationController>
{
    private const string LOG_TAG = "[Localization]: ";

    private readonly Dictionary<string, List<Action<object>>> _tagHandlers = new();
    private readonly List<string> _tagOrder = new();
    private readonly Dictionary<string, LocalizationResourceType> _resourceTypeByTag = new();
    private readonly Dictionary<string, LocalizationResource> _currentResources = new();

    // Reused copies so that handlers may subscribe and unsubscribe while values are handed out.
    private readonly List<string> _passTags = new();
    private readonly List<Action<object>> _passHandlers = new();

    /// <summary>True when at least one tag is declared.</summary>
    public bool TagsWasSet => _resourceTypeByTag.Count > 0;

    /// <summary>Declares each tag with its type; a tag declared again takes the later type, with a warning when it differs.</summary>
    public void AddTags(IEnumerable<LocalizationTagParameter> tags)
    {
        if (tags == null) return;
        foreach (var tag in tags)
        {
            if (tag == null || string.IsNullOrEmpty(tag.Name)) continue;
            if (_resourceTypeByTag.TryGetValue(tag.Name, out var known) && known != tag.ResourceType)
                Log.Warning($"{LOG_TAG}tag [{tag.Name}] declared again as {tag.ResourceType} (was {known})");
            _resourceTypeByTag[tag.Name] = tag.ResourceType;
        }
    }

    /// <summary>Adds each resource to the current values under its tag; a later value of a tag replaces the earlier one.</summary>
    public void AddResources(IEnumerable<LocalizationResource> resources)
    {
        if (resources == null) return;
        foreach (var resource in resources)
            if (resource != null && !string.IsNullOrEmpty(resource.Tag)) _currentResources[resource.Tag] = resource;
    }

    /// <summary>Empties the current values; declared tags and subscribers stay.</summary>
    public void ClearResources() => _currentResources.Clear();

    /// <summary>Makes <paramref name="language"/> the current values, hands them out and raises <see cref="LanguageChanged"/>.</summary>
    public void SetLanguage(LanguageData language)
    {
        ClearResources();
        AddResources(language?.Resources);
        UpdateLocalizeResources();
        GlobalEvent.BaseEvent<LanguageChanged>.Call(new LanguageChanged());
    }

    /// <summary>
    /// Hands every subscribed tag's current value to its handlers: tags in the order they were first subscribed,
    /// handlers in subscription order, one value read per tag. A failing handler ends the pass.
    /// </summary>
    public void UpdateLocalizeResources()
    {
        _passTags.Clear();
        _passTags.AddRange(_tagOrder);
        foreach (var tag in _passTags)
        {
            if (!_tagHandlers.TryGetValue(tag, out var handlers) || handlers.Count == 0) continue;
            var value = GetResourceByTag(tag);
            if (handlers.Count == 1)
            {
                handlers[0](value);
                continue;
            }
            _passHandlers.Clear();
            _passHandlers.AddRange(handlers);
            foreach (var handler in _passHandlers) handler(value);
        }
    }

    /// <summary>The tag's current value in the form of its type; none for an undeclared tag or one without a value.</summary>
    public object GetResourceByTag(string tag)
    {
        if (tag == null || !_resourceTypeByTag.TryGetValue(tag, out var type)) return null;
        if (!_currentResources.TryGetValue(tag, out var resource)) return null;
        return type switch
        {
            LocalizationResourceType.Text => resource.TextPair,
            LocalizationResourceType.Image => resource.SpriteData,
            LocalizationResourceType.Texture => resource.TextureData,
            LocalizationResourceType.Audio => resource.AudioData,
            LocalizationResourceType.Asset => resource.AssetData,
            _ => null,
        };
    }

    /// <summary>The text of a Text tag in the current language; <paramref name="fallback"/> when it has none.</summary>
    public string GetText(string tag, string fallback = "") =>
        GetResourceByTag(tag) is ValueTuple<string, Motor.Rendering.Font> pair ? pair.Item1 : fallback;

    /// <summary>Whether the tag is declared by a table in use, and with which type.</summary>
    public bool TryGetResourceType(string tag, out LocalizationResourceType type) => _resourceTypeByTag.TryGetValue(tag ?? "", out type);

    public void SubscribeTag(string tag, Action<object> handler)
    {
        if (tag == null || handler == null) return;
        if (!_tagHandlers.TryGetValue(tag, out var list))
        {
            _tagHandlers[tag] = list = new List<Action<object>>();
            _tagOrder.Add(tag);
        }
        list.Add(handler);
    }

    public void UnsubscribeTag(string tag, Action<object> handler)
    {
        if (tag != null && handler != null && _tagHandlers.TryGetValue(tag, out var list)) list.Remove(handler);
    }

    /// <summary>Empties the declared tags, the current values and every subscriber list.</summary>
    public void Clear()
    {
        _tagHandlers.Clear();
        _tagOrder.Clear();
        _resourceTypeByTag.Clear();
        _currentResources.Clear();
    }
}
