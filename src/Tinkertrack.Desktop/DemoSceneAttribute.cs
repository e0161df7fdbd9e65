namespace Tinkertrack.Desktop;

/// <summary>
/// Marks a static class as a scene the program can show with <c>--scene NAME</c>. The class has a
/// <c>public static void Build(GameHost host)</c> that makes the scene's objects. Add a scene by adding
/// a file; nothing else needs to change.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class DemoSceneAttribute : Attribute
{
    public DemoSceneAttribute(string name) => Name = name;

    public string Name { get; }
}
