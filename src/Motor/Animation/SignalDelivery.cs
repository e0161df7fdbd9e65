/*
 * Turns a timeline marker into calls on the behaviours of one object. Deliver walks them in list
 * order and either calls OnSignal directly or invokes the method that Find picked by reflection.
 * Methods keeps each pick, a failed search included, so later markers skip the reflection. An
 * exception from one behaviour is logged and the walk goes on to the next.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Motor.Animation;

/// <summary>
/// Hands a signal marker to the behaviours of an object: <see cref="ISignalReceiver"/>s get every marker,
/// other behaviours a method named as the marker (no argument, the marker's text argument, or the marker),
/// found once per class and name.
/// </summary>
internal static class SignalDelivery
{
    private enum Kind { None, Text, Marker }

    private sealed record Method(MethodInfo Info, Kind Kind);

    private static readonly ConcurrentDictionary<(Type, string), Method> Methods = new();

    /// <summary>True when at least one behaviour received it.</summary>
    public static bool Deliver(SceneObject target, SignalMarker marker, TimelinePlayer player)
    {
        if (!MotorObject.Alive(target)) return false;
        bool received = false;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsAlive) continue;
            try
            {
                if (b is ISignalReceiver r)
                {
                    // Set before the call, so a receiver that throws still counts as having
                    // received the marker.
                    received = true;
                    r.OnSignal(marker, player);
                    continue;
                }
                // A marker without a name reaches only ISignalReceivers, as there is no method to
                // look up.
                if (string.IsNullOrEmpty(marker.Name)) continue;
                var m = Methods.GetOrAdd((b.GetType(), marker.Name), static key => Find(key.Item1, key.Item2));
                if (m == null) continue;
                received = true;
                m.Info.Invoke(b, m.Kind switch
                {
                    Kind.Text => new object[] { marker.Argument },
                    Kind.Marker => new object[] { marker },
                    _ => null,
                });
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, b); }
            catch (Exception e) { Log.Exception(e, b); }
        }
        return received;
    }

    private static Method Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks from the runtime class up to its bases, one class at a time, because reflection on
        // a derived class leaves out the private methods of its bases. The nearest fitting method
        // wins: if the class has only Hit(int) and its base has Hit(), the int overload is passed
        // over and the base's Hit() is returned.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return new Method(m, Kind.None);
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) return new Method(m, Kind.Text);
                if (ps.Length == 1 && ps[0].ParameterType == typeof(SignalMarker)) return new Method(m, Kind.Marker);
            }
        return null;
    }
}
