namespace Motor;

/// <summary>
/// Finds assets by id across every source plugged in. Sources added later are asked first, so a bundle
/// loaded at run time can stand in for an asset the program ships with.
/// </summary>
public sealed class AssetResolver
{
    private readonly List<IAssetSource> _sources = new();

    public AssetResolver() => _sources.Add(Builtin);

    /// <summary>The program's own table, always present and asked last.</summary>
    public AssetTable Builtin { get; } = new();

    public IReadOnlyList<IAssetSource> Sources => _sources;

    public void AddSource(IAssetSource source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public bool RemoveSource(IAssetSource source) => source != Builtin && _sources.Remove(source);

    /// <summary>The asset of that id and type from the newest source that has it, or null.</summary>
    public MotorObject Find(string id, Type expected)
    {
        if (string.IsNullOrEmpty(id)) return null;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            MotorObject found;
            try { found = _sources[i].FindAsset(id, expected); }
            catch (Exception e)
            {
                Log.Error($"[Assets]: source {_sources[i].GetType().Name} failed to look up '{id}': {e.Message}");
                continue;
            }
            if (MotorObject.Alive(found)) return found;
        }
        return null;
    }

    public T Find<T>(string id) where T : MotorObject => (T)Find(id, typeof(T));

    /// <summary>The id an asset is known by in the newest source that knows it, or null.</summary>
    public string IdOf(MotorObject asset)
    {
        if (!MotorObject.Alive(asset)) return null;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var id = _sources[i].IdOf(asset);
            if (id != null) return id;
        }
        return null;
    }
}
