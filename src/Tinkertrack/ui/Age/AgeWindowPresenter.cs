/*
 * Links the age window's view to its model. Each button handler plays the click sound and then
 * hands the action to the model, while the getters turn the model's age and the stored tags into
 * the text, font and sprite the view shows.
 */
using System.Globalization;
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The age window's texts, logo and click sound.</summary>
public sealed class AgeWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _logoTag = new();
    [Stored] private LocalizationTagDefinition _infoTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private AgeWindowModel Model => model as AgeWindowModel;

    public void ChangeAgeEvent(int digit)
    {
        PlaySound(_buttonClickSound);
        Model?.ChangeAge(digit);
    }

    public void ClearAgeEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.ClearAge();
    }

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    /// <summary>The entered age in decimal digits; empty while nothing is entered.</summary>
    public string GetAgePresent()
    {
        // A missing model counts as age 0, and 0 becomes the empty text that the view reads as
        // nothing entered.
        int age = Model?.GetAge() ?? 0;
        return age > 0 ? age.ToString(CultureInfo.InvariantCulture) : "";
    }

    public Sprite GetLogoPresent() => Seams.ScreenServices.GetResource(_logoTag.Tag) as Sprite;

    public (string text, Font font) GetInfoPresent() => TextOf(_infoTag);
}
