using Motor.Platform;

namespace Motor.Tests.Platform;

/// <summary>Points the data folder at a fresh temporary folder for one test and puts it back after.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Folder = Directory.CreateTempSubdirectory("tinkertrack-data").FullName;
        Paths.SetDataFolder(Folder);
    }

    public string Folder { get; }

    public void Dispose()
    {
        Paths.SetDataFolder(null);
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
