using Newtonsoft.Json.Linq;
using Motor;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The platform services of the main scene: their overlays (the ads mediation's canvas, the in-app notice,
/// the activity spinner; each draws its own look above the screens) and their start-up components in the
/// graph (ads and their places, the back key, in-app messages, reminder notifications, the debug console),
/// which start once the launch has been sent.
/// </summary>
public static class MainSceneServices
{
    public const string OverlayObject = "Platform Services";
    public const string PushTitle = "push.title";
    public static readonly string[] PushTexts = { "push.text_garage", "push.text_track", "push.text_prize" };

    /// <summary>The reminders: a day, three days and a week after the last start.</summary>
    public static string PushSchedule => new JObject
    {
        ["_notifications"] = new JArray(
            Reminder(24, PushTexts[0], PushTexts[1]),
            Reminder(72, PushTexts[1], PushTexts[2]),
            Reminder(168, PushTexts[0], PushTexts[2])),
    }.ToString(Newtonsoft.Json.Formatting.None);

    public static void Overlay(SceneBuilder scene)
    {
        var overlay = scene.Add(OverlayObject);
        overlay.Add<AdsMediationCanvas>();
        overlay.Add<InAppNoticeView>();
        overlay.Add<ActivityIndicatorView>();
        // The user log the settings screen's support sends: started with the scene, kept across loads.
        scene.Add("User Log").Add<LogHostHelper>();
    }

    /// <summary>Adds the service components to the graph; they start on the launch component's Complete.</summary>
    public static void Wire(GraphWriter g, string settings, string launch)
    {
        // Interstitial, banner and rewarded adverts: bits 0 to 2.
        string ads = g.Add("AdsComponent", new JObject { ["_adsType"] = new JObject { ["_mask"] = 7 } }.ToString());
        g.Bind(ads, "Settings", settings);
        g.Add("AdsController");
        g.Add("AndroidGuidline");
        string push = g.Add("PushNotificationComponent");
        g.Bind(push, "Settings", settings);
        string reminders = g.Add("IngamePushNotificationComponent", new JObject
        {
            ["_pushTitleTag"] = new JObject { ["Tag"] = PushTitle },
            ["_pushTextTags"] = new JArray(PushTexts.Select(t => new JObject { ["Tag"] = t })),
        }.ToString());
        g.Bind(reminders, "Settings", settings);
        string console = g.Add("DebugConsoleWrapperComponent");
        foreach (var service in new[] { ads, push, reminders, console }) g.Link(launch, "Complete", service, "Prepare");
    }

    private static JObject Reminder(int hours, params string[] tags) => new()
    {
        ["_notificationTextTags"] = new JArray(tags),
        ["_sheduleTime"] = hours,
    };
}
