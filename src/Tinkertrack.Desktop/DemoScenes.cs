using System.Reflection;
using Motor;

namespace Tinkertrack.Desktop;

/// <summary>The demo scenes of this program, found by their <see cref="DemoSceneAttribute"/>.</summary>
public static class DemoScenes
{
    /// <summary>Shown when no scene is named, until the game's own start scene exists.</summary>
    public const string DefaultName = "car-demo";

    public sealed record Entry(string Name, Type Type, Action<GameHost> Build);

    private static IReadOnlyList<Entry> _all;

    public static IReadOnlyList<Entry> All => _all ??= Discover(typeof(DemoScenes).Assembly);

    public static Entry Find(string name) => All.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Every class of the assembly marked as a demo scene that has a usable Build method; others are logged and left out.</summary>
    public static IReadOnlyList<Entry> Discover(Assembly assembly)
    {
        var list = new List<Entry>();
        foreach (var type in assembly.GetTypes())
        {
            var attr = type.GetCustomAttribute<DemoSceneAttribute>();
            if (attr == null) continue;
            var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(GameHost) });
            if (string.IsNullOrWhiteSpace(attr.Name) || build == null || build.ReturnType != typeof(void))
            {
                Log.Error($"[DemoScenes]: {type.FullName} is marked as a demo scene but has no name or no public static void Build(GameHost)");
                continue;
            }
            if (list.Any(e => string.Equals(e.Name, attr.Name, StringComparison.OrdinalIgnoreCase)))
            {
                Log.Error($"[DemoScenes]: two demo scenes are named \"{attr.Name}\"; {type.FullName} is left out");
                continue;
            }
            list.Add(new Entry(attr.Name, type, host => build.Invoke(null, new object[] { host })));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
