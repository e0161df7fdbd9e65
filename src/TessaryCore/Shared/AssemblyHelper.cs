using System.Collections.Concurrent;
using Motor;

namespace Tessary;

/// <summary>
/// Finds the class a graph record names by (module name, full class name), through the engine's class
/// registry only. Modules of the platform and of the engine itself are never searched.
/// </summary>
public static class AssemblyHelper
{
    // Graphs are read ahead on worker threads too.
    private static readonly ConcurrentDictionary<string, bool> _assemblyCache = new(StringComparer.Ordinal);

    static AssemblyHelper() => ClassRegistry.Register(typeof(AssemblyHelper).Assembly);

    public static Type GetAssemblyType(string assemblyName, string type)
    {
        if (string.IsNullOrEmpty(assemblyName) || string.IsNullOrEmpty(type)) return null;
        if (!_assemblyCache.TryGetValue(assemblyName, out bool searchable))
        {
            searchable = !assemblyName.Contains("System", StringComparison.Ordinal)
                && !assemblyName.Contains("TessaryEditor", StringComparison.Ordinal)
                && !assemblyName.Contains("Motor", StringComparison.Ordinal);
            _assemblyCache[assemblyName] = searchable;
        }
        // A module registered after an earlier miss is found from then on (misses are not kept).
        return searchable ? ClassRegistry.Resolve(assemblyName, type) : null;
    }
}
