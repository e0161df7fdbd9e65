using Motor;
using Motor.Platform;
using Motor.Rendering;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The game's real start on the headless host in a data folder of its own: the demo content built and served,
/// the main scene loaded with a language chosen, until the main screen is asked for. The log is kept and written
/// to the test's output at the end.
/// </summary>
public sealed class RealGame : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly List<string> _lines = new();

    public RealGame(ITestOutputHelper output, float frame = 1f / 32f)
    {
        _output = output;
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
        // One scatter of the puzzle pieces every run, so a piece the finger takes is never hidden by chance.
        PuzzleController.RandomSource = new Random(114);
        Paths.SetDataFolder(Folder);
        var content = LocalContent.Prepare(Folder);
        Server = LocalContent.Serve(content, Folder);
        Host = new HeadlessHost(1280, 720, frame);
        try
        {
            FontLibrary.LoadDefaults();
            var watcher = MainGame.Start(Host, content, Server.Addresses, new StartOptions { AutoLanguage = 0 });
            Assert.True(Host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000), "the main screen was never asked for");
        }
        catch
        {
            // A start that fails must not leave its host running for the tests after it.
            Dispose();
            throw;
        }
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tinkertrack-game-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public Tinkertrack.Server.EmbeddedServer Server { get; }

    public List<string> Lines()
    {
        lock (_lines) return _lines.ToList();
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        PuzzleController.RandomSource = Random.Shared;
        Host.Dispose();
        Server?.Dispose();
        Log.ReceivedThreaded -= OnLog;
        foreach (var l in Lines()) _output.WriteLine(l);
        GameApp.Reset();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
