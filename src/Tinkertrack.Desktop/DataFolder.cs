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
}
