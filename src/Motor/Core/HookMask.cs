/*
 * Finds by reflection which hooks a behaviour class overrides and caches the answer per type, so
 * BehaviourRegistry.Enable can put a behaviour only in the hook lists its class needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Motor;

/// <summary>Which hooks a behaviour class overrides, found once per class.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGUI = 8,
    Quit = 16,
    Pause = 32,
    Focus = 64,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        // Each hook is one bit: a class that overrides Update and OnGUI gets 1 | 8 = 9.
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnGUI))) mask |= HookMask.OnGUI;
        if (Overrides(type, nameof(Behaviour.OnApplicationQuit))) mask |= HookMask.Quit;
        if (Overrides(type, nameof(Behaviour.OnApplicationPause))) mask |= HookMask.Pause;
        if (Overrides(type, nameof(Behaviour.OnApplicationFocus))) mask |= HookMask.Focus;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs from the class towards Behaviour, so an override inherited from a class in
        // between counts, while Behaviour's own empty hooks do not.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that hides the hook with new is its own base definition, so it does not
            // count.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
