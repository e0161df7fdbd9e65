namespace Tinkertrack;

/// <summary>Kind of an interlude between blocks.</summary>
public enum InterludeTypeEnum
{
    Undefined = 0,
    PostCinematic = 1,
    PreCinematic = 2,
    PostCinematicWithLinkToCinematic = 3,
}
