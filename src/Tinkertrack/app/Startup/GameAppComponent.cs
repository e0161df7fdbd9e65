using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Brings the application up when the main scene starts: on the first start of the process it builds the
/// statuses from "GameLocalSetting", loads the saved records, sets the frame rate, the screen and the touch
/// input, asks for a language when none was chosen and then raises <see cref="GameApp.Messages.Initialized"/>.
/// A reload of the main scene in the same process only fires <see cref="PreInitialize"/> and
/// <see cref="SkipInitialize"/>. Nothing read here can stop start-up: a missing asset, an unlinked set or an
/// unreadable record gives defaults and a log line.
/// </summary>
public sealed class GameAppComponent : LogicComponent
{
    private const string LOG_TAG = "[GameApp]: ";
    public const int TargetFrameRate = 60;

    public OUTPUT_POINT PreInitialize = new();
    public OUTPUT_POINT CanInitialize = new();
    public OUTPUT_POINT SkipInitialize = new();

    public VARIABLE_LINK<SettingSet> Settings = new();

    [ExecuteOrder(1)]
    private async void Start()
    {
        try
        {
            await StartUp();
        }
        catch (Exception e)
        {
            // An async hook has no caller to hand a fault to; it ends here, in the log.
            Log.Error(LOG_TAG + "start-up failed: " + e);
        }
    }

    private async Task StartUp()
    {
        Log.Info(LOG_TAG + "start");
        var app = GameApp.Instance;
        if (app.Statuses != null && app.Statuses.AppLaunched)
        {
            PreInitialize.Execute();
            SkipInitialize.Execute();
            return;
        }

        app.BuildStatuses(FindLocalSetting());
        try
        {
            await app.LoadStorages();
        }
        catch (Exception e)
        {
            // LoadStorages guards every record; this is the last line, so start-up still goes on.
            Log.Error(LOG_TAG + "loading the saved records failed, defaults are used: " + e.Message);
        }

        SetupPlatform(TargetFrameRate);
        PreInitialize.Execute();

        if (app.CommonSetting.LanguageId < 0)
        {
            GameApp.Messages.GUI.ShowLanguagesWindow.Call(new GameApp.Messages.GUI.ShowLanguagesWindow(null, OnLanguagesWindowClosed));
            return;
        }
        RaiseInitialized();
    }

    private void OnLanguagesWindowClosed()
    {
        if (GameApp.Instance.CommonSetting.LanguageId < 0)
            GameApp.Messages.Localization.SetLanguage.Call(new GameApp.Messages.Localization.SetLanguage(0));
        RaiseInitialized();
    }

    private void RaiseInitialized() =>
        GameApp.Messages.Initialized.Call(new GameApp.Messages.Initialized(() => CanInitialize.Execute()));

    private Setting FindLocalSetting()
    {
        if (!Settings.VariableWasSet)
        {
            Log.Error(LOG_TAG + "no settings set is linked");
            return null;
        }
        return Settings.Value?.GetSetting(GameApp.LOCAL_SET_STR);
    }

    /// <summary>Frame rate, a screen that never dims or sleeps, one touch at a time.</summary>
    internal static void SetupPlatform(int targetFrameRate)
    {
        Time.TargetFrameRate = targetFrameRate;
        ScreenSleep.SleepTimeout = ScreenSleep.NeverSleep;
        Input.MultiTouchEnabled = false;
    }
}
