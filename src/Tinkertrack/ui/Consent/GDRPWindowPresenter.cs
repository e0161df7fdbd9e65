/*
 * Supplies the consent window with localised texts and a logo, and passes its three button clicks
 * on to the model. The view pulls the texts and logo from here while it prepares. Each click plays
 * the shared sound first and then calls the model, which receives the link addresses as plain
 * text.
 */
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The consent window's texts, logo, links and click sound.</summary>
public sealed class GDRPWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _gdprInfoTag = new();
    [Stored] private LocalizationTagDefinition _agreeTag = new();
    [Stored] private LocalizationTagDefinition _privacyPolicyTag = new();
    [Stored] private LocalizationTagDefinition _termsForUseTag = new();
    [Stored] private LocalizationTagDefinition _logoTag = new();
    [Stored] private LocalizationTagDefinition _privacyPolicyUrlTag = new();
    [Stored] private LocalizationTagDefinition _termsForUseUrlTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    /// <summary>
    /// Null when no model is linked or it has another type; a click then still plays the sound but
    /// does nothing more.
    /// </summary>
    private GDRPWindowModel Model => model as GDRPWindowModel;

    public void AgreeEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Agree();
    }

    public void PrivacyPolicyEvent()
    {
        PlaySound(_buttonClickSound);
        // The address is itself a localised text, looked up on each click, so it can differ by
        // language.
        Model?.PrivacyPolicy(TextOf(_privacyPolicyUrlTag).text);
    }

    public void TermsForUseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.TermsForUse(TextOf(_termsForUseUrlTag).text);
    }

    public (string text, Font font) GetGDPRInfoPresent() => TextOf(_gdprInfoTag);

    public (string text, Font font) GetAgreePresent() => TextOf(_agreeTag);

    public string GetPrivacyPolicyPresent() => TextOf(_privacyPolicyTag).text;

    public string GetTermsForUsePresent() => TextOf(_termsForUseTag).text;

    /// <summary>
    /// A resource that is not a sprite gives null, which the view takes as "keep the present
    /// image".
    /// </summary>
    public Sprite GetLogoPresent() => Seams.ScreenServices.GetResource(_logoTag.Tag) as Sprite;
}
