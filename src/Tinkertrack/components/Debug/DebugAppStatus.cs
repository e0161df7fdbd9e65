namespace Tessary.Components;

/// <summary>
/// Whether this run is a debugging build of the game. The application core sets it from its "DebugApp"
/// status; until then it is off, and the on-screen console stays off whatever its graph says.
/// </summary>
public static class DebugAppStatus
{
    public static Func<bool> IsDebugApp = () => false;

    internal static bool Enabled
    {
        get
        {
            try { return IsDebugApp?.Invoke() ?? false; }
            catch (Exception) { return false; }
        }
    }
}
