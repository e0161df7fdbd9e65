using System.Reflection;
using System.Runtime.CompilerServices;
using Motor;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Compiles the game's own code on worker threads while the splash shows, so the frame that wakes the
/// main scene (its behaviours, the logic graphs, the screens) does not stop to compile each method the
/// first time it runs. Generic methods and what cannot be compiled ahead are left to the first call.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The assemblies whose code the start runs: the engine, the logic engine and the game.</summary>
    public static Assembly[] GameAssemblies() => new[]
    {
        typeof(GameHost).Assembly,
        typeof(Tessary.Core.LogicController).Assembly,
        typeof(Tessary.Components.ComponentLibrary).Assembly,
        typeof(Tinkertrack.Server.EmbeddedServer).Assembly,
    };

    /// <summary>Starts compiling on <paramref name="threads"/> workers; the task ends when all is compiled.</summary>
    public static Task Start(IEnumerable<Assembly> assemblies, int threads)
    {
        var types = assemblies.Distinct().SelectMany(Types).ToArray();
        int next = -1;
        var workers = new Task[Math.Max(1, threads)];
        for (int w = 0; w < workers.Length; w++)
            workers[w] = Task.Factory.StartNew(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < types.Length) Compile(types[i]);
            }, TaskCreationOptions.LongRunning);
        return Task.WhenAll(workers);
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition && !t.IsInterface); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null && !t.IsGenericTypeDefinition && !t.IsInterface); }
    }

    private static void Compile(Type type)
    {
        MethodBase[] methods;
        try { methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)).ToArray(); }
        catch (Exception) { return; }
        foreach (var m in methods)
        {
            if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception) { /* left to its first call */ }
        }
    }
}
