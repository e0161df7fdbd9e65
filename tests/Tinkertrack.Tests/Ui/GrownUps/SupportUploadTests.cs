using Tessary;
using Tinkertrack.Server;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>Support: the log goes to the embedded server's upload, and only a stored log counts as sent.</summary>
public sealed class SupportUploadTests : IAsyncLifetime
{
    private const string Marker = "support-marker-line";
    private EmbeddedServer _server;
    private string _folder;
    private readonly Func<bool> _cacheReady = Network.BundleCacheReady;

    public async Task InitializeAsync()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tinkertrack-tests", "support-" + Guid.NewGuid().ToString("N"));
        _server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Path.Combine(_folder, "content"),
            DataRoot = Path.Combine(_folder, "data"),
            Log = _ => { },
        });
        await _server.StartAsync();
        Network.BundleCacheReady = () => true;
    }

    public async Task DisposeAsync()
    {
        Network.BundleCacheReady = _cacheReady;
        await _server.DisposeAsync();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private string UploadedLogs => Path.Combine(_folder, "data", "logs");

    /// <summary>Opens the screen, says yes to the support question and runs frames until it is answered.</summary>
    private static (int sent, bool done) Support(SettingsRig rig)
    {
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        rig.Box.App.LogWrapper.Initialize();
        Motor.Log.Info(Marker);
        int sent = 0;
        GlobalEvent.Instance.Subscribe<Analytics.UserLogSent>(_ => sent++);
        rig.Open();
        rig.Click("support");
        var dialog = Assert.Single(rig.Dialogs);
        Assert.Equal((DialogTypeEnum.YesNoFAQ, "Send the log?"), (dialog.Dialog, dialog.Question));
        Assert.False(rig.Active);
        dialog.Result(true, false);
        bool done = rig.Scene.Host.StepUntil(() => sent > 0 || rig.Alerts.Count > 0, 200_000);
        return (sent, done);
    }

    [Fact]
    public void A_stored_log_is_counted_then_a_new_log_starts_and_the_support_mail_opens_with_the_user_id()
    {
        using var rig = new SettingsRig(logSendUrl: _server.Addresses.LogSendUrl);
        var (sent, done) = Support(rig);

        Assert.True(done);
        Assert.Equal(1, sent);
        Assert.Empty(rig.Alerts);
        var stored = Assert.Single(Directory.GetFiles(UploadedLogs, "*.log"));
        Assert.Contains(Marker, File.ReadAllText(stored));
        var mail = Assert.Single(rig.Scene.Urls.Opened);
        Assert.StartsWith("mailto:help@example.org?subject=Support%20" + rig.Box.App.UserId, mail);
        Assert.True(rig.Active);
    }

    [Theory]
    [InlineData("http://example.org/logs")]
    [InlineData("file:///tmp/user.log")]
    [InlineData("/check")] // the server's own address, but nothing there stores a log
    [InlineData("closed")] // nothing listens there any more
    public void A_refused_or_failed_upload_keeps_the_log_and_tells_the_grown_up(string address)
    {
        var url = address switch
        {
            "/check" => _server.Addresses.BaseUrl + "/check",
            "closed" => "http://127.0.0.1:" + FreePort() + "/logs",
            _ => address,
        };
        using var rig = new SettingsRig(logSendUrl: url);
        var (sent, done) = Support(rig);

        Assert.True(done);
        Assert.Equal(0, sent);
        Assert.Equal("supportFailed", Assert.Single(rig.Alerts).Tag);
        Assert.Empty(rig.Scene.Urls.Opened);
        Assert.False(Directory.Exists(UploadedLogs) && Directory.GetFiles(UploadedLogs, "*.log").Length > 0);
        Motor.Log.Info("after-the-failed-upload");
        var kept = System.Text.Encoding.UTF8.GetString(rig.Box.App.LogWrapper.GetFile());
        Assert.Contains(Marker, kept);
        Assert.Contains("after-the-failed-upload", kept);
        rig.WindowClosers.Last()?.Invoke();
        Assert.True(rig.Active);
    }

    [Fact]
    public void Declining_the_question_returns_the_screen_without_sending()
    {
        using var rig = new SettingsRig(logSendUrl: _server.Addresses.LogSendUrl);
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        int clicked = 0;
        GlobalEvent.Instance.Subscribe<Analytics.SupportButtonClicked>(_ => clicked++);
        rig.Open();
        rig.Click("support");
        rig.Dialogs.Single().Result(false, false);

        Assert.Equal(1, clicked);
        Assert.True(rig.Active);
        Assert.False(Directory.Exists(UploadedLogs));
    }

    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
