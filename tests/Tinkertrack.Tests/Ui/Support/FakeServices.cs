/*
 * Stands in for the services a screen calls, keeping calls and values in plain lists and
 * properties that a test can read back. In the localization fake, Text only stores a value under
 * its tag; subscribed handlers hear nothing until Apply passes them the current values.
 */
using Motor.Rendering;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>Texts by tag for the current language; <see cref="Apply"/> plays a language being applied.</summary>
public sealed class FakeLocalization : IScreenLocalization
{
    public readonly Dictionary<string, object> Values = new();
    private readonly List<(string tag, Action<object> handler)> _subscribers = new();

    public FakeLocalization Text(string tag, string text, Font font = null)
    {
        Values[tag] = (text, font);
        return this;
    }

    /// <summary>
    /// An unknown tag yields null. The null check comes first because a Dictionary lookup throws on
    /// a null key.
    /// </summary>
    public object GetResourceByTag(string tag) => tag != null && Values.TryGetValue(tag, out var v) ? v : null;

    public void Subscribe(string tag, Action<object> handler) => _subscribers.Add((tag, handler));

    public void Unsubscribe(string tag, Action<object> handler) => _subscribers.RemoveAll(s => s.tag == tag && s.handler == handler);

    public int SubscriberCount => _subscribers.Count;

    public void Apply()
    {
        // The loop runs over a copy, so a handler may subscribe or unsubscribe while it is being
        // called. A tag without a value hands its handler null.
        foreach (var (tag, handler) in _subscribers.ToArray()) handler(GetResourceByTag(tag));
    }
}

public sealed class FakeSound : IScreenSound
{
    public readonly List<string> Played = new();

    public void PlaySoundSingle(string name, string channel) => Played.Add(channel + "/" + name);
}

public sealed class FakeUrls : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void OpenUrl(string url) => Opened.Add(url);
}

public sealed class FakeSettings : IScreenSettings
{
    public int LanguageId { get; set; } = -1;
    public bool DontAskExtensionUpdate { get; set; }
    public int Saves { get; private set; }

    public void SaveGameSave() => Saves++;
}
