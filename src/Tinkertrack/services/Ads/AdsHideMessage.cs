using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Hides an advert of its kind straight through the ads service each time its input fires.</summary>
public sealed class AdsHideMessage : LogicComponent
{
    public INPUT_POINT Send = new();
    [Motor.Stored] private AdsTypeEnum _adsType = AdsTypeEnum.INTERSTITIAL;

    public override void Constructor() =>
        Send.Handler = () => GameApp.Instance.AdsWrapper?.Hide(new object[] { _adsType });
}
