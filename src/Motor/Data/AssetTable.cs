/*
 * Keeps two dictionaries in step, id to asset and asset to id, so lookups work in both directions
 * without a scan.
 */
namespace Motor;

/// <summary>An asset source filled in code: ids mapped to assets that already exist.</summary>
public sealed class AssetTable : IAssetSource
{
    private readonly Dictionary<string, MotorObject> _byId = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by reference, because MotorObject.Equals treats any two destroyed objects as equal.
    /// </summary>
    private readonly Dictionary<MotorObject, string> _idOf = new(ReferenceEqualityComparer.Instance);

    public int Count => _byId.Count;

    /// <summary>Adds (or replaces) the asset stored under <paramref name="id"/>.</summary>
    public void Add(string id, MotorObject asset)
    {
        if (string.IsNullOrEmpty(id)) throw new ArgumentException("An asset needs an id", nameof(id));
        if (asset is null) throw new ArgumentNullException(nameof(asset));
        // The replaced asset loses its reverse entry, or IdOf would still report an id that now
        // names another.
        if (_byId.TryGetValue(id, out var old)) _idOf.Remove(old);
        _byId[id] = asset;
        _idOf[asset] = id;
    }

    public bool Remove(string id)
    {
        if (!_byId.Remove(id, out var old)) return false;
        _idOf.Remove(old);
        return true;
    }

    public MotorObject FindAsset(string id, Type expected)
    {
        // A destroyed asset stays stored but is reported as missing. A null expected type accepts
        // any asset.
        if (id == null || !_byId.TryGetValue(id, out var asset) || !MotorObject.Alive(asset)) return null;
        return expected == null || expected.IsInstanceOfType(asset) ? asset : null;
    }

    public string IdOf(MotorObject asset) => asset is not null && _idOf.TryGetValue(asset, out var id) ? id : null;
}
