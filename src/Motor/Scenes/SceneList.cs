namespace Motor;

/// <summary>
/// The scenes the program can load, by name and by index: scene files on disk, or scene text given in memory
/// (for example by an asset bundle). Adding a name that is already listed replaces its source and keeps its index.
/// </summary>
public sealed class SceneList
{
    public const string FileExtension = ".json";

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, int> _indexOf = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    private sealed record Entry(string Name, string Path, string Text, string Origin);

    public int Count
    {
        get { lock (_lock) return _entries.Count; }
    }

    public IReadOnlyList<string> Names
    {
        get { lock (_lock) return _entries.Select(e => e.Name).ToArray(); }
    }

    /// <summary>Lists a scene file; returns its index.</summary>
    public int AddFile(string name, string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A scene file needs a path", nameof(path));
        return Put(new Entry(CheckName(name), System.IO.Path.GetFullPath(path), null, path));
    }

    /// <summary>Lists a scene file under its file name without the extension; returns its index.</summary>
    public int AddFile(string path) => AddFile(NameOf(path), path);

    /// <summary>Lists scene text held in memory; <paramref name="origin"/> names it in errors (default: the name).</summary>
    public int AddText(string name, string json, string origin = null)
    {
        if (json == null) throw new ArgumentNullException(nameof(json));
        return Put(new Entry(CheckName(name), null, json, origin ?? $"{name}{FileExtension}"));
    }

    /// <summary>Lists every "*.json" file of a folder (not its subfolders) in name order; returns how many were listed.</summary>
    public int AddFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"[Scenes]: scene folder {folder} does not exist");
            return 0;
        }
        var files = Directory.GetFiles(folder, "*" + FileExtension).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        foreach (var f in files) AddFile(f);
        return files.Length;
    }

    public bool Remove(string name)
    {
        lock (_lock)
        {
            if (!_indexOf.TryGetValue(name ?? "", out var i)) return false;
            _entries.RemoveAt(i);
            _indexOf.Clear();
            for (int k = 0; k < _entries.Count; k++) _indexOf[_entries[k].Name] = k;
            return true;
        }
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>The index of a listed scene, or -1.</summary>
    public int IndexOf(string name)
    {
        if (name == null) return -1;
        lock (_lock) return _indexOf.TryGetValue(name, out var i) ? i : -1;
    }

    /// <summary>The name at an index, or null when the index is outside the list.</summary>
    public string NameAt(int index)
    {
        lock (_lock) return index >= 0 && index < _entries.Count ? _entries[index].Name : null;
    }

    /// <summary>Where a listed scene comes from (its file path, or the origin of its text); null when not listed.</summary>
    public string OriginOf(string name)
    {
        lock (_lock) return _indexOf.TryGetValue(name ?? "", out var i) ? _entries[i].Origin : null;
    }

    /// <summary>Reads a listed scene's text. Safe on any thread.</summary>
    internal bool TryRead(string name, out string text, out string origin, out string error)
    {
        Entry e;
        lock (_lock)
        {
            if (name == null || !_indexOf.TryGetValue(name, out var i))
            {
                text = origin = null;
                error = $"no scene named '{name}' in the scene list";
                return false;
            }
            e = _entries[i];
        }
        origin = e.Origin;
        if (e.Text != null)
        {
            text = e.Text;
            error = null;
            return true;
        }
        try
        {
            text = File.ReadAllText(e.Path);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            text = null;
            error = $"scene '{name}' could not be read from {e.Path}: {ex.Message}";
            return false;
        }
    }

    private int Put(Entry e)
    {
        lock (_lock)
        {
            if (_indexOf.TryGetValue(e.Name, out var i))
            {
                _entries[i] = e;
                return i;
            }
            _entries.Add(e);
            _indexOf[e.Name] = _entries.Count - 1;
            return _entries.Count - 1;
        }
    }

    private static string CheckName(string name) =>
        string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("A scene needs a name", nameof(name)) : name;

    private static string NameOf(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        return file.EndsWith(FileExtension, StringComparison.OrdinalIgnoreCase) ? file[..^FileExtension.Length] : file;
    }
}
