/*
 * Passes the main menu's button presses from the view to the model, with a click sound for play,
 * puzzles, settings and other apps. In the other direction it answers the view's questions about
 * the logo and the other-apps button. The fade-in callback travels the same way, through
 * OpenViewEvent, and starts the model's follow-up for the caller.
 */
using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The main menu's sounds, logo and quit question; forwards the buttons to the model.</summary>
public sealed class MainScreenPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _logoTag = new();
    [Stored] private LocalizationTagDefinition _appQuitRequestTag = new();
    [Stored] private SoundDefinition _playClickSound = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    /// <summary>
    /// Null when no model of this type is linked; presses then do nothing beyond their sound, and
    /// both other-apps queries answer false.
    /// </summary>
    private MainScreenModel Model => model as MainScreenModel;

    public void OpenViewEvent() => Model?.OpenView();

    public void PlayEvent()
    {
        PlaySound(_playClickSound);
        Model?.CarsScreen();
    }

    public void AnotherGameEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.AnotherGameWindow();
    }

    public void SettingEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.SettingScreen();
    }

    public void PuzzleEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.PuzzlesScreen();
    }

    public void RateEvent() => Model?.RateWindow();

    public void AppQuitEvent() => Model?.AppQuit(GetAppQuitRequestPresent());

    public bool GetAnotherGamePresent() => Model?.AnotherGameState() ?? false;

    public bool GetAnotherGameAdsPresent() => Model?.AnotherGameAdsState() ?? false;

    /// <summary>
    /// A resource that is missing or is not a sprite comes back as null.
    /// </summary>
    public Sprite GetLogoPresent() => ScreenServices.GetResource(_logoTag?.Tag) as Sprite;

    public string GetAppQuitRequestPresent() => TextOf(_appQuitRequestTag).text;
}
