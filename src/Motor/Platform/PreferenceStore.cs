using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor.Platform;

/// <summary>
/// A key-value store of strings, whole numbers and floats kept in one JSON file. <see cref="Save"/> writes a
/// temporary file beside it, flushes it to disk and then replaces the old file, so a write cut off half-way
/// never leaves a broken store. A file that does not read is kept beside the store under a new name, logged,
/// and the store starts empty; a file that reads but holds values of another kind (true, null, lists) is kept
/// aside the same way, and its readable values stay in the store. A file that is there but cannot be opened
/// (held by another program, no permission) is never written over by the store until <see cref="Reload"/>
/// reads it. A key holds one value; reading it as another kind, or a whole number too large for its kind,
/// gives the default.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JValue> _values = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    // The file was there but could not be read (held by another program, no permission): this store's values
    // are not the file's, so a save would replace records it never saw. Set until a reload reads the file.
    private bool _unread;

    /// <summary>Writes the bytes of a save into the temporary file; tests replace it to cut a write short.</summary>
    internal Action<FileStream, byte[]> WriteBytes = static (stream, bytes) => stream.Write(bytes, 0, bytes.Length);

    public PreferenceStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));
        Load();
    }

    public string Path { get; }

    /// <summary>True when values changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key)
    {
        lock (_lock) return key != null && _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return key != null && _values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        // A whole number too large for an int (tampered or written by another program) gives the default.
        lock (_lock) return key != null && _values.TryGetValue(key, out var v) && v.Value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock) return key != null && _values.TryGetValue(key, out var v) && v.Type == JTokenType.Float ? (float)(double)v : defaultValue;
    }

    public void SetString(string key, string value) => Put(key, new JValue(value ?? ""));
    public void SetInt(string key, int value) => Put(key, new JValue((long)value));
    public void SetFloat(string key, float value) => Put(key, new JValue((double)value));

    public void DeleteKey(string key)
    {
        lock (_lock)
            if (key != null && _values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count > 0) IsDirty = true;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the store to its file atomically. False (and a logged error) when the write failed, or when the
    /// file could not be read when the store opened; the old file then stays as it was.
    /// </summary>
    public bool Save()
    {
        byte[] bytes;
        lock (_lock)
        {
            if (_unread)
            {
                Log.Error($"[Preferences]: {Path} could not be read when the store opened; it is not written over until a reload reads it");
                return false;
            }
            var root = new JObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) root[k] = v.DeepClone();
            bytes = System.Text.Encoding.UTF8.GetBytes(root.ToString(Formatting.Indented));
        }
        var tmp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteBytes(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            lock (_lock) IsDirty = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[Preferences]: could not save {Path}: {e.Message}; the previous file is kept");
            try { File.Delete(tmp); } catch (Exception) { /* the next save overwrites it */ }
            return false;
        }
    }

    /// <summary>Reads the file again, dropping unsaved changes.</summary>
    public void Reload()
    {
        lock (_lock) _values.Clear();
        Load();
    }

    private void Put(string key, JValue value)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("A preference needs a key", nameof(key));
        lock (_lock)
        {
            _values[key] = value;
            IsDirty = true;
        }
    }

    private void Load()
    {
        IsDirty = false;
        lock (_lock) _unread = false;
        if (!File.Exists(Path)) return;
        string text;
        try { text = File.ReadAllText(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_lock) _unread = true;
            Log.Error($"[Preferences]: could not read {Path}: {e.Message}; starting with an empty store");
            return;
        }
        JObject root;
        try { root = JObject.Parse(text); }
        catch (JsonException e)
        {
            var kept = CorruptFile.KeepAside(Path);
            Log.Error($"[Preferences]: {Path} is corrupt ({e.Message}); it is kept as {kept ?? "(could not be kept)"} and the store starts empty");
            return;
        }

        // One value of another kind does not cost the others: the file is kept aside whole, the readable
        // values are taken and written back at once into a fresh file.
        var read = new Dictionary<string, JValue>(StringComparer.Ordinal);
        string firstBad = null;
        foreach (var p in root.Properties())
        {
            if (p.Value is JValue v && v.Type is JTokenType.String or JTokenType.Integer or JTokenType.Float) read[p.Name] = v;
            else firstBad ??= p.Name;
        }
        lock (_lock)
            foreach (var (k, v) in read) _values[k] = v;
        if (firstBad == null) return;
        var keptAs = CorruptFile.KeepAside(Path);
        Log.Error($"[Preferences]: {Path} is corrupt (value of '{firstBad}' is not a string, whole number or float); it is kept as {keptAs ?? "(could not be kept)"} and its {read.Count} readable values are kept");
        if (read.Count > 0 && keptAs != null) Save();
        else if (read.Count > 0) IsDirty = true;
    }
}
