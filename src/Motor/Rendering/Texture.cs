using StbImageSharp;

namespace Motor.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>
/// A picture in memory (RGBA, 8 bits a channel, rows top to bottom). The graphics backend uploads it
/// on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public class Texture : GpuResource
{
    /// <summary>Longest side a decoded picture may have.</summary>
    public const int MaxSide = 16384;
    /// <summary>Most pixels a decoded picture may have (8192 × 8192), so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxPixels = 8192 * 8192;

    private static Texture _white;

    public Texture() { }

    public Texture(int width, int height, byte[] rgba = null)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; } = Array.Empty<byte>();
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>Changes whenever the pixels change, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>A 1×1 white texture, shared.</summary>
    public static Texture White => _white ??= new Texture(1, 1, new byte[] { 255, 255, 255, 255 }) { Name = "White" };

    /// <summary>
    /// Decodes a PNG (or JPEG, BMP, TGA) picture; null when the bytes are not a picture, or claim a size they
    /// do not hold or beyond <see cref="MaxSide"/> and <see cref="MaxPixels"/>.
    /// </summary>
    public static Texture Decode(byte[] bytes, string name = null)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var problem = PictureSizeCheck.Problem(bytes);
            if (problem != null)
            {
                Log.Warning($"[Texture]: cannot decode {name ?? "picture"}: {problem}");
                return null;
            }
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(img.Width, img.Height, img.Data) { Name = name ?? "Texture" };
        }
        catch (Exception e)
        {
            Log.Warning($"[Texture]: cannot decode {name ?? "picture"}: {e.Message}");
            return null;
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Replaces size and pixels at once.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba == null || rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size");
        Width = width; Height = height; Pixels = rgba;
        MarkChanged();
    }

    /// <summary>Call after writing into <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;
}
