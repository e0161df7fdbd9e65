using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The checks of the launch, in the order they need: the runtime permissions first, then the grown-ups'
/// consent, then the country (analytics and the in-app messages depend on it), then analytics and the
/// experiment, and only then the launch message; the version check once the launch is out.
/// </summary>
public static class LaunchChecks
{
    /// <summary>The permissions the game asks for: the network is needed, storage only when a picture is saved.</summary>
    public static JArray Permissions => new(
        Permission(GameApp.AndroidPermission.INTERNET, true),
        Permission(GameApp.AndroidPermission.ACCESS_NETWORK_STATE, true),
        Permission(GameApp.AndroidPermission.WRITE_EXTERNAL_STORAGE, false));

    /// <summary>Wires the checks between the application's start (<c>CanInitialize</c>) and the launch's <c>Send</c>.</summary>
    public static void Wire(GraphWriter g, string settings, string app, string launch, string country)
    {
        string permissions = g.Add("RequestPermissionComponent", new JObject { ["_permissions"] = Permissions }.ToString());
        string consent = g.Add("GDPRComponent");
        g.Bind(consent, "Settings", settings);
        string analytics = g.Add("AnalyticsComponent");
        g.Bind(analytics, "Settings", settings);
        string experiment = g.Add("ABTestComponent");
        g.Bind(experiment, "Settings", settings);
        g.Add("BaseAnalyticsComponent");

        g.Link(app, "CanInitialize", permissions, "Do");
        g.Link(permissions, "PermissionAccept", consent, "Request");
        // A denied permission still sends the launch: the application core reports the denial from there.
        g.Link(permissions, "PermissionDenied", launch, "Send");
        g.Link(consent, "Complete", country, "Detect");
        g.Link(country, "Complete", analytics, "Prepare");
        g.Link(analytics, "Complete", experiment, "Initialize");
        g.Link(experiment, "Complete", launch, "Send");

        string version = g.Add("VersionVerificationComponent", new JObject
        {
            ["_softAlert"] = new JObject { ["Tag"] = VersionTexts.Soft },
            ["_hardAlert"] = new JObject { ["Tag"] = VersionTexts.Hard },
        }.ToString());
        g.Bind(version, "Settings", settings);
        g.Link(launch, "Complete", version, "Verification");

        // The promotion service comes up once the launch is out; the screens ask it at their places.
        string promo = g.Add("PromoController");
        g.Bind(promo, "Settings", settings);
        g.Link(launch, "Complete", promo, "Initialize");

        // The other-apps catalogue takes its addresses when the application is initialised.
        string otherApps = g.Add("AnotherGamesControllerComponent");
        g.Bind(otherApps, "Settings", settings);
    }

    private static JObject Permission(GameApp.AndroidPermission permission, bool required) =>
        new() { ["Permission"] = (int)permission, ["IsRequired"] = required };
}
