using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor.Platform;

/// <summary>
/// A key-value store of strings, whole numbers and floats kept in one JSON file, one record per line.
/// <see cref="Save"/> writes a temporary file beside it and flushes it to disk, then renames the old file to
/// the previous generation (".previous") and the new one into place, so a write cut off half-way never leaves
/// a broken store. A file that does not read (damaged, cut short, larger than <see cref="MaxFileBytes"/>) is
/// kept beside the store under a new name and logged; every record that still reads from it, or else from
/// the previous generation, stays in the store. A file that reads but holds values of another kind (true,
/// null, lists) is kept aside the same way, and its readable values stay in the store. A file that is there but cannot be opened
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

    // The file on disk is damaged and could not be set aside: a save writes over it instead of making it the
    // previous generation, which would replace a good one.
    private bool _damagedInPlace;

    /// <summary>Writes the bytes of a save into the temporary file; tests replace it to cut a write short.</summary>
    internal Action<FileStream, byte[]> WriteBytes = static (stream, bytes) => stream.Write(bytes, 0, bytes.Length);

    /// <summary>The largest file the store reads: its records are a few kilobytes, so anything this large is damage.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Suffix of the previous generation of the file, kept beside it by each save.</summary>
    public const string PreviousSuffix = ".previous";

    public PreferenceStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));
        Load();
    }

    public string Path { get; }

    /// <summary>The file as it was before the last save.</summary>
    public string PreviousPath => Path + PreviousSuffix;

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

    /// <summary>
    /// The string the previous generation of the file holds under the key; none when there is no such file or
    /// value. Read from disk on each call (it serves the rare record that no longer reads).
    /// </summary>
    public string GetPreviousString(string key)
    {
        if (key == null || !TryReadGeneration(out var previous)) return null;
        return previous.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v : null;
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
        if (bytes.Length > MaxFileBytes)
        {
            // A file this large would not be read back: the previous one is kept instead.
            Log.Error($"[Preferences]: could not save {Path}: its {bytes.Length} bytes are more than the {MaxFileBytes} a store holds; the previous file is kept");
            return false;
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
            // The file being replaced becomes the previous generation; a damaged one was set aside when it was read.
            if (File.Exists(Path) && !_damagedInPlace) File.Move(Path, PreviousPath, overwrite: true);
            File.Move(tmp, Path, overwrite: true);
            lock (_lock) IsDirty = false;
            _damagedInPlace = false;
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

    /// <summary>Strings, whole numbers and floats: the kinds a record holds.</summary>
    internal static bool IsStoredKind(JToken token) => token is JValue { Type: JTokenType.String or JTokenType.Integer or JTokenType.Float };

    private void Load()
    {
        IsDirty = false;
        _damagedInPlace = false;
        lock (_lock) _unread = false;
        if (!File.Exists(Path))
        {
            // A save cut off between its two renames leaves only the previous generation.
            if (File.Exists(PreviousPath) && TryReadGeneration(out var previous) && previous.Count > 0)
            {
                Log.Warning($"[Preferences]: {Path} is missing; its {previous.Count} records are taken from {PreviousPath}");
                Take(previous);
                IsDirty = true;
            }
            return;
        }
        string text;
        try { text = SizedFile.ReadAllText(Path, MaxFileBytes); }
        catch (FileTooLargeException e)
        {
            Recover(new Dictionary<string, JValue>(StringComparer.Ordinal), e.Message);
            return;
        }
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
            Recover(PreferenceFileRecovery.ReadWholeLines(text), e.Message);
            return;
        }

        // One value of another kind does not cost the others: the file is kept aside whole, the readable
        // values are taken and written back at once into a fresh file.
        var read = new Dictionary<string, JValue>(StringComparer.Ordinal);
        string firstBad = null;
        foreach (var p in root.Properties())
        {
            if (IsStoredKind(p.Value)) read[p.Name] = (JValue)p.Value;
            else firstBad ??= p.Name;
        }
        Take(read);
        if (firstBad == null) return;
        var keptAs = CorruptFile.KeepAside(Path);
        _damagedInPlace = keptAs == null;
        Log.Error($"[Preferences]: {Path} is corrupt (value of '{firstBad}' is not a string, whole number or float); it is kept as {keptAs ?? "(could not be kept)"} and its {read.Count} readable values are kept");
        if (read.Count > 0 && keptAs != null) Save();
        else if (read.Count > 0) IsDirty = true;
    }

    /// <summary>
    /// The file does not read: it is kept aside, and the store takes the records that still read from it and,
    /// for every other key, from the previous generation; the result is written at once into a fresh file.
    /// </summary>
    private void Recover(Dictionary<string, JValue> fromFile, string problem)
    {
        var keptAs = CorruptFile.KeepAside(Path);
        _damagedInPlace = keptAs == null;
        int fromPrevious = 0;
        if (TryReadGeneration(out var previous))
            foreach (var (k, v) in previous)
                if (fromFile.TryAdd(k, v)) fromPrevious++;
        Take(fromFile);
        Log.Error($"[Preferences]: {Path} is corrupt ({problem}); it is kept as {keptAs ?? "(could not be kept)"}; {fromFile.Count - fromPrevious} records are read from it and {fromPrevious} from the previous generation");
        if (fromFile.Count == 0) return;
        if (keptAs != null) Save();
        else IsDirty = true;
    }

    private bool TryReadGeneration(out Dictionary<string, JValue> values)
    {
        values = null;
        try
        {
            if (!File.Exists(PreviousPath)) return false;
            values = PreferenceFileRecovery.ReadAny(SizedFile.ReadAllText(PreviousPath, MaxFileBytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences]: the previous generation {PreviousPath} could not be read: {e.Message}");
            return false;
        }
    }

    private void Take(Dictionary<string, JValue> values)
    {
        lock (_lock)
            foreach (var (k, v) in values) _values[k] = v;
    }
}
