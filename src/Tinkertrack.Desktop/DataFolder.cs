namespace Tinkertrack.Desktop;

/// <summary>
/// The folder given with <c>--data DIR</c>: created, and made the game's data folder (saves, preferences, log).
/// </summary>
public static class DataFolder
{
    /// <summary>The folder from the command line, or null when none was given.</summary>
    public static string Path { get; private set; }

    /// <summary>Takes the folder from the command line (a full path is made of a relative one); false (logged) when it cannot be created.</summary>
    public static bool Use(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return true;
        try
        {
            var full = System.IO.Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            CheckWritable(full);
            Path = full;
            Motor.Platform.Paths.SetDataFolder(full);
            return true;
        }
        catch (Exception e)
        {
            Motor.Log.Error($"[DataFolder]: cannot use {dir}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A folder that exists but cannot be written (read-only, another user's, a system folder) would let the
    /// game start and then lose every save; a small file is written and removed first to find out.
    /// </summary>
    private static void CheckWritable(string folder)
    {
        var probe = System.IO.Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            if (File.Exists(probe)) File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"nothing can be written there ({e.GetType().Name})", e);
        }
    }
}
