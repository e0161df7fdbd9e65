/*
 * Calls the program's entry point inside the test process with bad arguments and checks the exit
 * code together with what was reported. Mistakes in the arguments themselves are read from a
 * replaced standard error, while unusable data folders and unknown scenes are read from the log.
 * The constructor redirects the data folder, the log handler and standard error, which are
 * process-wide, and Dispose puts them back before deleting the temporary folder. Command lines use
 * a subfolder that starts empty, so leftovers there reveal a refusal that came too late.
 */
using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;

namespace Tinkertrack.Tests.Robustness.Desktop;

/// <summary>
/// The program's own entry point given command lines a person or a script gets wrong. Each of these ends
/// before any window opens, with exit code 2 and a line that says what was wrong; nothing is made on the
/// disk for a command line that is refused.
/// </summary>
public sealed class BadCommandLineTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-bad-args-" + Guid.NewGuid().ToString("N"));
    // Where the command lines point: a folder of its own, since the data folder may hear from other work.
    private readonly string _box;
    /// <summary>
    /// Filled under a lock by the log handler and searched once Run has returned.
    /// </summary>
    private readonly List<string> _logged = new();
    /// <summary>
    /// Captured when the instance is built, before the constructor replaces the writer, so that
    /// Dispose can restore the real one.
    /// </summary>
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _errors = new();

    public BadCommandLineTests()
    {
        _box = Path.Combine(_data, "args");
        // Creates the data folder as well, being its parent, before that path is handed to Paths.
        Directory.CreateDirectory(_box);
        Paths.SetDataFolder(_data);
        Log.ReceivedThreaded += OnLog;
        Console.SetError(_errors);
    }

    private void OnLog(LogEntry e)
    {
        lock (_logged) _logged.Add(e.Message);
    }

    public void Dispose()
    {
        Console.SetError(_stderr);
        Log.ReceivedThreaded -= OnLog;
        Paths.SetDataFolder(null);
        // An IOException during clean-up is swallowed so that a file still held open does not fail
        // a test that has passed; other exceptions still surface.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private string Box(string relative) => Path.Combine(_box, relative);

    /// <summary>
    /// Attribute arguments must be constants, but the folder name is random, so the rows write
    /// {box} and the real path is put in here.
    /// </summary>
    private int Run(params string[] args) => Program.Main(args.Select(a => a.Replace("{box}", _box)).ToArray());

    /// <summary>
    /// The rows pin down how values are told from options: after --frames, "--offline" counts as a
    /// missing value, while "-1" is taken as a value and refused as a number. 99999999999 is all
    /// digits but exceeds the largest int, 2,147,483,647. For --earlier-screenshot the bound is
    /// exclusive, so --frames 10 is still refused.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--offline")]
    [InlineData("--frames needs a whole number, not \"-1\"", "--frames", "-1")]
    [InlineData("--frames needs a whole number, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number, not \"1e3\"", "--frames", "1e3")]
    [InlineData("--frames needs a whole number, not \" 5\"", "--frames", " 5")]
    [InlineData("--auto-language needs a whole number, not \"english\"", "--auto-language", "english")]
    [InlineData("--auto-language needs a whole number, not \"-2\"", "--auto-language", "-2")]
    [InlineData("unknown argument \"--frames=5\"", "--frames=5")]
    [InlineData("unknown argument \"--Offline\"", "--Offline")]
    [InlineData("unknown argument \"shot.png\"", "shot.png")]
    [InlineData("unknown argument \"\"", "")]
    [InlineData("--frames is given twice", "--frames", "5", "--frames", "6")]
    [InlineData("--offline is given twice", "--offline", "--offline")]
    [InlineData("--data is given twice", "--data", "{box}/a", "--data", "{box}/b")]
    [InlineData("--data needs a value, not an empty one", "--data", "")]
    [InlineData("--screenshot needs a value, not an empty one", "--screenshot", "  ")]
    [InlineData("--bench needs a value, not an empty one", "--bench", "")]
    [InlineData("--screenshot needs a file, and \"{box}\" is a folder", "--screenshot", "{box}")]
    [InlineData("--screenshot needs a file, and \"{box}/shots/\" is a folder", "--screenshot", "{box}/shots/")]
    [InlineData("--bench needs a file, and \"{box}\" is a folder", "--bench", "{box}")]
    [InlineData("--loading-shot needs a file, and \"{box}\" is a folder", "--loading-shot", "{box}")]
    [InlineData("--loading-size needs a size such as 640x360, not \"640\"", "--loading-size", "640")]
    [InlineData("--loading-size needs a size such as 640x360, not \"0x360\"", "--loading-size", "0x360")]
    [InlineData("--expect-size needs a size such as 640x360, not \"640x-3\"", "--expect-size", "640x-3")]
    [InlineData("--expect-size needs a size such as 640x360, not \"99999x9\"", "--expect-size", "99999x9")]
    [InlineData("--earlier-screenshot needs --frames above 10", "--earlier-screenshot", "{box}/early.png")]
    [InlineData("--earlier-screenshot needs --frames above 10", "--earlier-screenshot", "{box}/early.png", "--frames", "10")]
    [InlineData("--run needs CAR or CAR:TRACK as catalogue ids, not \"ambulance\"", "--run", "ambulance")]
    [InlineData("--run needs CAR or CAR:TRACK as catalogue ids, not \"1:20:3\"", "--run", "1:20:3")]
    [InlineData("--run needs CAR or CAR:TRACK as catalogue ids, not \"1:\"", "--run", "1:")]
    [InlineData("--run needs CAR or CAR:TRACK as catalogue ids, not \":20\"", "--run", ":20")]
    [InlineData("--run needs CAR or CAR:TRACK as catalogue ids, not \"1:-20\"", "--run", "1:-20")]
    [InlineData("--run needs a value", "--run", "--offline")]
    public void A_wrong_command_line_is_refused_with_its_reason(string reason, params string[] args)
    {
        Assert.Equal(2, Run(args));
        var lines = _errors.ToString().Split('\n');
        // The reason gets the same {box} replacement as the arguments. Splitting on '\n' leaves a
        // '\r' behind where lines end in both, hence the trim.
        Assert.Equal(reason.Replace("{box}", _box), lines[0].TrimEnd('\r'));
        Assert.StartsWith("usage: ", lines[1]);
        // Catches work done before the refusal: with --data given twice, for example, neither
        // {box}/a nor {box}/b may exist.
        Assert.Empty(Directory.GetFileSystemEntries(_box));
    }

    [Theory]
    [InlineData("a file", "file.txt")]
    [InlineData("a folder under a file", "file.txt/saves")]
    [InlineData("a name with a nul in it", "saves\0old")]
    [InlineData("a name longer than any the system takes", "long")]
    public void A_data_folder_that_cannot_be_made_is_refused(string what, string relative)
    {
        File.WriteAllText(Box("file.txt"), "the player's own file");
        // The first part, 300 characters, is over the 255 that common file systems allow for one
        // name, and the whole is over Linux's usual path limit of 4096.
        if (relative == "long") relative = new string('d', 300) + "/" + new string('e', 5000);
        // --frames 1 is well formed, which leaves the folder as the reason for the refusal.
        Assert.Equal(2, Run("--data", Box(relative), "--frames", "1"));
        Assert.Contains(_logged, l => l.StartsWith("[DataFolder]: cannot use ", StringComparison.Ordinal));
        Assert.Equal("the player's own file", File.ReadAllText(Box("file.txt")));
        // A refused folder must not replace the one already in use.
        Assert.Equal(_data, Paths.DataFolder);
        // The description serves to name the case in the test results; the discard marks it as
        // used.
        _ = what;
    }

    [Fact]
    public void A_data_folder_that_exists_but_cannot_be_written_is_refused_before_the_window()
    {
        // Even the superuser cannot make files in /proc; the game would start and then lose every save.
        Assert.True(Directory.Exists("/proc/self"), "this test needs a Linux machine");
        // The folder exists, so a check for existence alone would accept it; the refusal has to
        // come from finding that it cannot be written.
        Assert.Equal(2, Run("--data", "/proc/self", "--frames", "1"));
        Assert.Contains(_logged, l => l.StartsWith("[DataFolder]: cannot use /proc/self: nothing can be written there", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no-such-scene")]
    [InlineData("../car-demo")]
    [InlineData("car-demo\0")]
    public void An_unknown_scene_is_refused_before_its_data_folder_is_made(string scene)
    {
        // The data folder named here could be made, so its absence afterwards shows that the scene
        // was checked first. Two of the names are near misses of car-demo and must not be cleaned
        // up into a match.
        Assert.Equal(2, Run("--scene", scene, "--data", Box("scene-data"), "--frames", "1"));
        Assert.Contains(_logged, l => l.StartsWith("[Program]: there is no scene", StringComparison.Ordinal) && l.Contains("car-demo, "));
        Assert.False(Directory.Exists(Box("scene-data")));
    }
}
