using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Turns the place the child is at into the advert of that place: the banner in the garage, an
/// interstitial after a run, a rewarded advert before a reward car is played, nothing elsewhere.
/// Screens tell it where the child is with <see cref="ChangePlace"/>.
/// </summary>
public sealed class AdsController : LogicComponentWithEventSubscribers
{
    public const string _BANNER_PLACEMENT = "banner_garage";
    public const string _INTERSTITIAL_PLACEMENT = "free_car";
    public const string _REWARDED_PLACEMENT = "rewarded_car";

    /// <summary>Where the child is, as far as adverts care.</summary>
    public enum AdsPlaceEnum
    {
        Garage = 0,
        CarsAfterPlay = 1,
        BeforePlayCar = 2,
        Other = 3,
    }

    /// <summary>The child moved to another place.</summary>
    public class ChangePlace : GlobalEvent.BaseEvent<ChangePlace>
    {
        public AdsPlaceEnum Place { get; set; }
        public ChangePlace(AdsPlaceEnum place) => Place = place;
    }

    [GlobalEvent.HandlerEvent]
    private void OnChangePlace(ChangePlace message)
    {
        switch (message.Place)
        {
            case AdsPlaceEnum.Garage:
                GameApp.Messages.Ads.Show.Call(new GameApp.Messages.Ads.Show(AdsTypeEnum.BANNER, _BANNER_PLACEMENT));
                break;
            case AdsPlaceEnum.CarsAfterPlay:
                if (ShowsInterstitialAfterRun())
                    GameApp.Messages.Ads.Show.Call(new GameApp.Messages.Ads.Show(AdsTypeEnum.INTERSTITIAL, _INTERSTITIAL_PLACEMENT));
                break;
            case AdsPlaceEnum.BeforePlayCar:
                GameApp.Messages.Ads.Show.Call(new GameApp.Messages.Ads.Show(AdsTypeEnum.REWARDED, _REWARDED_PLACEMENT));
                GameApp.Messages.Analytics.RewardedAvailable.Call(new GameApp.Messages.Analytics.RewardedAvailable(false));
                break;
            case AdsPlaceEnum.Other:
                GameApp.Messages.Ads.Hide.Call(new GameApp.Messages.Ads.Hide(AdsTypeEnum.BANNER));
                break;
        }
    }

    /// <summary>
    /// After a run of a free car, or of a car that has part pictures to earn, an interstitial follows.
    /// A car the catalogue does not hold, or one without its parts record, gets none.
    /// </summary>
    private static bool ShowsInterstitialAfterRun()
    {
        var app = GameApp.Instance;
        int carId = app.GamePlayInternal.CarId;
        var positions = app.CommonInternal.CurrentPlatform?.Positions;
        var position = positions?.FirstOrDefault(p => p != null && p.Id == carId);
        if (position == null)
        {
            Log.Warning("[AdsController]: car of the last run [{0}] is not in the catalogue; no interstitial".Fmt(carId));
            return false;
        }
        var details = position.Extension?.GetExtension<GamePlatform.PositionExtension.DetailsMetaData>();
        if (details == null)
        {
            Log.Warning("[AdsController]: car of the last run [{0}] has no parts record; no interstitial".Fmt(carId));
            return false;
        }
        return position.Availability == AvailabilityEnum.Free || details.DetailNames.Length > 0;
    }
}
