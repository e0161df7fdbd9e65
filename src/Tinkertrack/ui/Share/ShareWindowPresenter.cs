/*
 * Links the share window's view to ShareWindowModel: both click events play the sound and then
 * call the model, while the getters look up a tag's text and font when the view asks. Without a
 * ShareWindowModel, a click only makes the sound.
 */
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The share window's header, information text, share texts and click sound.</summary>
public sealed class ShareWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _shareTitleTag = new();
    /// <summary>
    /// May contain {0}, which the model replaces with the text of _shareUrlTag.
    /// </summary>
    [Stored] private LocalizationTagDefinition _shareTextTag = new();
    [Stored] private LocalizationTagDefinition _shareUrlTag = new();
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _infoTag = new();
    [Stored] private LocalizationTagDefinition _shareButtonTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private ShareWindowModel Model => model as ShareWindowModel;

    public void ShareEvent()
    {
        PlaySound(_buttonClickSound);
        // The texts go on unjoined and possibly null; the model puts in the address and replaces
        // nulls.
        Model?.Share(TextOf(_shareTitleTag).text, TextOf(_shareTextTag).text, TextOf(_shareUrlTag).text);
    }

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);

    public (string text, Font font) GetInfoPresent() => TextOf(_infoTag);

    public (string text, Font font) GetShareButtonPresent() => TextOf(_shareButtonTag);
}
