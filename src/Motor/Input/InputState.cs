using System.Numerics;

namespace Motor;

/// <summary>
/// This frame's input, derived from the backend: button and key transitions, and touches. The mouse is
/// touch 0 while its left button is held (Began on the press frame, Ended on the release frame).
/// </summary>
internal sealed class InputState
{
    private const int KeyCount = (int)Motor.Key.Slash + 1;
    private readonly bool[] _keyNow = new bool[KeyCount];
    private readonly bool[] _keyPrev = new bool[KeyCount];
    private readonly bool[] _buttonNow = new bool[3];
    private readonly bool[] _buttonPrev = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Touch> _lastTouches = new();
    private readonly Dictionary<int, Touch> _scratch = new();
    private Vector2 _lastMouse;
    private bool _mouseTouchActive;
    private float _mouseTouchSinceChange;

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 MouseWheel;
    public string TypedText = "";
    public bool MultiTouchEnabled = true;

    public IReadOnlyList<Touch> Touches => _touches;

    public bool KeyHeld(Key k) => _keyNow[(int)k];
    public bool KeyDown(Key k) => _keyNow[(int)k] && !_keyPrev[(int)k];
    public bool KeyUp(Key k) => !_keyNow[(int)k] && _keyPrev[(int)k];
    public bool Button(int b) => b is >= 0 and < 3 && _buttonNow[b];
    public bool ButtonDown(int b) => b is >= 0 and < 3 && _buttonNow[b] && !_buttonPrev[b];
    public bool ButtonUp(int b) => b is >= 0 and < 3 && !_buttonNow[b] && _buttonPrev[b];

    public void Update(IInputBackend backend, float dt)
    {
        Array.Copy(_keyNow, _keyPrev, KeyCount);
        Array.Copy(_buttonNow, _buttonPrev, 3);
        _touches.Clear();
        if (backend == null)
        {
            Array.Clear(_keyNow);
            Array.Clear(_buttonNow);
            MouseDelta = Vector2.Zero;
            MouseWheel = Vector2.Zero;
            TypedText = "";
            return;
        }

        backend.Poll();
        for (int i = 1; i < KeyCount; i++) _keyNow[i] = backend.IsKeyDown((Motor.Key)i);
        UpdateButtons(backend);
        var pos = backend.MousePosition;
        if (!_pointerReports.Take(Usable(pos, FarOff), "the pointer reported a position off any screen ({0}); the last one is kept", pos)) pos = _lastMouse;
        MouseDelta = pos - _lastMouse;
        MousePosition = pos;
        _lastMouse = pos;
        var wheel = backend.MouseWheel;
        MouseWheel = _wheelReports.Take(Usable(wheel, FarWheel), "the wheel reported a turn that is no number of steps ({0}); it is taken as none", wheel) ? wheel : Vector2.Zero;
        TypedText = backend.TypedText ?? "";

        UpdateMouseTouch(dt);
        UpdateDeviceTouches(backend, dt);
        if (!MultiTouchEnabled && _touches.Count > 1) _touches.RemoveRange(1, _touches.Count - 1);
    }

    /// <summary>
    /// Each button takes at most one reported edge a frame, so a press and a release from the same poll become a
    /// press this frame and a release the next: the pointer still goes down, up and clicks, in that order. With no
    /// edge waiting the held state is taken as the device reports it.
    /// </summary>
    private void UpdateButtons(IInputBackend backend)
    {
        for (int n = 0; n < MaxEdgesPerPoll && backend.TryTakeButtonEdge(out var edge); n++)
        {
            if (edge.Button is < 0 or >= 3) continue;
            var queue = _pendingEdges[edge.Button];
            if (queue.Count < MaxPendingEdges) queue.Enqueue(edge.Pressed);
        }
        for (int b = 0; b < 3; b++)
        {
            var queue = _pendingEdges[b];
            bool changed = false;
            while (queue.Count > 0)
            {
                bool pressed = queue.Dequeue();
                if (pressed == _buttonPrev[b]) continue; // a repeat of the state it is in already
                _buttonNow[b] = pressed;
                changed = true;
                break;
            }
            if (!changed) _buttonNow[b] = backend.IsMouseButtonDown(b);
        }
    }

