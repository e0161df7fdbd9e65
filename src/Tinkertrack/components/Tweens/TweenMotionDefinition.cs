using System.Numerics;

namespace Tessary.Components;

/// <summary>The path a vector tween follows: a straight line or a sine or cosine wave across it.</summary>
[Serializable]
public class TweenMotionDefinition : IWrapperData
{
    public TweenMotionType Motion = TweenMotionType.Linear;
    public float Amplitude;
    public float Peaks;
    public Vector3 AxisFluctuation;

    public (string, string) GetInfo() => ("MotionType", Motion.ToString());
}
