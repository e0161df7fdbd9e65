/*
 * Holds the wave settings of a vector tween (axis, amplitude, peaks) for subclasses to read from
 * the protected fields. Constructor seeds those fields from MotionParameter, and the input points
 * overwrite them afterwards.
 */
using System.Numerics;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>A vector from-to tween that may follow a sine or cosine wave across its path.</summary>
public abstract class TweenVectorFromToAbstract<T> : TweenFromToAbstract<T>, IInputPointParse
{
    public INPUT_POINT<Vector3> SetAxisFluctuation = new();
    public INPUT_POINT<float> SetAmplitude = new();
    public INPUT_POINT<float> SetPeaks = new();
    public TweenMotionDefinition MotionParameter = new();
    protected Vector3 axisFluctuation;
    protected float amplitude;
    protected float peaks;

    /// <summary>
    /// The values are copied here once, so a later change to MotionParameter does not reach the
    /// fields; send it through an input point instead.
    /// </summary>
    public override void Constructor()
    {
        base.Constructor();
        MotionParameter ??= new TweenMotionDefinition();
        SetAxisFluctuation.Handler = v => axisFluctuation = v;
        SetAmplitude.Handler = v => amplitude = v;
        SetPeaks.Handler = v => peaks = v;
        axisFluctuation = MotionParameter.AxisFluctuation;
        amplitude = MotionParameter.Amplitude;
        peaks = MotionParameter.Peaks;
    }

    public Dictionary<string, object> GetInputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        // A null MotionParameter counts as linear: the wave points are left out, and the map holds
        // four entries instead of seven.
        if (MotionParameter != null && MotionParameter.Motion != TweenMotionType.Linear)
        {
            map["AxisFluctuation"] = SetAxisFluctuation;
            map["Amplitude"] = SetAmplitude;
            map["Peacks"] = SetPeaks;
        }
        map["From"] = From;
        map["To"] = To;
        map["Start"] = Start;
        map["Break"] = Break;
        return map;
    }
}
