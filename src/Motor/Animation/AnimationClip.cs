namespace Motor.Animation;

/// <summary>
/// A recorded motion: curves bound to properties of an object and its children, and events at
/// points of its time. A clip is a shared asset; animators and timelines bind it to their own objects.
/// </summary>
public sealed class AnimationClip : DataObject
{
    /// <summary>Seconds; 0 or less means "up to the last key of any curve".</summary>
    public float Length;
    /// <summary>Frames per second, used to turn frame numbers into times.</summary>
    public float FrameRate = 60f;
    /// <summary>How playback wraps past the end (a state's own loop flag overrides it).</summary>
    public CurveWrapMode WrapMode = CurveWrapMode.Clamp;
    public List<CurveBinding> Curves = new();
    /// <summary>Kept in time order.</summary>
    public List<AnimationEvent> Events = new();

    public AnimationClip() { }

    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's length in seconds.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            float end = 0;
            foreach (var c in Curves)
                if (c?.Curve != null) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
    }

    public bool IsLooping => WrapMode != CurveWrapMode.Clamp;

    /// <summary>Sets the curve that drives one property, replacing an earlier one for the same target.</summary>
    public CurveBinding SetCurve(string path, AnimatedProperty property, AnimationCurve curve, string member = "")
    {
        path ??= "";
        member ??= "";
        foreach (var c in Curves)
            if (c.Path == path && c.Property == property && c.Member == member)
            {
                c.Curve = curve ?? new AnimationCurve();
                return c;
            }
        var binding = new CurveBinding(path, property, curve, member);
        Curves.Add(binding);
        return binding;
    }

    /// <summary>Adds an event, keeping the events in time order (also while the clip is playing).</summary>
    public void AddEvent(AnimationEvent e)
    {
        if (e == null) throw new ArgumentNullException(nameof(e));
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time) i--;
        Events.Insert(i, e);
    }

    public bool RemoveEvent(AnimationEvent e) => Events.Remove(e);

    /// <summary>Puts events written straight into the list (by a scene file, say) in time order, keeping ties as listed.</summary>
    internal void SortEvents()
    {
        var events = Events;
        for (int i = 1; i < events.Count; i++)
        {
            var e = events[i];
            if (e == null) continue;
            int j = i;
            while (j > 0 && events[j - 1] != null && events[j - 1].Time > e.Time)
            {
                events[j] = events[j - 1];
                j--;
            }
            events[j] = e;
        }
    }

    /// <summary>The time of a frame at this clip's frame rate.</summary>
    public float FrameToTime(int frame) => FrameRate > 0 ? frame / FrameRate : 0;

    /// <summary>Clip time for a playing time that may have run past the end.</summary>
    public static float WrapTime(float time, float length, CurveWrapMode mode)
    {
        if (length <= 0) return 0;
        return mode switch
        {
            CurveWrapMode.Loop => MathEx.Repeat(time, length),
            CurveWrapMode.PingPong => MathEx.PingPong(time, length),
            _ => Math.Clamp(time, 0, length),
        };
    }
}
