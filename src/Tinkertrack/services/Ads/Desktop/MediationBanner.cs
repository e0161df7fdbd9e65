namespace Tinkertrack;

/// <summary>Where on the screen the mediation puts its banner.</summary>
public enum MediationBannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}

/// <summary>The size of the banner strip in reference pixels; the standard banner is 320 by 50.</summary>
public readonly record struct MediationBannerSize(int Width, int Height)
{
    public static readonly MediationBannerSize Standard = new(320, 50);
}
