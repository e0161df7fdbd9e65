using System.Numerics;

namespace Motor;

/// <summary>Input that tests set by hand: a pointer, its buttons, keys and typed text.</summary>
public sealed class HeadlessInput : IInputBackend
{
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<Key> _keys = new();
    private readonly List<(int id, Vector2 position)> _touches = new();
    private string _typedPending = "";
    private Vector2 _wheelPending;
    private readonly Queue<ButtonEdge> _edgesPending = new();
    private readonly Queue<ButtonEdge> _edges = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseWheel { get; private set; }
    public string TypedText { get; private set; } = "";

    public bool IsMouseButtonDown(int button) => button >= 0 && button < _buttons.Length && _buttons[button];
    public bool IsKeyDown(Key key) => _keys.Contains(key);
    public int TouchPointCount => _touches.Count;
    public (int id, Vector2 position) GetTouchPoint(int index) => _touches[index];

    public bool TryTakeButtonEdge(out ButtonEdge edge) => _edges.TryDequeue(out edge);

    public void Poll()
    {
        _edges.Clear();
        while (_edgesPending.TryDequeue(out var e)) _edges.Enqueue(e);
        TypedText = _typedPending;
        _typedPending = "";
        MouseWheel = _wheelPending;
        _wheelPending = Vector2.Zero;
    }

    public void MoveTo(Vector2 position) => MousePosition = position;

    public void PressPointer(Vector2 position, int button = 0)
    {
        MousePosition = position;
        _buttons[button] = true;
    }

    public void ReleasePointer(int button = 0) => _buttons[button] = false;

    /// <summary>
    /// A press and a release before the next frame reads the input (a touchpad tap): the button is up again when
    /// the frame looks, and only the two edges tell of the click.
    /// </summary>
    public void Tap(Vector2 position, int button = 0)
    {
        MousePosition = position;
        _buttons[button] = false;
        _edgesPending.Enqueue(new ButtonEdge(button, true));
        _edgesPending.Enqueue(new ButtonEdge(button, false));
    }

    /// <summary>An edge exactly as a device would report it, without changing the held state.</summary>
    public void ReportEdge(int button, bool pressed) => _edgesPending.Enqueue(new ButtonEdge(button, pressed));

    public void SetKey(Key key, bool down)
    {
        if (down) _keys.Add(key);
        else _keys.Remove(key);
    }

    public void Type(string text) => _typedPending += text;

    public void Scroll(Vector2 delta) => _wheelPending += delta;

    public void SetTouches(params (int id, Vector2 position)[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }
}
