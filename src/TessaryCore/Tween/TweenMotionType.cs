namespace Tessary;

/// <summary>The kind of path a vector tween follows.</summary>
public enum TweenMotionType
{
    Linear = 0,
    Sin = 1,
    Cos = 2,
}
