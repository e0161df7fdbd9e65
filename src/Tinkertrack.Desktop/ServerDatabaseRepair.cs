using Microsoft.Data.Sqlite;
using Motor;
using Tinkertrack.Server.Database;

namespace Tinkertrack.Desktop;

/// <summary>
/// The embedded server's database file when SQLite cannot read it (not a database, or damaged): without
/// this the server would refuse to start on every later run. The file and its journal are moved aside under
/// a dated name, never deleted, so the server starts on a fresh one and what was there can still be looked at.
/// </summary>
public static class ServerDatabaseRepair
{
    private const int NotADatabase = 26; // SQLITE_NOTADB
    private const int Corrupt = 11;      // SQLITE_CORRUPT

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
        var aside = file + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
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
