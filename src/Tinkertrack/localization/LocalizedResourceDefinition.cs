namespace Tessary;

/// <summary>A tag reference of a localized component; its type is fixed by the component that owns it.</summary>
[Serializable]
public class LocalizedResourceDefinition : IWrapperData
{
    public bool IsUsed;
    public string Tag = "";
    /// <summary>Which table the tag was picked from in the editor; not read at run time.</summary>
    public string LocalizationDataAssetGUID = "";
    private Action<object> _languageChangedHandler;
    private LocalizationResourceType _resourceType;

    public LocalizedResourceDefinition() { }

    public LocalizedResourceDefinition(LocalizationResourceType resourceType) => _resourceType = resourceType;

    public LocalizationResourceType ResourceType => _resourceType;

    /// <summary>Fixes the type after the stored fields were read (the owner's type, never the data's).</summary>
    internal void SetResourceType(LocalizationResourceType type) => _resourceType = type;

    /// <summary>When <see cref="IsUsed"/> is set, subscribes the handler under <see cref="Tag"/>; otherwise nothing.</summary>
    public void Subsribe(Action<object> handler)
    {
        if (!IsUsed) return;
        _languageChangedHandler = handler;
        LocalizationController.Instance?.SubscribeTag(Tag, handler);
    }

    public void Unsubscribe()
    {
        if (_languageChangedHandler == null) return;
        LocalizationController.ExistingInstance?.UnsubscribeTag(Tag, _languageChangedHandler);
        _languageChangedHandler = null;
    }

    public (string, string) GetInfo() => ("Tag", Tag);
}
