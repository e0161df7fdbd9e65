using System.Numerics;
using Raylib_cs;
using MotorTexture = Motor.Rendering.Texture;
using Motor.Rendering;

namespace Motor.Raylib.Graphics;

/// <summary>
/// Puts Motor textures on the GPU on first use and again when their version changes. Small clamped
/// pictures go onto shared atlas pages for 2D drawing; meshes, repeating and large pictures get their
/// own texture; render textures keep their render target.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<AtlasPage> _pages = new();
    private readonly HashSet<GpuTexture> _all = new();
    private readonly ReleaseQueue<GpuTexture> _releases = new();
    private readonly MotorTexture _white;

    public TextureCache()
    {
        var px = new byte[8 * 8 * 4];
        Array.Fill(px, (byte)255);
        _white = new MotorTexture(8, 8, px) { Name = "Plain colour" };
    }

    public int PageCount => _pages.Count;

    /// <summary>Where a 2D quad of this texture samples: GPU texture id and the UV transform (offset, scale).</summary>
    public uint ForQuad(MotorTexture texture, out Vector2 uvOffset, out Vector2 uvScale)
    {
        if (texture is null || !texture.IsAlive)
        {
            // Plain colour samples the middle of the white square on the first page.
            var id = ForQuad(_white, out var off, out var scale);
            uvOffset = off + scale * 0.5f;
            uvScale = Vector2.Zero;
            return id;
        }
        var gpu = Get(texture);
        if (texture is RenderTexture rt)
        {
            EnsureTarget(rt, gpu);
            // Render targets are stored bottom row first.
            uvOffset = new Vector2(0, 1);
            uvScale = new Vector2(1, -1);
            return gpu.Target.Texture.Id;
        }
        if (texture.Wrap == WrapMode.Clamp && AtlasPage.Fits(texture.Width, texture.Height))
        {
            EnsureOnPage(texture, gpu);
            if (gpu.Page != null)
            {
                float inv = 1f / AtlasPage.Size;
                uvOffset = new Vector2(gpu.PageX * inv, gpu.PageY * inv);
                uvScale = new Vector2(gpu.PageWidth * inv, gpu.PageHeight * inv);
                return gpu.Page.Id;
            }
        }
        EnsureOwn(texture, gpu);
        uvOffset = Vector2.Zero;
        uvScale = Vector2.One;
        return gpu.Own.Id;
    }

    /// <summary>The texture's own GPU texture (for meshes).</summary>
    public Texture2D ForMesh(MotorTexture texture)
    {
        var gpu = Get(texture);
        if (texture is RenderTexture rt)
        {
            EnsureTarget(rt, gpu);
            return gpu.Target.Texture;
        }
        EnsureOwn(texture, gpu);
        return gpu.Own;
    }

    public RenderTexture2D TargetFor(RenderTexture rt)
    {
        var gpu = Get(rt);
        EnsureTarget(rt, gpu);
        return gpu.Target;
    }

    private GpuTexture Get(MotorTexture texture)
    {
        if (texture.BackendHandle is GpuTexture g) return g;
        g = new GpuTexture(this);
        _all.Add(g);
        // A destroyed texture that is still drawn this frame gets a copy that lasts only until the next one.
        if (texture.IsAlive) texture.BackendHandle = g;
        else g.Release();
        return g;
    }

    private void EnsureOnPage(MotorTexture t, GpuTexture gpu)
    {
        if (gpu.Page != null && gpu.PageVersion == t.Version && gpu.PageWidth == t.Width && gpu.PageHeight == t.Height) return;
        if (gpu.Page == null || gpu.PageWidth != t.Width || gpu.PageHeight != t.Height)
        {
            LeavePage(gpu);
            foreach (var page in _pages)
            {
                if (page.Filter != t.Filter || !page.TryAllocate(t.Width, t.Height, out var x, out var y)) continue;
                (gpu.Page, gpu.PageX, gpu.PageY) = (page, x, y);
                page.Users++;
                break;
            }
            if (gpu.Page == null)
            {
                var page = new AtlasPage(t.Filter);
                _pages.Add(page);
                if (!page.TryAllocate(t.Width, t.Height, out var x, out var y)) return;
                (gpu.Page, gpu.PageX, gpu.PageY) = (page, x, y);
                page.Users++;
            }
            gpu.PageWidth = t.Width;
            gpu.PageHeight = t.Height;
        }
        gpu.Page.Upload(gpu.PageX, gpu.PageY, t.Width, t.Height, t.Pixels);
        gpu.PageVersion = t.Version;
    }

    private static void EnsureOwn(MotorTexture t, GpuTexture gpu)
    {
        if (gpu.HasOwn && gpu.Version == t.Version && gpu.OwnWidth == t.Width && gpu.OwnHeight == t.Height) return;
        int w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        byte[] px = t.Pixels.Length == w * h * 4 ? t.Pixels : new byte[w * h * 4];
        fixed (byte* p = px)
        {
            if (gpu.HasOwn && gpu.OwnWidth == w && gpu.OwnHeight == h)
            {
                Raylib_cs.Raylib.UpdateTexture(gpu.Own, p);
            }
            else
            {
                if (gpu.HasOwn) Raylib_cs.Raylib.UnloadTexture(gpu.Own);
                var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Own = Raylib_cs.Raylib.LoadTextureFromImage(img);
                gpu.HasOwn = true;
                gpu.OwnWidth = w;
                gpu.OwnHeight = h;
            }
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu.Own, t.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu.Own, t.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Version = t.Version;
    }

    private static void EnsureTarget(RenderTexture rt, GpuTexture gpu)
    {
        if (gpu.HasTarget && gpu.OwnWidth == rt.Width && gpu.OwnHeight == rt.Height) return;
        if (gpu.HasTarget) Raylib_cs.Raylib.UnloadRenderTexture(gpu.Target);
        gpu.Target = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib_cs.Raylib.SetTextureFilter(gpu.Target.Texture, rt.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        gpu.HasTarget = true;
        gpu.OwnWidth = rt.Width;
        gpu.OwnHeight = rt.Height;
    }

    public void QueueRelease(GpuTexture gpu) => _releases.Add(gpu);

    /// <summary>
    /// Frees the GPU copies of textures destroyed or replaced since the last frame. A picture on an atlas page
    /// gives up its place; the page itself is freed only when no living picture is left on it.
    /// </summary>
    public void FreeReleased()
    {
        var released = _releases.Take();
        for (int i = 0; i < released.Count; i++)
        {
            var g = released[i];
            if (!_all.Remove(g)) continue;
            if (g.HasOwn) Raylib_cs.Raylib.UnloadTexture(g.Own);
            if (g.HasTarget) Raylib_cs.Raylib.UnloadRenderTexture(g.Target);
            g.HasOwn = g.HasTarget = false;
            LeavePage(g);
        }
    }

    /// <summary>GPU copies the cache holds (own textures, targets and atlas places), for checks.</summary>
    public int LiveCount => _all.Count;

    private void LeavePage(GpuTexture gpu)
    {
        var page = gpu.Page;
        gpu.Page = null;
        gpu.PageVersion = -1;
        if (page == null) return;
        page.Users--;
        if (page.Users > 0) return;
        // Nothing lives on the page any more. One empty page is kept for reuse (pictures that come and go every
        // few frames would otherwise make and free a whole page each time); any other is freed.
        foreach (var p in _pages)
            if (!ReferenceEquals(p, page) && p.IsEmpty && p.Filter == page.Filter)
            {
                _pages.Remove(page);
                page.Unload();
                return;
            }
        page.Reset();
    }

    public void Dispose()
    {
        _releases.Close();
        foreach (var g in _all)
        {
            if (g.HasOwn) Raylib_cs.Raylib.UnloadTexture(g.Own);
            if (g.HasTarget) Raylib_cs.Raylib.UnloadRenderTexture(g.Target);
            g.HasOwn = g.HasTarget = false;
            g.Page = null;
        }
        _all.Clear();
        foreach (var p in _pages) p.Unload();
        _pages.Clear();
    }
}
