using Motor;
using Motor.Platform;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the device's own services: mail and store pages open through the system opener,
/// sharing writes the shared text into the data folder, the rate window is remembered and logged.
/// </summary>
public class NativeWrapper : INativeWrapper
{
    public const string ShareFolderName = "Shared";
    private const string Tag = "Native";

    public bool RateInitialized { get; private set; }

    public void ShowMailClient(string email, string subject, string body)
    {
        ServiceLog.Call(Tag, "mail client");
        Application.OpenMail(email, subject, body);
    }

    public void InitRateWindow(string appStoreId, string googlePlayId, bool useIOSReview, bool requireInternetConnection, bool useDebugMode,
        int minSessionCount, int minCustomEventsCount, int delayAfterInstallInHours, int delayAfterLaunchInHours, int postponeCooldownInHours,
        string title, string message, string rateButtonTitle, string postponeButtonTitle, string rejectButtonTittle)
    {
        ServiceLog.Call(Tag, "rate window prepared");
        RateInitialized = true;
    }

    public void SetRateCustomWindow(object alertAdapter) => ServiceLog.Call(Tag, "rate custom window set");

    public void ShowRateWindow(bool force) => ServiceLog.Call(Tag, force ? "rate window shown (forced)" : "rate window shown");

    public void OpenStoreUrl(string url)
    {
        ServiceLog.Call(Tag, "store page");
        Application.OpenUrl(url);
    }

    public void OpenStoreUrlByGameId(string gameId) => ServiceLog.Call(Tag, "store page of an app");

    public void ShowActivity(bool state) => ServiceLog.Call(Tag, state ? "activity shown" : "activity hidden");

    /// <summary>Writes the shared title and text into a new file of the data folder's "Shared" folder.</summary>
    public void Share(string title, string text)
    {
        try
        {
            var folder = System.IO.Path.Combine(Paths.DataFolder, ShareFolderName);
            Directory.CreateDirectory(folder);
            var file = System.IO.Path.Combine(folder, "share-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff") + ".txt");
            File.WriteAllText(file, (title ?? "") + "\n" + (text ?? ""));
            ServiceLog.Call(Tag, "shared into " + System.IO.Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Native]: share failed: " + e.Message);
        }
    }
}
