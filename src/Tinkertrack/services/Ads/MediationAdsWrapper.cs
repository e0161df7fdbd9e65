using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the ads mediation: always initialised and loaded; showing an advert reports it shown,
/// finished (with its reward for a rewarded one) and closed on the bus, as a real advert watched to the end would.
/// Parameters: (AdsTypeEnum type, string placement = null).
/// </summary>
public class MediationAdsWrapper : IAdsWrapper
{
    private const string Tag = "Ads";

    public bool IsInitialized { get; private set; }
    public bool CrossPromoInitialized { get; private set; }
    public bool IsLoaded => IsInitialized;

    public bool AdTypeLoaded(object[] parameters) => IsInitialized;

    public void Initialize(object[] parameters)
    {
        IsInitialized = true;
        ServiceLog.Call(Tag, "initialized");
    }

    public void InitializeCrossPromo(object[] parameters)
    {
        CrossPromoInitialized = true;
        ServiceLog.Call(Tag, "cross promotion initialized");
    }

    public void ShowTestScreen() => ServiceLog.Call(Tag, "test screen");

    public void ABTest(string experiment, int variant) => ServiceLog.Call(Tag, "experiment " + experiment + " variant " + variant);

    public void Show(object[] parameters)
    {
        var type = parameters is { Length: > 0 } && parameters[0] is AdsTypeEnum t ? t : AdsTypeEnum.INTERSTITIAL;
        var placement = parameters is { Length: > 1 } ? parameters[1] as string : null;
        ServiceLog.Call(Tag, "show " + type);
        if (type == AdsTypeEnum.BANNER)
        {
            GameApp.Messages.Ads.Result.Call(AdsResultEnum.Shown, type, placement, true);
            return;
        }
        GameApp.Messages.Ads.Result.Call(AdsResultEnum.Shown, type, placement, true);
        if (type == AdsTypeEnum.REWARDED) GameApp.Messages.Ads.Result.Call(1.0, "reward");
        GameApp.Messages.Ads.Result.Call(AdsResultEnum.Finished, type, placement, true);
        GameApp.Messages.Ads.Result.Call(AdsResultEnum.Closed, type, placement, true);
    }

    public void ShowCrossPromo() => ServiceLog.Call(Tag, "show cross promotion");

    public bool CrossPromoReady() => CrossPromoInitialized;

    public void Hide(object[] parameters) => ServiceLog.Call(Tag, "hide");
}
