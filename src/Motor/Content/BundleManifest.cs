using Newtonsoft.Json;

namespace Motor.Content;

/// <summary>One asset listed in a bundle's manifest.</summary>
public sealed class BundleAssetEntry
{
    [JsonProperty("name")] public string Name { get; set; }
    [JsonProperty("kind"), JsonConverter(typeof(Newtonsoft.Json.Converters.StringEnumConverter))] public BundleAssetKind Kind { get; set; }
    /// <summary>Where the bytes are inside the zip; chosen by the writer, never derived from the name.</summary>
    [JsonProperty("path")] public string Path { get; set; }
    [JsonProperty("size")] public long Size { get; set; }
    /// <summary>For data records: the "Module:Full.Name" of the record's class (resolved only through the class registry).</summary>
    [JsonProperty("class", NullValueHandling = NullValueHandling.Ignore)] public string Class { get; set; }
}

/// <summary>
/// The "manifest.json" at the root of a bundle: its name, the 128-bit hash of its content and the list
/// of assets. <see cref="Parse"/> refuses anything malformed with a reason.
/// </summary>
public sealed class BundleManifest
{
    public const string FileName = "manifest.json";
    public const int CurrentFormat = 1;
    /// <summary>No single asset may claim to be larger than this (a guard against zip bombs).</summary>
    public const long MaxAssetSize = 512L * 1024 * 1024;
    /// <summary>All assets together may not claim more than this.</summary>
    public const long MaxTotalSize = 1L << 30;

    [JsonProperty("format")] public int Format { get; set; } = CurrentFormat;
    [JsonProperty("name")] public string Name { get; set; }
    [JsonProperty("hash")] public string HashText { get; set; }
    [JsonProperty("assets")] public List<BundleAssetEntry> Assets { get; set; } = new();

    [JsonIgnore]
    public Hash128 Hash
    {
        get => Hash128.TryParse(HashText, out var h) ? h : default;
        set => HashText = value.ToString();
    }

    public BundleAssetEntry Find(string name)
    {
        foreach (var a in Assets)
            if (string.Equals(a.Name, name, StringComparison.Ordinal)) return a;
        return null;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    private static readonly JsonSerializerSettings Strict = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        MaxDepth = 16,
    };

    /// <summary>Reads and checks a manifest; null with <paramref name="problem"/> set when it is not usable.</summary>
    public static BundleManifest Parse(string json, out string problem)
    {
        BundleManifest m;
        try { m = JsonConvert.DeserializeObject<BundleManifest>(json ?? "", Strict); }
        catch (Exception e)
        {
            problem = "the manifest does not parse: " + e.Message;
            return null;
        }
        problem = m == null ? "the manifest is empty" : m.Check();
        return problem == null ? m : null;
    }

    private string Check()
    {
        if (Format != CurrentFormat) return $"manifest format {Format} is not {CurrentFormat}";
        if (!BundleCache.IsSafeName(Name)) return $"the bundle name '{Name}' is not allowed";
        if (!Hash128.TryParse(HashText, out var h) || h.IsZero) return "the manifest has no content hash";
        if (Assets == null) return "the manifest lists no assets";
        long total = 0;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in Assets)
        {
            if (a == null || string.IsNullOrEmpty(a.Name)) return "an asset has no name";
            if (!Enum.IsDefined(a.Kind)) return $"asset '{a.Name}' has an unknown kind";
            if (!names.Add(a.Name)) return $"asset '{a.Name}' is listed twice";
            if (!BundleArchive.IsSafeEntryPath(a.Path) || !paths.Add(a.Path)) return $"asset '{a.Name}' has a bad path";
            if (a.Size < 0 || a.Size > MaxAssetSize) return $"asset '{a.Name}' has a bad size";
            total += a.Size;
            if (total > MaxTotalSize) return "its assets claim more space than a bundle may hold";
        }
        return null;
    }
}
