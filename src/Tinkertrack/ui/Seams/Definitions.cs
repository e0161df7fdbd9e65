using Motor;

namespace Tinkertrack.UI.Seams;

/// <summary>A stored reference to a localisation tag; subscribers get the tag's value each time a language is applied.</summary>
[Serializable]
public class LocalizationTagDefinition
{
    public string Tag = "";

    private Action<object> _handler;

    public LocalizationTagDefinition() { }

    public LocalizationTagDefinition(string tag) => Tag = tag ?? "";

    public void Subscribe(Action<object> handler)
    {
        Unsubscribe();
        if (handler == null) return;
        _handler = handler;
        ScreenServices.Localization.Subscribe(Tag, handler);
    }

    public void Unsubscribe()
    {
        if (_handler == null) return;
        ScreenServices.Localization.Unsubscribe(Tag, _handler);
        _handler = null;
    }
}

/// <summary>A stored reference to a named sound of a channel.</summary>
[Serializable]
public class SoundDefinition
{
    public string Name = "";
    public string Channel = "";

    public SoundDefinition() { }

    public SoundDefinition(string name, string channel)
    {
        Name = name ?? "";
        Channel = channel ?? "";
    }
}
