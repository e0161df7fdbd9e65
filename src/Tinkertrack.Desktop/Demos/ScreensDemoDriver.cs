using System.Collections;
using Motor;
using Tessary;
using Tinkertrack.UI;
using PlatformMessages = Tinkertrack.UI.Seams.Platform.Messages;
using LanguageChanged = Tinkertrack.UI.Seams.LocalizationController.LanguageChanged;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// Plays the part of the rest of the game for the screens demo: applies the language, runs a pretend
/// catalogue update under the loading screen, then opens the languages window, a dialog and an alert.
/// </summary>
public sealed class ScreensDemoDriver : Behaviour
{
    public DemoTexts Texts;

    protected override void Start()
    {
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GameApp.Messages.Localization.LanguagesActive>(m => m.Feedback?.Invoke(new List<int> { 0, 1, 7 }));
        bus.Subscribe<GameApp.Messages.Localization.SetLanguage>(m =>
        {
            if (!Texts.Use(m.LanguageId))
            {
                Log.Error("[AppLocalization]: set language, no valid language id");
                return;
            }
            LanguageChanged.Call(new LanguageChanged());
        });
        bus.Subscribe<PlatformMessages.PositionIsChached>(m => m.Result?.Invoke(true));
        Texts.Use(0);
        LanguageChanged.Call(new LanguageChanged());
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(() => StartRoutine(Update())));
    }

    private IEnumerator Update()
    {
        PlatformMessages.Update.Call(new PlatformMessages.Update());
        string[] steps = { "stepCatalogue", "stepPictures", "stepSounds" };
        for (int i = 0; i <= 20; i++)
        {
            PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(steps[Math.Min(i / 7, 2)], i / 20f));
            yield return Wait.Seconds(0.1f);
        }
        PlatformMessages.UpdateComplete.Call(new PlatformMessages.UpdateComplete(false));
        yield return Wait.Seconds(0.5f);
        GameApp.Messages.GUI.ShowLanguagesWindow.Call(new GameApp.Messages.GUI.ShowLanguagesWindow());
        yield return Wait.Seconds(1.5f);
        GameApp.Messages.GUI.ShowDialog.Call(new GameApp.Messages.GUI.ShowDialog(DialogTypeEnum.YesNoFAQ, Texts.Text("demoQuestion"), true, null));
        GameApp.Messages.GUI.ShowAlert.Call(new GameApp.Messages.GUI.ShowAlert("demoAlert"));
    }
}
