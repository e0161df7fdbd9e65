namespace Motor.Platform;

/// <summary>
/// The program's folders: the persistent data folder (preferences, saves, the log, the device id) and the
/// cache folder (downloaded bundles). By default under the user's local application data in "Tinkertrack";
/// the desktop program moves both with <c>--data DIR</c> through <see cref="SetDataFolder"/>.
/// Folders are created when first asked for.
/// </summary>
public static class Paths
{
    public const string ProductFolderName = "Tinkertrack";
    public const string LogFileName = "motor.log";

    private static readonly object Lock = new();
    private static string _dataFolder;
    private static string _cacheFolder;

    /// <summary>Raised after the folders moved (preferences and the device id reopen from the new place).</summary>
    public static event Action Changed;

    public static string DefaultDataFolder
    {
        get
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(local)) local = Path.Combine(Path.GetTempPath(), "local");
            return Path.Combine(local, ProductFolderName);
        }
    }

    public static string DataFolder
    {
        get
        {
            lock (Lock) return Ensure(_dataFolder ??= DefaultDataFolder);
        }
    }

    public static string CacheFolder
    {
        get
        {
            lock (Lock) return Ensure(_cacheFolder ??= Path.Combine(_dataFolder ??= DefaultDataFolder, "Cache"));
        }
    }

    /// <summary>The engine's log file in the data folder.</summary>
    public static string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>Moves the data folder (and the cache folder inside it) to <paramref name="folder"/>; null goes back to the default.</summary>
    public static void SetDataFolder(string folder)
    {
        lock (Lock)
        {
            _dataFolder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
            _cacheFolder = null;
        }
        Changed?.Invoke();
    }

    /// <summary>Moves only the cache folder; null puts it back inside the data folder.</summary>
    public static void SetCacheFolder(string folder)
    {
        lock (Lock) _cacheFolder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        Changed?.Invoke();
    }

    /// <summary>
    /// Joins a relative name from data (a bundle name, a save slot) to a folder, refusing any name that would
    /// lead outside it (rooted paths, "..").
    /// </summary>
    public static string Inside(string folder, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative))
            throw new ArgumentException($"'{relative}' is not a relative name", nameof(relative));
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leads outside {root}", nameof(relative));
        return full;
    }

    private static string Ensure(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Paths]: cannot create {folder}: {e.Message}");
        }
        return folder;
    }
}
