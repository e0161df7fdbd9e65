using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop;

/// <summary>
/// The CI's check that a screenshot shows something (enough distinct colours), and where asked that its frame
/// was cleared (a scene of a few flat colours shows no more than a few: frames left under each other blend into
/// many) and that it has the window's size.
/// </summary>
public static class ScreenshotCheck
{
    /// <summary>Distinct RGB colours of a picture.</summary>
    public static int CountColours(Texture picture)
    {
        var seen = new HashSet<int>();
        var px = picture.Pixels;
        for (int i = 0; i + 3 < px.Length; i += 4) seen.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return seen.Count;
    }

    /// <summary>Far above any PNG of the window (a 4K frame of noise is about 25 MB).</summary>
    private const long MaxBytes = 64L << 20;

    /// <summary>0 when the file is a picture with at least <paramref name="minColours"/> colours, else 1.</summary>
    public static int Run(string path, int minColours, int maxColours = 0, (int Width, int Height)? expectSize = null)
    {
        if (Directory.Exists(path))
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} is a folder");
            return 1;
        }
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} does not exist");
            return 1;
        }
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                Console.Error.WriteLine($"[ScreenshotCheck]: {path} is too big to be a screenshot ({length} bytes)");
                return 1;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} cannot be read: {e.Message}");
            return 1;
        }
        var picture = PngCodec.Decode(bytes, Path.GetFileName(path));
        if (picture == null)
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} is not a picture");
            return 1;
        }
        int colours = CountColours(picture);
        bool ok = colours >= minColours;
        Console.WriteLine($"[ScreenshotCheck]: {path}: {picture.Width}x{picture.Height}, {colours} colours ({(ok ? "ok" : "blank")}, at least {minColours} needed)");
        if (maxColours > 0 && colours > maxColours)
        {
            Console.WriteLine($"[ScreenshotCheck]: {path}: {colours} colours where a cleared frame shows at most {maxColours} (frames drawn over each other?)");
            ok = false;
        }
        if (expectSize is { } size && (picture.Width != size.Width || picture.Height != size.Height))
        {
            Console.WriteLine($"[ScreenshotCheck]: {path}: {picture.Width}x{picture.Height}, where {size.Width}x{size.Height} was expected");
            ok = false;
        }
        return ok ? 0 : 1;
    }
}
