using System.Reflection;
using System.Security.Cryptography;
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

    /// <summary>
    /// Loads the system's cipher library once, with a throwaway key, so the first saved record read when the
    /// game starts (they are sealed with AES-GCM) does not wait for it in a frame.
    /// </summary>
    public static void LoadCipherLibrary()
    {
        try
        {
            Span<byte> key = stackalloc byte[32];
            RandomNumberGenerator.Fill(key);
            using var cipher = new AesGcm(key, 16);
            Span<byte> nonce = stackalloc byte[12];
            Span<byte> text = stackalloc byte[1];
            Span<byte> tag = stackalloc byte[16];
            cipher.Encrypt(nonce, text, text, tag);
            cipher.Decrypt(nonce, text, tag, text);
            SHA256.HashData(key);
        }
        catch (Exception)
        {
            // Without a usable cipher the records' own load logs what is wrong.
        }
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
