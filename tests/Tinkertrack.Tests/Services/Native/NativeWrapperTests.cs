/*
 * Calls the app's native wrapper the way the game does and checks what leaves it: links given to
 * the system opener, files in the data folder, log lines, and the state of the rate dialog and the
 * spinner. Two static hooks, the opener and the rate dialog's clock, are replaced in the
 * constructor and put back in Dispose, so no test should leave them changed. The sandbox supplies
 * the app instance, the log and the host whose frames the spinner test steps.
 */
using Motor;
using Motor.Platform;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.Native;

public sealed class NativeWrapperTests : IDisposable
{
    private readonly AppSandbox _box = new(withScene: true);
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the saved clock hold the
    /// earlier values before the constructor overwrites them.
    /// </summary>
    private readonly ISystemOpener _previousOpener = Application.Opener;
    private readonly FakeOpener _opener = new();
    private readonly Func<DateTime> _previousClock = RateDialogPlugin.Now;
    /// <summary>
    /// The clock delegate reads this field on each call, so a test moves time by assigning a new
    /// value here.
    /// </summary>
    private DateTime _now = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    public NativeWrapperTests()
    {
        Application.Opener = _opener;
        RateDialogPlugin.Now = () => _now;
    }

    /// <summary>
    /// The hooks are static and outlive the test object; left in place, they would hand a later
    /// test this test's opener and its frozen time.
    /// </summary>
    public void Dispose()
    {
        Application.Opener = _previousOpener;
        RateDialogPlugin.Now = _previousClock;
        _box.Dispose();
    }

    private INativeWrapper Native => GameApp.Instance.NativeWrapper;

    [Fact]
    public void The_support_block_follows_the_callers_text()
    {
        // Six line breaks leave five blank lines between the caller's text and the block, and a
        // row of 32 asterisks closes it.
        Assert.Equal("Hi\n\n\n\n\n\n****Please Do Not Modify This****\nGameInstanceId: id-1\nModel: M\nOS: O\nVersion: 1.0.0\n" + new string('*', 32),
            SupportMail.Body("Hi", "id-1", "M", "O", "1.0.0"));
    }

