using Motor;
using Motor.Platform;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The device's own services on a desktop: the support mail opens the system's mail program (or is written
/// into the data folder's "Mail" folder where there is none), store pages open as https pages, the rate
/// dialog asks through the game's own rate window, the spinner is drawn in the window, and sharing writes
/// the shared title and text into the data folder's "Shared" folder.
/// </summary>
public class NativeWrapper : INativeWrapper
{
    public const string ShareFolderName = "Shared";
    public const string MailFolderName = "Mail";
    private const string Tag = "NativeWrapper";

    private readonly AppStorePlugin nativeAppstoreObject = new();
    private readonly RateDialogPlugin _rate = new();
    private bool _rateIsInitialized;

    public bool RateInitialized => _rateIsInitialized;

    /// <summary>The rate dialog behind the rate calls.</summary>
    internal RateDialogPlugin RateDialog => _rate;

    public void ShowMailClient(string email, string subject, string body)
    {
        var fullBody = SupportMail.Body(body, GameApp.Instance.UserId, DeviceInfo.Model, DeviceInfo.OperatingSystem, DeviceInfo.Version);
        var uri = SupportMail.Uri(email, subject, fullBody);
        if (uri == null)
        {
            Log.Error("[" + Tag + "]: refused to open a mail to [{0}]: not an address".Fmt(email));
            return;
        }
        Log.Info("[" + Tag + "]: open mail client [{0}]".Fmt(uri));
        if (Application.OpenUrl(uri)) return;
        KeepInDataFolder(MailFolderName, "mail", "To: " + email + "\nSubject: " + subject + "\n\n" + fullBody + "\n\n" + uri);
    }

    public void InitRateWindow(string appStoreId, string googlePlayId, bool useIOSReview, bool requireInternetConnection, bool useDebugMode,
        int minSessionCount, int minCustomEventsCount, float delayAfterInstallInHours, float delayAfterLaunchInHours, float postponeCooldownInHours,
        string title, string message, string rateButtonTitle, string postponeButtonTitle, string rejectButtonTittle)
    {
        if (_rateIsInitialized) return;
        _rate.DebugMode = useDebugMode;
        _rate.SetStoreUrl(appStoreId, googlePlayId);
        _rate.Conditions = new RateDialogConditions(minSessionCount, minCustomEventsCount,
            RateDialogConditions.Seconds(delayAfterInstallInHours), RateDialogConditions.Seconds(delayAfterLaunchInHours),
            RateDialogConditions.Seconds(postponeCooldownInHours), requireInternetConnection);
        _rate.Texts = (title, message, rateButtonTitle, postponeButtonTitle, rejectButtonTittle);
        _rate.UseIOSReview = useIOSReview;
        _rate.Initialize();
        _rateIsInitialized = true;
    }

    /// <summary>The game's rate window (an <see cref="IRateCustomAlert"/>) asks the question from now on.</summary>
    public void SetRateCustomWindow(object alertAdapter)
    {
        if (!_rateIsInitialized) return;
        if (alertAdapter is IRateCustomAlert alert) _rate.CustomAlert = alert;
        else Log.Warning("[" + Tag + "]: the rate window given cannot show the question");
    }

    public void ShowRateWindow(bool force)
    {
        if (!_rateIsInitialized) return;
        if (force) _rate.ForceShow();
        else _rate.Show();
    }

    public void OpenStoreUrl(string url)
    {
        if (!StoreAddress.IsWebAddress(url))
        {
            Log.Error("[" + Tag + "]: refused to open [{0}]: only web pages are opened".Fmt(url));
            return;
        }
        Application.OpenUrl(url);
    }

    public void OpenStoreUrlByGameId(string gameId)
    {
        if (!StoreAddress.IsPackageName(gameId))
        {
            Log.Error("[" + Tag + "]: refused to open the store page of [{0}]: not an app id".Fmt(gameId));
            return;
        }
        nativeAppstoreObject.OpenInAppStore(StoreAddress.MarketPrefix + gameId);
    }

    public void ShowActivity(bool state)
    {
        if (state)
        {
            ActivityIndicator.Style = ActivityIndicator.StyleEnum.Small;
            ActivityIndicator.Start();
        }
        else ActivityIndicator.Stop();
    }

    /// <summary>Writes the shared title and text into a new file of the data folder's "Shared" folder.</summary>
    public void Share(string title, string text)
    {
        var file = KeepInDataFolder(ShareFolderName, "share", (title ?? "") + "\n" + (text ?? ""));
        if (file != null) Log.Info("[" + Tag + "]: shared into " + System.IO.Path.GetFileName(file));
    }

    /// <summary>A new file of the data folder's sub-folder with the text; its path, or null when it could not be written.</summary>
    private static string KeepInDataFolder(string folderName, string prefix, string text)
    {
        try
        {
            var folder = System.IO.Path.Combine(Paths.DataFolder, folderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            var file = System.IO.Path.Combine(folder, prefix + "-" + stamp + "-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
            File.WriteAllText(file, text);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[" + Tag + "]: could not keep the " + prefix + " in the data folder: " + e.Message);
            return null;
        }
    }
}
