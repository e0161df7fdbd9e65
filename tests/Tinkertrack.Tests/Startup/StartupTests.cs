/*
 * Follows start-up from the first frame through language choice, loading screen and launch, then
 * on to restart, reload, update completion and a lost connection. StartupScene builds the graph
 * and records two traces: Journal for the outputs that fired and Bus for the messages raised. The
 * tests play the missing user interface by invoking the callbacks captured from those messages.
 * Start leaves a first run waiting at the language window; closing it leads to the loading screen,
 * whose completion lets initialization go on, and only then is the launch input fired.
 */
using Motor.Platform;
using Tinkertrack.Tests.Support;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Startup;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Construction only prepares the sandbox; the graph is built by Start, so a test can first
    /// store preferences or a language for start-up to find.
    /// </summary>
    private readonly StartupScene _s = new();

    public void Dispose() => _s.Dispose();

    private void OpenLoadingScreenAndLaunch()
    {
        // The callback exists only once ShowLoadingScreen has been raised, so the language window
        // must be closed before this helper is used.
        _s.LoadingScreenComplete?.Invoke();
        _s.Launch();
    }

    [Fact]
    public void First_start_asks_for_a_language_and_closing_without_a_choice_takes_language_0_before_Initialized()
    {
        _s.Start();
        Assert.Contains("[GameApp]: start", _s.Box.Log.Messages);
        Assert.Equal(new[] { "pre.S1" }, _s.Journal);
        Assert.Equal(new[] { "ShowLanguagesWindow" }, _s.Bus);
        Assert.Equal(60, Motor.Time.TargetFrameRate);
        Assert.False(Motor.Input.MultiTouchEnabled);
        Assert.Equal(ScreenSleep.NeverSleep, ScreenSleep.SleepTimeout);

        // Closing without choosing stores language 0, and this must come before Initialized so
        // that its listeners already find a language. CanInitialize (pre.S2) still waits for the
        // loading screen.
        _s.LanguagesWindowClosed();
        Assert.Equal(new[] { "ShowLanguagesWindow", "SetLanguage 0", "Initialized", "ShowLoadingScreen" }, _s.Bus);
        Assert.DoesNotContain("pre.S2", _s.Journal);

        // The loading screen has opened: the start-up goes on.
        _s.LoadingScreenComplete();
        Assert.Equal(new[] { "pre.S1", "pre.S2" }, _s.Journal);
    }

    [Fact]
    public async Task A_chosen_language_goes_straight_to_the_loading_screen()
    {
        _s.App.CommonSetting.LanguageId = 7;
        // The save has to finish before the reset discards the application object. Start then
        // works with a new one, so the 7 read at the end came from storage, not from memory.
        await _s.App.CommonSetting.Save();
        GameApp.Reset();
        _s.Start();
        Assert.Equal(new[] { "Initialized", "ShowLoadingScreen" }, _s.Bus);
        Assert.Equal(7, _s.App.CommonSetting.LanguageId);
    }

    [Fact]
    public void First_launch_counts_once_and_asks_the_platform_to_update()
    {
        _s.Start();
        _s.LanguagesWindowClosed();
        OpenLoadingScreenAndLaunch();

        Assert.Equal(1, _s.App.GameStatistic.AppLaunchCount);
        Assert.True(_s.App.Statuses.AppLaunched);
        Assert.Contains("[App]: Launch (all subsystem prepared)", _s.Box.Log.Messages);
        // Skips the four messages raised before the launch: ShowLanguagesWindow, SetLanguage 0,
        // Initialized and ShowLoadingScreen.
        Assert.Equal(new[] { "Launch", "Update" }, _s.Bus.Skip(4));
        Assert.Equal("p.S1", _s.Journal.Last());

        // Sending again runs the handlers again but counts nothing.
        _s.Launch();
        Assert.Equal(1, _s.App.GameStatistic.AppLaunchCount);
        Assert.Equal(new[] { "Launch", "Update", "Launch", "Update" }, _s.Bus.Skip(4));
        Assert.Single(_s.Box.Log.Messages, m => m == "[App]: Launch (all subsystem prepared)");
    }

    [Fact]
    public void Denied_required_permission_counts_nothing_and_raises_RequiredDenied()
    {
        _s.Start();
        // The denied permission must be on record before the launch input fires. RequiredDenied
        // then takes the place of Update, yet the launch message still completes through p.S1.
        _s.App.CommonInternal.PermissionStates.Add(new PermissionData(GameApp.AndroidPermission.INTERNET, true, false));
        _s.LanguagesWindowClosed();
        OpenLoadingScreenAndLaunch();

        Assert.Equal(0, _s.App.GameStatistic.AppLaunchCount);
        Assert.False(_s.App.Statuses.AppLaunched);
        Assert.Equal(new[] { "Launch", "RequiredDenied" }, _s.Bus.Skip(4));
        Assert.Equal("p.S1", _s.Journal.Last());

        // The loading screen's alert then restarts: no launch was counted, so none is taken back.
        StartupScene.Raise(new GameApp.Messages.Restart());
        // Taking back a launch that was never counted would give -1.
        Assert.Equal(0, _s.App.GameStatistic.AppLaunchCount);
        Assert.Equal(new[] { StartupScene.MainSceneIndex }, _s.LoadedScenes);
    }

    [Fact]
    public void Restart_twice_takes_back_the_counted_launch_only_once()
    {
        _s.Start();
        _s.LanguagesWindowClosed();
        OpenLoadingScreenAndLaunch();
        _s.App.Statuses.StartWithoutInternet = true;

        // The launch brought the count to 1. The first restart returns it to 0 and clears
        // AppLaunched; the second must leave it at 0, although the scene is loaded both times.
        StartupScene.Raise(new GameApp.Messages.Restart());
        StartupScene.Raise(new GameApp.Messages.Restart());

        Assert.Equal(0, _s.App.GameStatistic.AppLaunchCount);
        Assert.False(_s.App.Statuses.AppLaunched);
        Assert.False(_s.App.Statuses.StartWithoutInternet);
        Assert.Equal(new[] { StartupScene.MainSceneIndex, StartupScene.MainSceneIndex }, _s.LoadedScenes);

        // The next launch restores the count.
        _s.Launch();
        Assert.Equal(1, _s.App.GameStatistic.AppLaunchCount);
    }

    [Fact]
    public void A_reload_after_the_launch_only_fires_PreInitialize_and_SkipInitialize()
    {
        _s.Start();
        _s.LanguagesWindowClosed();
        OpenLoadingScreenAndLaunch();
        // Only the scene is torn down. The application object survives with AppLaunched still
        // true, which is why the second Start takes the SkipInitialize branch. Journal begins
        // empty with the new scene, but Bus belongs to the fixture and has to be cleared by hand.
        _s.Scene.Dispose();
        _s.Bus.Clear();

        _s.Start();
        Assert.Equal(new[] { "pre.S1", "pre.S3" }, _s.Journal);
        Assert.Empty(_s.Bus);
    }

    // UpdateComplete: early (after a run) or not, with or without a catalogue; the played car is added once.
    [Theory]
    [InlineData(true, false, false, "ValidatePrize|ShowMainScreen FromGamePlay", false)]
    [InlineData(true, true, false, "ValidatePrize|ShowMainScreen FromGamePlay", false)]
    [InlineData(false, false, false, "Restart", false)]
    [InlineData(false, true, false, "ValidatePrize|ShowMainScreen FromStart", false)]
    [InlineData(false, true, true, "ValidatePrize|ShowMainScreen FromStart", true)]
    public void UpdateComplete_opens_the_main_screen_or_restarts(bool early, bool withCatalogue, bool offline, string expected, bool startWithoutInternet)
    {
        _s.Start();
        _s.Bus.Clear();
        // Car 12 is both the current car and already listed, so even the early cases must leave a
        // single 12. An early update returns to the main screen with or without a catalogue;
        // otherwise a missing catalogue means a restart.
        _s.App.GamePlayInternal.CarId = 12;
        _s.App.GameStatistic.PlayedCars.Add(12);
        if (withCatalogue) _s.App.CommonInternal.SetCurrentPlatform(new GamePlatform());
        Network.NetworkType = offline ? Network.NetworkTypeEnum.None : Network.NetworkTypeEnum.WiFi;

        StartupScene.Raise(new PlatformMessages.UpdateComplete(early));

        Assert.Equal(expected.Split('|'), _s.Bus);
        Assert.Equal(startWithoutInternet, _s.App.Statuses.StartWithoutInternet);
        Assert.Equal(new[] { 12 }, _s.App.GameStatistic.PlayedCars);
    }

    [Fact]
    public void An_early_UpdateComplete_adds_a_new_played_car()
    {
        _s.Start();
        _s.App.GamePlayInternal.CarId = 5;
        // The first message adds car 5 and the second finds it there, so the list holds it once.
        StartupScene.Raise(new PlatformMessages.UpdateComplete(true));
        StartupScene.Raise(new PlatformMessages.UpdateComplete(true));
        Assert.Equal(new[] { 5 }, _s.App.GameStatistic.PlayedCars);
    }

    [Theory]
    [InlineData(false, "ShowAlert internet_lost")]
    [InlineData(true, "ShowAlert offline_with_data")]
    public void A_lost_connection_shows_the_alert_of_the_start_state_and_closes_with_the_senders_callback(bool startWithoutInternet, string expected)
    {
        _s.Start();
        _s.Bus.Clear();
        _s.App.Statuses.StartWithoutInternet = startWithoutInternet;
        int closed = 0;
        // The counter stands for the sender's callback. It must travel through the alert message
        // and run when the alert is closed, not when it is shown.
        StartupScene.Raise(new GameApp.Messages.Network.Lost(() => closed++));
        Assert.Equal(new[] { expected }, _s.Bus);
        _s.AlertClosed();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_record_that_does_not_decrypt_still_reaches_PreInitialize_and_Initialized()
    {
        // Both records are unreadable in different ways and must be stored before Start. Start-up
        // has to log the failure and carry on with fresh values, hence a launch count of 0.
        Preferences.SetString("GameStatistic", "not-a-sealed-record");
        Preferences.SetString("GameCommonSetting", "{broken");
        Preferences.Save();
        _s.Start();
        _s.LanguagesWindowClosed();

        Assert.Equal("pre.S1", _s.Journal[0]);
        Assert.Contains("Initialized", _s.Bus);
        Assert.Equal(0, _s.App.GameStatistic.AppLaunchCount);
        Assert.NotEmpty(_s.Box.Log.Errors.Concat(_s.Box.Log.Warnings));
    }

    [Fact]
    public void A_set_without_the_local_setting_gives_default_statuses_and_start_up_goes_on()
    {
        // The set is bound but empty, so the lookup of the local setting fails with a logged
        // error. The statuses then fall back to their defaults, among them UseEncryption being
        // true.
        _s.Start(withLocalSetting: false);
        Assert.Contains(_s.Box.Log.Errors, e => e.Contains("GameLocalSetting"));
        Assert.Equal(new[] { "pre.S1" }, _s.Journal);
        _s.LanguagesWindowClosed();
        Assert.Contains("Initialized", _s.Bus);
        Assert.True(_s.App.Statuses.UseEncryption);
    }
}
