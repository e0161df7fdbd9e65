using System.Numerics;
using Motor;

namespace Tinkertrack.Desktop.Playback;

/// <summary>
/// The window's input while a play script runs: the script's pointer and keys take the place of the mouse, so a
/// stray move of the real mouse over the window cannot upset the run; the real keys still count beside the
/// script's (closing the window still works).
/// </summary>
public sealed class ScriptedInput : IInputBackend, IPlayInput, IDisposable
{
    private readonly IInputBackend _real;
    private readonly HashSet<Key> _keys = new();
    private bool _down;

    public ScriptedInput(IInputBackend real) => _real = real;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseWheel => Vector2.Zero;
    public string TypedText => "";
    public int TouchPointCount => 0;
    public (int id, Vector2 position) GetTouchPoint(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsMouseButtonDown(int button) => button == 0 && _down;
    public bool IsKeyDown(Key key) => _keys.Contains(key) || (_real?.IsKeyDown(key) ?? false);

    public void Poll() => _real?.Poll();

    public void MovePointer(Vector2 position) => MousePosition = position;
    public void SetPointerDown(bool down) => _down = down;

    public void SetKey(Key key, bool down)
    {
        if (down) _keys.Add(key);
        else _keys.Remove(key);
    }

    public void Dispose()
    {
        if (_real is IDisposable d) d.Dispose();
    }
}
