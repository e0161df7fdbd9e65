using Motor;

namespace Tinkertrack;

/// <summary>
/// The commands of the remote debug console: switches for the game's services (ads, analytics, push,
/// parental gate, promotion) that last until the game ends, and the ads test screen.
/// </summary>
public static class DebugConsoleCommands
{
    public const string WrongParameters = "wrong command parameters";

    public static IReadOnlyList<RemoteConsoleCommand> All() => new[]
    {
        Switch("Ads", "set Ads subsystem state [0 - disable, 1 - enable]", (s, on) => s.UseAds = on),
        Switch("Analytics", "set Analytics subsystem state [0 - disable, 1 - enable]", (s, on) => s.UseAnalytics = on),
        Switch("Push", "set Push subsystem state [0 - disable, 1 - enable]", (s, on) => s.UsePush = on),
        Switch("ParentalControl", "set ParentalControl subsystem state [0 - disable, 1 - enable]", (s, on) => s.UseParentalControl = on),
        Switch("Promo", "set Promo manager subsystem state [0 - disable, 1 - enable]", (s, on) => s.UsePromo = on),
        new RemoteConsoleCommand("AdsTest", "show ads test screen", (_, output) =>
        {
            GameApp.Instance.AdsWrapper.ShowTestScreen();
            output.Add("AdsTest: done");
        }),
    };

    /// <summary>
    /// The state a switch command asks for: on for 1; a missing argument reports wrong parameters and means on,
    /// a first argument that is not a whole number reports them and means off, any other number means off.
    /// </summary>
    public static bool State(IReadOnlyList<string> arguments, List<string> output)
    {
        int value = 1;
        if (arguments == null || arguments.Count == 0 || !int.TryParse(arguments[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value))
        {
            output.Add(WrongParameters);
            if (arguments is { Count: > 0 }) value = 0;
        }
        return value == 1;
    }

    private static RemoteConsoleCommand Switch(string name, string help, Action<StatusesStorage, bool> set) =>
        new(name, help, (arguments, output) =>
        {
            bool on = State(arguments, output);
            set(GameApp.Instance.Statuses, on);
            output.Add(name + ": " + (on ? "enabled" : "disabled"));
            Log.Info("[RemoteConsole]: " + name + " " + (on ? "enabled" : "disabled"));
        });
}
