using System.Reflection;

namespace Tessary;

public static class Extensions
{
    /// <summary>The first non-public instance field of that name on the base classes of <paramref name="type"/>, nearest first (the class itself is not searched).</summary>
    public static FieldInfo GetFieldRecursive(this Type type, string fieldName)
    {
        for (var t = type?.BaseType; t != null; t = t.BaseType)
        {
            var f = t.GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsPublic) return f;
        }
        return null;
    }

    public static void MoveItemToTop<T>(this List<T> list, T item)
    {
        list.Remove(item);
        list.Insert(0, item);
    }

    public static void MoveItemToBottom<T>(this List<T> list, T item)
    {
        list.Remove(item);
        list.Add(item);
    }
}
