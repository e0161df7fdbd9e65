using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The game's real start on the headless host: the demo content is built, the embedded server serves it on
/// loopback, the main scene loads, a language is picked in the languages window as a click would, the
/// catalogue downloads and the main screen is asked for.
/// </summary>
public sealed class MainStartTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-start-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public MainStartTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ReceivedThreaded += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        lock (_lines) foreach (var l in _lines) _output.WriteLine(l);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void First_start_asks_for_a_language_downloads_the_catalogue_and_asks_for_the_main_screen()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        Assert.NotNull(content);
        using var server = LocalContent.Serve(content, _data);
        Assert.NotNull(server);
        using var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0 });
        Assert.NotNull(watcher);

        bool done = host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000);

        Assert.True(watcher.LanguagesWindowSeen, "the languages window was never shown");
        Assert.True(done, "the main screen was never asked for");
        string[] order = { "[Tessary]: logic loading time = ", "[GameApp]: start", "[App]: Launch (all subsystem prepared)" };
        List<string> lines;
        lock (_lines) lines = _lines.ToList();
        int at = -1;
        foreach (var expected in order)
        {
            int next = lines.FindIndex(at + 1, l => l.StartsWith(expected, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{expected}\" is missing or out of order");
            at = next;
        }
    }
}
