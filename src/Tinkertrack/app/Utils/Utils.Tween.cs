using System.Collections;
using System.Numerics;
using Motor;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>
    /// Routines that change a value over time and hand each new value to a callback, stepped once a frame by a
    /// routine host or a task manager. The first step runs when the runner first steps them. A duration of 0 or
    /// less jumps straight to the end value (never a division by zero).
    /// </summary>
    public static class Tween
    {
        public static IEnumerator Vector(Vector3 from, Vector3 to, float time, Action<Vector3> update) =>
            FromTo(time, t => update?.Invoke(Vector3.Lerp(from, to, t)));

        public static IEnumerator Float(float from, float to, float time, Action<float> update) =>
            FromTo(time, t => update?.Invoke(from + (to - from) * t));

        public static IEnumerator VectorPingPong(Vector3 from, Vector3 to, float time, Action<Vector3> update, int direction) =>
            PingPong(time, direction, t => update?.Invoke(Vector3.Lerp(from, to, t)));

        public static IEnumerator FloatPingPong(float from, float to, float time, Action<float> update, int direction) =>
            PingPong(time, direction, t => update?.Invoke(from + (to - from) * t));

        /// <summary>Calls <paramref name="stepFeedback"/> once per whole step of time / steps, in real time (the time scale does not slow it).</summary>
        public static IEnumerator StepTimer(float time, int steps, Action stepFeedback)
        {
            if (steps <= 0) yield break;
            float step = time / steps;
            for (int i = 0; i < steps; i++)
            {
                yield return Wait.RealSeconds(step);
                stepFeedback?.Invoke();
            }
        }

        /// <summary>Reports the time left until <paramref name="expiredTime"/> each frame until it is no longer positive.</summary>
        public static IEnumerator DateTimeTimer(DateTime expiredTime, Action<TimeSpan> update)
        {
            var remaining = expiredTime - Now(expiredTime);
            while (true)
            {
                update?.Invoke(remaining);
                remaining = expiredTime - Now(expiredTime);
                var before = remaining;
                yield return null;
                if (before.TotalSeconds <= 0) yield break;
            }
        }

        private static DateTime Now(DateTime like) => like.Kind == DateTimeKind.Utc ? DateTime.UtcNow : DateTime.Now;

        private static IEnumerator FromTo(float time, Action<float> deliver)
        {
            float t = 0;
            while (true)
            {
                if (time <= 0)
                {
                    deliver(1f);
                    yield return null;
                    yield break;
                }
                t = Math.Clamp(t + Time.DeltaTime, 0, time);
                deliver(Math.Clamp(t / time, 0f, 1f));
                yield return null;
                if (t >= time) yield break;
            }
        }

        private static IEnumerator PingPong(float time, int direction, Action<float> deliver)
        {
            float t = 0;
            float current = direction < 0 ? -1 : 1;
            while (true)
            {
                if (time <= 0)
                {
                    deliver(1f);
                    yield return null;
                    continue;
                }
                t = Math.Clamp(t + Time.DeltaTime * current, 0, time);
                deliver(t / time);
                if (t == 0 || t == time) current = -current;
                yield return null;
            }
        }
    }
}
