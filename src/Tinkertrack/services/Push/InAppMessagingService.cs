using Motor;

namespace Tinkertrack;

/// <summary>
/// The desktop stand-in of the in-app messaging service: an event name triggers the message campaign tied
/// to it, which appears in the window as a notice (drawn by <see cref="InAppNoticeView"/>) until it is
/// pressed or its time is up. Nothing goes over the network.
/// </summary>
public sealed class InAppMessagingService
{
    /// <summary>Seconds a notice stays when nobody presses it.</summary>
    public const float NoticeSeconds = 8f;

    private static InAppMessagingService _instance;

    /// <summary>The campaigns of this build: event name to the notice it shows.</summary>
    private static readonly Dictionary<string, (string Title, string Text)> Campaigns = new(StringComparer.Ordinal)
    {
        [InAppMessagePushWrapper._SHOW_IN_APP_MESSAGE_STR] = ("Tinker News", "New cars are waiting in the garage!"),
    };

    /// <summary>The service's instance, as its entry class hands it out.</summary>
    public static InAppMessagingService GetInstance() => _instance ??= new InAppMessagingService();

    /// <summary>The notice on the screen, or none.</summary>
    public InAppNotice Notice { get; private set; }

    public void TriggerEvent(string eventName)
    {
        if (eventName == null || !Campaigns.TryGetValue(eventName, out var campaign))
        {
            Log.Info("[InAppMessaging]: no campaign for the event [" + eventName + "]");
            return;
        }
        Notice = new InAppNotice(campaign.Title, campaign.Text);
        Log.Info("[InAppMessaging]: event [" + eventName + "] shows [" + campaign.Title + "]");
    }

    /// <summary>Advances the notice's time; it leaves when its time is up.</summary>
    public void Tick(float deltaSeconds)
    {
        if (Notice == null || !(deltaSeconds > 0)) return;
        Notice.Elapsed += deltaSeconds;
        if (Notice.Elapsed >= NoticeSeconds) Notice = null;
    }

    /// <summary>The notice was pressed: it leaves.</summary>
    public void Dismiss() => Notice = null;

    internal static void Reset() => _instance = null;
}

/// <summary>A message shown in the window.</summary>
public sealed class InAppNotice
{
    public InAppNotice(string title, string text)
    {
        Title = title;
        Text = text;
    }

    public string Title { get; }
    public string Text { get; }
    public float Elapsed { get; internal set; }
}
