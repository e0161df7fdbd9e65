using System.Numerics;
using Motor.Rendering;
using Raylib_cs;
using MotorColor = Motor.Color;
using MotorTexture = Motor.Rendering.Texture;
using MotorMaterial = Motor.Rendering.Material;
using MotorMesh = Motor.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib.Graphics;

/// <summary>
/// Draws Motor frames through raylib. 2D quads go into raylib's batch; small pictures and font atlases
/// share atlas pages (and plain colour samples a white square on them), so sprites, text and panels
/// of a frame draw in the order they were asked for with few texture switches. Meshes are drawn with
/// the backend's lit shader. Needs an open window.
/// </summary>
public sealed unsafe partial class RaylibGraphics : IGraphicsBackend, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly Stack<RectF> _clips = new();
    private readonly List<Action<MotorTexture>> _captures = new();
    private readonly List<Action<MotorTexture>> _capturesNext = new();
    private bool _inFrame;
    private RenderTexture _target;

    public RaylibGraphics()
    {
        LoadShaders();
        LoadStencil();
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Texture switches in the last frame's 2D drawing (each one splits raylib's batch).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Textures whose GPU copy the backend holds (a destroyed texture leaves at the next frame).</summary>
    public int LiveTextureCount => _textures.LiveCount;

    /// <summary>Shared atlas pages on the GPU.</summary>
    public int AtlasPageCount => _textures.PageCount;
    private int _switches;
    private uint _lastTexture;

    /// <summary>Pixels of the current target (the screen or a render texture).</summary>
    private int TargetWidth => _target?.Width ?? RL.GetRenderWidth();
    private int TargetHeight => _target?.Height ?? RL.GetRenderHeight();
    private float TargetScale => _target != null || Width == 0 ? 1f : (float)RL.GetRenderWidth() / Width;

    public void BeginFrame()
    {
        if (_inFrame) EndFrame(); // a frame that failed half-way is closed before the next one
        _textures.FreeReleased();
        FreeReleasedMeshes();
        RL.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        _inFrame = true;
        _clips.Clear();
        ResetStencil();
        _target = null;
        _switches = 0;
        _lastTexture = uint.MaxValue;
        _captures.AddRange(_capturesNext);
        _capturesNext.Clear();
    }

    /// <summary>
    /// Draws one frame with a single invisible quad, so the first real frame does not pay for the 2D shader's
    /// first use and the first atlas page (the software renderer compiles a shader the first time it draws).
    /// </summary>
    public void WarmUp()
    {
        BeginFrame();
        var unit = new RectF(0, 0, 1, 1);
        DrawQuad(null, Quad.FromRect(unit, unit), MotorColor.Clear);
        EndFrame();
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        if (_inCamera) EndCamera();
        if (_target != null) EndRenderTarget();
        if (_clips.Count > 0)
        {
            _clips.Clear();
            ApplyClip();
        }
        ResetStencil();
        if (_captures.Count > 0) DeliverCaptures();
        TextureSwitches = _switches;
        RL.EndDrawing();
        _inFrame = false;
    }

    public void Clear(MotorColor color)
    {
        Rlgl.DrawRenderBatchActive();
        RL.ClearBackground(ToRl(color));
    }

    public void DrawQuad(MotorTexture texture, in Quad quad, MotorColor color)
    {
        uint id = _textures.ForQuad(texture, out var off, out var scale);
        if (id != _lastTexture)
        {
            _lastTexture = id;
            _switches++;
        }
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        // raylib's quad corner order: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(off.X + quad.UV1.X * scale.X, off.Y + quad.UV1.Y * scale.Y);
        Rlgl.Vertex2f(quad.P1.X, quad.P1.Y);
        Rlgl.TexCoord2f(off.X + quad.UV0.X * scale.X, off.Y + quad.UV0.Y * scale.Y);
        Rlgl.Vertex2f(quad.P0.X, quad.P0.Y);
        Rlgl.TexCoord2f(off.X + quad.UV3.X * scale.X, off.Y + quad.UV3.Y * scale.Y);
        Rlgl.Vertex2f(quad.P3.X, quad.P3.Y);
        Rlgl.TexCoord2f(off.X + quad.UV2.X * scale.X, off.Y + quad.UV2.Y * scale.Y);
        Rlgl.Vertex2f(quad.P2.X, quad.P2.Y);
        Rlgl.End();
    }

    public void DrawQuad(MotorTexture texture, in Quad quad, MotorColor color, MotorMaterial material)
    {
        float effect = material != null && material.IsAlive ? material.GetFloat(MotorMaterial.EffectAmountProperty) : 0;
        if (effect <= 0.001f)
        {
            DrawQuad(texture, quad, color);
            return;
        }
        RL.BeginShaderMode(_effect);
        RL.SetShaderValue(_effect, _effectAmountLoc, &effect, ShaderUniformDataType.Float);
        DrawQuad(texture, quad, color);
        RL.EndShaderMode();
        _lastTexture = uint.MaxValue;
    }

    public void PushClip(RectF screenRect)
    {
        _clips.Push(_clips.Count == 0 ? screenRect : RectF.Intersect(_clips.Peek(), screenRect));
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = _clips.Peek();
        float s = TargetScale;
        int x = (int)MathF.Floor(r.X * s), y = (int)MathF.Floor(r.Y * s);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax * s) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax * s) - y);
        Rlgl.EnableScissorTest();
        // A render texture is drawn upside down, so its scissor rows count from the top.
        Rlgl.Scissor(x, _target != null ? y : TargetHeight - (y + h), w, h);
    }

    public void BeginRenderTarget(RenderTexture target)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        if (_target != null) throw new InvalidOperationException("Drawing into a texture already");
        var rt = _textures.TargetFor(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.BeginTextureMode(rt);
        _target = target;
        _lastTexture = uint.MaxValue;
    }

    public void EndRenderTarget()
    {
        if (_target == null) return;
        RL.EndTextureMode();
        _target = null;
        _lastTexture = uint.MaxValue;
        ApplyClip();
    }

    public void ReadRenderTarget(RenderTexture target)
    {
        if (target == null) return;
        Rlgl.DrawRenderBatchActive();
        var rt = _textures.TargetFor(target);
        var img = RL.LoadImageFromTexture(rt.Texture);
        RL.ImageFlipVertical(ref img);
        CopyImage(img, target.Pixels, target.Width, target.Height, opaque: false);
        RL.UnloadImage(img);
        target.MarkChanged();
    }

    public void CaptureFrame(Action<MotorTexture> onCaptured)
    {
        if (onCaptured == null) return;
        (_inFrame ? _captures : _capturesNext).Add(onCaptured);
    }

    private void DeliverCaptures()
    {
        Rlgl.DrawRenderBatchActive();
        // The screen is read into an image here, before it is shown (raylib's own screenshot call would drop the folder of its path).
        var img = RL.LoadImageFromScreen();
        var shot = new MotorTexture(img.Width, img.Height) { Name = "Screen capture" };
        CopyImage(img, shot.Pixels, img.Width, img.Height, opaque: true);
        RL.UnloadImage(img);
        var callbacks = _captures.ToArray();
        _captures.Clear();
        foreach (var c in callbacks)
        {
            try { c(shot); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static void CopyImage(Image img, byte[] into, int w, int h, bool opaque)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        int n = Math.Min(into.Length, img.Width * img.Height * 4);
        new ReadOnlySpan<byte>(img.Data, n).CopyTo(into);
        if (opaque)
            for (int i = 3; i < n; i += 4) into[i] = 255;
    }

    internal static Raylib_cs.Color ToRl(MotorColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _textures.Dispose();
        DisposeMeshes();
        UnloadStencil();
        UnloadShaders();
    }
}
