using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Motor.Content;

/// <summary>
/// Builds a bundle (used by the content builder): add named assets, then write the zip. Asset names
/// are free text; the writer chooses the paths inside the zip, so a name never becomes a path.
/// </summary>
public sealed class BundleWriter
{
    private readonly List<(BundleAssetEntry entry, byte[] bytes)> _assets = new();

    public BundleWriter(string name)
    {
        if (!BundleCache.IsSafeName(name)) throw new ArgumentException($"Bundle name '{name}' may use only letters, digits, '.', '_' and '-'", nameof(name));
        Name = name;
    }

    public string Name { get; }
    public int Count => _assets.Count;

    public BundleWriter Add(string name, BundleAssetKind kind, byte[] bytes, string classKey = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An asset needs a name", nameof(name));
        if (_assets.Any(a => a.entry.Name == name)) throw new ArgumentException($"Asset '{name}' is already in the bundle", nameof(name));
        var entry = new BundleAssetEntry
        {
            Name = name,
            Kind = kind,
            Path = $"assets/{_assets.Count:D5}",
            Size = bytes.Length,
            Class = classKey,
        };
        _assets.Add((entry, bytes ?? throw new ArgumentNullException(nameof(bytes))));
        return this;
    }

    public BundleWriter AddText(string name, string text) => Add(name, BundleAssetKind.Text, Encoding.UTF8.GetBytes(text ?? ""));
    public BundleWriter AddBytes(string name, byte[] bytes) => Add(name, BundleAssetKind.Text, bytes);
    public BundleWriter AddScene(string name, string json) => Add(name, BundleAssetKind.Scene, Encoding.UTF8.GetBytes(json ?? ""));
    public BundleWriter AddPrefab(string name, string json) => Add(name, BundleAssetKind.Prefab, Encoding.UTF8.GetBytes(json ?? ""));
    public BundleWriter AddTexture(string name, byte[] png) => Add(name, BundleAssetKind.Texture, png);
    public BundleWriter AddSound(string name, byte[] wavOrOgg) => Add(name, BundleAssetKind.Sound, wavOrOgg);

    /// <summary>A data record stored as JSON, tagged with its class so that it can be loaded by class.</summary>
    public BundleWriter AddData<T>(string name, T record) =>
        Add(name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record)), ClassRegistry.KeyOf(typeof(T)));

    /// <summary>A data record given as JSON text, with the class key it is to be read as.</summary>
    public BundleWriter AddDataJson(string name, string json, Type recordClass) =>
        Add(name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(json ?? ""), ClassRegistry.KeyOf(recordClass));

    /// <summary>Writes the bundle and returns its manifest (with the content hash).</summary>
    public BundleManifest WriteTo(Stream output)
    {
        var hasher = new BundleHasher();
        foreach (var (entry, bytes) in _assets) hasher.Add(entry, bytes);
        var manifest = new BundleManifest
        {
            Name = Name,
            Hash = hasher.Finish(),
            Assets = _assets.Select(a => a.entry).ToList(),
        };
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            var m = zip.CreateEntry(BundleManifest.FileName, CompressionLevel.Optimal);
            m.LastWriteTime = EntryTime;
            using (var s = m.Open())
            {
                var json = Encoding.UTF8.GetBytes(manifest.ToJson());
                s.Write(json);
            }
            foreach (var (entry, bytes) in _assets)
            {
                var e = zip.CreateEntry(entry.Path, LevelFor(entry.Kind));
                e.LastWriteTime = EntryTime;
                using var s = e.Open();
                s.Write(bytes);
            }
        }
        return manifest;
    }

    public byte[] ToBytes() => ToBytes(out _);

    public byte[] ToBytes(out BundleManifest manifest)
    {
        using var ms = new MemoryStream();
        manifest = WriteTo(ms);
        return ms.ToArray();
    }

    public BundleManifest WriteFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        BundleManifest manifest;
        using (var fs = File.Create(temp)) manifest = WriteTo(fs);
        File.Move(temp, path, overwrite: true);
        return manifest;
    }

    // A fixed entry time: the same assets always give the same bundle bytes, whenever it is built.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    // Pictures and compressed sounds do not shrink; storing them keeps loading a plain copy.
    private static CompressionLevel LevelFor(BundleAssetKind kind) =>
        kind is BundleAssetKind.Texture or BundleAssetKind.Sound ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
}
