/*
 * Checks the PNG encoder and decoder and the screenshots written with them. Pixels must survive a
 * round trip unchanged, and bytes that are no picture must give null instead of an exception.
 * CaptureScreenshot only places a request: the picture is taken, written and reported to the
 * callback during the next host Step. Dispose takes the log handler off and deletes the temporary
 * folder.
 */
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class PngCodecTests : IDisposable
{
    private readonly HeadlessHost _host = new(64, 48);
    /// <summary>
    /// Only the name is made here, with a Guid to keep runs apart. The folder must not exist yet,
    /// because the screenshot test expects it to be created.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "motor-png-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();

    public PngCodecTests() => Log.Received += _log.Add;

    public void Dispose()
    {
        Log.Received -= _log.Add;
        _host.Dispose();
        // Only a test that writes a screenshot creates the folder, and Delete throws when it is
        // missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Pixels_survive_an_encode_and_decode_exactly()
    {
        var tex = new Texture(3, 2);
        tex.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        tex.SetPixel(1, 0, Color.FromBytes(0, 255, 0, 128));
        // Fully transparent but with a colour: a codec that multiplies colour by alpha would lose
        // the 1, 2, 3.
        tex.SetPixel(2, 0, Color.FromBytes(1, 2, 3, 0));
        tex.SetPixel(0, 1, Color.FromBytes(10, 20, 30, 40));
        tex.SetPixel(2, 1, Color.White);
        var back = PngCodec.Decode(PngCodec.Encode(tex));
        Assert.Equal(3, back.Width);
        Assert.Equal(2, back.Height);
        Assert.Equal(tex.Pixels, back.Pixels);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    public void Bytes_that_are_no_picture_decode_to_none_with_a_warning(byte[] bytes)
    {
        Assert.Null(PngCodec.Decode(bytes, "broken.png"));
        if (bytes.Length > 0) Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("broken.png"));
    }

    [Fact]
    public void An_empty_texture_cannot_be_encoded()
    {
        Assert.Throws<ArgumentException>(() => PngCodec.Encode(new Texture(0, 0)));
    }

    [Fact]
    public void A_screenshot_of_the_frame_is_written_into_a_new_folder()
    {
        var cam = new SceneObject("Camera").AddBehaviour<Camera>();
        cam.BackgroundColor = Color.FromBytes(10, 200, 30);
        var path = Path.Combine(_dir, "nested", "shot.png");
        // Null means the callback has not run, which a plain bool could not tell from a reported
        // failure.
        bool? done = null;
        ScreenCapture.CaptureScreenshot(path, ok => done = ok);
        Assert.Null(done); // captured when the frame is complete, not before
        _host.Step();
        Assert.True(done);
        var shot = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal((64, 48), (shot.Width, shot.Height));
        // The last pixel of the 64 by 48 window, so the background has to reach the far corner.
        Assert.Equal(Color.FromBytes(10, 200, 30), shot.GetPixel(63, 47));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_reported()
    {
        // A plain file stands where the path needs a folder, so the write has to fail. The name
        // comes from the hash code of the same host each time, so the later lines reach the same
        // file.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "motor-not-a-folder-" + _host.GetHashCode()), "x");
        var blocked = Path.Combine(Path.GetTempPath(), "motor-not-a-folder-" + _host.GetHashCode(), "shot.png");
        bool? done = null;
        ScreenCapture.CaptureScreenshot(blocked, ok => done = ok);
        _host.Step();
        Assert.False(done);
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message.StartsWith("[PngCodec]: "));
        File.Delete(Path.Combine(Path.GetTempPath(), "motor-not-a-folder-" + _host.GetHashCode()));
    }
}
