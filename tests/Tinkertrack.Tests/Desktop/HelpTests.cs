/*
 * Calls Program.Main with help arguments while the console is redirected to string writers, then
 * checks the exit code, the text and that no data folder was created.
 */
using Tinkertrack.Desktop;

namespace Tinkertrack.Tests.Desktop;

public sealed class HelpTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the real writers; Dispose
    /// must restore them because the console is shared by the whole process.
    /// </summary>
    private readonly TextWriter _stdout = Console.Out, _stderr = Console.Error;
    private readonly StringWriter _out = new(), _err = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-help-" + Guid.NewGuid().ToString("N"));

    public HelpTests()
    {
        Console.SetOut(_out);
        Console.SetError(_err);
    }

    public void Dispose()
    {
        Console.SetOut(_stdout);
        Console.SetError(_stderr);
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--help", "--data", "{data}", "--frames", "5")]
    public void Help_prints_the_usage_on_the_standard_output_and_ends_well_before_anything_starts(params string[] args)
    {
        // Attribute arguments must be constants, so the placeholder is swapped here for this
        // instance's unique folder.
        int code = Program.Main(args.Select(a => a.Replace("{data}", _data)).ToArray());
        Assert.Equal(0, code);
        Assert.StartsWith("usage: Tinkertrack.Desktop [--help]", _out.ToString());
        Assert.Contains("--offline", _out.ToString());
        Assert.Equal("", _err.ToString());
        Assert.False(Directory.Exists(_data));
    }
}
