namespace Tinkertrack;

/// <summary>
/// A full-screen advert being shown: an interstitial that may be closed after a short count, or a rewarded
/// advert that is watched until its bar is full and may be closed at any time (closing early gives no reward).
/// </summary>
public sealed class MediationCard
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 3f;

    /// <summary>Seconds a rewarded advert runs until it counts as watched.</summary>
    public const float RewardedWatchSeconds = 5f;

    internal MediationCard(MediationManager owner, MediationAdType type)
    {
        Owner = owner;
        Type = type;
    }

    public MediationManager Owner { get; }
    public MediationAdType Type { get; }

    /// <summary>Seconds the card has been on the screen.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>The rewarded advert was watched to the end.</summary>
    public bool Completed { get; internal set; }

    public bool CanClose => Type == MediationAdType.Rewarded || Elapsed >= InterstitialCloseDelay;

    /// <summary>Seconds until the close button appears (interstitial) or the watch ends (rewarded); never below 0.</summary>
    public float Remaining => Math.Max(0f, (Type == MediationAdType.Rewarded ? RewardedWatchSeconds : InterstitialCloseDelay) - Elapsed);

    /// <summary>How much of the rewarded advert has been watched, 0 to 1.</summary>
    public float WatchProgress => Type == MediationAdType.Rewarded ? Math.Clamp(Elapsed / RewardedWatchSeconds, 0f, 1f) : 0f;
}
