/*
 * Contract behind GameApp.NativeWrapper, which builds the mapped class on first use and gives
 * callers that same object afterwards.
 */
namespace Tinkertrack;

/// <summary>The device's own services: mail, rating, store pages, the activity indicator and sharing.</summary>
public interface INativeWrapper
{
    bool RateInitialized { get; }
    void ShowMailClient(string email, string subject, string body);
    /// <summary>
    /// The three time limits are fractions of hours, so 30 minutes is passed as 0.5. Five strings
    /// close the list, and swapping two of them still compiles.
    /// </summary>
    void InitRateWindow(string appStoreId, string googlePlayId, bool useIOSReview, bool requireInternetConnection, bool useDebugMode,
        int minSessionCount, int minCustomEventsCount, float delayAfterInstallInHours, float delayAfterLaunchInHours, float postponeCooldownInHours,
        string title, string message, string rateButtonTitle, string postponeButtonTitle, string rejectButtonTittle);
    void SetRateCustomWindow(object alertAdapter);
    void ShowRateWindow(bool force);
    void OpenStoreUrl(string url);
    void OpenStoreUrlByGameId(string gameId);
    void ShowActivity(bool state);
    void Share(string title, string text);
}
