using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Tinkertrack.Desktop;

/// <summary>
/// Why the embedded server did not start, told apart so that the log says what a user can do about it: the
/// port of the last start is in use (another port is tried), or the disk is full (no other port helps), or
/// something else.
/// </summary>
public static class ServerStartFailure
{
    public enum Kind { PortTaken, DiskFull, Other }

    /// <summary>Below this much free space a write failure of the server's database is taken for a full disk.</summary>
    public const long LowFreeBytes = 16L << 20;

    private const int SqliteFull = 13, SqliteIoError = 10;
    private const int UnixNoSpace = 28, WindowsDiskFull = 0x70, WindowsHandleDiskFull = 0x27;

    /// <summary>The kind of the failure, with the free space of the data folder's drive (-1 when unknown).</summary>
    public static Kind Of(Exception failure, long freeBytes)
    {
        for (var e = failure; e != null; e = e.InnerException)
        {
            if (e is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse } || e.GetType().Name == "AddressInUseException")
                return Kind.PortTaken;
            if (e is SqliteException { SqliteErrorCode: SqliteFull }) return Kind.DiskFull;
            if (e is SqliteException { SqliteErrorCode: SqliteIoError } && freeBytes is >= 0 and < LowFreeBytes) return Kind.DiskFull;
            if (e is IOException io && ((io.HResult & 0xFFFF) is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull
                || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase))) return Kind.DiskFull;
        }
        return Kind.Other;
    }

    /// <summary>Free bytes on the drive of a folder; -1 when they cannot be read.</summary>
    public static long FreeBytes(string folder)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(folder));
            return new DriveInfo(string.IsNullOrEmpty(root) ? folder : root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return -1;
        }
    }
}
