using System.Globalization;

namespace Motor.Platform;

/// <summary>A file that does not read is moved beside itself under a dated ".corrupt-" name: kept for whoever wants to look, never written over.</summary>
public static class CorruptFile
{
    /// <summary>The name the file was kept under, or none when it could not be moved.</summary>
    public static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 0; i < 100; i++)
        {
            var name = i == 0 ? $"{path}.corrupt-{stamp}" : $"{path}.corrupt-{stamp}-{i}";
            if (File.Exists(name)) continue;
            try
            {
                File.Move(path, name);
                return name;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
