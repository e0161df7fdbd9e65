/*
 * Names the outcome an ads result message carries; AdsComponent counts a view for Shown.
 */
namespace Tinkertrack;

/// <summary>What happened to an advert.</summary>
public enum AdsResultEnum
{
    Shown = 0,
    Closed = 1,
    Clicked = 2,
    RewardResult = 3,
    Finished = 4,
    FailedLoad = 5,
    Expired = 6,
    FailedShow = 7,
    CantShow = 8,
    Loaded = 9,
}
