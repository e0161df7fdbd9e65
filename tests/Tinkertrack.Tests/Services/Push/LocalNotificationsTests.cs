/*
 * Exercises the local notification service through the internal push wrapper: building a schedule
 * from JSON, keeping it in a file, and reporting a start that follows a due reminder. Time comes
 * from a replaceable static clock, which the constructor points at a field so that tests can jump
 * hours ahead. Restart drops the service's state in memory, so the next use has to read the kept
 * file. Clicks are collected from the global event as period texts, and Dispose puts the former
 * clock back.
 */
using Motor.Platform;
using Tessary;
using Tinkertrack.Tests.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.Push;

public sealed class LocalNotificationsTests : IDisposable
{
    /// <summary>
    /// The first entry offers two tags, so its text may be either one; the second has one tag and a
    /// certain text.
    /// </summary>
    private const string TwoReminders = "{\"_notifications\":[{\"_notificationTextTags\":[\"push.a\",\"push.b\"],\"_sheduleTime\":24},{\"_notificationTextTags\":[\"push.c\"],\"_sheduleTime\":72}]}";
    private static readonly Dictionary<string, string> Texts = new() { ["push.a"] = "Come back!", ["push.b"] = "Your car misses you", ["push.c"] = "New track!" };

    private readonly AppSandbox _box = new(withScene: true);
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the clock before it is
    /// replaced. The clock is static, and without the restore in Dispose later tests would run on
    /// this one's time.
    /// </summary>
    private readonly Func<DateTimeOffset> _previousClock = LocalNotificationsService.Now;
    private DateTimeOffset _now = new(2026, 5, 1, 10, 0, 0, TimeSpan.FromHours(3));
    private readonly List<string> _clicked = new();

    public LocalNotificationsTests()
    {
        // The lambda reads the field on each call, so assigning _now later moves the service's
        // time as well.
        LocalNotificationsService.Now = () => _now;
        _box.Host.Step();
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Analytics.NotificationClicked>(m => _clicked.Add(m.Period));
    }

    public void Dispose()
    {
        LocalNotificationsService.Now = _previousClock;
        _box.Dispose();
    }

    private static IInternalPushWrapper Push => GameApp.Instance.InternalPushWrapper;

    /// <summary>
    /// The wrapper takes its arguments by position: title, schedule JSON, then the texts by tag.
    /// Leaving out texts uses the shared table.
    /// </summary>
    private static void Schedule(string json, Dictionary<string, string> texts = null) => Push.Initialize(new object[] { "Tinkertrack", json, texts ?? Texts });

    /// <summary>As if the game were started again: the service reads its kept schedule afresh.</summary>
    private static void Restart() => LocalNotificationsService.Reset();

    [Fact]
    public void The_schedule_replaces_what_was_scheduled_with_one_notification_per_entry()
    {
        Schedule("{\"_notifications\":[{\"_notificationTextTags\":[\"push.c\"],\"_sheduleTime\":5}]}");
        Schedule(TwoReminders);
        var scheduled = LocalNotificationsService.Instance.Scheduled;
        // Times count in hours from the moment of scheduling: 1 May 10:00 plus 24 gives 2 May
        // 10:00, plus 72 gives 4 May 10:00. The hours also travel as text in IntentData, and the
        // earlier entry of 5 hours is gone.
        Assert.Equal(new[] { ("24", _now.AddHours(24)), ("72", _now.AddHours(72)) }, scheduled.Select(n => (n.IntentData, n.FireTime)));
        Assert.All(scheduled, n => Assert.Equal(("Tinkertrack", "small_push_icon", "large_push_icon", "android_game_notification"), (n.Title, n.SmallIcon, n.LargeIcon, n.Channel)));
        Assert.Contains(scheduled[0].Text, new[] { "Come back!", "Your car misses you" });
        Assert.Equal("New track!", scheduled[1].Text);
        var channel = Assert.Single(LocalNotificationsService.Instance.Channels);
        // VibrationPattern is set to null on the copy so that the record comparison covers the
        // other values only.
        Assert.Equal(new NotificationChannel("android_game_notification", "Default", "android game notification", "High", false, false, false, false, null, "Private"), channel with { VibrationPattern = null });
        Assert.True(Push.IsInitialized);
        Assert.True(File.Exists(LocalNotificationsService.FilePath));
        Restart();
        Assert.Equal(2, LocalNotificationsService.Instance.Scheduled.Count);
    }

