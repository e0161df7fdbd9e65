/*
 * Writes pictures or broken files into a temporary folder and runs the program's screenshot check
 * on them in the test process. The exit code gives the verdict, and where the reason matters it is
 * read from a standard error replaced for the length of the test. Small generated textures with
 * known colours and positions let the colour count, size and clearing checks be worked out by
 * hand.
 */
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
    /// <summary>
    /// Standard error belongs to the whole process, so the original is kept here for Dispose to
    /// restore.
    /// </summary>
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
        // Red rises by 1/64 a pixel, about four steps of an 8-bit channel, so the 64 pixels have
        // 64 different colours.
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
        // "missing" has no case of its own: nothing is written, so the path does not exist when
        // the check runs.
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            // Half the bytes keep a valid PNG start, so looking at the signature alone would not
            // reveal the damage.
            case "torn": File.WriteAllBytes(path, png[..(png.Length / 2)]); break;
            case "text": File.WriteAllText(path, "Segmentation fault (core dumped)"); break;
            case "huge":
                // 3L << 30 is 3,221,225,472 bytes, more than a single byte array can hold. The L
                // matters: in int arithmetic the shift would wrap to a negative length.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L << 30); // sparse: no disk taken
                break;
        }
        Assert.Equal(1, Program.Main(new[] { "--check-screenshot", path, "--min-colours", "16" }));
        Assert.Contains(reason, _errors.ToString());
    }

    /// <summary>
    /// The picture has 64 colours, so a minimum of 16 passes and 65, one more than it has, fails.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(65, 1)]
    public void A_good_screenshot_passes_by_its_colours(int minColours, int exit)
    {
        var path = Path.Combine(_box, "shot.png");
        File.WriteAllBytes(path, ColourfulPng());
        Assert.Equal(exit, Program.Main(new[] { "--check-screenshot", path, "--min-colours", minColours.ToString() }));
    }

    [Theory]
    [InlineData("8x8", 0)]
    [InlineData("640x360", 1)] // a window that did not follow its resize
    public void A_screenshot_can_be_held_to_a_size(string size, int exit)
    {
        var path = Path.Combine(_box, "shot.png");
        File.WriteAllBytes(path, ColourfulPng());
        Assert.Equal(exit, Program.Main(new[] { "--check-screenshot", path, "--min-colours", "16", "--expect-size", size }));
    }

    /// <summary>A 64x64 black frame with a many-coloured 20x20 square at x.</summary>
    private static Texture SquareAt(int x, Texture under = null)
    {
        // A texture passed in is drawn on directly and returned, keeping what it already shows;
        // the black background is painted only on a new one. The square fills columns x to x + 19
        // and rows 20 to 39.
        var t = under ?? new Texture(64, 64);
        if (under == null) for (int i = 0; i < 64 * 64; i++) t.SetPixel(i % 64, i / 64, Color.Black);
        for (int y = 20; y < 40; y++)
        for (int dx = 0; dx < 20; dx++) t.SetPixel(x + dx, y, new Color(dx / 20f, (y - 20) / 20f, 0.5f, 1f));
        return t;
    }

    [Theory]
    [InlineData("cleared between the two", 0)]
    [InlineData("drawn over the earlier frame", 1)]
    [InlineData("the same frame twice", 1)] // nothing moved: nothing to show it was cleared
    [InlineData("of another size", 1)]
    public void A_frame_counts_as_cleared_only_when_something_drawn_earlier_gave_way_to_the_background(string later, int exit)
    {
        var earlier = SquareAt(5);
        // The earlier square covers columns 5 to 24 and the later one 35 to 54, so they never
        // overlap. In the cleared case columns 5 to 24 are black again; in the drawn-over case
        // both squares are present, which is what a missing clear looks like.
        var last = later switch
        {
            "cleared between the two" => SquareAt(35),
            "drawn over the earlier frame" => SquareAt(35, SquareAt(5)),
            "the same frame twice" => SquareAt(5),
            _ => new Texture(32, 32),
        };
        // Gives the small picture 32 shades of red, enough for the minimum of 16, so that its size
        // is what fails it.
        if (later == "of another size") for (int i = 0; i < 32 * 32; i++) last.SetPixel(i % 32, i / 32, new Color((i % 32) / 32f, 0, 0, 1));
        var earlierPath = Path.Combine(_box, "earlier.png");
        var lastPath = Path.Combine(_box, "last.png");
        File.WriteAllBytes(earlierPath, earlier.EncodeToPng());
        File.WriteAllBytes(lastPath, last.EncodeToPng());
        Assert.Equal(exit, Program.Main(new[] { "--check-screenshot", lastPath, "--min-colours", "16", "--cleared-since", earlierPath }));
    }

    [Fact]
    public void A_missing_earlier_screenshot_fails_the_cleared_check_with_its_reason()
    {
        var path = Path.Combine(_box, "shot.png");
        File.WriteAllBytes(path, ColourfulPng());
        // The screenshot under check is good and none.png is never written, so the reason asserted
        // below refers to the earlier picture.
        Assert.Equal(1, Program.Main(new[] { "--check-screenshot", path, "--cleared-since", Path.Combine(_box, "none.png") }));
        Assert.Contains("does not exist", _errors.ToString());
    }
}