    /// <summary>
    /// The expected texts are only the start of the link, because the support block follows the
    /// body; the closing %0A is the first of its line breaks. In the second row "1+1 = 2" becomes
    /// 1%2B1%20%3D%202, while the plus in the address stays as it is.
    /// </summary>
    [Theory]
    [InlineData("support@tinker.example", "Hello there", "a b", "mailto:support@tinker.example?subject=Hello%20there&body=a%20b%0A")]
    [InlineData("help+kids@tinker.example", "1+1 = 2", "x+y", "mailto:help+kids@tinker.example?subject=1%2B1%20%3D%202&body=x%2By%0A")]
    [InlineData("s@t.example", "Привет мир", "Çok güzel", "mailto:s@t.example?subject=%D0%9F%D1%80%D0%B8%D0%B2%D0%B5%D1%82%20%D0%BC%D0%B8%D1%80&body=%C3%87ok%20g%C3%BCzel%0A")]
    [InlineData("s@t.example", "", "", "mailto:s@t.example?subject=&body=%0A")]
    public void The_mail_link_keeps_the_address_and_encodes_subject_and_body(string email, string subject, string body, string expectedStart)
    {
        Native.ShowMailClient(email, subject, body);
        var opened = Assert.Single(_opener.Opened);
        Assert.StartsWith(expectedStart, opened);
        // Skips the six characters of "&body=" and decodes the rest, so the whole body can be
        // compared with the plain text and not just its start.
        var sentBody = Uri.UnescapeDataString(opened[(opened.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(SupportMail.Body(body, GameApp.Instance.UserId, DeviceInfo.Model, DeviceInfo.OperatingSystem, DeviceInfo.Version), sentBody);
        // The address is taken out first because it may hold a plus of its own. Any other plus
        // would mean that a space or a plus sign was not percent-encoded.
        Assert.DoesNotContain("+", opened.Replace(email, "", StringComparison.Ordinal));
        Assert.True(_box.Log.Has("[NativeWrapper]: open mail client [" + opened + "]"));
    }

    [Fact]
    public void Without_a_mail_program_the_mail_is_kept_in_the_data_folder()
    {
        // This opener answers false, which sends the wrapper down its fallback of writing the mail
        // to a file. Dispose still restores the opener saved at the start, not the fake one.
        Application.Opener = new RefusingOpener();
        Native.ShowMailClient("support@tinker.example", "Help", "My car is stuck");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(Paths.DataFolder, NativeWrapper.MailFolderName)));
        var text = File.ReadAllText(file);
        Assert.Contains("To: support@tinker.example", text);
        Assert.Contains("My car is stuck", text);
        Assert.Contains("GameInstanceId: " + GameApp.Instance.UserId, text);
    }

    /// <summary>
    /// Besides empty, null and a missing or doubled at sign, the rows hold characters that would
    /// end the address and add to the mail: a question mark or ampersand starts further link
    /// fields, and a line break could start another header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("no-at-sign")]
    [InlineData("a@b.example?cc=other@x.example")]
    [InlineData("a b@c.example")]
    [InlineData("a@b.example&body=x")]
    [InlineData("a@b.example\nBcc: x@y.example")]
    [InlineData("a@@b.example")]
    public void A_mail_to_something_that_is_not_an_address_is_refused(string email)
    {
        Native.ShowMailClient(email, "s", "b");
        // A refusal has to show in two ways: nothing reaches the opener, and an error is logged,
        // since the method returns no result.
        Assert.Empty(_opener.Opened);
        Assert.Contains(_box.Log.Errors, e => e.StartsWith("[NativeWrapper]: refused to open a mail", StringComparison.Ordinal));
    }

    /// <summary>
    /// Of these rows just http and https pass. A market link is refused like a file path or a
    /// script, and empty or null opens nothing and does not throw.
    /// </summary>
    [Theory]
    [InlineData("https://tinker.example/apps/trucks", true)]
    [InlineData("http://tinker.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.example", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("market://details?id=com.tinker.trucks", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_pages_are_opened_as_store_pages(string url, bool opened)
    {
        Native.OpenStoreUrl(url);
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), _opener.Opened);
    }

    /// <summary>
    /// The id becomes part of a link, so its form is checked first. "trucks" fails for having one
    /// segment, "com..trucks" for an empty one and "com.1trucks" for a segment that starts with a
    /// digit; underscores, capitals and later digits pass.
    /// </summary>
    [Theory]
    [InlineData("com.tinker.trucks", "https://play.google.com/store/apps/details?id=com.tinker.trucks")]
    [InlineData("com.tinker_studio.Trucks2", "https://play.google.com/store/apps/details?id=com.tinker_studio.Trucks2")]
    [InlineData("trucks", null)]
    [InlineData("com.tinker&hl=x", null)]
    [InlineData("../../bin/sh", null)]
    [InlineData("com..trucks", null)]
    [InlineData("com.1trucks", null)]
    [InlineData("", null)]
    public void A_store_page_by_app_id_opens_its_https_page_once_the_id_is_checked(string id, string page)
    {
        Native.OpenStoreUrlByGameId(id);
        Assert.Equal(page == null ? Array.Empty<string>() : new[] { page }, _opener.Opened);
        // A refused id must also leave an error in the log, so the missing page can be explained.
        if (page == null) Assert.NotEmpty(_box.Log.Errors);
    }

    /// <summary>
    /// Sets up the dialog with the three limits that the tests vary; the limits for custom events
    /// and for the delay after launch stay at zero. With the defaults no session count or wait
    /// holds the question back.
    /// </summary>
    private void InitRate(float postponeHours = 0, int minSessions = 0, float installHours = 0) =>
        Native.InitRateWindow("1234", "com.tinker.trucks", false, false, true, minSessions, 0, installHours, 0, postponeHours,
            "Like it?", "Tell the store", "Rate", "Later", "No");

    /// <summary>
    /// The interface does not expose the dialog, so the cast reaches the concrete wrapper to read
    /// its conditions and its store link.
    /// </summary>
    private RateDialogPlugin Rate => ((NativeWrapper)Native).RateDialog;

    /// <summary>
    /// Half an hour is 1800 seconds, and 0.0001 hours is 0.36 seconds, which rounds up to 1 so that
    /// a short wait does not vanish. A float cannot hold 1/3600 exactly, yet that row must give 1
    /// and not 2. Negative hours count as no wait.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1800)]
    [InlineData(1f / 3600f, 1)]
    [InlineData(0.0001f, 1)]
    [InlineData(24f, 86400)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void Rate_waits_are_handed_over_in_whole_seconds_rounded_up(float hours, int seconds)
    {
        InitRate(postponeHours: hours);
        Assert.Equal(seconds, Rate.Conditions.PostponeCooldownSeconds);
    }

    [Fact]
    public void The_rate_dialog_is_set_up_once()
    {
        InitRate(postponeHours: 0.5f);
        // Each argument differs from the first call, so any value taken over would show: nine
        // hours would make the cooldown 32400 seconds instead of 1800.
        Native.InitRateWindow("", "com.other.app", true, true, false, 9, 9, 9, 9, 9, "t", "m", "r", "p", "n");
        Assert.True(Native.RateInitialized);
        Assert.Equal(1800, Rate.Conditions.PostponeCooldownSeconds);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.tinker.trucks", Rate.StoreUrl);
    }

    [Fact]
    public void Before_it_is_set_up_the_rate_dialog_does_nothing()
    {
        var window = new RateWindowStandIn();
        Native.SetRateCustomWindow(window);
        // Even a forced request is dropped before the set-up, and the window given earlier is not
        // called.
        Native.ShowRateWindow(true);
        Assert.Empty(window.Shown);
        Assert.False(Native.RateInitialized);
    }

    [Fact]
    public void A_forced_rate_question_shows_in_the_games_window_and_rating_opens_the_store()
    {
        // The limit of 50 sessions is not reached, so the plain request stays silent while the
        // forced one passes over the conditions.
        InitRate(minSessions: 50);
        var window = new RateWindowStandIn();
        Native.SetRateCustomWindow(window);
        Native.ShowRateWindow(false);
        Assert.Empty(window.Shown);
        Native.ShowRateWindow(true);
        var alert = Assert.Single(window.Shown);
        Assert.NotNull(window.OnDismiss);
        Assert.Equal(("Like it?", "Tell the store", "Rate", "Later", "No"), (alert.Title, alert.Message, alert.Positive.Title, alert.Neutral.Title, alert.Negative.Title));
        // The test plays the player's choice by running the button's handler. Rating opens the
        // store page and also ends later questions, as the conditions no longer hold.
        alert.Positive.Handler();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.tinker.trucks" }, _opener.Opened);
        Assert.False(Rate.ConditionsMet());
    }

    /// <summary>
    /// The conditions are met one at a time. With 2 of 3 launches nothing shows; with 3 launches
    /// but none of the 2 hours gone, still nothing; after 2 hours the question comes. "Later" then
    /// holds it back for one hour, and "No" for good as far as the 30 days tried here.
    /// </summary>
    [Fact]
    public void The_rate_dialog_asks_on_its_own_only_when_its_conditions_hold()
    {
        GameApp.Instance.GameStatistic.AppLaunchCount = 2;
        InitRate(postponeHours: 1, minSessions: 3, installHours: 2);
        var window = new RateWindowStandIn();
        Native.SetRateCustomWindow(window);
        Native.ShowRateWindow(false);
        GameApp.Instance.GameStatistic.AppLaunchCount = 3;
        Native.ShowRateWindow(false);
        Assert.Empty(window.Shown);
        _now = _now.AddHours(2);
        Native.ShowRateWindow(false);
        Assert.Single(window.Shown);
        window.Shown[0].Neutral.Handler();
        _now = _now.AddMinutes(59);
        Native.ShowRateWindow(false);
        Assert.Single(window.Shown);
        // With this minute exactly one hour has passed since "Later", which is enough, so the end
        // of the wait belongs to the allowed time.
        _now = _now.AddMinutes(1);
        Native.ShowRateWindow(false);
        Assert.Equal(2, window.Shown.Count);
        window.Shown[1].Negative.Handler();
        _now = _now.AddDays(30);
        Native.ShowRateWindow(false);
        Assert.Equal(2, window.Shown.Count);
    }

    /// <summary>
    /// The view is not handed to the wrapper; it follows the shown state in its own frame update.
    /// That is why a frame is stepped after each change before the ring is checked.
    /// </summary>
    [Fact]
    public void The_spinner_turns_in_the_window_while_it_is_shown()
    {
        var view = new SceneObject("Overlay").AddBehaviour<ActivityIndicatorView>();
        _box.Host.Step();
        Assert.False(view.Ring.ActiveSelf);
        Native.ShowActivity(true);
        _box.Host.Step();
        Assert.True(view.Ring.ActiveSelf);
        Assert.Equal(ActivityIndicator.StyleEnum.Small, ActivityIndicator.Style);
        // The angle is taken while the ring is visible and compared one frame later, which proves
        // that it turns and is not merely switched on.
        float before = view.Ring.Transform.LocalEulerAngles.Z;
        _box.Host.Step();
        Assert.NotEqual(before, view.Ring.Transform.LocalEulerAngles.Z);
        Native.ShowActivity(false);
        _box.Host.Step();
        Assert.False(view.Ring.ActiveSelf);
    }

    [Fact]
    public void Sharing_keeps_the_title_and_text_in_the_data_folder()
    {
        Native.Share("Tinkertrack", "Build a car! https://tinker.example");
        Native.Share("Tinkertrack", "Again");
        // The texts are sorted by content because the order in which the folder lists its files is
        // not fixed. Two shares with the same title must give two files, so the second does not
        // overwrite the first.
        var files = Directory.GetFiles(Path.Combine(Paths.DataFolder, NativeWrapper.ShareFolderName)).Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "Tinkertrack\nAgain", "Tinkertrack\nBuild a car! https://tinker.example" }, files);
        Assert.Equal(2, _box.Log.Count("[NativeWrapper]: shared into share-"));
    }

    private sealed class RefusingOpener : ISystemOpener
    {
        /// <summary>
        /// False tells the caller that nothing on the system took the link.
        /// </summary>
        public bool Open(string url) => false;
    }

    /// <summary>What the game's rate window does with the dialog's question: keeps it.</summary>
    private sealed class RateWindowStandIn : IRateCustomAlert
    {
        /// <summary>
        /// Keeps the alerts in the order shown, so a test can pick one by index and run its button
        /// handlers itself.
        /// </summary>
        public readonly List<RateAlert> Shown = new();
        public Action OnDismiss;
        public void Show(RateAlert alert) => Shown.Add(alert);
        public void SetOnDismiss(Action callback) => OnDismiss = callback;
        public void Dismiss() { }
        public void HandleEvent(string name, string value) { }
    }
}