    [Fact]
    public void Each_tag_of_an_entry_may_give_its_text()
    {
        var seen = new HashSet<string>();
        // The choice of tag varies between calls, so scheduling repeats until both texts were
        // seen. The limit of 200 turns a choice that never varies into a failure instead of an
        // endless loop.
        for (int i = 0; i < 200 && seen.Count < 2; i++)
        {
            Schedule(TwoReminders);
            seen.Add(LocalNotificationsService.Instance.Scheduled[0].Text);
        }
        Assert.Equal(new HashSet<string> { "Come back!", "Your car misses you" }, seen);
    }

    [Fact]
    public void A_game_started_after_a_reminder_came_counts_as_opened_from_it_on_every_initialisation()
    {
        Schedule(TwoReminders);
        // At 73 hours both reminders are due, yet only the later one, "72", is reported. The
        // restart reports nothing by itself; initialization does.
        _now = _now.AddHours(73);
        Restart();
        Assert.Empty(_clicked);
        Schedule(TwoReminders);
        Assert.Equal(new[] { "72" }, _clicked);
        Schedule(TwoReminders);
        // No restart comes between, and the replaced schedule lies wholly in the future, so the
        // second report repeats what was found at the start.
        Assert.Equal(new[] { "72", "72" }, _clicked);
    }

    [Fact]
    public void A_game_started_before_any_reminder_came_is_not_opened_from_one()
    {
        Schedule(TwoReminders);
        _now = _now.AddHours(23);
        Restart();
        Schedule(TwoReminders);
        Assert.Empty(_clicked);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("{\"Channels\":null,\"Notifications\":[null]}")]
    [InlineData("[1,2,3]")]
    public void A_kept_schedule_that_does_not_read_is_kept_aside_and_started_anew(string damaged)
    {
        // WriteAllText does not create missing folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(LocalNotificationsService.FilePath)!);
        File.WriteAllText(LocalNotificationsService.FilePath, damaged);
        Restart();
        Schedule(TwoReminders);
        Assert.Equal(2, LocalNotificationsService.Instance.Scheduled.Count);
        Assert.Contains(_box.Log.Warnings, w => w.StartsWith("[Local Notifications]: the kept schedule does not read", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(LocalNotificationsService.FilePath)!, "schedule.json.corrupt-*"));
        Assert.Empty(_clicked);
    }

    /// <summary>
    /// An unreadable text, an entry without tags, a negative time and one too far ahead for a date
    /// (2147483647 hours is about 245,000 years) give nothing. An unknown tag costs only its own
    /// entry, and a null entry or null tag is passed over.
    /// </summary>
    [Theory]
    [InlineData("not a schedule", 0)]
    [InlineData("{\"_notifications\":[{\"_notificationTextTags\":[],\"_sheduleTime\":24}]}", 0)]
    [InlineData("{\"_notifications\":[{\"_notificationTextTags\":[\"unknown\"],\"_sheduleTime\":24},{\"_notificationTextTags\":[\"push.c\"],\"_sheduleTime\":48}]}", 1)]
    [InlineData("{\"_notifications\":[{\"_notificationTextTags\":[\"push.a\"],\"_sheduleTime\":-5},{\"_notificationTextTags\":[\"push.a\"],\"_sheduleTime\":2147483647}]}", 0)]
    [InlineData("{\"_notifications\":[null,{\"_notificationTextTags\":[null,\"push.a\"],\"_sheduleTime\":1}]}", 1)]
    public void Entries_that_cannot_be_sent_are_left_out(string json, int scheduled)
    {
        // A good schedule comes first, so a count of 0 also proves that the old reminders were
        // removed even when the new text does not read.
        Schedule(TwoReminders);
        Schedule(json);
        Assert.Equal(scheduled, LocalNotificationsService.Instance.Scheduled.Count);
        Assert.True(Push.IsInitialized);
    }
}
