using System.Collections;
using Motor;
using Tessary;
using Tinkertrack.UI;
using Tinkertrack.UI.Seams;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// Plays the part of the rest of the game for the screens demo: applies the language, runs a pretend
/// catalogue update under the loading screen, then opens the languages window, a dialog and an alert.
/// </summary>
public sealed class ScreensDemoDriver : Behaviour
{
    private static readonly int[] DemoLanguageIds = { 0, 1, 7 };
    private DemoLanguages _languages;

    protected override void Start()
    {
        _languages = new DemoLanguages();
        ScreenServices.Settings = new DemoSettings(_languages);
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GameApp.Messages.Localization.LanguagesActive>(m => m.Feedback?.Invoke(new List<int>(DemoLanguageIds)));
        bus.Subscribe<GameApp.Messages.Localization.SetLanguage>(m =>
        {
            if (!_languages.Use(m.LanguageId)) Log.Error("[AppLocalization]: set language, no valid language id");
        });
        bus.Subscribe<PlatformMessages.PositionIsChached>(m => m.Result?.Invoke(true));
        _languages.Use(0);
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(() => StartRoutine(RunScreens())));
    }

    private IEnumerator RunScreens()
    {
        PlatformMessages.Update.Call(new PlatformMessages.Update());
        string[] steps = { "platform.update_info", "platform.start_pack_download", "loading.caption" };
        for (int i = 0; i <= 20; i++)
        {
            PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(i / 20f, steps[Math.Min(i / 7, 2)]));
            yield return Wait.Seconds(0.1f);
        }
        PlatformMessages.UpdateComplete.Call(new PlatformMessages.UpdateComplete(false));
        yield return Wait.Seconds(0.5f);
        // The windows read their texts as they open: the languages window in Russian, the dialog and the alert in Turkish.
        SetLanguage(DemoLanguageIds[1]);
        GameApp.Messages.GUI.ShowLanguagesWindow.Call(new GameApp.Messages.GUI.ShowLanguagesWindow());
        yield return Wait.Seconds(1.5f);
        SetLanguage(DemoLanguageIds[2]);
        GameApp.Messages.GUI.ShowDialog.Call(new GameApp.Messages.GUI.ShowDialog(DialogTypeEnum.YesNoFAQ,
            StringExt.Fmt(_languages.Text("platform.mobile_ask_download"), 12), true, null));
        yield return Wait.Seconds(1.5f);
        GameApp.Messages.GUI.ShowAlert.Call(new GameApp.Messages.GUI.ShowAlert("app.internet_lost"));
    }

    /// <summary>L steps through the demo's languages (English → Russian → Turkish), as a tap in the languages window would.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.L)) return;
        int next = (Array.IndexOf(DemoLanguageIds, _languages.LanguageId) + 1) % DemoLanguageIds.Length;
        SetLanguage(DemoLanguageIds[next]);
    }

    private static void SetLanguage(int id) =>
        GameApp.Messages.Localization.SetLanguage.Call(new GameApp.Messages.Localization.SetLanguage(id));
}
