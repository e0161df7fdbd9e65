/*
 * Checks the version rule by itself and then the component that acts on it. Verify builds a
 * published and an installed setting, wires the component to a probe, listens for alerts and
 * reports, and starts the check. A current version goes straight to Success, while an older one
 * sends a report and an alert, and what follows waits for that alert's Closed callback. The soft
 * alert then lets the start go on; the hard one opens the store page and quits.
 */
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;
using ShowAlert = Tinkertrack.GameApp.Messages.GUI.ShowAlert;
using VersionVerification = Tinkertrack.GameApp.Messages.Analytics.VersionVerification;

namespace Tinkertrack.Tests.Services.Permissions;

/// <summary>The installed version against the published one: the rule, the alerts, and texts that do not read.</summary>
public sealed class VersionVerificationTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    private readonly List<ShowAlert> _alerts = new();
    private readonly List<string> _reports = new();

    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// With the same major number, a lower minor is Hard and a lower patch is Soft; a different
    /// major gives Current, as for 2.0.0 and 0.9.9. The parts compare as numbers, so 1.4.10 is
    /// newer than 1.4.2. A text that does not read, on either side, also gives Current.
    /// </summary>
    [Theory]
    [InlineData("2.0.0", "1.4.2", VersionCheck.Current)]
    [InlineData("1.5.0", "1.4.2", VersionCheck.Current)]
    [InlineData("1.4.2", "1.4.2", VersionCheck.Current)]
    [InlineData("1.4.10", "1.4.2", VersionCheck.Current)]
    [InlineData("1.4.1", "1.4.2", VersionCheck.Soft)]
    [InlineData("1.3.9", "1.4.2", VersionCheck.Hard)]
    [InlineData("0.9.9", "1.4.2", VersionCheck.Current)]
    [InlineData("1..2", "1.4.2", VersionCheck.Current)]
    [InlineData("v2", "1.4.2", VersionCheck.Current)]
    [InlineData("1.4.2", "", VersionCheck.Current)]
    public void The_installed_version_is_judged_against_the_published_one(string local, string remote, VersionCheck expected) =>
        Assert.Equal(expected, VersionRule.Judge(AppVersion.Parse(local), AppVersion.Parse(remote)));

    /// <summary>
    /// The parser answers null instead of throwing for two parts, a letter, a negative part, a
    /// blank or null, and the rule has to accept that null.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.a.2")]
    [InlineData("1.-4.2")]
    [InlineData(" ")]
    [InlineData(null)]
    public void Texts_that_are_not_three_plain_numbers_do_not_read(string text) => Assert.Null(AppVersion.Parse(text));

    /// <summary>
    /// Runs one whole check. The two settings are registered under the names "global" and "local",
    /// which the JSON of the set node refers to by id. AppId sits in the local setting because the
    /// hard case takes the store page from it.
    /// </summary>
    private void Verify(string local, string remote)
    {
        var global = Setting.Make(GameApp.GLOBAL_SET_STR, new Setting.ParameterData("Version", Setting.ParameterTypeEnum.String, remote));
        var localSet = Setting.Make(GameApp.LOCAL_SET_STR,
            new Setting.ParameterData("Version", Setting.ParameterTypeEnum.String, local),
            new Setting.ParameterData("AppId", Setting.ParameterTypeEnum.String, "tinkertrack.demo"));
        _scene.Graph(new GraphText()
                .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"global\"},{\"_id\":\"local\"}]}}")
                .Add("version", "Tinkertrack.VersionVerificationComponent", "{\"_hardAlert\":{\"Tag\":\"version.hard\"},\"_softAlert\":{\"Tag\":\"version.soft\"}}")
                .Probe("p")
                .Variable("version", "Settings", "set")
                .Link("p", "Go", "version", "Verification")
                .Link("version", "Success", "p", "S1"))
            .Object("global", global).Object("local", localSet);
        _scene.Build();
        // Both subscriptions must be in place before Go, since the report and the alert are sent
        // while the check runs.
        GlobalEvent.Instance.Subscribe<ShowAlert>(_alerts.Add);
        GlobalEvent.Instance.Subscribe<VersionVerification>(m => _reports.Add("{0}:{1}:{2}".Fmt(m.Deprecate, m.LocalVersion, m.RemoteVersion)));
        Probe.Get("p").Go.Execute();
    }

    /// <summary>
    /// Stands in for the platform calls and keeps just the ids of requested store pages, so the
    /// hard case opens nothing on the machine.
    /// </summary>
    private sealed class RecordingNative : INativeWrapper
    {
        public List<string> StorePages { get; } = new();
        public bool RateInitialized => false;
        public void ShowMailClient(string email, string subject, string body) { }
        public void InitRateWindow(string appStoreId, string googlePlayId, bool useIOSReview, bool requireInternetConnection, bool useDebugMode,
            int minSessionCount, int minCustomEventsCount, float delayAfterInstallInHours, float delayAfterLaunchInHours, float postponeCooldownInHours,
            string title, string message, string rateButtonTitle, string postponeButtonTitle, string rejectButtonTittle) { }
        public void SetRateCustomWindow(object alertAdapter) { }
        public void ShowRateWindow(bool force) { }
        public void OpenStoreUrl(string url) { }
        public void OpenStoreUrlByGameId(string gameId) => StorePages.Add(gameId);
        public void ShowActivity(bool state) { }
        public void Share(string title, string text) { }
    }

    /// <summary>
    /// A count and not a flag, so that a start let through twice is noticed.
    /// </summary>
    private int Successes => _scene.Journal.Count(l => l == "p.S1");

    /// <summary>
    /// "v2" parses to null and is judged Current, so a bad version text does not block the start or
    /// raise a report.
    /// </summary>
    [Theory]
    [InlineData("1.4.2")]
    [InlineData("1.5.0")]
    [InlineData("v2")]
    public void A_current_version_or_one_that_does_not_read_goes_on_without_an_alert(string local)
    {
        Verify(local, "1.4.2");
        Assert.Equal(1, Successes);
        Assert.Empty(_alerts);
        Assert.Empty(_reports);
    }

    [Fact]
    public void A_soft_update_is_reported_and_its_alert_lets_the_start_go_on_once()
    {
        Verify("1.4.1", "1.4.2");
        Assert.Equal(new[] { "False:1.4.1:1.4.2" }, _reports);
        var alert = Assert.Single(_alerts);
        Assert.Equal("version.soft", alert.Tag);
        // The start is held back until the alert is closed.
        Assert.Equal(0, Successes);
        alert.Closed();
        // The second call plays a window that reports its closing twice; Success must still be
        // sent once.
        alert.Closed();
        Assert.Equal(1, Successes);
    }

    [Fact]
    public void A_hard_update_leaves_for_the_store_page_of_the_app()
    {
        // Registered before the check runs, so that the component finds the recording wrapper when
        // it asks the app for one.
        _box.App.IIC.Register<INativeWrapper, RecordingNative>();
        Verify("1.3.9", "1.4.2");
        Assert.Equal(new[] { "True:1.3.9:1.4.2" }, _reports);
        var alert = Assert.Single(_alerts);
        Assert.Equal("version.hard", alert.Tag);
        alert.Closed();
        // Closing the hard alert does not let the start go on; the app opens its store page and
        // asks the host to quit.
        Assert.Equal(0, Successes);
        Assert.Equal(new[] { "tinkertrack.demo" }, ((RecordingNative)_box.App.NativeWrapper).StorePages);
        Assert.True(_scene.Host.QuitRequested);
    }
}
