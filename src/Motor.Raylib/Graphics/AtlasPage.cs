using Motor.Rendering;
using Raylib_cs;

namespace Motor.Raylib.Graphics;

/// <summary>
/// One big GPU texture that small pictures (sprites, font atlases, the white texel for plain colour) share,
/// so 2D quads of different pictures draw in one batch without a texture switch. Pictures are placed on
/// shelves with a border of repeated edge pixels, so filtering never blends in a neighbour.
/// </summary>
internal sealed unsafe class AtlasPage
{
    public const int Size = 2048;
    public const int Border = 2;

    private int _shelfX = Border, _shelfY = Border, _shelfHeight;

    public AtlasPage(FilterMode filter)
    {
        Filter = filter;
        // The page is made without pixels: only the rectangles handed out (each with its border) are ever
        // sampled, and each is uploaded when it is handed out, so sending 16 MB of blank pixels would be wasted.
        uint id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public FilterMode Filter { get; }

    /// <summary>Pictures placed on the page that are still alive (the cache keeps the count).</summary>
    public int Users { get; set; }
    public Texture2D Texture { get; }
    public uint Id => Texture.Id;

    /// <summary>Pictures up to half a page share pages (a font atlas of 1024 by up to 2044 pixels fits).</summary>
    public static bool Fits(int w, int h) => w > 0 && h > 0 && w + 2 * Border <= Size && h + 2 * Border <= Size && (long)w * h <= (long)Size * Size / 2;

    /// <summary>Finds room for a w×h picture; false when the page is full.</summary>
    public bool TryAllocate(int w, int h, out int x, out int y)
    {
        int bw = w + 2 * Border, bh = h + 2 * Border;
        if (_shelfX + bw > Size)
        {
            _shelfX = Border;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + bh > Size)
        {
            x = y = 0;
            return false;
        }
        x = _shelfX + Border;
        y = _shelfY + Border;
        _shelfX += bw;
        _shelfHeight = Math.Max(_shelfHeight, bh);
        return true;
    }

    /// <summary>Uploads RGBA pixels (rows top to bottom) at (x, y) with the edge pixels repeated into the border.</summary>
    public void Upload(int x, int y, int w, int h, byte[] rgba)
    {
        int bw = w + 2 * Border, bh = h + 2 * Border;
        var padded = new byte[bw * bh * 4];
        for (int py = 0; py < bh; py++)
        {
            int sy = Math.Clamp(py - Border, 0, h - 1);
            for (int px = 0; px < bw; px++)
            {
                int sx = Math.Clamp(px - Border, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (py * bw + px) * 4;
                padded[d] = rgba[s]; padded[d + 1] = rgba[s + 1]; padded[d + 2] = rgba[s + 2]; padded[d + 3] = rgba[s + 3];
            }
        }
        fixed (byte* p = padded)
            Rlgl.UpdateTexture(Texture.Id, x - Border, y - Border, bw, bh, PixelFormat.UncompressedR8G8B8A8, p);
    }

    /// <summary>Forgets every placement, so the whole page can be filled again (its old pixels are overwritten as pictures arrive).</summary>
    public void Reset()
    {
        _shelfX = _shelfY = Border;
        _shelfHeight = 0;
    }

    public bool IsEmpty => Users == 0;

    public void Unload() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
