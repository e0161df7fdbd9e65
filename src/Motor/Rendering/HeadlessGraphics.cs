namespace Motor.Rendering;

/// <summary>One thing the headless backend was asked to draw.</summary>
public readonly record struct DrawCall(string Kind, Texture Texture, Quad Quad, Color Color, RectF Clip);

/// <summary>A graphics backend without a screen: it keeps the draw calls of the last frame for tests to read.</summary>
public class HeadlessGraphics : IGraphicsBackend, IWindow
{
    private readonly List<DrawCall> _current = new();
    private readonly Stack<RectF> _clips = new();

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
    }

    public void EndFrame()
    {
        LastFrame = new List<DrawCall>(_current);
        FramesDrawn++;
    }

    public void Clear(Color color) => _current.Add(new DrawCall("clear", null, default, color, CurrentClip));

    public void DrawQuad(Texture texture, in Quad quad, Color color) =>
        _current.Add(new DrawCall("quad", texture, quad, color, CurrentClip));

    public void PushClip(RectF screenRect) => _clips.Push(_clips.Count == 0 ? screenRect : RectF.Intersect(_clips.Peek(), screenRect));

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    /// <summary>Records a draw of another kind (meshes, lines) that a backend extension adds.</summary>
    public void Record(DrawCall call) => _current.Add(call);

    public RectF CurrentClip => _clips.Count == 0 ? new RectF(0, 0, Width, Height) : _clips.Peek();
}
