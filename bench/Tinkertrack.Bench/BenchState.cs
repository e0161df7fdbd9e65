/*
 * Points the platform paths at a unique temporary folder for a benchmark and builds filled saves.
 * Each UseFreshDataFolder needs a later Drop with the folder it returned, which resets the path
 * before deleting.
 */
using Motor.Platform;

namespace Tinkertrack.Bench;

/// <summary>A data folder of its own for a benchmark run.</summary>
internal static class BenchState
{
    public static string UseFreshDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tinkertrack-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Paths.SetDataFolder(folder);
        return folder;
    }

    public static void Drop(string folder)
    {
        Paths.SetDataFolder(null);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    public static GameSaveStorage SaveWithPositions(int count)
    {
        var save = new GameSaveStorage();
        // Position 5 gets state 2, third argument 5 and intro false.
        for (int i = 0; i < count; i++) save.AddPositionState(i, (PositionStateEnum)(i % 3), i % 7).UpdateIntro(i % 2 == 0);
        return save;
    }
}
