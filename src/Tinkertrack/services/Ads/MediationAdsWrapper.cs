using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The ads service of the game over the mediation: it starts a manager for the advert kinds the game asks
/// for with the privacy settings of a children's app, answers whether adverts are ready, shows and hides
/// them, and turns everything the mediation reports into <see cref="GameApp.Messages.Ads.Result"/> on the bus.
/// A second manager serves the cross promotion.
/// Initialize takes (int interstitial interval in seconds, List&lt;AdsTypeEnum&gt; kinds, bool location
/// tracking, Action done); Show (AdsTypeEnum, string placement); Hide (AdsTypeEnum).
/// </summary>
public class MediationAdsWrapper : IAdsWrapper
{
    private readonly Dictionary<AdsTypeEnum, MediationAdFlags> _mediationAdFlags = new()
    {
        [AdsTypeEnum.INTERSTITIAL] = MediationAdFlags.Interstitial,
        [AdsTypeEnum.BANNER] = MediationAdFlags.Banner,
        [AdsTypeEnum.REWARDED] = MediationAdFlags.Rewarded,
        [AdsTypeEnum.CROSS_PROMO] = MediationAdFlags.Interstitial,
    };

    private readonly Dictionary<MediationAdFlags, MediationAdType> _mediationAdTypeByAdFlags = new()
    {
        [MediationAdFlags.Banner] = MediationAdType.Banner,
        [MediationAdFlags.Interstitial] = MediationAdType.Interstitial,
        [MediationAdFlags.Rewarded] = MediationAdType.Rewarded,
    };

    private readonly List<MediationAdFlags> _registeredAdFlags = new();
    private MediationManager _manager;
    private MediationManager _crossPromoManager;
    private Action _initializeCallback;

    /// <summary>The main mediation manager; none before <see cref="Initialize"/>.</summary>
    internal MediationManager Manager => _manager;

    public bool IsInitialized { get; private set; }
    public bool CrossPromoInitialized { get; private set; }

    /// <summary>True when kinds are registered and every one of them has an advert loaded (whether it may go on the screen now is asked at the show).</summary>
    public bool IsLoaded
    {
        get
        {
            if (_manager == null || _registeredAdFlags.Count == 0) return false;
            foreach (var flag in _registeredAdFlags)
                if (!_manager.IsLoaded(_mediationAdTypeByAdFlags[flag])) return false;
            return true;
        }
    }

    public bool AdTypeLoaded(object[] parameters)
    {
        if (!IsInitialized || !TryKind(parameters, out var kind)) return false;
        return _manager.IsLoaded(TypeOf(kind));
    }

    public void Initialize(object[] parameters)
    {
        var callback = ServiceArgs.Get<Action>(parameters, 3);
        // A later scene's start-up asks again: the service is up, so it hears so at once instead of waiting for ever.
        if (IsInitialized)
        {
            callback?.Invoke();
            return;
        }
        _initializeCallback = callback;
        var kinds = ServiceArgs.Get<List<AdsTypeEnum>>(parameters, 1) ?? new List<AdsTypeEnum>();
        var enabled = MediationAdFlags.None;
        foreach (var kind in kinds)
        {
            if (!_mediationAdFlags.TryGetValue(kind, out var flag)) continue;
            _registeredAdFlags.Add(flag);
            enabled |= flag;
        }
        SetCommonParameters(ServiceArgs.Get<bool>(parameters, 2), ServiceArgs.Get<int>(parameters, 0));
        Log.Info("Ads: initialize params, {0}".Fmt(enabled));
        _manager = MediationSdk.CreateManager(MediationSdk.FirstManagerId, enabled, OnInitialized);
        _manager.Initialize();
        _manager.BannerSize = MediationBannerSize.Standard;
        _manager.BannerPosition = MediationBannerPosition.TopCenter;
    }

    public void InitializeCrossPromo(object[] parameters)
    {
        var id = ServiceArgs.Get<string>(parameters, 0);
        Log.Info("[Ads]: initialize crosspromo [" + id + "]");
        SetCommonParameters(false, -1);
        _crossPromoManager = MediationSdk.CreateManager(id, _mediationAdFlags[AdsTypeEnum.CROSS_PROMO], (success, error) =>
        {
            CrossPromoInitialized = success;
            if (!success) Log.Error("[Ads]: error initialize cross promo [" + error + "]");
        });
        _crossPromoManager.Initialize();
    }

    /// <summary>The mediation's test screen; the desktop has none.</summary>
    public void ShowTestScreen() { }

    /// <summary>Experiments do not change the mediation.</summary>
    public void ABTest(string experiment, int variant) { }

    public void Show(object[] parameters)
    {
        if (!IsInitialized || !TryKind(parameters, out var kind)) return;
        var placement = ServiceArgs.Get<string>(parameters, 1);
        var type = TypeOf(kind);
        if (type == MediationAdType.Banner)
        {
            _manager.Show(type);
            return;
        }
        if (_manager.IsReady(type))
        {
            _manager.Show(type);
            Log.Info("[Ads]: Show [{0}, Type = {1}]".Fmt(kind, type));
            return;
        }
        CantShow(kind, type, placement, _manager.IsLoaded(type));
    }

