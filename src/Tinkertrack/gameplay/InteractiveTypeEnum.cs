namespace Tinkertrack;

/// <summary>Kind of an interactive block of a track.</summary>
public enum InteractiveTypeEnum
{
    Undefined = 0,
    Cinematic = 1,
    Interlude = 2,
    None = 3,
}
