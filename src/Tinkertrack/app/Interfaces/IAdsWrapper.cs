namespace Tinkertrack;

/// <summary>The ads mediation: interstitial, rewarded and banner adverts and the cross promotion.</summary>
public interface IAdsWrapper
{
    bool IsInitialized { get; }
    bool CrossPromoInitialized { get; }
    bool IsLoaded { get; }
    bool AdTypeLoaded(object[] parameters);
    void Initialize(object[] parameters);
    void InitializeCrossPromo(object[] parameters);
    void ShowTestScreen();
    void ABTest(string experiment, int variant);
    void Show(object[] parameters);
    void ShowCrossPromo();
    bool CrossPromoReady();
    void Hide(object[] parameters);
}
