using Tinkertrack.UI.Seams;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the engine's analytics service, for its one request the game makes: the address of
/// the player's personal data-privacy page. The service's pages sit below its page address (the setting
/// "DataPrivacyUrl" of "ExternalResourcesSetting", the embedded server's "/data-privacy"), one per player
/// id. Answers through exactly one of the two callbacks, at once.
/// </summary>
public static class EngineAnalyticsService
{
    public const string PageSetting = "DataPrivacyUrl";

    public static void RequestDataPrivacyUrl(string pagesAddress, string userId, Action<string> success, Action<string> failure)
    {
        if (string.IsNullOrEmpty(pagesAddress))
        {
            failure?.Invoke("the analytics service has no page address");
            return;
        }
        if (!WebAddress.IsPage(pagesAddress))
        {
            failure?.Invoke("the analytics service's page address is not a web page");
            return;
        }
        if (!RemoteAccount.IsUserId(userId))
        {
            failure?.Invoke("the player has no id the service knows");
            return;
        }
        success?.Invoke(pagesAddress.TrimEnd('/') + "/" + userId.ToLowerInvariant());
    }
}
