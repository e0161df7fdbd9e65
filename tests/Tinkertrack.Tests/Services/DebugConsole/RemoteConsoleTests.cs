/*
 * Tests a debug console that takes commands over http on the local machine and runs them inside
 * the game. The constructor catches what the console prints and builds a graph in which a probe
 * starts the wrapper component and records its completion. Start sets the two required flags,
 * fires the probe and returns the running server. Commands are then posted with the server's
 * token; an accepted one waits for a game frame, so Run has to step the scene between sending and
 * reading the answer, while refused requests and page reads go through Answer without a step.
 */
using System.Net;
using Motor;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.DebugConsole;

public sealed class RemoteConsoleTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    private readonly List<string> _printed = new();
    /// <summary>
    /// Saved by a field initialiser, so it holds the earlier printer before the constructor
    /// replaces it; Dispose puts it back.
    /// </summary>
    private readonly Action<string> _previousPrint = RemoteConsole.Print;
    /// <summary>
    /// Limits how long a test can hang when an answer never comes.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public RemoteConsoleTests()
    {
        RemoteConsole.Print = _printed.Add;
        // The probe's Go output triggers Prepare, and Complete comes back as S1, which the journal
        // shows as "p.S1".
        _scene.Graph(new GraphText()
            .Add("console", "Tinkertrack.DebugConsoleWrapperComponent")
            .Probe("p")
            .Link("p", "Go", "console", "Prepare")
            .Link("console", "Complete", "p", "S1"));
        _scene.Build();
    }

    public void Dispose()
    {
        _http.Dispose();
        // Static flag and printer outlive the test, so they are reset here for the tests that
        // follow.
        RemoteConsole.Allowed = false;
        RemoteConsole.Print = _previousPrint;
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Both flags are needed before Go fires; with either missing, no console object would exist
    /// and the lookup below would fail.
    /// </summary>
    private RemoteConsoleServer Start()
    {
        GameApp.Instance.Statuses.DebugApp = true;
        RemoteConsole.Allowed = true;
        Probe.Get("p").Go.Execute();
        return SceneObject.Find(RemoteConsole.ObjectName).GetBehaviour<RemoteConsole>().Server;
    }

    private Task<HttpResponseMessage> Post(RemoteConsoleServer server, params (string, string)[] fields) =>
        _http.PostAsync("http://127.0.0.1:" + server.Port + "/command", new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))));

    /// <summary>Sends a command with the token and drives one frame once it has reached the game; the answer.</summary>
    private (HttpStatusCode, string) Run(RemoteConsoleServer server, string command, string args = null)
    {
        var fields = new List<(string, string)> { ("token", server.Token), ("command", command) };
        if (args != null) fields.Add(("args", args));
        var sent = Post(server, fields.ToArray());
        // The order matters. The command runs during a frame, so the request must have arrived
        // before the step, and the answer can be awaited only after it. Waiting for the answer
        // first would block this thread, which is also the one that steps the frames.
        Assert.True(server.WaitForRequest(TimeSpan.FromSeconds(20)));
        _scene.Host.Step();
        var response = sent.GetAwaiter().GetResult();
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
    }

    /// <summary>
    /// Steps no frame, so it suits requests that are answered without the game taking part, such as
    /// refusals and the help page.
    /// </summary>
    private static (HttpStatusCode, string) Answer(Task<HttpResponseMessage> sent)
    {
        var response = sent.GetAwaiter().GetResult();
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Without_debugging_and_the_debug_flag_there_is_no_console(bool debugApp, bool flag)
    {
        GameApp.Instance.Statuses.DebugApp = debugApp;
        RemoteConsole.Allowed = flag;
        Probe.Get("p").Go.Execute();
        // The graph must carry on without a console, so Complete fires here as well.
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
        Assert.Null(SceneObject.Find(RemoteConsole.ObjectName));
        Assert.Empty(_printed);
    }

    [Fact]
    public void The_console_listens_on_loopback_once_and_shows_its_token_only_on_the_programs_console()
    {
        var server = Start();
        // A second Go completes again, giving two journal entries, but must not create another
        // console object or print the token a second time.
        Probe.Get("p").Go.Execute();
        Assert.Equal(new[] { "p.S1", "p.S1" }, _scene.Journal);
        Assert.Single(_scene.Host.Scenes.Persistent.Roots, r => r.Name == RemoteConsole.ObjectName);
        var line = Assert.Single(_printed);
        Assert.Contains(server.Token, line);
        Assert.Equal(32, server.Token.Length);
        // The token may appear in the captured print output and nowhere in the game's log.
        Assert.DoesNotContain(_box.Log.Entries, e => e.Message.Contains(server.Token, StringComparison.Ordinal));
        var (status, help) = Answer(_http.GetAsync("http://127.0.0.1:" + server.Port + "/?token=" + server.Token));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("<b>Ads</b> - set Ads subsystem state [0 - disable, 1 - enable]", help);
        Assert.Contains("<b>AdsTest</b> - show ads test screen", help);
        Assert.Contains("<form method=\"post\" action=\"/command\">", help);
    }

    /// <summary>
    /// Argument handling differs by kind: a missing argument switches on and reports wrong
    /// parameters, "off" switches off with the same report, and the number 2 switches off without
    /// one.
    /// </summary>
    [Theory]
    // command, argument, the status after, whether "wrong command parameters" was written
    [InlineData("Ads", "0", false, false)]
    [InlineData("Ads", "1", true, false)]
    [InlineData("Ads", null, true, true)]
    [InlineData("Ads", "off", false, true)]
    [InlineData("Ads", "2", false, false)]
    [InlineData("Analytics", "0", false, false)]
    [InlineData("Push", "0", false, false)]
    [InlineData("ParentalControl", "0", false, false)]
    [InlineData("Promo", "0", false, false)]
    public void The_switch_commands_set_their_status_for_the_run(string command, string argument, bool on, bool wrong)
    {
        var server = Start();
        var statuses = GameApp.Instance.Statuses;
        // Starts from the opposite of the expected value, so a command that does nothing cannot
        // pass.
        statuses.UseAds = statuses.UseAnalytics = statuses.UsePush = statuses.UseParentalControl = statuses.UsePromo = !on;
        var (status, text) = Run(server, command, argument);
        Assert.Equal(HttpStatusCode.OK, status);
        bool value = command switch
        {
            "Ads" => statuses.UseAds,
            "Analytics" => statuses.UseAnalytics,
            "Push" => statuses.UsePush,
            "ParentalControl" => statuses.UseParentalControl,
            _ => statuses.UsePromo,
        };
        Assert.Equal(on, value);
        Assert.Equal(wrong, text.Contains(DebugConsoleCommands.WrongParameters, StringComparison.Ordinal));
    }

    [Fact]
    public void The_ads_test_command_reaches_the_ads_service()
    {
        var server = Start();
        // Compares the whole trimmed answer, so additional output from the command would fail the
        // test.
        Assert.Equal((HttpStatusCode.OK, "AdsTest: done"), Run(server, "AdsTest"));
    }

    /// <summary>
    /// "TOKEN" is a marker replaced by the real token when the test runs, since no server exists
    /// when this data is built. A null token leaves the field out, while an empty one is sent as
    /// such. One command looks like Ads but begins with a letter from another alphabet, which gives
    /// BadRequest; "ads" has allowed characters but no match, so names are case sensitive and it
    /// gives NotFound.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> Refused => new()
    {
        { null, "Ads", "0", HttpStatusCode.Unauthorized },
        { "0123456789abcdef0123456789abcdef", "Ads", "0", HttpStatusCode.Unauthorized },
        { "", "Ads", "0", HttpStatusCode.Unauthorized },
        { "TOKEN", "Ads;rm -rf /", "0", HttpStatusCode.BadRequest },
        { "TOKEN", "Аds", "0", HttpStatusCode.BadRequest },
        { "TOKEN", "Ads", "0;1", HttpStatusCode.BadRequest },
        { "TOKEN", "Ads", "<script>", HttpStatusCode.BadRequest },
        { "TOKEN", "Ads", "0 0 0 0 0", HttpStatusCode.BadRequest },
        { "TOKEN", "Quit", "", HttpStatusCode.NotFound },
        { "TOKEN", "ads", "0", HttpStatusCode.NotFound },
        { "TOKEN", "", "0", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Requests_without_the_token_with_odd_characters_or_for_unknown_commands_change_nothing(string token, string command, string args, HttpStatusCode expected)
    {
        var server = Start();
        GameApp.Instance.Statuses.UseAds = true;
        var fields = new List<(string, string)> { ("command", command), ("args", args) };
        if (token != null) fields.Add(("token", token == "TOKEN" ? server.Token : token));
        var (status, text) = Answer(Post(server, fields.ToArray()));
        // Gives a command that was wrongly queued two frames to run before the status is checked.
        _scene.Host.Step(2);
        Assert.Equal(expected, status);
        // The body is the same for each kind of refusal; only the status code and the log warning
        // tell more.
        Assert.Equal("refused", text);
        Assert.True(GameApp.Instance.Statuses.UseAds);
        Assert.Contains(_box.Log.Warnings, w => w.StartsWith("[RemoteConsole]: refused ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_or_malformed_request_is_refused()
    {
        var server = Start();
        // The token is correct here, so the 4000 character argument alone causes the refusal, by
        // size.
        var big = Answer(Post(server, ("token", server.Token), ("command", "Ads"), ("args", new string('1', 4000))));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Item1);
        var raw = Answer(_http.PostAsync("http://127.0.0.1:" + server.Port + "/command", new StringContent("%%%&&==")));
        Assert.Equal(HttpStatusCode.BadRequest, raw.Item1);
        var page = Answer(_http.GetAsync("http://127.0.0.1:" + server.Port + "/"));
        Assert.Equal(HttpStatusCode.Unauthorized, page.Item1);
    }

    [Fact]
    public void The_console_stops_when_its_object_goes_away()
    {
        var server = Start();
        // Read while the server is still running, as it is needed after the object has gone.
        int port = server.Port;
        MotorObject.Destroy(SceneObject.Find(RemoteConsole.ObjectName));
        // Lets the destruction take effect before the port is tried.
        _scene.Host.Step();
        // Accepts whichever exception comes, from a failed connection or from an error status.
        Assert.ThrowsAny<Exception>(() => _http.GetAsync("http://127.0.0.1:" + port + "/").GetAwaiter().GetResult().EnsureSuccessStatusCode());
    }
}
