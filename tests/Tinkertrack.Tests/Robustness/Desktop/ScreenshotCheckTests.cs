using Motor;
using Motor.Rendering;
using Tinkertrack.Desktop;

namespace Tinkertrack.Tests.Robustness.Desktop;

/// <summary>
/// The CI's screenshot check (<c>--check-screenshot FILE</c>) given what a failed run leaves behind: no file,
/// a folder, an empty or torn file, one too big to be a screenshot. Each ends with exit code 1 and a line
/// saying why, never with an exception out of the program.
/// </summary>
public sealed class ScreenshotCheckTests : IDisposable
{
    private readonly string _box = Path.Combine(Path.GetTempPath(), "tinkertrack-shot-check-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _errors = new();

    public ScreenshotCheckTests()
    {
        Directory.CreateDirectory(_box);
        Console.SetError(_errors);
    }

    public void Dispose()
    {
        Console.SetError(_stderr);
        try { Directory.Delete(_box, true); } catch (IOException) { }
    }

    private static byte[] ColourfulPng()
    {
        var t = new Texture(8, 8);
        for (int i = 0; i < 64; i++) t.SetPixel(i % 8, i / 8, new Color(i / 64f, (i % 8) / 8f, 0.5f, 1f));
        return t.EncodeToPng();
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("folder", "is a folder")]
    [InlineData("empty", "is not a picture")]
    [InlineData("torn", "is not a picture")]
    [InlineData("text", "is not a picture")]
    [InlineData("huge", "is too big to be a screenshot")]
    public void A_screenshot_a_failed_run_left_is_reported_not_thrown(string what, string reason)
    {
        var path = Path.Combine(_box, "shot.png");
        var png = ColourfulPng();
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "torn": File.WriteAllBytes(path, png[..(png.Length / 2)]); break;
            case "text": File.WriteAllText(path, "Segmentation fault (core dumped)"); break;
            case "huge":
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L << 30); // sparse: no disk taken
                break;
        }
        Assert.Equal(1, Program.Main(new[] { "--check-screenshot", path, "--min-colours", "16" }));
        Assert.Contains(reason, _errors.ToString());
    }

    [Theory]
    [InlineData(16, 0)]
    [InlineData(65, 1)]
    public void A_good_screenshot_passes_by_its_colours(int minColours, int exit)
    {
        var path = Path.Combine(_box, "shot.png");
        File.WriteAllBytes(path, ColourfulPng());
        Assert.Equal(exit, Program.Main(new[] { "--check-screenshot", path, "--min-colours", minColours.ToString() }));
    }

    // The picture has 64 colours and is 8x8.
    [Theory]
    [InlineData("--max-colours", "64", 0)]
    [InlineData("--max-colours", "60", 1)] // frames drawn over each other blend into more colours than the scene has
    [InlineData("--expect-size", "8x8", 0)]
    [InlineData("--expect-size", "640x360", 1)] // a window that did not follow its resize
    public void A_screenshot_can_be_held_to_a_most_colours_and_a_size(string flag, string value, int exit)
    {
        var path = Path.Combine(_box, "shot.png");
        File.WriteAllBytes(path, ColourfulPng());
        Assert.Equal(exit, Program.Main(new[] { "--check-screenshot", path, "--min-colours", "16", flag, value }));
    }
}
