namespace Tinkertrack;

/// <summary>One kind of advert the mediation shows.</summary>
public enum MediationAdType
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
