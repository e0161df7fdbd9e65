using Tinkertrack.Content.Building;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>
/// The demo content, built once per test run by the content builder into a folder of its own; each test
/// copies it into its world's served folder, so a test may break its copy freely.
/// </summary>
public static class BuiltContent
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "tinkertrack-built-" + Guid.NewGuid().ToString("N"), "content");
        ContentBuilder.Build(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return folder;
    });

    public static void CopyTo(string target)
    {
        var source = Folder.Value;
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)), overwrite: true);
    }
}
