/*
 * Checks the settings screen through the rig: its texts, the windows it opens, the back paths, the
 * quality slider, the download guard, and the pages and sharing. A typical test opens the screen,
 * clicks by id and compares what the rig recorded, often together with extra subscriptions on the
 * global event bus for messages the rig does not handle. Those subscriptions are made before the
 * click that should raise the message. The rig is built anew for each test case, while the nested
 * class builds rigs with different settings or texts.
 */
using Tessary;
using Tinkertrack.UI;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>The settings screen's buttons, quality slider, download guard and pages.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Given without a closing slash or a user id; the data privacy test expects both to be added.
    /// </summary>
    private readonly SettingsRig _rig = new(dataPrivacyUrl: "http://127.0.0.1:5999/data-privacy");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Opening_shows_the_user_id_and_the_texts_and_a_second_opening_opens_it_once()
    {
        _rig.Open();
        Assert.True(_rig.Active);
        Assert.Equal(_rig.Box.App.UserId, Tinkertrack.UI.ScreenWidgets.LabelIn(new TsObject(_rig.Buttons["user"].SceneObject)).Content);
        Assert.Equal("Language", Tinkertrack.UI.ScreenWidgets.LabelIn(new TsObject(_rig.Buttons["language"].SceneObject)).Content);
        // No quality was set here, so this also pins High as the level a fresh sandbox starts
        // with.
        Assert.Equal("Graphics: High", _rig.Labels["quality"].Content);

        int opened = 0;
        GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen(() => opened++, null));
        _rig.Scene.Host.Step(10);
        // The second request reaches a screen that is already open, so its opened callback is
        // never run.
        Assert.Equal(0, opened);
        Assert.True(_rig.Active);
    }

    [Theory]
    [InlineData("user", "sign")]
    [InlineData("language", "languages")]
    [InlineData("authors", "authors")]
    [InlineData("help", "help")]
    public void Each_window_keeps_the_screen_inert_until_it_closes(string button, string window)
    {
        _rig.Open();
        _rig.Click(button);
        Assert.Equal(new[] { window }, _rig.Asked);
        Assert.False(_rig.Active);
        // An exact list: one click on the button plays the sound once.
        Assert.Equal(new[] { "ui/click" }, _rig.Scene.Sounds.Played);

        // Closing the window is what wakes the screen; Single also makes sure that only one window
        // was asked for.
        _rig.WindowClosers.Single()?.Invoke();
        Assert.True(_rig.Active);
    }

    [Fact]
    public void Back_closes_and_asks_for_the_main_screen_from_another_screen_and_ends_the_language_redraws()
    {
        _rig.Open();
        GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen()); // a second showing must not subscribe twice
        _rig.Click("back");
        _rig.Scene.Host.Step(10);

        Assert.Equal(new[] { "main FromOtherScreen" }, _rig.Asked);
        Assert.False(_rig.View.SceneObject.ActiveSelf);
        // A marker text: a redraw handler left over after closing would overwrite it with a
        // "Graphics: ..." caption when the language message comes.
        _rig.Labels["quality"].Content = "untouched";
        LanguageChanged.Call(new LanguageChanged());
        Assert.Equal("untouched", _rig.Labels["quality"].Content);
    }

    [Fact]
    public void The_back_key_acts_only_while_no_window_is_up()
    {
        _rig.Open();
        _rig.Click("help");
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        // The key arrives while help is still up, so the main screen must not be asked for; the
        // same key works once help has closed.
        Assert.DoesNotContain("main FromOtherScreen", _rig.Asked);

        _rig.WindowClosers.Single()?.Invoke();
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        Assert.Contains("main FromOtherScreen", _rig.Asked);
    }

    /// <summary>
    /// The value is cut, not rounded: 1.9 gives level 1, Medium, and 0.99 gives level 0, Low.
    /// </summary>
    [Theory]
    [InlineData(1.9f, QualityType.Medium, "Graphics: Medium")]
    [InlineData(0f, QualityType.Low, "Graphics: Low")]
    [InlineData(2f, QualityType.High, "Graphics: High")]
    [InlineData(0.99f, QualityType.Low, "Graphics: Low")]
    public async Task The_slider_stores_the_truncated_level_at_once(float value, QualityType stored, string caption)
    {
        _rig.Open();
        // Starting from High makes the Low and Medium cases prove that the slider changed the
        // level.
        _rig.Box.App.CommonSetting.Quality = QualityType.High;
        _rig.Scene.Find<SettingsScreenView>("SettingsView").QualityChangeValue(value);

        Assert.Equal(stored, _rig.Box.App.CommonSetting.Quality);
        Assert.Equal(caption, _rig.Labels["quality"].Content);
        var saved = GameDataStorage.Instance.Load<GameCommonSettingStorage>();
        // The load finishes only as the host is stepped. The limit turns a load that never ends
        // into a failed assertion, and the await below then has a completed task.
        Assert.True(_rig.Scene.Host.StepUntil(() => saved.IsCompleted, 1000));
        Assert.Equal(stored, (await saved).Quality);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void While_a_download_runs_language_and_remove_all_wait_and_after_it_remove_all_follows_the_cache(bool cached, bool removable)
    {
        // Plays the part of the cache: it answers the question at once with the case's value, and
        // is in place before the screen opens and can ask.
        GlobalEvent.Instance.Subscribe<PlatformMessages.PositionIsChached>(m => m.Result?.Invoke(cached));
        _rig.Open();
        PlatformMessages.DownloadBundlePack.Call(new PlatformMessages.DownloadBundlePack(new List<string>(), null, null, null));
        Assert.False(_rig.Buttons["language"].Interactable);
        Assert.False(_rig.Buttons["removeAll"].Interactable);

        PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        Assert.True(_rig.Buttons["language"].Interactable);
        // The language button is simply free again, but remove-all is enabled only if the cache
        // reported something to remove.
        Assert.Equal(removable, _rig.Buttons["removeAll"].Interactable);

        // A completion without its start keeps the count at zero: the buttons stay free.
        PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        // One start and one completion bring the count from zero back to zero, so the earlier
        // stray completion has left no trace.
        PlatformMessages.DownloadBundlePack.Call(new PlatformMessages.DownloadBundlePack(new List<string>(), null, null, null));
        PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        Assert.True(_rig.Buttons["language"].Interactable);
    }

    [Theory]
    [InlineData(true, new[] { "ClearAllExtension", "ClearAllPosition", "DownloadsDeleted" })]
    [InlineData(false, new string[0])]
    public void Remove_all_asks_first_and_clears_only_on_yes(bool yes, string[] raised)
    {
        // One shared list, so the order of the two clearing messages and the analytics message is
        // checked too.
        var events = new List<string>();
        GlobalEvent.Instance.Subscribe<PlatformMessages.ClearAllExtension>(_ => events.Add("ClearAllExtension"));
        GlobalEvent.Instance.Subscribe<PlatformMessages.ClearAllPosition>(_ => events.Add("ClearAllPosition"));
        GlobalEvent.Instance.Subscribe<Analytics.DownloadsDeleted>(_ => events.Add("DownloadsDeleted"));
        _rig.Open();
        _rig.Click("removeAll");
        var dialog = _rig.Dialogs.Single();
        // The dialog carries the finished question text, not its tag, and offers no "don't ask
        // again" choice.
        Assert.Equal(("Remove?", DialogTypeEnum.YesNo, false), (dialog.Question, dialog.Dialog, dialog.DontAskEnable));
        Assert.False(_rig.Active);

        // The rig leaves dialogs open, so the test first gives the answer and then closes; the
        // screen takes touches again after either answer.
        dialog.Result(yes, false);
        dialog.Closed?.Invoke();
        Assert.Equal(raised, events);
        Assert.True(_rig.Active);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Rate_without_internet_tells_so_and_with_it_stores_the_window_s_answer(bool offline, bool answer)
    {
        // Static state, so both cases set it explicitly, and before the click that reads it.
        Network.NetworkType = offline ? Network.NetworkTypeEnum.None : Network.NetworkTypeEnum.WiFi;
        var rates = new List<GUI.ShowRate>();
        // The rig does not listen for the rate window, so the request is caught here along with
        // its result callback.
        GlobalEvent.Instance.Subscribe<GUI.ShowRate>(rates.Add);
        _rig.Open();
        _rig.Click("rate");

        if (offline)
        {
            Assert.Empty(rates);
            // The alert is asked for by tag; the text "No internet" is not part of the request.
            Assert.Equal("noInternet", _rig.Alerts.Single().Tag);
            return;
        }
        var rate = rates.Single();
        Assert.False(rate.Auto);
        rate.Result(answer);
        Assert.Equal(answer, _rig.Box.App.UserPermission.RateDenied);
    }

    [Fact]
    public void Share_hands_the_title_and_the_text_with_the_link_to_the_device()
    {
        var locations = new List<Analytics.ShareButtonClicked.LocationEnum>();
        GlobalEvent.Instance.Subscribe<Analytics.ShareButtonClicked>(m => locations.Add(m.Location));
        _rig.Open();
        _rig.Click("share");

        Assert.Equal(new[] { Analytics.ShareButtonClicked.LocationEnum.Setting }, locations);
        // Sharing leaves one file in the sandbox folder: the title on the first line, then the
        // text with {0} replaced by the link.
        var shared = Directory.GetFiles(Path.Combine(_rig.Box.Folder, NativeWrapper.ShareFolderName)).Single();
        Assert.Equal("Tinkertrack\nPlay with us https://example.org/get", File.ReadAllText(shared));
        Assert.True(_rig.Active);
    }

    [Fact]
    public void Terms_and_privacy_open_their_pages_and_privacy_is_counted()
    {
        int counted = 0;
        GlobalEvent.Instance.Subscribe<Analytics.PrivacyPolicyClicked>(_ => counted++);
        _rig.Open();
        _rig.Click("terms");
        _rig.Click("privacy");

        Assert.Equal(new[] { "https://example.org/terms", "https://example.org/privacy" }, _rig.Scene.Urls.Opened);
        // Two pages were opened but only one was counted, so the click on terms must not raise the
        // privacy event.
        Assert.Equal(1, counted);
    }

    [Fact]
    public void The_data_privacy_page_opens_the_player_s_own_address_and_the_log_never_holds_it()
    {
        _rig.Open();
        _rig.Click("dataPrivacy");

        var userId = _rig.Box.App.UserId;
        // The user id follows the configured address as a last path segment, which makes the
        // address personal.
        Assert.Equal(new[] { "http://127.0.0.1:5999/data-privacy/" + userId }, _rig.Scene.Urls.Opened);
        Assert.True(_rig.Scene.Log.Has("[SettingsScreen]: Received data privacy URL"));
        // The log may say that an address arrived, but since the address contains the user id, its
        // content has to stay out of the log.
        Assert.False(_rig.Scene.Log.AnyContains(userId));
    }

    /// <summary>Cases that need a screen of their own settings or texts.</summary>
    public sealed class WithOwnSettings
    {
        /// <summary>
        /// This class does not derive from the outer one, so the outer rig is not built for its
        /// tests and each makes and disposes its own.
        /// </summary>
        [Fact]
        public void A_names_list_shorter_than_the_levels_shows_the_level_number()
        {
            using var rig = new SettingsRig(qualityNames: "Low");
            // High is level 2, but the list "Low" has only position 0, so the number itself fills
            // the caption's {0}. It is set before opening because the caption is read straight
            // after.
            rig.Box.App.CommonSetting.Quality = QualityType.High;
            rig.Open();
            Assert.Equal("Graphics: 2", rig.Labels["quality"].Content);
            Assert.Empty(rig.Scene.Log.Errors);
        }

        /// <summary>
        /// An empty address, a file path and a script: none of them is a web page address, so no
        /// page may open.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("file:///etc/passwd")]
        [InlineData("javascript:alert(1)")]
        public void A_data_privacy_service_without_a_page_address_only_logs_a_warning(string address)
        {
            using var rig = new SettingsRig(dataPrivacyUrl: address);
            rig.Open();
            rig.Click("dataPrivacy");

            Assert.Empty(rig.Scene.Urls.Opened);
            // Only the start of the warning is compared, so the detail after it may differ between
            // the cases.
            Assert.Contains(rig.Scene.Log.Warnings, w => w.StartsWith("[SettingsScreen]: Failed to get data privacy url: ", StringComparison.Ordinal));
            Assert.True(rig.Active);
        }
    }
}
