using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// One mediation manager: set up for some advert kinds, it answers whether an advert is ready, shows it on
/// the mediation's screen and reports what happens to it through its events. Interstitials keep the least
/// interval of the settings between one showing and the next.
/// </summary>
public sealed class MediationManager
{
    private readonly Action<bool, string> _listener;
    private readonly MediationScreen _screen;
    private float _lastInterstitialAt = float.NegativeInfinity;

    internal MediationManager(string id, MediationAdFlags enabled, Action<bool, string> listener, MediationScreen screen)
    {
        Id = id;
        EnabledFlags = enabled;
        _listener = listener;
        _screen = screen;
    }

    public string Id { get; }
    public MediationAdFlags EnabledFlags { get; }
    public bool IsInitialized { get; private set; }
    public MediationBannerSize BannerSize { get; set; } = MediationBannerSize.Standard;
    public MediationBannerPosition BannerPosition { get; set; } = MediationBannerPosition.TopCenter;

    public event Action BannerClicked, BannerShown, BannerHidden;
    public event Action<string> BannerFailedToShow;
    public event Action InterstitialClicked, InterstitialClosed, InterstitialShown;
    public event Action<string> InterstitialFailedToShow;
    public event Action RewardedClicked, RewardedClosed, RewardedCompleted, RewardedShown;
    public event Action<string> RewardedFailedToShow;

    /// <summary>Starts the manager; its listener hears the outcome before this returns.</summary>
    public void Initialize()
    {
        string error = null;
        if (string.IsNullOrWhiteSpace(Id)) error = "no manager id";
        else if ((EnabledFlags & (MediationAdFlags.Banner | MediationAdFlags.Interstitial | MediationAdFlags.Rewarded)) == 0) error = "no advert kinds enabled";
        IsInitialized = error == null;
        if (IsInitialized) MediationSdk.Settings.LogPrivacy();
        _listener?.Invoke(IsInitialized, error ?? "");
    }

    /// <summary>An advert of the kind is loaded: the manager is up and set up for the kind.</summary>
    public bool IsLoaded(MediationAdType type) => IsInitialized && (EnabledFlags & FlagOf(type)) != 0;

    /// <summary>
    /// The advert can be shown now: loaded, and for a full-screen one a screen to show it on with no other
    /// card open, and for an interstitial the interval since the last one passed.
    /// </summary>
    public bool IsReady(MediationAdType type)
    {
        if (!IsLoaded(type)) return false;
        if (type == MediationAdType.Banner) return true;
        if (!_screen.CanOpenCard) return false;
        return type != MediationAdType.Interstitial || Time.UnscaledTime - _lastInterstitialAt >= MediationSdk.Settings.InterstitialIntervalSeconds;
    }

    public void Show(MediationAdType type)
    {
        if (type == MediationAdType.Banner)
        {
            if (!IsLoaded(type)) { BannerFailedToShow?.Invoke("banner not loaded"); return; }
            if (_screen.ShowBanner(this, BannerSize, BannerPosition)) BannerShown?.Invoke();
            return;
        }
        if (!IsReady(type))
        {
            var error = "advert not ready";
            if (type == MediationAdType.Interstitial) InterstitialFailedToShow?.Invoke(error);
            else RewardedFailedToShow?.Invoke(error);
            return;
        }
        _screen.OpenCard(this, type);
        if (type == MediationAdType.Interstitial)
        {
            _lastInterstitialAt = Time.UnscaledTime;
            InterstitialShown?.Invoke();
        }
        else RewardedShown?.Invoke();
    }

    public void HideBanner()
    {
        if (_screen.HideBanner(this)) BannerHidden?.Invoke();
    }

    internal void RaiseClicked(MediationAdType type)
    {
        switch (type)
        {
            case MediationAdType.Banner: BannerClicked?.Invoke(); break;
            case MediationAdType.Interstitial: InterstitialClicked?.Invoke(); break;
            case MediationAdType.Rewarded: RewardedClicked?.Invoke(); break;
        }
    }

    internal void RaiseClosed(MediationAdType type)
    {
        if (type == MediationAdType.Interstitial) InterstitialClosed?.Invoke();
        else if (type == MediationAdType.Rewarded) RewardedClosed?.Invoke();
    }

    internal void RaiseRewardedCompleted() => RewardedCompleted?.Invoke();

    internal void RaiseFailedToShow(MediationAdType type, string error)
    {
        switch (type)
        {
            case MediationAdType.Banner: BannerFailedToShow?.Invoke(error); break;
            case MediationAdType.Interstitial: InterstitialFailedToShow?.Invoke(error); break;
            case MediationAdType.Rewarded: RewardedFailedToShow?.Invoke(error); break;
        }
    }

    private static MediationAdFlags FlagOf(MediationAdType type) => type switch
    {
        MediationAdType.Banner => MediationAdFlags.Banner,
        MediationAdType.Interstitial => MediationAdFlags.Interstitial,
        _ => MediationAdFlags.Rewarded,
    };
}
