using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The mediation's global settings: where its callbacks arrive, the privacy of its audience and the
/// least time between two interstitials. A children's game keeps location tracking off and tags its
/// audience as children.
/// </summary>
public sealed class MediationSettings
{
    /// <summary>The interstitial interval the mediation keeps until the game sets its own, in seconds.</summary>
    public const int DefaultInterstitialInterval = 30;

    public bool CallbacksOnMainThread;
    public bool LocationTracking;
    public bool TaggedAudienceChildren;
    public bool DebugMode;
    public int InterstitialIntervalSeconds = DefaultInterstitialInterval;

    /// <summary>The settings as one log line, written when a manager starts.</summary>
    public void LogPrivacy() =>
        Log.Info("[Ads Mediation]: privacy [audience = {0}, location tracking = {1}, callbacks on main thread = {2}, debug = {3}, interstitial interval = {4} s]"
            .Fmt(TaggedAudienceChildren ? "children" : "general", LocationTracking ? "on" : "off", CallbacksOnMainThread, DebugMode, InterstitialIntervalSeconds));
}
