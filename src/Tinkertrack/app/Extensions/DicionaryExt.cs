namespace Tinkertrack;

/// <summary>Small map helpers used across the game.</summary>
public static class DicionaryExt
{
    /// <summary>Adds the pair only when the key is absent; an existing value is kept.</summary>
    public static void AddContainsKey<TKey, TValue>(this Dictionary<TKey, TValue> dict, TKey key, TValue value) => dict.TryAdd(key, value);

    public static void RemoveContainsKey<TKey, TValue>(this Dictionary<TKey, TValue> dict, TKey key) => dict.Remove(key);

    /// <summary>The value under the key, or the default of TValue when the key is absent.</summary>
    public static TValue GetContainsKey<TKey, TValue>(this Dictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var value) ? value : default;
}
