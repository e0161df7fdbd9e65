using Motor;
using Motor.Rendering;

namespace Tinkertrack.Content.Drawing;

/// <summary>
/// A picture being drawn: RGBA rows from top to bottom, shapes laid over with soft (anti-aliased)
/// edges. Pure arithmetic and no clock or randomness, so the same calls give the same bytes.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Clear(Color color)
    {
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
    }

    /// <summary>Paints rows <paramref name="fromY"/> up to (not including) <paramref name="toY"/> from one colour to the other.</summary>
    public void VerticalGradient(Color top, Color bottom, int fromY = 0, int toY = -1)
    {
        if (toY < 0) toY = Height;
        fromY = Math.Clamp(fromY, 0, Height);
        toY = Math.Clamp(toY, fromY, Height);
        for (int y = fromY; y < toY; y++)
        {
            float t = toY - fromY <= 1 ? 0 : (y - fromY) / (float)(toY - fromY - 1);
            var c = Color.Lerp(top, bottom, t);
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    /// <summary>Lays a shape over the picture in one colour.</summary>
    public void Fill(IShape shape, Color color) => Fill(shape, color, 0f);

    /// <summary>Lays a shape with a thick outline: the shape grown by <paramref name="outlineWidth"/> in the outline colour, then the shape itself.</summary>
    public void Draw(IShape shape, Color fill, Color outline, float outlineWidth)
    {
        if (outlineWidth > 0) Fill(shape, outline, outlineWidth);
        Fill(shape, fill, 0f);
    }

    private void Fill(IShape shape, Color color, float grow)
    {
        var (l, t, r, b) = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(l - grow - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(r + grow + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(t - grow - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b + grow + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f) - grow;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) Blend(x, y, color, cover);
            }
    }

    /// <summary>Keeps only what lies inside the shape (everything else becomes transparent), with a soft edge.</summary>
    public void MaskOutside(IShape shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                int i = (y * Width + x) * 4 + 3;
                Pixels[i] = (byte)MathF.Round(Pixels[i] * cover);
            }
    }

    /// <summary>A copy of a part of the picture (parts outside stay transparent).</summary>
    public Picture Crop(int left, int top, int width, int height)
    {
        var p = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            int sy = top + y;
            if (sy < 0 || sy >= Height) continue;
            for (int x = 0; x < width; x++)
            {
                int sx = left + x;
                if (sx < 0 || sx >= Width) continue;
                Buffer.BlockCopy(Pixels, (sy * Width + sx) * 4, p.Pixels, (y * width + x) * 4, 4);
            }
        }
        return p;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        if (a <= 0) return;
        float da = Pixels[i + 3] / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        Pixels[i] = Mix(Pixels[i], c.R, a, da, oa);
        Pixels[i + 1] = Mix(Pixels[i + 1], c.G, a, da, oa);
        Pixels[i + 2] = Mix(Pixels[i + 2], c.B, a, da, oa);
        Pixels[i + 3] = (byte)MathF.Round(oa * 255f);
    }

    private static byte Mix(byte dst, float src, float a, float da, float oa) =>
        (byte)Math.Clamp(MathF.Round((src * a + dst / 255f * da * (1 - a)) / oa * 255f), 0, 255);

    public Texture ToTexture(string name) => new(Width, Height, (byte[])Pixels.Clone()) { Name = name };

    public byte[] ToPng() => PngCodec.Encode(new Texture(Width, Height, Pixels));
}
