using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop;

/// <summary>
/// The CI's check that a screenshot shows something (enough distinct colours), and where asked that it has the
/// window's size and that its frame was cleared: against a screenshot of the same run a few frames earlier, some
/// of what was drawn there must have given way to the background again, which a frame drawn over the last one
/// never does.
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

    /// <summary>Pixels that must have gone back to the background: a moving picture leaves far more.</summary>
    public const int MinPixelsCleared = 50;

    /// <summary>
    /// Pixels that were not the background in the earlier picture (its most common colour) and are in the later
    /// one; -1 when the two differ in size.
    /// </summary>
    public static int PixelsCleared(Texture earlier, Texture later)
    {
        if (earlier.Width != later.Width || earlier.Height != later.Height) return -1;
        var counts = new Dictionary<int, int>();
        var a = earlier.Pixels;
        int background = 0, best = 0;
        for (int i = 0; i + 3 < a.Length; i += 4)
        {
            int key = Rgb(a, i);
            counts.TryGetValue(key, out int n);
            counts[key] = ++n;
            if (n > best) { best = n; background = key; }
        }
        var b = later.Pixels;
        int cleared = 0;
        for (int i = 0; i + 3 < a.Length && i + 3 < b.Length; i += 4)
            if (Rgb(a, i) != background && Rgb(b, i) == background) cleared++;
        return cleared;
    }

    private static int Rgb(byte[] px, int i) => px[i] << 16 | px[i + 1] << 8 | px[i + 2];

    /// <summary>Far above any PNG of the window (a 4K frame of noise is about 25 MB).</summary>
    private const long MaxBytes = 64L << 20;

    /// <summary>The picture of a screenshot file; null with a line on standard error saying why when there is none.</summary>
    private static Texture ReadPicture(string path)
    {
        if (Directory.Exists(path))
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} is a folder");
            return null;
        }
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} does not exist");
            return null;
        }
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                Console.Error.WriteLine($"[ScreenshotCheck]: {path} is too big to be a screenshot ({length} bytes)");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} cannot be read: {e.Message}");
            return null;
        }
        var picture = PngCodec.Decode(bytes, Path.GetFileName(path));
        if (picture == null) Console.Error.WriteLine($"[ScreenshotCheck]: {path} is not a picture");
        return picture;
    }

    /// <summary>0 when the file is a picture with at least <paramref name="minColours"/> colours (and passes the other checks asked), else 1.</summary>
    public static int Run(string path, int minColours, string clearedSince = null, (int Width, int Height)? expectSize = null)
    {
        var picture = ReadPicture(path);
        if (picture == null) return 1;
        int colours = CountColours(picture);
        bool ok = colours >= minColours;
        Console.WriteLine($"[ScreenshotCheck]: {path}: {picture.Width}x{picture.Height}, {colours} colours ({(ok ? "ok" : "blank")}, at least {minColours} needed)");
        if (clearedSince != null)
        {
            var earlier = ReadPicture(clearedSince);
            if (earlier == null) return 1;
            int cleared = PixelsCleared(earlier, picture);
            bool fine = cleared >= MinPixelsCleared;
            Console.WriteLine($"[ScreenshotCheck]: {path}: {cleared} pixels drawn in {clearedSince} show the background again ({(fine ? "cleared" : "drawn over the last frame")}, at least {MinPixelsCleared} needed)");
            ok &= fine;
        }
        if (expectSize is { } size && (picture.Width != size.Width || picture.Height != size.Height))
        {
            Console.WriteLine($"[ScreenshotCheck]: {path}: {picture.Width}x{picture.Height}, where {size.Width}x{size.Height} was expected");
            ok = false;
        }
        return ok ? 0 : 1;
    }
}
