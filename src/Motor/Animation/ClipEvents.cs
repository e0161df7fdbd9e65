using System.Collections.Concurrent;
using System.Reflection;

namespace Motor.Animation;

/// <summary>
/// Delivers the events of a clip whose playback moved from one time to another this frame. Each event
/// is delivered once for each time playback passes it, but at most once a frame, however large the frame
/// and however many loops it spans. The event's method is found once per class and name.
/// </summary>
internal static class ClipEvents
{
    private enum ArgumentKind { None, Int, Float, String, Object, Event }

    private sealed record Receiver(MethodInfo Method, ArgumentKind Kind, Type ObjectType);

    private static readonly ConcurrentDictionary<(Type, string), Receiver> Receivers = new();

    /// <summary>
    /// Fires the events passed between <paramref name="from"/> and <paramref name="to"/> (unwrapped seconds of clip
    /// play). <paramref name="includeStart"/> also fires events exactly at <paramref name="from"/> (a fresh start).
    /// When <paramref name="stopped"/> turns true after an event (a receiver stopped playback), the rest are dropped.
    /// </summary>
    public static void Fire(AnimationClip clip, float from, float to, bool includeStart, bool looping, SceneObject target, WarnOnce warnings, string tag,
        Func<bool> stopped = null)
    {
        var events = clip.Events;
        if (events == null || events.Count == 0 || !(to >= from)) return;
        if (to == from && !includeStart) return;
        float length = clip.Duration;
        var window = looping && length > 0
            ? TimeWindow.Looping(from, to, length, includeStart)
            : TimeWindow.Straight(Math.Clamp(from, 0, MathF.Max(length, 0)), Math.Clamp(to, 0, MathF.Max(length, 0)), includeStart);
        if (window.IsEmpty) return;
        int count = events.Count;
        for (int part = 1; part <= window.Parts; part++)
            for (int i = 0; i < count && i < events.Count; i++)
            {
                var e = events[i];
                if (window.PartOf(e.Time) != part) continue;
                Deliver(e, target, warnings, tag);
                if (stopped != null && stopped()) return;
            }
    }

    /// <summary>Calls the event's method on every behaviour of the object that has one.</summary>
    public static void Deliver(AnimationEvent e, SceneObject target, WarnOnce warnings, string tag)
    {
        if (!MotorObject.Alive(target) || string.IsNullOrEmpty(e.FunctionName)) return;
        bool received = false;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsAlive) continue;
            var r = Receivers.GetOrAdd((b.GetType(), e.FunctionName), static key => FindReceiver(key.Item1, key.Item2));
            if (r == null) continue;
            received = true;
            object[] args = r.Kind switch
            {
                ArgumentKind.None => null,
                ArgumentKind.Int => new object[] { e.IntParameter },
                ArgumentKind.Float => new object[] { e.FloatParameter },
                ArgumentKind.String => new object[] { e.StringParameter },
                ArgumentKind.Event => new object[] { e },
                _ => new object[] { r.ObjectType.IsInstanceOfType(e.ObjectParameter) ? e.ObjectParameter : null },
            };
            try { r.Method.Invoke(b, args); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, b); }
            catch (Exception ex) { Log.Exception(ex, b); }
        }
        if (!received)
            warnings?.Warn("event:" + e.FunctionName, tag, $"event \"{e.FunctionName}\" has no receiver on \"{target.Name}\"", target);
    }

    private static Receiver FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Receiver fallback = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { fallback ??= new Receiver(m, ArgumentKind.None, null); continue; }
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                var kind = pt == typeof(int) ? ArgumentKind.Int
                    : pt == typeof(float) ? ArgumentKind.Float
                    : pt == typeof(string) ? ArgumentKind.String
                    : pt == typeof(AnimationEvent) ? ArgumentKind.Event
                    : typeof(MotorObject).IsAssignableFrom(pt) ? ArgumentKind.Object
                    : (ArgumentKind?)null;
                if (kind != null) return new Receiver(m, kind.Value, pt);
            }
        }
        return fallback;
    }
}
