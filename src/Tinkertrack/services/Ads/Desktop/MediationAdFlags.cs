namespace Tinkertrack;

/// <summary>The kinds of advert a mediation manager is set up for, combined as flags.</summary>
[Flags]
public enum MediationAdFlags
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
}
