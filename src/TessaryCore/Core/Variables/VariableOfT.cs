using Motor;

namespace Tessary.Core;

#pragma warning disable CS0693 // the nested handler types repeat the value type's name on purpose

/// <summary>
/// A component that holds one value shared by the components of its graph. Setting the value always
/// raises <see cref="OnSet"/>; it raises <see cref="OnChanged"/> first when the value really changes.
/// </summary>
public abstract class Variable<T> : Variable
{
    public delegate void Changed<T>();
    public delegate void Set<T>(T newValue);

    [Stored] protected T _value;

    private Changed<T>[] _changed = Array.Empty<Changed<T>>();
    private Set<T>[] _set = Array.Empty<Set<T>>();

    private static readonly bool IsValueType = typeof(T).IsValueType;

    public event Changed<T> OnChanged
    {
        add { if (value != null) _changed = Append(_changed, value); }
        remove { _changed = RemoveLast(_changed, value); }
    }

    public event Set<T> OnSet
    {
        add { if (value != null) _set = Append(_set, value); }
        remove { _set = RemoveLast(_set, value); }
    }

    public T Value
    {
        get => _value;
        set
        {
            bool changed = HasChanged(_value, value);
            _value = value;
            // Handlers see the stored value; the arrays are snapshots, so handlers may subscribe or withdraw.
            if (changed)
            {
                var changedHandlers = _changed;
                for (int i = 0; i < changedHandlers.Length; i++)
                {
                    try { changedHandlers[i](); }
                    catch (Exception e) { Report("changed", e); }
                }
            }
            var setHandlers = _set;
            for (int i = 0; i < setHandlers.Length; i++)
            {
                try { setHandlers[i](_value); }
                catch (Exception e) { Report("set", e); }
            }
        }
    }

    private static bool HasChanged(T oldValue, T newValue)
    {
        // Value types by their own equality (float NaN equals NaN); references also treat a destroyed engine object as empty.
        if (IsValueType) return !EqualityComparer<T>.Default.Equals(oldValue, newValue);
        bool oldEmpty = IsEmpty(oldValue), newEmpty = IsEmpty(newValue);
        if (oldEmpty) return !newEmpty;
        return !oldValue.Equals(newValue);
    }

    private static bool IsEmpty(T value) => value is null || (value is MotorObject m && !m.IsAlive);

    private void Report(string kind, Exception e) =>
        Log.Error($"[Tessary]: {kind} handler of variable [{Name}] failed: {e.GetType().Name}: {e.Message}\n{e}", this);

    /// <summary>The variable drops every handler when it is destroyed.</summary>
    protected override void OnDestroyed()
    {
        _set = Array.Empty<Set<T>>();
        _changed = Array.Empty<Changed<T>>();
        base.OnDestroyed();
    }

    internal int SetHandlerCount => _set.Length;
    internal int ChangedHandlerCount => _changed.Length;

    private static TD[] Append<TD>(TD[] items, TD item)
    {
        var copy = new TD[items.Length + 1];
        Array.Copy(items, copy, items.Length);
        copy[^1] = item;
        return copy;
    }

    private static TD[] RemoveLast<TD>(TD[] items, TD item) where TD : Delegate
    {
        if (item == null) return items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(item)) continue;
            var copy = new TD[items.Length - 1];
            Array.Copy(items, 0, copy, 0, i);
            Array.Copy(items, i + 1, copy, i, items.Length - i - 1);
            return copy;
        }
        return items;
    }
}
