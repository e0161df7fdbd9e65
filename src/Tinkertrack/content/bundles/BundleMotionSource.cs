using Motor;
using Motor.Animation;
using Motor.Content;

namespace Tinkertrack;

/// <summary>
/// The motions a bundle carries for its own object templates (timelines, animator controllers and their
/// clips), read once into engine assets, so that a template instantiated later finds the assets it names
/// by id even after the bundle itself was unloaded. Added to the scene's asset sources while the objects
/// that use them live. Only these engine classes are read; any other record of the bundle is left alone.
/// </summary>
public sealed class BundleMotionSource : IAssetSource
{
    private static readonly Type[] MotionClasses = { typeof(AnimationClip), typeof(AnimatorController), typeof(Timeline) };
    private readonly Dictionary<string, MotorObject> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<MotorObject, string> _names = new(ReferenceEqualityComparer.Instance);

    /// <summary>Reads every motion record of the bundle; an empty source for an empty bundle.</summary>
    public BundleMotionSource(AssetBundle bundle)
    {
        if (bundle == null || !bundle.IsLoaded) return;
        var reader = new BundleRecordReader(bundle);
        foreach (var entry in bundle.Manifest.Assets)
        {
            if (entry.Kind != BundleAssetKind.Data || string.IsNullOrEmpty(entry.Class)) continue;
            var recordClass = ClassRegistry.ResolveKey(entry.Class);
            if (recordClass == null || Array.IndexOf(MotionClasses, recordClass) < 0) continue;
            var record = reader.Read(entry.Name, recordClass);
            if (record == null) continue;
            _byName[entry.Name] = record;
            _names[record] = entry.Name;
        }
    }

    public string BundleName { get; init; }

    public int Count => _byName.Count;

    /// <summary>Every motion read, with the id templates name it by.</summary>
    public IEnumerable<(string Id, MotorObject Asset)> All => _byName.Select(p => (p.Key, p.Value));

    public MotorObject FindAsset(string id, Type expected) =>
        id != null && _byName.TryGetValue(id, out var found) && (expected == null || expected.IsInstanceOfType(found)) ? found : null;

    public string IdOf(MotorObject asset) => asset != null && _names.TryGetValue(asset, out var id) ? id : null;
}
