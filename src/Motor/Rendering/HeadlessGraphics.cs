using System.Numerics;
using Motor.UI;

namespace Motor.Rendering;

/// <summary>
/// One thing the headless backend was asked to draw. Kinds: "clear", "quad", "camera" (a camera pass
/// begins; <see cref="Pass"/> is set), "mesh", "camera-end", "target" (drawing into <see cref="Target"/>
/// begins), "target-end", "stencil" (drawing is limited to <see cref="Shape"/>, within the stencils already
/// pushed), "stencil-end".
/// </summary>
public readonly record struct DrawCall(string Kind, Texture Texture, Quad Quad, Color Color, RectF Clip)
{
    public Mesh Mesh { get; init; }
    public Material Material { get; init; }
    public Matrix4x4 World { get; init; }
    public CameraPass Pass { get; init; }
    public RenderTexture Target { get; init; }
    /// <summary>How many picture stencils limit this call (for "stencil", counting the one it pushes).</summary>
    public int StencilDepth { get; init; }
    /// <summary>The quads a "stencil" call limits drawing to.</summary>
    public UiQuad[] Shape { get; init; }
}

/// <summary>A graphics backend without a screen: it keeps the draw calls of the last frame for tests to read.</summary>
public class HeadlessGraphics : IGraphicsBackend, IWindow, IStencilBackend
{
    private int _stencilDepth;
    private readonly List<DrawCall> _current = new();
    private readonly Stack<RectF> _clips = new();
    private readonly List<Action<Texture>> _captures = new();
    private readonly List<Action<Texture>> _capturesNext = new();
    private bool _inFrame;
    private bool _inCamera;
    private RenderTexture _target;
    private Color _screenColor = Color.Black;

    public HeadlessGraphics(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Title { get; set; } = "Tinkertrack";
    public bool ShouldClose => false;
    public bool IsFocused => true;
    public bool IsMinimized => false;

    /// <summary>Draw calls of the last finished frame.</summary>
    public List<DrawCall> LastFrame { get; private set; } = new();
    public int FramesDrawn { get; private set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void BeginFrame()
    {
        _current.Clear();
        _clips.Clear();
        _stencilDepth = 0;
        _inFrame = true;
        _inCamera = false;
        _target = null;
        _captures.AddRange(_capturesNext);
        _capturesNext.Clear();
    }

    public void EndFrame()
    {
        LastFrame = new List<DrawCall>(_current);
        FramesDrawn++;
        _inFrame = false;
        if (_captures.Count > 0)
        {
            // No pixels are drawn here: a capture is the screen filled with the last colour it was cleared to.
            var shot = Filled(Width, Height, _screenColor);
            var callbacks = _captures.ToArray();
            _captures.Clear();
            foreach (var c in callbacks)
            {
                try { c(shot); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    public void Clear(Color color)
    {
        if (_target == null) _screenColor = color;
        _current.Add(new DrawCall("clear", null, default, color, CurrentClip) { Target = _target });
    }

    public void DrawQuad(Texture texture, in Quad quad, Color color) =>
        _current.Add(new DrawCall("quad", texture, quad, color, CurrentClip) { Target = _target, StencilDepth = _stencilDepth });

    public void DrawQuad(Texture texture, in Quad quad, Color color, Material material) =>
        _current.Add(new DrawCall("quad", texture, quad, color, CurrentClip) { Material = material, Target = _target, StencilDepth = _stencilDepth });

    public void PushStencil(ReadOnlySpan<UiQuad> shape)
    {
        _stencilDepth++;
        _current.Add(new DrawCall("stencil", null, default, default, CurrentClip) { Target = _target, StencilDepth = _stencilDepth, Shape = shape.ToArray() });
    }

    public void PopStencil()
    {
        if (_stencilDepth == 0) return;
        _current.Add(new DrawCall("stencil-end", null, default, default, CurrentClip) { Target = _target, StencilDepth = _stencilDepth });
        _stencilDepth--;
    }

    /// <summary>Picture stencils open now.</summary>
    public int StencilDepth => _stencilDepth;

    public void PushClip(RectF screenRect) => _clips.Push(_clips.Count == 0 ? screenRect : RectF.Intersect(_clips.Peek(), screenRect));

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void BeginCamera(in CameraPass pass)
    {
        if (_inCamera) throw new InvalidOperationException("A camera pass is already open");
        _inCamera = true;
        var copy = pass;
        if (pass.Lights != null) copy.Lights = pass.Lights.AsSpan(0, pass.LightCount).ToArray();
        if (pass.Clear == CameraClearFlags.SolidColor && _target == null && pass.Viewport.Width >= Width && pass.Viewport.Height >= Height)
            _screenColor = pass.ClearColor;
        _current.Add(new DrawCall("camera", null, default, pass.ClearColor, pass.Viewport) { Pass = copy, Target = _target });
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (!_inCamera) throw new InvalidOperationException("Meshes are drawn inside a camera pass");
        _current.Add(new DrawCall("mesh", material?.MainTexture, default, material?.Color ?? Color.White, CurrentClip)
        {
            Mesh = mesh,
            Material = material,
            World = world,
            Target = _target,
        });
    }

    public void EndCamera()
    {
        if (!_inCamera) throw new InvalidOperationException("No camera pass is open");
        _inCamera = false;
        _current.Add(new DrawCall("camera-end", null, default, default, CurrentClip) { Target = _target });
    }

    public void BeginRenderTarget(RenderTexture target)
    {
        if (_target != null) throw new InvalidOperationException("Drawing into a texture already");
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _current.Add(new DrawCall("target", target, default, default, CurrentClip) { Target = target });
    }

    public void EndRenderTarget()
    {
        if (_target == null) throw new InvalidOperationException("Not drawing into a texture");
        _current.Add(new DrawCall("target-end", _target, default, default, CurrentClip) { Target = _target });
        _target = null;
    }

    public void ReadRenderTarget(RenderTexture target)
    {
        // The last colour the target was cleared to this frame stands in for its picture.
        var color = Color.Clear;
        foreach (var c in _current)
            if (c.Target == target && c.Kind == "camera" && c.Pass.Clear == CameraClearFlags.SolidColor) color = c.Pass.ClearColor;
        var filled = Filled(target.Width, target.Height, color);
        Array.Copy(filled.Pixels, target.Pixels, target.Pixels.Length);
        target.MarkChanged();
    }

    public void CaptureFrame(Action<Texture> onCaptured)
    {
        if (onCaptured == null) return;
        (_inFrame ? _captures : _capturesNext).Add(onCaptured);
    }

    /// <summary>Records a draw of another kind (meshes, lines) that a backend extension adds.</summary>
    public void Record(DrawCall call) => _current.Add(call);

    public RectF CurrentClip => _clips.Count == 0 ? new RectF(0, 0, Width, Height) : _clips.Peek();

    private static Texture Filled(int w, int h, Color c)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8;
        }
        return new Texture(w, h, px) { Name = "Capture" };
    }
}
