using Motor;

namespace Tessary;

/// <summary>
/// A plain copy of a scene object tree: names, pose, layer, tag, active flags and the behaviours with
/// their stored fields (copied shallowly). References between objects are not remapped to the copy.
/// </summary>
internal static class SceneObjectCopier
{
    public static SceneObject Copy(SceneObject template)
    {
        var copy = CopyTree(template, null);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Transform parent)
    {
        var copy = new SceneObject(source.Name);
        // Inactive while behaviours are added and filled, so that they wake with their values set.
        copy.SetActive(false);
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.CopyLocalPose(source.Transform);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        foreach (var b in source.Behaviours)
        {
            if (!b.IsAlive) continue;
            var added = copy.AddBehaviour(b.GetType());
            // A shallow copy of the stored fields: values copied, references shared.
            foreach (var field in StoredFieldsResolver.StoredFields(b.GetType())) field.SetValue(added, field.GetValue(b));
            added.Enabled = b.Enabled;
        }
        foreach (var child in source.Transform.Children.ToArray()) CopyTree(child.SceneObject, copy.Transform);
        copy.SetActive(source.ActiveSelf);
        return copy;
    }
}
