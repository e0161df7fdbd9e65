using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Asks for an advert of its kind on the bus, without a placement, each time its input fires.</summary>
public sealed class AdsShowMessage : LogicComponent
{
    public INPUT_POINT Send = new();
    [Motor.Stored] private AdsTypeEnum _adsType = AdsTypeEnum.INTERSTITIAL;

    public override void Constructor() =>
        Send.Handler = () => GameApp.Messages.Ads.Show.Call(new GameApp.Messages.Ads.Show(_adsType));
}
