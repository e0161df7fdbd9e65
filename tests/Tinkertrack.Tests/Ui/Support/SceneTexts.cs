using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>
/// The scene's real localization controller, filled tag by tag: each value is declared and becomes current
/// at once; <see cref="Apply"/> hands the current values to the subscribed screens as a language load does,
/// without the language-changed message (tests raise that themselves where it matters).
/// </summary>
public sealed class SceneTexts
{
    public SceneTexts() => Controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();

    public LocalizationController Controller { get; }

    public SceneTexts Text(string tag, string text, Font font = null) =>
        Value(LocalizationResourceType.Text, new LocalizationResource(tag, text, font));

    public SceneTexts Picture(string tag, Sprite sprite) =>
        Value(LocalizationResourceType.Image, new LocalizationResource(tag, spriteData: sprite));

    public SceneTexts Clip(string tag, Motor.Audio.AudioClip clip) =>
        Value(LocalizationResourceType.Audio, new LocalizationResource(tag, audioData: clip));

    private SceneTexts Value(LocalizationResourceType type, LocalizationResource resource)
    {
        Controller.AddTags(new[] { new LocalizationTagParameter(resource.Tag, type) });
        Controller.AddResources(new[] { resource });
        return this;
    }

    public void Apply() => Controller.UpdateLocalizeResources();
}
