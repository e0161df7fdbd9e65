namespace Motor.Animation;

/// <summary>A colour at a point of a gradient (time 0..1).</summary>
public struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}

/// <summary>
/// Colours blended linearly between keys over 0..1 (particle colour over lifetime, say).
/// Before the first key and after the last the end colours hold; without keys it is white.
/// </summary>
public sealed class Gradient
{
    public GradientKey[] Keys = Array.Empty<GradientKey>();

    public Gradient() { }

    public Gradient(params GradientKey[] keys)
    {
        Keys = keys ?? Array.Empty<GradientKey>();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys == null || keys.Length == 0) return Color.White;
        if (!(t > keys[0].Time)) return keys[0].Color;
        int n = keys.Length;
        if (t >= keys[n - 1].Time) return keys[n - 1].Color;
        int i = 1;
        while (keys[i].Time < t) i++;
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
    }
}
