using Motor;
using Motor.Platform;
using Newtonsoft.Json;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The desktop stand-in of the device's local notifications: channels and scheduled notifications kept in
/// the data folder ("Notifications/schedule.json"). When the game starts, a kept notification whose time
/// has come counts as delivered, and the latest of them as the one the game was opened from. A schedule
/// file that does not read is kept aside with a log line and a new one is started.
/// </summary>
public sealed class LocalNotificationsService
{
    public const string FolderName = "Notifications";
    public const string FileName = "schedule.json";

    /// <summary>The device's clock; tests set it.</summary>
    public static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    private static LocalNotificationsService _instance;
    private readonly Schedule _schedule;

    /// <summary>The service of this process; it reads the kept schedule on first use.</summary>
    public static LocalNotificationsService Instance => _instance ??= new LocalNotificationsService();

    private LocalNotificationsService()
    {
        _schedule = Read() ?? new Schedule();
        var now = Now();
        var due = _schedule.Notifications.Where(n => n.FireTime <= now).ToList();
        if (due.Count == 0) return;
        OpeningIntentData = due.OrderBy(n => n.FireTime).Last().IntentData;
        _schedule.Notifications.RemoveAll(n => n.FireTime <= now);
        Write();
    }

    /// <summary>The intent data of the notification the game was opened from, or none.</summary>
    public string OpeningIntentData { get; }

    public IReadOnlyList<NotificationChannel> Channels => _schedule.Channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => _schedule.Notifications;

    public static string FilePath => System.IO.Path.Combine(Paths.DataFolder, FolderName, FileName);

    public void RegisterChannel(NotificationChannel channel)
    {
        _schedule.Channels.RemoveAll(c => c.Id == channel.Id);
        _schedule.Channels.Add(channel);
        Write();
    }

    public void CancelAllNotifications()
    {
        _schedule.Notifications.Clear();
        Write();
    }

    public void SendNotification(ScheduledNotification notification)
    {
        _schedule.Notifications.Add(notification);
        Write();
    }

    internal static void Reset() => _instance = null;

    private static Schedule Read()
    {
        var path = FilePath;
        if (!File.Exists(path)) return null;
        try
        {
            var schedule = JsonConvert.DeserializeObject<Schedule>(File.ReadAllText(path));
            if (schedule?.Channels != null && schedule.Notifications != null && schedule.Notifications.All(n => n != null) && schedule.Channels.All(c => c != null))
                return schedule;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
        var kept = CorruptFile.KeepAside(path);
        Log.Warning("[Local Notifications]: the kept schedule does not read; a new one is started (the old one is kept as [{0}])".Fmt(kept ?? "none"));
        return null;
    }

    private void Write()
    {
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonConvert.SerializeObject(_schedule, Formatting.Indented));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Local Notifications]: the schedule is not kept: " + e.Message);
        }
    }

    private sealed class Schedule
    {
        public List<NotificationChannel> Channels = new();
        public List<ScheduledNotification> Notifications = new();
    }
}

/// <summary>A channel notifications are sent on, with how they may disturb.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, string Importance,
    bool CanBypassDoNotDisturb, bool CanShowBadge, bool EnableLights, bool EnableVibration, long[] VibrationPattern, string LockScreenVisibility);

/// <summary>One notification waiting for its time.</summary>
public sealed record ScheduledNotification(string Channel, string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime, string IntentData);
