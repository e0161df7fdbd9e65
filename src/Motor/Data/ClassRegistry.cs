using System.Reflection;

namespace Motor;

/// <summary>
/// The only way data (scene files, graphs, bundles) names a class: an allow-list of the program's own
/// types keyed by (module name, full class name). Nothing outside it is ever created from data.
/// </summary>
public static class ClassRegistry
{
    private static readonly object Lock = new();
    private static readonly Dictionary<(string module, string fullName), Type> ByModule = new();
    private static readonly Dictionary<string, Type> ByFullName = new();
    private static readonly HashSet<string> Modules = new();

    static ClassRegistry() => Register(typeof(ClassRegistry).Assembly);

    /// <summary>The module names registered so far (assembly names).</summary>
    public static IReadOnlyCollection<string> ModuleNames
    {
        get { lock (Lock) return Modules.ToArray(); }
    }

    /// <summary>Adds every public and internal class of an assembly under its assembly name.</summary>
    public static void Register(Assembly assembly)
    {
        var module = assembly.GetName().Name;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
        lock (Lock)
        {
            if (!Modules.Add(module)) return;
            foreach (var t in types)
            {
                if (t.FullName == null || t.IsGenericTypeDefinition || t.IsInterface) continue;
                if (t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null) continue;
                var name = t.FullName.Replace('+', '.');
                ByModule[(module, name)] = t;
                if (name != t.FullName) ByModule[(module, t.FullName)] = t;
                ByFullName.TryAdd(name, t);
                ByFullName.TryAdd(t.FullName, t);
            }
        }
    }

    public static void RegisterAssemblyOf<T>() => Register(typeof(T).Assembly);

    /// <summary>Finds a registered class by module and full name; null when it is not registered.</summary>
    public static Type Resolve(string module, string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        lock (Lock)
        {
            if (string.IsNullOrEmpty(module)) return ByFullName.GetValueOrDefault(fullName);
            return ByModule.GetValueOrDefault((module, fullName));
        }
    }

    /// <summary>Finds a registered class by full name in any module.</summary>
    public static Type Resolve(string fullName) => Resolve(null, fullName);

    /// <summary>Resolves and checks that the class derives from <typeparamref name="TBase"/> and can be created.</summary>
    public static Type ResolveDerived<TBase>(string module, string fullName)
    {
        var t = Resolve(module, fullName);
        if (t == null || t.IsAbstract || !typeof(TBase).IsAssignableFrom(t)) return null;
        return t;
    }

    /// <summary>"Module:Full.Name", the form scene files use.</summary>
    public static string KeyOf(Type type) => $"{type.Assembly.GetName().Name}:{type.FullName?.Replace('+', '.')}";

    /// <summary>Resolves a "Module:Full.Name" key (or a bare full name).</summary>
    public static Type ResolveKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        int i = key.IndexOf(':');
        return i < 0 ? Resolve(key) : Resolve(key[..i], key[(i + 1)..]);
    }
}
