using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop;

/// <summary>The CI's check that a screenshot shows something: enough distinct colours.</summary>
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

    /// <summary>0 when the file is a picture with at least <paramref name="minColours"/> colours, else 1.</summary>
    public static int Run(string path, int minColours)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} does not exist");
            return 1;
        }
        var picture = PngCodec.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
        if (picture == null)
        {
            Console.Error.WriteLine($"[ScreenshotCheck]: {path} is not a picture");
            return 1;
        }
        int colours = CountColours(picture);
        bool ok = colours >= minColours;
        Console.WriteLine($"[ScreenshotCheck]: {path}: {picture.Width}x{picture.Height}, {colours} colours ({(ok ? "ok" : "blank")}, at least {minColours} needed)");
        return ok ? 0 : 1;
    }
}
