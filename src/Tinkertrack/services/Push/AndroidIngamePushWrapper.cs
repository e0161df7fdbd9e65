using System.Globalization;
using Motor;
using Newtonsoft.Json;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The reminder notifications the game schedules on the device. Each initialisation reports a game opened
/// from one of them, sets up the game's channel, cancels what was scheduled and schedules one notification
/// per entry of the schedule: the title, the text of one of the entry's tags chosen at random, the game's
/// icons, its time from now and, as its data, its hours (what analytics hear when it is opened).
/// Initialize takes (string title, string schedule JSON, Dictionary&lt;string, string&gt; text by tag).
/// </summary>
public class AndroidIngamePushWrapper : IInternalPushWrapper
{
    public const string _CHANNEL = "android_game_notification";
    public const string _NAME = "Default";
    public const string _DESCRIPTION = "android game notification";
    public const string _SMALL_ICON = "small_push_icon";
    public const string _LARGE_ICON = "large_push_icon";

    /// <summary>The farthest a reminder is set ahead: ten years.</summary>
    public const int MaxHours = 24 * 365 * 10;

    /// <summary>The schedule as the settings write it.</summary>
    public sealed class NotificationWrapper
    {
        [JsonProperty("_notifications")] public NotificationData[] _notifications = Array.Empty<NotificationData>();
    }

    public sealed class NotificationData
    {
        [JsonProperty("_notificationTextTags")] public string[] _notificationTextTags = Array.Empty<string>();
        [JsonProperty("_sheduleTime")] public int _sheduleTime;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(object[] parameters)
    {
        var title = ServiceArgs.Get<string>(parameters, 0) ?? "";
        var json = ServiceArgs.Get<string>(parameters, 1);
        var textByTag = ServiceArgs.Get<Dictionary<string, string>>(parameters, 2) ?? new Dictionary<string, string>();
        var schedule = Parse(json);
        var service = LocalNotificationsService.Instance;
        if (service.OpeningIntentData != null)
            GameApp.Messages.Analytics.NotificationClicked.Call(new GameApp.Messages.Analytics.NotificationClicked(service.OpeningIntentData));
        service.RegisterChannel(new NotificationChannel(_CHANNEL, _NAME, _DESCRIPTION, "High",
            CanBypassDoNotDisturb: false, CanShowBadge: false, EnableLights: false, EnableVibration: false, VibrationPattern: null, LockScreenVisibility: "Private"));
        service.CancelAllNotifications();
        var now = LocalNotificationsService.Now();
        foreach (var entry in schedule._notifications ?? Array.Empty<NotificationData>())
        {
            var text = TextOf(entry, textByTag);
            if (text == null) continue;
            service.SendNotification(new ScheduledNotification(_CHANNEL, title, text, _SMALL_ICON, _LARGE_ICON,
                now.AddHours(entry._sheduleTime), entry._sheduleTime.ToString(CultureInfo.InvariantCulture)));
        }
        IsInitialized = true;
    }

    private static NotificationWrapper Parse(string json)
    {
        try
        {
            var schedule = string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<NotificationWrapper>(json);
            if (schedule != null) return schedule;
        }
        catch (JsonException) { }
        Log.Error("[IngamePush]: the notification schedule does not read; nothing is scheduled");
        return new NotificationWrapper();
    }

    /// <summary>The text of one of the entry's tags, at random among those with a text; none for an entry that cannot be sent.</summary>
    private static string TextOf(NotificationData entry, Dictionary<string, string> textByTag)
    {
        if (entry == null) return null;
        if (entry._sheduleTime <= 0 || entry._sheduleTime > MaxHours)
        {
            Log.Warning("[IngamePush]: a notification [{0} h] outside 1 h .. 10 years is left out".Fmt(entry._sheduleTime));
            return null;
        }
        var texts = (entry._notificationTextTags ?? Array.Empty<string>())
            .Where(t => t != null && textByTag.TryGetValue(t, out var x) && !string.IsNullOrEmpty(x)).Select(t => textByTag[t]).ToList();
        if (texts.Count == 0)
        {
            Log.Warning("[IngamePush]: a notification [{0} h] has no text of its tags and is left out".Fmt(entry._sheduleTime));
            return null;
        }
        return texts[Random.Shared.Next(texts.Count)];
    }
}
