using Tessary;
using LocalizationController = Tessary.LocalizationController;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Desktop.Start;

/// <summary>The screens' localization: the scene's localization controller.</summary>
public sealed class ControllerLocalization : IScreenLocalization
{
    public object GetResourceByTag(string tag) => LocalizationController.Instance?.GetResourceByTag(tag);
    public void Subscribe(string tag, Action<object> handler) => LocalizationController.Instance?.SubscribeTag(tag, handler);
    public void Unsubscribe(string tag, Action<object> handler) => LocalizationController.Instance?.UnsubscribeTag(tag, handler);
}

/// <summary>The screens' interface sounds: the scene's sound engine, once, at once.</summary>
public sealed class EngineSound : IScreenSound
{
    public void PlaySoundSingle(string name, string channel) =>
        SoundEngine.Instance?.PlaySoundSingle(name, channel, SoundChannelMode.Default, 0, null);
}
