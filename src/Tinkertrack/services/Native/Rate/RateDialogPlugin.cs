using Motor;
using Motor.Platform;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The desktop stand-in of the rate dialog plugin. It decides whether to ask for a rating (forced, or when
/// its conditions hold: enough launches and counted events, enough time since the first start, since this
/// launch and since the last "later", a connection when required, and no rating or refusal yet) and asks
/// through the game's custom alert. Rating opens the store page; the answers are kept in the preferences.
/// </summary>
public sealed class RateDialogPlugin
{
    public const string FirstStartKey = "RateDialog.FirstStart";
    public const string PostponedKey = "RateDialog.Postponed";
    public const string RatedKey = "RateDialog.Rated";
    public const string RejectedKey = "RateDialog.Rejected";
    public const string EventsKey = "RateDialog.Events";

    /// <summary>The clock of the dialog's waits; tests set it.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    private readonly DateTime _launchedAt = Now();

    public bool DebugMode { get; set; }
    public string StoreUrl { get; private set; }
    public RateDialogConditions Conditions { get; set; } = new(0, 0, 0, 0, 0, true);
    public (string Title, string Message, string Rate, string Postpone, string Reject) Texts { get; set; }
    public bool UseIOSReview { get; set; }
    public bool IsInitialized { get; private set; }
    public IRateCustomAlert CustomAlert { get; set; }

    /// <summary>The store page of the game: the Android id's page (checked), or none.</summary>
    public void SetStoreUrl(string appStoreId, string googlePlayId) => StoreUrl = StoreAddress.StorePage(googlePlayId);

    public void Initialize()
    {
        if (Preferences.GetString(FirstStartKey, "") == "")
        {
            Preferences.SetString(FirstStartKey, Now().ToString("O"));
            Preferences.Save();
        }
        IsInitialized = true;
        if (DebugMode) Log.Info("[Rate Dialog]: initialized [store = {0}]".Fmt(StoreUrl ?? "none"));
    }

    /// <summary>Counts one of the game's own events towards the dialog's condition.</summary>
    public void CountCustomEvent()
    {
        int counted = Preferences.GetInt(EventsKey, 0);
        Preferences.SetInt(EventsKey, counted < 0 ? 1 : counted == int.MaxValue ? counted : counted + 1);
        Preferences.Save();
    }

    /// <summary>Asks when the conditions hold; whether it asked.</summary>
    public bool Show() => ConditionsMet() && Ask();

    /// <summary>Asks at once, whatever the conditions say; whether it asked.</summary>
    public bool ForceShow() => Ask();

    public bool ConditionsMet()
    {
        if (!IsInitialized || Preferences.GetInt(RatedKey, 0) != 0 || Preferences.GetInt(RejectedKey, 0) != 0) return false;
        var c = Conditions;
        var now = Now();
        if (c.RequireInternetConnection && !GameApp.Instance.Statuses.InternetAvailable) return false;
        if (GameApp.Instance.GameStatistic.AppLaunchCount < c.MinSessionCount) return false;
        if (Preferences.GetInt(EventsKey, 0) < c.MinCustomEventsCount) return false;
        if (Since(Stored(FirstStartKey) ?? now, now) < c.DelayAfterInstallSeconds) return false;
        if (Since(_launchedAt, now) < c.DelayAfterLaunchSeconds) return false;
        var postponed = Stored(PostponedKey);
        return postponed == null || Since(postponed.Value, now) >= c.PostponeCooldownSeconds;
    }

    private bool Ask()
    {
        if (!IsInitialized) return false;
        if (CustomAlert == null)
        {
            Log.Warning("[Rate Dialog]: no window to ask in");
            return false;
        }
        var t = Texts;
        CustomAlert.SetOnDismiss(OnDismissed);
        CustomAlert.Show(new RateAlert(t.Title, t.Message,
            new RateAlert.Button(t.Rate, Rate),
            new RateAlert.Button(t.Postpone, Postpone),
            new RateAlert.Button(t.Reject, Reject)));
        return true;
    }

    private void OnDismissed()
    {
        if (DebugMode) Log.Info("[Rate Dialog]: the question was dismissed");
    }

    private void Rate()
    {
        Remember(RatedKey);
        if (StoreUrl != null) Application.OpenUrl(StoreUrl);
        else Log.Warning("[Rate Dialog]: no store page to open");
    }

    private void Postpone()
    {
        Preferences.SetString(PostponedKey, Now().ToString("O"));
        Preferences.Save();
    }

    private void Reject() => Remember(RejectedKey);

    private static void Remember(string key)
    {
        Preferences.SetInt(key, 1);
        Preferences.Save();
    }

    private static DateTime? Stored(string key) =>
        DateTime.TryParse(Preferences.GetString(key, ""), null, System.Globalization.DateTimeStyles.RoundtripKind, out var at) ? at : null;

    private static double Since(DateTime from, DateTime now) => (now - from).TotalSeconds;
}
