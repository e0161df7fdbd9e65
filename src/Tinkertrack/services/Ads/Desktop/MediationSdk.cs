namespace Tinkertrack;

/// <summary>
/// The desktop ads mediation: its global settings, the one screen its adverts appear on, and the managers
/// the game builds. Adverts are "loaded" as soon as a manager is initialised; nothing goes over the network.
/// </summary>
public static class MediationSdk
{
    /// <summary>The manager id of the mediation's own configuration, used when the game names none.</summary>
    public const string FirstManagerId = "tinkertrack-desktop";

    public static MediationSettings Settings { get; private set; } = new();

    public static MediationScreen Screen { get; private set; } = new();

    /// <summary>Builds a manager for the given advert kinds; its listener hears once how its initialisation went.</summary>
    public static MediationManager CreateManager(string managerId, MediationAdFlags enabled, Action<bool, string> listener) =>
        new(managerId, enabled, listener, Screen);

    /// <summary>Forgets every setting and whatever is on the screen (a new program state).</summary>
    internal static void Reset()
    {
        Settings = new MediationSettings();
        Screen = new MediationScreen();
    }
}
