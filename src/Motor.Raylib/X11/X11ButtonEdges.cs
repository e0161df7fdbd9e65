namespace Motor.Raylib.X11;

/// <summary>
/// Pointer button presses and releases as the X server reports them, each one, in order: the window library
/// keeps only whether a button is held at each poll, so a press and a release between two frames (a touchpad
/// tap, a fast click) would leave no trace. Read on a connection of its own from the input extension's raw
/// events. An edge counts only while the pointer, asked of the server as the edges are read, is inside the
/// window's area that <c>windowArea</c> gives (null: the window has no focus); the window library may not have
/// heard yet that the pointer came in, so its own word on that is not taken.
/// </summary>
internal sealed unsafe class X11ButtonEdges : IDisposable
{
    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Func<RectF?> _windowArea;
    private readonly Queue<ButtonEdge> _edges = new();
    private readonly byte[] _event = new byte[X11Native.EventSize];

    private X11ButtonEdges(IntPtr display, int opcode, Func<RectF?> windowArea)
    {
        _display = display;
        _opcode = opcode;
        _windowArea = windowArea;
    }

    /// <summary>Where the pointer was, in window pixels, when the last edges were read (null when none were).</summary>
    public System.Numerics.Vector2? PointerAtEdges { get; private set; }

    /// <summary>The edge source, or null (logged once) where X or its input extension is not there.</summary>
    public static X11ButtonEdges TryOpen(Func<RectF?> windowArea)
    {
        try
        {
            if (!X11Native.Available) return null;
            var display = X11Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (X11Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || X11Native.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11Native.XCloseDisplay(display);
                Log.Info("[RaylibInput]: the X server has no input extension 2; quick clicks may be missed");
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[X11Native.XI_RawButtonPress >> 3] |= (byte)(1 << (X11Native.XI_RawButtonPress & 7));
            bits[X11Native.XI_RawButtonRelease >> 3] |= (byte)(1 << (X11Native.XI_RawButtonRelease & 7));
            var mask = new X11Native.XIEventMask { DeviceId = X11Native.XIAllMasterDevices, MaskLength = 3, Mask = bits };
            X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), &mask, 1);
            X11Native.XFlush(display);
            return new X11ButtonEdges(display, opcode, windowArea);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call; the edges wait for <see cref="TryTake"/>.</summary>
    public void Poll()
    {
        _edges.Clear();
        PointerAtEdges = null;
        RectF? area = null;
        bool asked = false;
        fixed (byte* ev = _event)
        {
            // Bounded: a server that never stops sending cannot hold the frame.
            for (int n = 0; n < 256 && X11Native.XPending(_display) > 0; n++)
            {
                X11Native.XNextEvent(_display, ev);
                if (*(int*)ev != X11Native.GenericEvent || *(int*)(ev + X11Native.CookieExtension) != _opcode) continue;
                if (X11Native.XGetEventData(_display, ev) == 0) continue;
                try
                {
                    int type = *(int*)(ev + X11Native.CookieEventType);
                    var data = *(byte**)(ev + X11Native.CookieData);
                    if (data == null || (type != X11Native.XI_RawButtonPress && type != X11Native.XI_RawButtonRelease)) continue;
                    int button = ToMotorButton(*(int*)(data + X11Native.RawEventDetail));
                    if (button < 0) continue;
                    if (!asked)
                    {
                        asked = true;
                        area = PointerInside();
                    }
                    if (area == null) continue;
                    if (_edges.Count < 64) _edges.Enqueue(new ButtonEdge(button, type == X11Native.XI_RawButtonPress));
                }
                finally { X11Native.XFreeEventData(_display, ev); }
            }
        }
    }

    /// <summary>The window's area when the pointer is inside it (and keeps the pointer's place), else null.</summary>
    private RectF? PointerInside()
    {
        var area = _windowArea();
        if (area == null) return null;
        if (X11Native.XQueryPointer(_display, X11Native.XDefaultRootWindow(_display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return null;
        var r = area.Value;
        var local = new System.Numerics.Vector2(x - r.X, y - r.Y);
        if (local.X < 0 || local.Y < 0 || local.X >= r.Width || local.Y >= r.Height) return null;
        PointerAtEdges = local;
        return r;
    }

    public bool TryTake(out ButtonEdge edge) => _edges.TryDequeue(out edge);

    /// <summary>X numbers left, middle, right as 1, 2, 3 (4 and up are wheel steps); Motor's buttons are left 0, right 1, middle 2.</summary>
    private static int ToMotorButton(int x) => x switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };

    public void Dispose() => X11Native.XCloseDisplay(_display);
}
