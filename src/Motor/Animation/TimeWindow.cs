namespace Motor.Animation;

/// <summary>
/// The stretch of play time that one frame covered, for deciding which events and markers it passed.
/// Play that wrapped (a loop) covers the end of one pass and the start of the next; a frame that spans
/// two or more wraps covers everything, but a caller still delivers each point once for the frame.
/// </summary>
internal readonly struct TimeWindow
{
    private readonly float _from, _to, _length;
    private readonly int _wraps;
    private readonly bool _includeStart;

    private TimeWindow(float from, float to, int wraps, bool includeStart, float length = float.PositiveInfinity)
    {
        _from = from;
        _to = to;
        _wraps = wraps;
        _includeStart = includeStart;
        _length = length;
    }

    /// <summary>True when the window covers nothing (play did not move and did not just start).</summary>
    public bool IsEmpty => _wraps == 0 && (_to < _from || (_to == _from && !_includeStart));

    /// <summary>Play that does not wrap: from one time to a later one, within 0..length.</summary>
    public static TimeWindow Straight(float from, float to, bool includeStart) => new(from, to, 0, includeStart);

    /// <summary>Play of unwrapped times over a looping length.</summary>
    public static TimeWindow Looping(float from, float to, float length, bool includeStart)
    {
        if (length <= 0 || to < from) return Straight(0, 0, includeStart);
        float a = MathF.Floor(from / length), b = MathF.Floor(to / length);
        int wraps = (int)MathF.Min(b - a, 2);
        return new TimeWindow(from - a * length, to - b * length, wraps, includeStart, length);
    }

    /// <summary>A window that wrapped from <paramref name="from"/> through the end (<paramref name="length"/>) to <paramref name="to"/>.</summary>
    public static TimeWindow Wrapped(float from, float to, int wraps, float length, bool includeStart) => new(from, to, Math.Clamp(wraps, 0, 2), includeStart, length);

    /// <summary>
    /// 0 when the window does not cover <paramref name="t"/>; otherwise 1 for the stretch up to the wrap and
    /// 2 for the stretch after it, so callers deliver points in the order play passed them.
    /// </summary>
    public int PartOf(float t)
    {
        if (t > _length) return 0; // past the end of a loop: play never gets there
        bool afterStart = _includeStart ? t >= _from : t > _from;
        if (_wraps == 0) return afterStart && t <= _to ? 1 : 0;
        if (afterStart) return 1;
        return _wraps >= 2 || t <= _to ? 2 : 0;
    }

    /// <summary>Number of parts a caller walks: 2 when play wrapped.</summary>
    public int Parts => _wraps == 0 ? 1 : 2;

    public bool Contains(float t) => PartOf(t) != 0;
}
