using Tinkertrack.Content.Building;

namespace Tinkertrack.Content.Tests;

/// <summary>One full build shared by the tests that only read what it wrote.</summary>
public sealed class BuiltContent : IDisposable
{
    public BuiltContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "tinkertrack-content-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "content");
        Result = ContentBuilder.Build(Folder);
    }

    public string Root { get; }
    public string Folder { get; }
    public ContentBuildResult Result { get; }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
