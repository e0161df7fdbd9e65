using Motor;

namespace Tinkertrack.Desktop;

/// <summary>
/// The embedded server's data folder as an earlier run or a full disk may leave it: a plain file where the
/// folder belongs would stop the server on every later start. It is moved aside under a dated name, never
/// deleted, so the server starts afresh and what was there can still be looked at. (A damaged database
/// inside the folder is kept aside by the server itself.)
/// </summary>
public static class ServerDataRepair
{
    /// <summary>Moves a plain file standing where the server's data folder belongs aside; false (logged) when it could not.</summary>
    public static bool ClearFileInTheWay(string serverDataFolder)
    {
        if (!File.Exists(serverDataFolder)) return true;
        var aside = DatedName(serverDataFolder);
        try
        {
            File.Move(serverDataFolder, aside);
            Log.Error($"[Content]: a file stood where the server's data belongs; kept aside as {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content]: a file stands where the server's data belongs and cannot be moved aside: {e.Message}");
            return false;
        }
    }

    private static string DatedName(string path) =>
        path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
}