    public void ShowCrossPromo()
    {
        if (!CrossPromoInitialized) return;
        if (_crossPromoManager.IsReady(MediationAdType.Interstitial))
        {
            _crossPromoManager.Show(MediationAdType.Interstitial);
            Log.Info("[Ads]: Show [{0}, Type = {1}]".Fmt(AdsTypeEnum.CROSS_PROMO, MediationAdType.Interstitial));
            return;
        }
        CantShow(AdsTypeEnum.CROSS_PROMO, MediationAdType.Interstitial, null, _crossPromoManager.IsLoaded(MediationAdType.Interstitial));
    }

    public bool CrossPromoReady() => CrossPromoInitialized && _crossPromoManager.IsReady(MediationAdType.Interstitial);

    public void Hide(object[] parameters)
    {
        if (!IsInitialized || !TryKind(parameters, out var kind)) return;
        if (TypeOf(kind) == MediationAdType.Banner) _manager.HideBanner();
    }

    private void OnInitialized(bool success, string error)
    {
        IsInitialized = success;
        if (success)
        {
            foreach (var flag in _registeredAdFlags.Distinct()) Subscribe(flag);
        }
        else Log.Error("[Ads]: error initialize " + error);
        _initializeCallback?.Invoke();
    }

    private void Subscribe(MediationAdFlags flag)
    {
        switch (flag)
        {
            case MediationAdFlags.Banner:
                _manager.BannerClicked += () => Report("[Ads]: Banner Clicked", AdsResultEnum.Clicked, AdsTypeEnum.BANNER);
                _manager.BannerFailedToShow += e => Report("[Ads]: Banner Failed Show [" + e + "]", AdsResultEnum.FailedLoad, AdsTypeEnum.BANNER);
                _manager.BannerShown += () => Report("[Ads]: Banner Shown", AdsResultEnum.Shown, AdsTypeEnum.BANNER);
                _manager.BannerHidden += () => Log.Info("[Ads]: Banner Hidden");
                break;
            case MediationAdFlags.Interstitial:
                _manager.InterstitialFailedToShow += e => Report("[Ads]: Interstitial Failed Show [" + e + "]", AdsResultEnum.FailedShow, AdsTypeEnum.INTERSTITIAL);
                _manager.InterstitialClicked += () => Report("[Ads]: Interstitial Clicked", AdsResultEnum.Clicked, AdsTypeEnum.INTERSTITIAL);
                _manager.InterstitialClosed += () => Report("[Ads]: Interstitial Closed", AdsResultEnum.Closed, AdsTypeEnum.INTERSTITIAL);
                _manager.InterstitialShown += () => Report("[Ads]: Interstitial Shown", AdsResultEnum.Shown, AdsTypeEnum.INTERSTITIAL);
                break;
            case MediationAdFlags.Rewarded:
                _manager.RewardedClicked += () => Report("[Ads]: Rewarded Clicked", AdsResultEnum.Clicked, AdsTypeEnum.REWARDED);
                _manager.RewardedClosed += () => Report("[Ads]: Rewarded Video Closed ", AdsResultEnum.Closed, AdsTypeEnum.REWARDED);
                _manager.RewardedFailedToShow += e => Report("[Ads]: Rewarded Video Failed Show " + e, AdsResultEnum.FailedShow, AdsTypeEnum.REWARDED);
                _manager.RewardedCompleted += () => Report("[Ads]: Rewarded Video Completed", AdsResultEnum.Finished, AdsTypeEnum.REWARDED);
                _manager.RewardedShown += () => Report("[Ads]: Rewarded Video Shown", AdsResultEnum.Shown, AdsTypeEnum.REWARDED);
                break;
        }
    }

    private static void Report(string line, AdsResultEnum result, AdsTypeEnum kind)
    {
        Log.Info(line);
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(result, kind));
    }

    /// <summary>
    /// An advert that cannot be shown now: analytics hear why (loaded but not allowed here, or not loaded)
    /// and where, then the waiting screen hears it closed and goes on.
    /// </summary>
    private static void CantShow(AdsTypeEnum kind, MediationAdType type, string placement, bool wasLoaded)
    {
        Log.Info("[Ads]: Cant show [{0}, Type = {1}]".Fmt(kind, type));
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.CantShow, kind, placement, wasLoaded));
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Closed, kind));
    }

    private static void SetCommonParameters(bool locationTracking, int interval)
    {
        var settings = MediationSdk.Settings;
        settings.CallbacksOnMainThread = true;
        settings.LocationTracking = locationTracking;
        settings.TaggedAudienceChildren = true;
        settings.DebugMode = GameApp.Instance.Statuses.DebugApp;
        if (interval > 0) settings.InterstitialIntervalSeconds = interval;
    }

    private MediationAdType TypeOf(AdsTypeEnum kind) => _mediationAdTypeByAdFlags[_mediationAdFlags[kind]];

    private bool TryKind(object[] parameters, out AdsTypeEnum kind)
    {
        if (parameters is { Length: > 0 } && parameters[0] is AdsTypeEnum k && _mediationAdFlags.ContainsKey(k))
        {
            kind = k;
            return true;
        }
        kind = default;
        Log.Warning("[Ads]: request without a known advert kind is dropped");
        return false;
    }
}
