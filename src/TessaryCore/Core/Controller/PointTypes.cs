/*
 * Finds by reflection the members needed to link inputs to outputs and to bind variable links.
 * Each access class is reached through its static For, which looks a type up, keeps the answer in
 * a concurrent cache and also remembers null for a type that does not fit. To make a link, the
 * handler read by InputAccess goes through OutputAccess.Adapt and then Append, in that order,
 * because the output's list takes only its own HandlerType. VariableLinkAccess stands apart and
 * sets a property on the link.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Motor;

namespace Tessary.Core;

/// <summary>Recognises point and link types, and finds their contract members by name once per closed type.</summary>
internal static class PointTypes
{
    public static bool IsVariableLink(Type t) => FindGeneric(t, typeof(VARIABLE_LINK<>)) != null;

    /// <summary>
    /// The generic points do not derive from the plain ones, and no closed type is assignable to an
    /// open definition, so both forms are tested separately.
    /// </summary>
    public static bool IsWiring(Type t) =>
        typeof(Delegate).IsAssignableFrom(t)
        || typeof(INPUT_POINT).IsAssignableFrom(t) || typeof(OUTPUT_POINT).IsAssignableFrom(t)
        || FindGeneric(t, typeof(INPUT_POINT<>)) != null || FindGeneric(t, typeof(OUTPUT_POINT<>)) != null
        || FindGeneric(t, typeof(VARIABLE_LINK<>)) != null;

    /// <summary>
    /// Walks the base classes, not interfaces, and returns the closed type: a class derived from
    /// OUTPUT_POINT&lt;int&gt; gives OUTPUT_POINT&lt;int&gt;. A null type gives null.
    /// </summary>
    public static Type FindGeneric(Type t, Type definition)
    {
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
            if (c.IsGenericType && c.GetGenericTypeDefinition() == definition) return c;
        return null;
    }
}

/// <summary>How to append to an output point: its handler list, the list's "Add", and the adapters.</summary>
internal sealed class OutputAccess
{
    private static readonly ConcurrentDictionary<Type, OutputAccess> Cache = new();

    private readonly FieldInfo _list;
    private readonly MethodInfo _add;
    private readonly MethodInfo _parsingEmpty;
    private readonly MethodInfo _parsingObject;

    private OutputAccess(Type declaring, bool typed)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        IsTyped = typed;
        // Reflection does not return a base class's private fields for a derived type, so the
        // lookup needs the declaring point type, not the object's own type.
        _list = declaring.GetField(LogicController.LinkedInputPointsName, Instance);
        _add = _list.FieldType.GetMethod(LogicController.AddMethodName, new[] { _list.FieldType.GetGenericArguments()[0] });
        // For OUTPUT_POINT<int> the list is LinkedInputs<Action<int>>, so this is Action<int>.
        HandlerType = _list.FieldType.GetGenericArguments()[0];
        if (typed)
        {
            _parsingEmpty = declaring.GetMethod(LogicController.ParsingActionEmptyName, Instance);
            _parsingObject = declaring.GetMethod(LogicController.ParsingActionObjectName, Instance);
        }
    }

    public bool IsTyped { get; }

    /// <summary>Action for a plain output, Action&lt;T&gt; for an output of T.</summary>
    public Type HandlerType { get; }

    /// <summary>The access for an output point object, or none when it is not an output point.</summary>
    public static OutputAccess For(Type pointType) => Cache.GetOrAdd(pointType, Create);

    private static OutputAccess Create(Type t)
    {
        if (typeof(OUTPUT_POINT).IsAssignableFrom(t)) return new OutputAccess(typeof(OUTPUT_POINT), typed: false);
        var generic = PointTypes.FindGeneric(t, typeof(OUTPUT_POINT<>));
        return generic == null ? null : new OutputAccess(generic, typed: true);
    }

    /// <summary>Adapts an input's handler to this output: plain and object inputs on a typed output are wrapped.</summary>
    public Delegate Adapt(object point, Delegate handler)
    {
        if (!IsTyped) return handler;
        // Variance lets an Action<object> stand in for Action<string> but not for Action<int>, so
        // the output's own wrapper converts the value.
        if (handler is Action<object>) return (Delegate)_parsingObject.Invoke(point, new object[] { handler });
        if (handler is Action) return (Delegate)_parsingEmpty.Invoke(point, new object[] { handler });
        // Any other handler passes unchanged; unless it matches HandlerType, the reflective call
        // in Append throws.
        return handler;
    }

    /// <summary>
    /// Owners are recorded in step with handlers, since failure reports find the owner by the
    /// handler's index. The handler must not be null: Add skips null, yet the owner would still be
    /// recorded.
    /// </summary>
    public void Append(object point, Delegate handler, MotorObject owner)
    {
        var list = _list.GetValue(point);
        _add.Invoke(list, new object[] { handler });
        (point as IOutputPointOwners)?.RecordOwner(owner);
    }
}

/// <summary>How to read an input point's "Handler".</summary>
internal sealed class InputAccess
{
    private static readonly ConcurrentDictionary<Type, InputAccess> Cache = new();

    private readonly FieldInfo _handler;

    private InputAccess(FieldInfo handler) => _handler = handler;

    public static InputAccess For(Type pointType) => Cache.GetOrAdd(pointType, Create);

    private static InputAccess Create(Type t)
    {
        bool isInput = typeof(INPUT_POINT).IsAssignableFrom(t) || PointTypes.FindGeneric(t, typeof(INPUT_POINT<>)) != null;
        if (!isInput) return null;
        var f = t.GetField(LogicController.HandlerFieldName, BindingFlags.Instance | BindingFlags.Public);
        return f == null ? null : new InputAccess(f);
    }

    /// <summary>
    /// The delegate itself gets linked, so Handler must be set beforehand; replacing it later does
    /// not alter existing links.
    /// </summary>
    public Delegate Handler(object point) => _handler.GetValue(point) as Delegate;
}

/// <summary>How to bind a variable link: its non-public "_variableProperty".</summary>
internal sealed class VariableLinkAccess
{
    private static readonly ConcurrentDictionary<Type, VariableLinkAccess> Cache = new();

    private readonly PropertyInfo _property;

    private VariableLinkAccess(PropertyInfo property) => _property = property;

    public static VariableLinkAccess For(Type linkType) => Cache.GetOrAdd(linkType, Create);

    private static VariableLinkAccess Create(Type t)
    {
        var generic = PointTypes.FindGeneric(t, typeof(VARIABLE_LINK<>));
        // Searched on the closed VARIABLE_LINK base, because a private property would not be found
        // through a derived type.
        var p = generic?.GetProperty(LogicController.VariablePropertyName, BindingFlags.Instance | BindingFlags.NonPublic);
        return p == null ? null : new VariableLinkAccess(p);
    }

    public Type VariableType => _property.PropertyType;

    /// <summary>
    /// The variable must be assignable to VariableType, otherwise SetValue throws.
    /// </summary>
    public void Bind(object link, object variable) => _property.SetValue(link, variable);
}
