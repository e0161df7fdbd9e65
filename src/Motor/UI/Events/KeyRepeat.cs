namespace Motor.UI;

/// <summary>
/// Turns a set of held keys into actions the way a keyboard repeats: a key acts in the frame it goes down,
/// then, while it stays down, again after <see cref="Delay"/> seconds and every <see cref="Interval"/> after
/// that, at most once a frame (a long frame does not pile up actions). The key pressed last is the one that
/// repeats. Timed from the keys' held state each frame, so it needs nothing from the input layer.
/// </summary>
public sealed class KeyRepeat
{
    private readonly Key[] _keys;
    private Key _held;
    private float _heldFor, _next;

    public KeyRepeat(params Key[] keys) => _keys = keys ?? Array.Empty<Key>();

    public float Delay { get; set; } = 0.5f;
    public float Interval { get; set; } = 0.1f;

    /// <summary>The key that acts this frame, or <see cref="Key.None"/>; call once a frame with the frame's real seconds.</summary>
    public Key Poll(float deltaTime)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!Input.GetKeyDown(_keys[i])) continue;
            _held = _keys[i];
            _heldFor = 0;
            _next = MathF.Max(0, Delay);
            return _held;
        }
        if (_held == Key.None) return Key.None;
        if (!Input.GetKey(_held))
        {
            _held = Key.None;
            return Key.None;
        }
        if (float.IsFinite(deltaTime) && deltaTime > 0) _heldFor += deltaTime;
        if (_heldFor < _next) return Key.None;
        _next = MathF.Max(_next + MathF.Max(Interval, 0.001f), _heldFor);
        return _held;
    }

    /// <summary>Forgets the held key (a key still down acts again only when pressed anew).</summary>
    public void Reset() => _held = Key.None;
}
