using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Motor.SceneFileFormat;

namespace Motor;

/// <summary>Writes live objects, or a whole scene, as scene file text that <see cref="Scenes"/> and <see cref="Prefab"/> read back.</summary>
public static class SceneWriter
{
    public static string ToJson(Scene scene, AssetResolver assets = null, bool indented = true) =>
        ToJson(scene.Roots, assets, indented, scene.Name);

    /// <summary>
    /// The objects (each with its subtree) as scene text. References to assets are written by the asset ids
    /// <paramref name="assets"/> knows (the running host's by default); references to anything else outside
    /// the objects are written as none, with a warning.
    /// </summary>
    public static string ToJson(IEnumerable<SceneObject> roots, AssetResolver assets = null, bool indented = true, string name = null)
    {
        var table = CaptureReferences.ForFile(assets ?? GameHost.Current?.Scenes.Assets);
        var doc = SceneCapture.Capture(roots, table, name);
        if (table.Dropped.Count > 0)
            Log.Warning($"[Scenes]: written without references to objects outside what was written: {string.Join(", ", table.Dropped.Distinct())}");
        return ToJObject(doc).ToString(indented ? Formatting.Indented : Formatting.None);
    }

    internal static JObject ToJObject(SceneDocument doc)
    {
        var objects = new JArray();
        foreach (var e in doc.Objects)
        {
            var o = new JObject { [KeyId] = e.Id, [KeyName] = e.Name };
            if (!e.Active) o[KeyActive] = false;
            if (e.Layer != 0) o[KeyLayer] = e.Layer;
            if (e.Tag != "Untagged") o[KeyTag] = e.Tag;
            if (e.Parent != null) o[KeyParent] = e.Parent;
            o[KeyPosition] = new JArray(e.Position.X, e.Position.Y, e.Position.Z);
            o[KeyRotation] = new JArray(e.Rotation.X, e.Rotation.Y, e.Rotation.Z, e.Rotation.W);
            o[KeyScale] = new JArray(e.Scale.X, e.Scale.Y, e.Scale.Z);
            if (e.TransformType != null) o[KeyTransform] = ClassRegistry.KeyOf(e.TransformType);
            if (e.TransformFields != null) o[KeyTransformFields] = e.TransformFields;
            if (e.Behaviours.Count > 0)
            {
                var list = new JArray();
                foreach (var b in e.Behaviours)
                {
                    var bo = new JObject { [KeyId] = b.Id, [KeyClass] = b.ClassKey };
                    if (!b.Enabled) bo[KeyEnabled] = false;
                    if (b.Fields != null) bo[KeyFields] = b.Fields;
                    list.Add(bo);
                }
                o[KeyBehaviours] = list;
            }
            objects.Add(o);
        }
        var root = new JObject { [KeyVersion] = SceneFileFormat.Version };
        if (doc.Name != null) root[KeyName] = doc.Name;
        root[KeyObjects] = objects;
        return root;
    }
}
