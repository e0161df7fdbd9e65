namespace Kestova.PlatformBase;

/// <summary>The badge of a position. A <see cref="Soon"/> position is announced only: never downloaded, never cached.</summary>
public enum StatusEnum
{
    New = 0,
    Free = 1,
    None = 3,
    Soon = 4,
}

/// <summary>How a position is opened.</summary>
public enum AvailabilityEnum
{
    Free = 0,
    /// <summary>Opened by watching a rewarded advert.</summary>
    Reward = 1,
    Undefined = 5,
}

/// <summary>Where a pack is shown.</summary>
public enum PackAvailabilityEnum
{
    Everywhere = 0,
    Nowhere = 3,
}
