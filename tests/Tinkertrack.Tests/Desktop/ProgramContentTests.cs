/*
 * Checks where LocalContent.Prepare takes its content from: the copy beside the program if it is
 * whole, otherwise a build in the data folder. Tests create the program's copy through Main with
 * --build-content, damage it if needed, then call Prepare and compare the returned path. Log
 * messages collected from construction onwards tell whether a build took place.
 */
using Motor;
using Tinkertrack.Content.Building;
using Tinkertrack.Desktop;

namespace Tinkertrack.Tests.Desktop;

/// <summary>The content built with the program: served from where it lies when it is whole, never served half.</summary>
public sealed class ProgramContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tinkertrack-program-content-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _logged = new();
    private readonly TextWriter _stdout = Console.Out;

    public ProgramContentTests()
    {
        Directory.CreateDirectory(_root);
        Log.ReceivedThreaded += OnLog;
        Console.SetOut(new StringWriter());
    }

    private void OnLog(LogEntry e)
    {
        // Messages may arrive on other threads, so the list is locked here and wherever it is
        // read.
        lock (_logged) _logged.Add(e.Message);
    }

    public void Dispose()
    {
        Console.SetOut(_stdout);
        Log.ReceivedThreaded -= OnLog;
        // A file still in use must not turn a passed test into a failure.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Hides the Program class inside this type, which is why Main is called by its full name.
    /// </summary>
    private string Program => Path.Combine(_root, "program", "content");
    private string Data => Path.Combine(_root, "data");

    [Fact]
    public void Content_built_with_the_program_is_served_from_there_and_nothing_is_built_at_the_start()
    {
        Assert.Equal(0, Tinkertrack.Desktop.Program.Main(new[] { "--build-content", Program }));
        Assert.True(ContentBuilder.IsCurrent(Program));
        Assert.Equal(0, Tinkertrack.Desktop.Program.Main(new[] { "--build-content", Program })); // current: left as it is

        Assert.Equal(Program, LocalContent.Prepare(Data, Program));
        Assert.False(Directory.Exists(Path.Combine(Data, LocalContent.ContentFolderName)));
        // The list also covers both Main calls above, so no message with this prefix may come from
        // them either.
        lock (_logged) Assert.DoesNotContain(_logged, l => l.StartsWith("[Content]: built", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no content beside the program")]
    [InlineData("a bundle gone from it")]
    public void Without_a_whole_copy_beside_the_program_the_content_is_built_into_the_data_folder(string what)
    {
        if (what != "no content beside the program")
        {
            Assert.Equal(0, Tinkertrack.Desktop.Program.Main(new[] { "--build-content", Program }));
            var bundle = Directory.GetFiles(Program, "*.manifest", SearchOption.AllDirectories).First();
            // Cutting the suffix turns a path such as x/car.manifest into x/car. The bundle goes
            // and its manifest stays, so the copy looks present but is incomplete.
            File.Delete(bundle[..^".manifest".Length]);
        }
        var served = LocalContent.Prepare(Data, Program);
        Assert.Equal(Path.Combine(Data, LocalContent.ContentFolderName), served);
        Assert.True(ContentBuilder.IsCurrent(served));
        lock (_logged) Assert.Contains(_logged, l => l.StartsWith("[Content]: built in", StringComparison.Ordinal));
    }
}
