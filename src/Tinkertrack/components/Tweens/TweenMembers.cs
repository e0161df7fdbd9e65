using System.Numerics;
using Motor;

namespace Tessary.Components;

internal static class TweenMath
{
    public static float Clamp01(float t) => t < 0 ? 0 : t > 1 ? 1 : t;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Vector3 LerpRotation(Vector3 fromEuler, Vector3 toEuler, float t) =>
        MathEx.ToEuler(Quaternion.Lerp(MathEx.FromEuler(fromEuler), MathEx.FromEuler(toEuler), Clamp01(t)));
}

public class TweenColorFromTo : TweenFromToAbstract<Color>
{
    public override Color Tween(Color from, Color to, float t) => TweenMath.Lerp(from, to, t);
}

public class TweenColorUpDown : TweenUpDownAbstract<Color>
{
    public override Color Tween(Color from, Color to, float t) => TweenMath.Lerp(from, to, t);
}

/// <summary>Turns between two rotations given as Euler angles in degrees.</summary>
public class TweenQuaternionFromTo : TweenFromToAbstract<Vector3>
{
    public override Vector3 Tween(Vector3 from, Vector3 to, float t) => TweenMath.LerpRotation(from, to, t);
}

public class TweenQuaternionUpDown : TweenUpDownAbstract<Vector3>
{
    public override Vector3 Tween(Vector3 from, Vector3 to, float t) => TweenMath.LerpRotation(from, to, t);
}

public class TweenVector2FromTo : TweenVectorFromToAbstract<Vector2>
{
    public override Vector2 Tween(Vector2 from, Vector2 to, float t) => MotionParameter?.Motion switch
    {
        TweenMotionType.Linear => Vector2.Lerp(from, to, TweenMath.Clamp01(t)),
        TweenMotionType.Sin => TweenHelper.Sinusoidal(from, to, amplitude, peaks, t),
        TweenMotionType.Cos => TweenHelper.Cosinusoidal(from, to, amplitude, peaks, t),
        _ => Vector2.Zero,
    };
}

public class TweenVector2UpDown : TweenUpDownAbstract<Vector2>
{
    public override Vector2 Tween(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, TweenMath.Clamp01(t));
}

public class TweenVector3FromTo : TweenVectorFromToAbstract<Vector3>
{
    public override Vector3 Tween(Vector3 from, Vector3 to, float t) => MotionParameter?.Motion switch
    {
        TweenMotionType.Linear => Vector3.Lerp(from, to, TweenMath.Clamp01(t)),
        TweenMotionType.Sin => TweenHelper.Sinusoidal(from, to, axisFluctuation, amplitude, peaks, t),
        TweenMotionType.Cos => TweenHelper.Cosinusoidal(from, to, axisFluctuation, amplitude, peaks, t),
        _ => Vector3.Zero,
    };
}

public class TweenVector3UpDown : TweenUpDownAbstract<Vector3>
{
    public override Vector3 Tween(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, TweenMath.Clamp01(t));
}

/// <summary>
/// A plain number from a start to an end value. A run without a curve hands the tween stepper a
/// <see cref="LinearFloatTarget"/> that holds the current start and end values and the break request, so the
/// stepper sends the values itself; <see cref="Tween"/> is that target's line and is sealed so the two cannot part.
/// </summary>
public class TweenFloatFromTo : TweenFromToAbstract<float>
{
    private LinearFloatTarget _line;

    public override void Constructor()
    {
        base.Constructor();
        From.Handler = v =>
        {
            _valueFrom = v;
            if (_line != null) _line.From = v;
        };
        To.Handler = v =>
        {
            _valueTo = v;
            if (_line != null) _line.To = v;
        };
    }

    public sealed override float Tween(float from, float to, float t) => LinearFloatTarget.Line(from, to, t);

    protected override ITweenTarget LinearRunTarget()
    {
        // The line sends to the output the tween has now (a tween without one keeps the general path).
        if (Value == null) return this;
        if (_line == null || !ReferenceEquals(_line.Output, Value)) _line = new LinearFloatTarget(Value);
        _line.From = _valueFrom;
        _line.To = _valueTo;
        _line.Stop = breakTimer;
        return _line;
    }

    protected override void BreakAsked()
    {
        if (_line != null) _line.Stop = true;
    }
}
