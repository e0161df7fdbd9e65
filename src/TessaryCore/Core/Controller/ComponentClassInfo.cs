/*
 * Collects by reflection what building a component needs: its host field, public fields, variable
 * links and hook methods. Of is the only way in; it caches the result per type, so the reflection
 * cost is not paid again for later components of that class. The build code uses PublicField to
 * find link ends and HookMethods to fill the hook lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessary.Core;

/// <summary>What the controller needs to know about a component class, found once per class by reflection.</summary>
internal sealed class ComponentClassInfo
{
    private const string InstanceLogicClassName = "Tessary.Components.InstanceLogic";

    private static readonly ConcurrentDictionary<Type, ComponentClassInfo> Cache = new();
    private static readonly FieldInfo LogicHostField = typeof(LogicComponent).GetField(LogicController.LogicHostFieldName, BindingFlags.Instance | BindingFlags.NonPublic);

    public readonly struct HookMethod
    {
        public HookMethod(string key, MethodInfo method, int order, bool withParam)
        {
            Key = key;
            Method = method;
            Order = order;
            WithParam = withParam;
        }

        public string Key { get; }
        public MethodInfo Method { get; }
        public int Order { get; }
        public bool WithParam { get; }
    }

    private readonly Dictionary<string, FieldInfo> _publicFields = new(StringComparer.Ordinal);

    private ComponentClassInfo(Type type)
    {
        Type = type;
        IsDisposable = typeof(IDisposable).IsAssignableFrom(type);
        IsInstanceLogic = string.Equals(type.FullName, InstanceLogicClassName, StringComparison.Ordinal);
        // The host field is private to LogicComponent and a plain lookup on a derived type does
        // not return it, hence the fallback to the field taken from the base class itself.
        HostField = type.GetFieldRecursive(LogicController.LogicHostFieldName) ?? LogicHostField;

        var links = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // A field redeclared with "new" can appear twice under one name; TryAdd keeps the
            // first, where Add would throw.
            _publicFields.TryAdd(f.Name, f);
            if (PointTypes.IsVariableLink(f.FieldType)) links.Add(f);
        }
        VariableLinkFields = links.ToArray();
        HookMethods = FindHookMethods(type);
    }

    public Type Type { get; }
    public bool IsDisposable { get; }
    public bool IsInstanceLogic { get; }
    public FieldInfo HostField { get; }
    public FieldInfo[] VariableLinkFields { get; }
    public HookMethod[] HookMethods { get; }

    /// <summary>
    /// Threads racing on a new type may both run the constructor, but one result is stored and
    /// returned to both.
    /// </summary>
    public static ComponentClassInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentClassInfo(t));

    public FieldInfo PublicField(string name) =>
        name != null && _publicFields.TryGetValue(name, out var f) ? f : null;

    private static HookMethod[] FindHookMethods(Type type)
    {
        var found = new List<HookMethod>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Walks from the derived class towards the base and stops before LogicComponent, so an
        // override is met before the method it overrides.
        for (var t = type; t != null && t != typeof(LogicComponent) && t != typeof(object); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetMethods promises no order; sorting by token makes the result repeatable.
            Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var m in methods)
            {
                if (!LogicController.HookTakesBool(m.Name, out bool withParam)) continue;
                if (t != type && m.IsPrivate) continue; // a base class's private method is not inherited
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (withParam ? ps.Length != 1 || ps[0].ParameterType != typeof(bool) : ps.Length != 0) continue;
                // The name is claimed only after the signature checks, so a derived method with
                // the wrong parameters does not hide a valid one in a base class.
                if (!seen.Add(m.Name)) continue; // the most derived declaration wins
                var attr = (ExecuteOrderAttribute)Attribute.GetCustomAttribute(m, typeof(ExecuteOrderAttribute), inherit: true);
                // Without the attribute the order is int.MaxValue: orders 5, none and -1 run as
                // -1, 5, none.
                found.Add(new HookMethod(m.Name, m, attr?.Order ?? int.MaxValue, withParam));
            }
        }
        return found.ToArray();
    }
}
