namespace Tinkertrack;

/// <summary>
/// Empties a callback list. The callback is taken by reference: a delegate passed by value is a copy, and
/// emptying the copy would leave every subscriber of the owner's field in place.
/// </summary>
public static class ActionExt
{
    public static void Unsubscribe(ref Action action) => Empty(ref action);
    public static void Unsubscribe<T>(ref Action<T> action) => Empty(ref action);
    public static void Unsubscribe<T1, T2>(ref Action<T1, T2> action) => Empty(ref action);
    public static void Unsubscribe<T1, T2, T3>(ref Action<T1, T2, T3> action) => Empty(ref action);

    private static void Empty<TDelegate>(ref TDelegate action) where TDelegate : Delegate
    {
        if (action == null) return;
        foreach (var handler in action.GetInvocationList()) action = (TDelegate)Delegate.Remove(action, handler);
    }
}
