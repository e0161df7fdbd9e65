namespace Tessary;

/// <summary>A tag reference held by components, screens and controllers.</summary>
[Serializable]
public class LocalizationTagDefinition : IWrapperData
{
    public string Tag = "";
    public LocalizationResourceType ResourceType;
    private Action<object> _languageChangedHandler;

    public LocalizationTagDefinition() { }

    public LocalizationTagDefinition(string tag, LocalizationResourceType resourceType = LocalizationResourceType.Text)
    {
        Tag = tag;
        ResourceType = resourceType;
    }

    /// <summary>Subscribes the handler under <see cref="Tag"/>; the first value comes with the next hand-out, not now.</summary>
    public void Subscribe(Action<object> handler)
    {
        _languageChangedHandler = handler;
        LocalizationController.Instance?.SubscribeTag(Tag, handler);
    }

    public void Unsubscribe()
    {
        if (_languageChangedHandler == null) return;
        LocalizationController.ExistingInstance?.UnsubscribeTag(Tag, _languageChangedHandler);
        _languageChangedHandler = null;
    }

    public (string, string) GetInfo() => ("Resource", StringExt.Fmt("[{0}] {1}", ResourceType.ToString(), Tag));
}
