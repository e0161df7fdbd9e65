namespace Tinkertrack;

/// <summary>Small list helpers used across the game.</summary>
public static class ListExt
{
    /// <summary>The generator behind <see cref="Random{T}"/>; tests give a seeded one.</summary>
    public static Random RandomSource { get; set; } = System.Random.Shared;

    /// <summary>Adds the item at the end unless an equal item is already in the list.</summary>
    public static void AddContains<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Removes the first equal item, when there is one.</summary>
    public static void RemoveContains<T>(this List<T> list, T item)
    {
        int index = list.IndexOf(item);
        if (index >= 0) list.RemoveAt(index);
    }

    /// <summary>Calls the action with each item by index, reading the count before every call: items appended on the way are visited.</summary>
    public static void SafeForEach<T>(this List<T> list, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++) action(list[i]);
    }

    public static void SafeForEach<T>(this List<T> list, Action<int, T> action)
    {
        for (int i = 0; i < list.Count; i++) action(i, list[i]);
    }

    /// <summary>As <see cref="SafeForEach{T}(List{T}, Action{T})"/>, skipping every index listed in <paramref name="exlude"/>.</summary>
    public static void SafeForEach<T>(this List<T> list, List<int> exlude, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (exlude != null && exlude.Contains(i)) continue;
            action(list[i]);
        }
    }

    /// <summary>As <see cref="SafeForEach{T}(List{T}, Action{T})"/>, skipping the one index <paramref name="exlude"/>.</summary>
    public static void SafeForEach<T>(this List<T> list, int exlude, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (i == exlude) continue;
            action(list[i]);
        }
    }

    /// <summary>
    /// An item picked uniformly at random (every index equally likely); the default of T for an empty list.
    /// A pick by rounding a real number over the index range would make the first and last items half as likely.
    /// </summary>
    public static T Random<T>(this List<T> list)
    {
        if (list == null || list.Count == 0) return default;
        if (list.Count == 1) return list[0];
        return list[RandomSource.Next(list.Count)];
    }
}
