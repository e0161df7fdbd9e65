using Microsoft.Data.Sqlite;
using Motor;
using Tinkertrack.Server.Database;

namespace Tinkertrack.Desktop;

/// <summary>
/// The embedded server's data folder as an earlier run or a full disk may leave it: a plain file where the
/// folder belongs, or a database file SQLite cannot read (not a database, or damaged). Either would stop the
/// server on every later start. What is in the way is moved aside under a dated name, never deleted, so the
/// server starts afresh and what was there can still be looked at.
/// </summary>
public static class ServerDataRepair
{
    private const int NotADatabase = 26; // SQLITE_NOTADB
    private const int Corrupt = 11;      // SQLITE_CORRUPT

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

    /// <summary>Whether the server failed to start because its database file does not read.</summary>
    public static bool IsUnreadableDatabase(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is SqliteException { SqliteErrorCode: NotADatabase or Corrupt }) return true;
        return false;
    }

    /// <summary>Moves the database and its journal files aside; false (logged) when they could not be moved.</summary>
    public static bool SetAside(string serverDataFolder, Exception cause)
    {
        var file = Path.Combine(serverDataFolder, JsonTreeStore.FileName);
        var aside = DatedName(file);
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(file + suffix)) File.Move(file + suffix, aside + suffix);
            Log.Error($"[Content]: the server's database could not be read ({cause.Message}); kept aside as {Path.GetFileName(aside)} and started afresh");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content]: the server's database could not be read ({cause.Message}) nor moved aside: {e.Message}");
            return false;
        }
    }
}
