using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Motor.Animation;

/// <summary>
/// Finds, once per class and name, the members that clips and timelines drive by name (a Color or
/// float field or property, a "SetFloat(name, value)" method, an event method), and makes fast
/// delegates bound to one object. Nothing here runs per frame except the delegates it makes.
/// </summary>
internal static class MemberAccess
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;

    private static readonly ConcurrentDictionary<(Type, string, Type), MemberInfo> ValueMembers = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo> SetFloatMethods = new();
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo> ObjectMembers = new();

    /// <summary>A readable and writable field or property of type <typeparamref name="T"/> named <paramref name="name"/>.</summary>
    public static bool TryBindValue<T>(object target, string name, out Func<T> get, out Action<T> set)
    {
        get = null;
        set = null;
        var member = ValueMembers.GetOrAdd((target.GetType(), name, typeof(T)), static key => FindValueMember(key.Item1, key.Item2, key.Item3));
        switch (member)
        {
            case PropertyInfo p:
                get = (Func<T>)Delegate.CreateDelegate(typeof(Func<T>), target, p.GetGetMethod(true));
                set = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, p.GetSetMethod(true));
                return true;
            case FieldInfo f:
                var obj = Expression.Constant(target, target.GetType());
                var field = Expression.Field(obj, f);
                get = Expression.Lambda<Func<T>>(field).Compile();
                var value = Expression.Parameter(typeof(T), "value");
                set = Expression.Lambda<Action<T>>(Expression.Assign(field, value), value).Compile();
                return true;
            default:
                return false;
        }
    }

    private static MemberInfo FindValueMember(Type type, string name, Type valueType)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var p = t.GetProperty(name, Instance | BindingFlags.DeclaredOnly);
            if (p != null && p.PropertyType == valueType && p.GetIndexParameters().Length == 0
                && p.GetGetMethod(true) != null && p.GetSetMethod(true) != null)
                return p;
            var f = t.GetField(name, Instance | BindingFlags.DeclaredOnly);
            if (f != null && f.FieldType == valueType && !f.IsInitOnly) return f;
        }
        return null;
    }

    /// <summary>A "SetFloat(string, float)" method of the object, as a delegate bound to it.</summary>
    public static Action<string, float> BindSetFloat(object target)
    {
        if (target == null) return null;
        var m = SetFloatMethods.GetOrAdd(target.GetType(), static t =>
            t.GetMethod("SetFloat", BindingFlags.Instance | BindingFlags.Public, null, new[] { typeof(string), typeof(float) }, null));
        return m == null ? null : (Action<string, float>)Delegate.CreateDelegate(typeof(Action<string, float>), target, m);
    }

    /// <summary>The value of a field or property named <paramref name="name"/> (of any reference type), or null.</summary>
    public static object ReadObject(object target, string name)
    {
        var member = ObjectMembers.GetOrAdd((target.GetType(), name), static key =>
        {
            var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
            var p = key.Item1.GetProperty(key.Item2, flags);
            if (p != null && !p.PropertyType.IsValueType && p.GetIndexParameters().Length == 0 && p.GetGetMethod() != null) return p;
            var f = key.Item1.GetField(key.Item2, flags);
            return f != null && !f.FieldType.IsValueType ? f : null;
        });
        try
        {
            return member switch
            {
                PropertyInfo p => p.GetValue(target),
                FieldInfo f => f.GetValue(target),
                _ => null,
            };
        }
        catch (TargetInvocationException) { return null; }
    }

    /// <summary>True when a behaviour's class is named <paramref name="name"/> (short or full name), or no name is given.</summary>
    public static bool ClassMatches(object b, string name)
    {
        if (string.IsNullOrEmpty(name)) return true;
        for (var t = b.GetType(); t != null && t != typeof(object); t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }
}
