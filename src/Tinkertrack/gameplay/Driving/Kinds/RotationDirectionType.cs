namespace Tinkertrack;

/// <summary>Which of an object's own directions a part turns about.</summary>
public enum RotationDirectionType
{
    Forward = 0,
    Back = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