    /// <summary>Edges read from one poll at most: a device that never stops reporting cannot hold the frame.</summary>
    private const int MaxEdgesPerPoll = 64;

    /// <summary>Edges a button keeps waiting: beyond a few clicks ahead, more would only replay late.</summary>
    private const int MaxPendingEdges = 8;

    private readonly Queue<bool>[] _pendingEdges = { new(MaxPendingEdges), new(MaxPendingEdges), new(MaxPendingEdges) };

    private void UpdateMouseTouch(float dt)
    {
        bool down = _buttonNow[0], wasDown = _buttonPrev[0];
        if (!down && !wasDown)
        {
            _mouseTouchActive = false;
            return;
        }
        TouchPhase phase;
        if (down && !wasDown) { phase = TouchPhase.Began; _mouseTouchSinceChange = 0; }
        else if (!down) phase = TouchPhase.Ended;
        else if (MouseDelta != Vector2.Zero) phase = TouchPhase.Moved;
        else phase = TouchPhase.Stationary;

        if (phase == TouchPhase.Stationary) _mouseTouchSinceChange += dt;
        else if (phase != TouchPhase.Began) _mouseTouchSinceChange = dt;

        _mouseTouchActive = down;
        _touches.Add(new Touch
        {
            FingerId = 0,
            Position = MousePosition,
            DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : MouseDelta,
            Phase = phase,
            DeltaTime = _mouseTouchSinceChange,
            TapCount = 1,
        });
    }

    private void UpdateDeviceTouches(IInputBackend backend, float dt)
    {
        _scratch.Clear();
        int n = backend.TouchPointCount;
        bool refused = false;
        for (int i = 0; i < n; i++)
        {
            var (id, p) = backend.GetTouchPoint(i);
            // Finger 0 is the mouse, and the event system's mouse pointer is -1: a device id must stay clear of both.
            if (id < 0 || id == int.MaxValue) { refused = _touchReports.Refuse("a touch came with the id {0}, which no finger can have; it is left out", id); continue; }
            int fingerId = id + 1;
            if (_scratch.ContainsKey(fingerId)) { refused = _touchReports.Refuse("the touch id {0} came twice in one frame; the first is taken", id); continue; }
            bool seen = _lastTouches.TryGetValue(fingerId, out var known);
            if (!Usable(p, FarOff))
            {
                refused = _touchReports.Refuse("a touch reported a position off any screen ({0}); its last one is kept", p);
                if (!seen || known.Phase == TouchPhase.Ended) continue; // never seen at a known place
                p = known.Position;
            }
            Touch t;
            if (seen)
            {
                var last = known;
                var delta = p - last.Position;
                t = new Touch
                {
                    FingerId = fingerId, Position = p, DeltaPosition = delta,
                    Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
                    DeltaTime = delta == Vector2.Zero ? last.DeltaTime + dt : dt, TapCount = 1,
                };
            }
            else t = new Touch { FingerId = fingerId, Position = p, Phase = TouchPhase.Began, TapCount = 1 };
            _scratch[fingerId] = t;
            _touches.Add(t);
        }
        if (!refused) _touchReports.Take<object>(true, null, null);
        foreach (var (id, last) in _lastTouches)
            if (!_scratch.ContainsKey(id) && last.Phase != TouchPhase.Ended)
                _touches.Add(new Touch { FingerId = id, Position = last.Position, Phase = TouchPhase.Ended, DeltaTime = dt, TapCount = 1 });
        _lastTouches.Clear();
        foreach (var kv in _scratch) _lastTouches[kv.Key] = kv.Value;
    }

    public bool MouseTouchActive => _mouseTouchActive;

    /// <summary>Positions beyond this many pixels from the origin are off any screen there is.</summary>
    private const float FarOff = 1_000_000f;

    /// <summary>Wheel turns beyond this many steps in one frame are not a hand on a wheel.</summary>
    private const float FarWheel = 10_000f;

    private static bool Usable(Vector2 v, float limit) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit;

    private readonly RefusedReports _pointerReports = new();
    private readonly RefusedReports _wheelReports = new();
    private readonly RefusedReports _touchReports = new();
}
