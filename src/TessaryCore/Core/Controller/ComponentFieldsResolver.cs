/*
 * Supplies the two rules for reading a component's JSON: which members may be filled, and how an
 * object id becomes an engine object. ComponentFieldsResolver shapes the Newtonsoft contracts so
 * that data reaches stored fields but not points or links. ControllerObjectReferences looks ids up
 * in the controller and hands over an object only if it fits the expected type.
 */
using System.Reflection;
using Motor;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tessary.Core;

/// <summary>
/// The stored fields a component's JSON data may overwrite: its stored fields (public, or marked stored)
/// except its wiring (points, variable links and callables), which belong to the controller.
/// </summary>
internal sealed class ComponentFieldsResolver : ReflectionAccessResolver
{
    public static readonly ComponentFieldsResolver Instance = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        if (IsPlainData(objectType)) return base.GetSerializableMembers(objectType);
        return StoredFieldsResolver.StoredFields(objectType)
            .Where(f => !PointTypes.IsWiring(f.FieldType))
            .Cast<MemberInfo>()
            .ToList();
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var p = base.CreateProperty(member, memberSerialization);
        // Newtonsoft treats a private field without its own attributes as neither readable nor
        // writable, so stored private fields would be skipped without this.
        if (member is FieldInfo)
        {
            p.Readable = true;
            p.Writable = true;
        }
        return p;
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var c = base.CreateObjectContract(objectType);
        // Adds a creator only where Newtonsoft found none. Abstract types and interfaces cannot be
        // instantiated, and engine objects are left out so that this creator does not construct
        // them.
        if (!IsPlainData(objectType) && c.DefaultCreator == null && !objectType.IsAbstract && !objectType.IsInterface
            && !typeof(MotorObject).IsAssignableFrom(objectType))
            c.DefaultCreator = () => Activator.CreateInstance(objectType, nonPublic: true);
        return c;
    }

    /// <summary>
    /// Judged by the type's own namespace: List&lt;T&gt; counts as plain whatever T is, and a type
    /// without a namespace does not.
    /// </summary>
    private static bool IsPlainData(Type t) =>
        t.Namespace != null && (t.Namespace.StartsWith("System", StringComparison.Ordinal) || t.Namespace.StartsWith("Newtonsoft", StringComparison.Ordinal));
}

/// <summary>Engine objects named in a component's data ({"$ref": "id"}) are the controller's listed objects.</summary>
internal sealed class ControllerObjectReferences : IObjectReferences
{
    private readonly LogicController _controller;

    public ControllerObjectReferences(LogicController controller) => _controller = controller;

    public string IdOf(MotorObject obj) => null;

    public void Resolve(string id, Type expected, Action<MotorObject> assign)
    {
        // For an unknown id or an object that does not fit, assign is not called at all.
        var obj = _controller.GetObject(id);
        if (obj == null) return;
        if (expected.IsInstanceOfType(obj)) { assign(obj); return; }
        // An id may name a scene object where a behaviour is expected; the matching behaviour on
        // that object is then used.
        if (obj is SceneObject so && typeof(Behaviour).IsAssignableFrom(expected))
        {
            var part = so.GetBehaviour(expected);
            if (part != null) assign(part);
        }
    }
}
