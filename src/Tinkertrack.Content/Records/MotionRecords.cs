using System.Text;
using Motor;
using Motor.Content;

namespace Tinkertrack.Content.Records;

/// <summary>
/// Engine motions (animation clips, animator controllers, timelines) stored as data records of their engine
/// class, by name; a record names the others it uses as assets of the same bundle ({"$asset": name}).
/// </summary>
public static class MotionRecords
{
    public static void AddTo(BundleWriter bundle, params DataObject[] motions)
    {
        var names = new Names(motions);
        foreach (var m in motions)
            bundle.Add(m.Name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(FieldStore.ToJson(m, names)), ClassRegistry.KeyOf(m.GetType()));
    }

    /// <summary>A bundle holding only the motions (for a scene of the data folder).</summary>
    public static byte[] Bundle(string name, params DataObject[] motions)
    {
        var b = new BundleWriter(name);
        AddTo(b, motions);
        return b.ToBytes();
    }

    private sealed class Names : IObjectReferences
    {
        private readonly HashSet<MotorObject> _known;

        public Names(IEnumerable<DataObject> motions) => _known = new HashSet<MotorObject>(motions, ReferenceEqualityComparer.Instance);

        public string IdOf(MotorObject obj) => null;

        public string AssetIdOf(MotorObject obj) => obj != null && _known.Contains(obj) ? obj.Name : null;

        public void Resolve(string id, Type expected, Action<MotorObject> assign) => assign(null);
    }
}
