namespace Tinkertrack;

/// <summary>The kind of a screen fade.</summary>
public enum FadeTypeEnum
{
    InOut = 0,
    Out = 1,
    In = 2,
}
