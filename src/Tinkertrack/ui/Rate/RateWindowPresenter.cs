/*
 * Links the rate window's view to its model: clicks play a sound and are passed on, and texts are
 * resolved from localization tags for the view to display. The model decides what a rating leads
 * to and answers by presenting states, among them the tell-us mode defined here. Without a model
 * the sounds still play, but nothing else happens.
 */
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The rate window's questions, the tell-us mail texts and the click sound.</summary>
public sealed class RateWindowPresenter : MVPPresenterComponent
{
    /// <summary>The tell-us mode (the same value as the update state).</summary>
    public const int UNSUCCESS_RATE_STATE = 6;
    public const int SUCCESS_RATE_STATE = 7;

    [Stored] private LocalizationTagDefinition _questionTag = new();
    [Stored] private LocalizationTagDefinition _tellUsQuestionTag = new();
    [Stored] private LocalizationTagDefinition _emailSubjectTag = new();
    [Stored] private LocalizationTagDefinition _emailBodyTag = new();
    [Stored] private LocalizationTagDefinition _rateTag = new();
    [Stored] private LocalizationTagDefinition _tellUsTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private RateWindowModel Model => model as RateWindowModel;

    public void RateEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Rate();
    }

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    /// <summary>
    /// The number is a count starting at 1, as the view reports a choice just for values above 0.
    /// The model stores it and compares it when Rate is called.
    /// </summary>
    public void SelectStarsEvent(int number)
    {
        PlaySound(_buttonClickSound);
        Model?.SelectStars(number);
    }

    public void TellUsEvent()
    {
        PlaySound(_buttonClickSound);
        // Both texts are resolved at the click; the model replaces a null one with an empty
        // string.
        Model?.TellUs(TextOf(_emailSubjectTag).text, TextOf(_emailBodyTag).text);
    }

    public void ViewClosed() => Model?.ViewClosed();

    /// <summary>
    /// The model clears the callback as it hands it over, so a second call in the same showing
    /// returns null.
    /// </summary>
    public Action TakeOpenerOpened() => Model?.TakeOpenerOpened();

    public (string text, Font font) GetRateQuestionPresent() => TextOf(_questionTag);

    public (string text, Font font) GetTellUsQuestionPresent() => TextOf(_tellUsQuestionTag);

    /// <summary>The captions of the rate and tell-us buttons.</summary>
    public (string text, Font font) GetRateButtonPresent() => TextOf(_rateTag);
    public (string text, Font font) GetTellUsButtonPresent() => TextOf(_tellUsTag);
}
