/*
 * Gathers one object's flags, local pose, transform class and behaviours through chained setters,
 * and turns them into an ObjectEntry when the scene text is made. New children come from the
 * owning SceneBuilder, which numbers them and lists them with the scene's other objects, while
 * this builder keeps their order under the parent. Behaviours have builders of their own that are
 * read only in ToEntry, so values set after Add still count until then.
 */
using System.Numerics;

namespace Motor;

/// <summary>One object of a <see cref="SceneBuilder"/>: its flags, local pose, transform class, children and behaviours.</summary>
public sealed class ObjectBuilder
{
    private readonly SceneBuilder _scene;
    private readonly List<ObjectBuilder> _children = new();
    private readonly List<BehaviourBuilder> _behaviours = new();
    private bool _active = true;
    private int _layer;
    private string _tag = "Untagged";
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private Type _transform;
    private readonly BehaviourBuilder _transformFields;

    internal ObjectBuilder(SceneBuilder scene, string id, string name, ObjectBuilder parent)
    {
        _scene = scene;
        Id = id;
        Name = name ?? "Object";
        Parent = parent;
        // Has no id or class key because only its fields are read, through FieldsOrNull, which
        // gives null while none are set.
        _transformFields = new BehaviourBuilder(this, null, null, null);
    }

    public string Id { get; }
    public string Name { get; }
    public ObjectBuilder Parent { get; }
    public IReadOnlyList<ObjectBuilder> Children => _children;
    public IReadOnlyList<BehaviourBuilder> Behaviours => _behaviours;

    public ObjectBuilder AddChild(string name)
    {
        var c = _scene.Create(name, this);
        _children.Add(c);
        return c;
    }

    public ObjectBuilder Active(bool active) { _active = active; return this; }
    /// <summary>
    /// Out-of-range layers are clamped, not rejected: 40 becomes 31 and -1 becomes 0.
    /// </summary>
    public ObjectBuilder Layer(int layer) { _layer = Math.Clamp(layer, 0, 31); return this; }
    public ObjectBuilder Tag(string tag) { _tag = tag ?? "Untagged"; return this; }
    public ObjectBuilder At(Vector3 localPosition) { _position = localPosition; return this; }
    public ObjectBuilder At(float x, float y, float z) => At(new Vector3(x, y, z));
    public ObjectBuilder Rotated(Quaternion localRotation) { _rotation = Quaternion.Normalize(localRotation); return this; }
    /// <summary>Local rotation from Euler angles in degrees.</summary>
    public ObjectBuilder Rotated(float x, float y, float z) => Rotated(MathEx.FromEuler(new Vector3(x, y, z)));
    public ObjectBuilder Scaled(Vector3 localScale) { _scale = localScale; return this; }
    public ObjectBuilder Scaled(float uniform) => Scaled(new Vector3(uniform));

    /// <summary>Gives the object a specialised transform (for example a UI rect) and returns a setter for its stored fields.</summary>
    public BehaviourBuilder Transform<T>() where T : Transform, new()
    {
        // The plain Transform is recorded as null, the same as never calling this method.
        _transform = typeof(T) == typeof(Motor.Transform) ? null : typeof(T);
        _transformFields.UseDefaultsOf(_transform);
        // Repeated calls return the same builder, so fields stored earlier stay even when the
        // class changes.
        return _transformFields;
    }

    /// <summary>Adds a behaviour of a class of the program; the file names it by its registry key.</summary>
    public BehaviourBuilder<T> Add<T>() where T : Behaviour
    {
        // The count before adding is the new behaviour's index: the third one on object "4" gets
        // "4/2". Behaviours are only appended, so this matches the index ToEntry gives it.
        var b = new BehaviourBuilder<T>(this, $"{Id}/{_behaviours.Count}", ClassRegistry.KeyOf(typeof(T)));
        _behaviours.Add(b);
        return b;
    }

    /// <summary>Adds a behaviour by its "Module:Full.Name" key (for classes this program does not reference).</summary>
    public BehaviourBuilder Add(string classKey)
    {
        if (string.IsNullOrWhiteSpace(classKey)) throw new ArgumentException("A behaviour needs a class key", nameof(classKey));
        var b = new BehaviourBuilder(this, $"{Id}/{_behaviours.Count}", classKey, ClassRegistry.ResolveKey(classKey));
        _behaviours.Add(b);
        return b;
    }

    /// <summary>
    /// The index is the place in hierarchy order and can differ from the id: with A (1), B (2),
    /// then A's child (3), the child gets index 1 and B index 2.
    /// </summary>
    internal ObjectEntry ToEntry(int index)
    {
        var e = new ObjectEntry
        {
            Index = index,
            Id = Id,
            Name = Name,
            Active = _active,
            Layer = _layer,
            Tag = _tag,
            Parent = Parent?.Id,
            Position = _position,
            Rotation = _rotation,
            Scale = _scale,
            TransformType = _transform,
            TransformFields = _transformFields.FieldsOrNull(),
        };
        int k = 0;
        foreach (var b in _behaviours) e.Behaviours.Add(b.ToEntry(k++));
        return e;
    }
}
