namespace Tinkertrack;

/// <summary>The kind of advert.</summary>
public enum AdsTypeEnum
{
    INTERSTITIAL = 0,
    BANNER = 1,
    REWARDED = 2,
    CROSS_PROMO = 3,
}
