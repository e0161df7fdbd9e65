using Motor;

namespace Tessary;

/// <summary>
/// The subscriber list of a relay: refuses callbacks of another argument type and duplicates, and
/// relays over a snapshot, so callbacks may subscribe or withdraw while a contact is being relayed.
/// A callback that fails is logged and the next one still gets the contact; callbacks whose target
/// object was destroyed are skipped and dropped.
/// </summary>
public abstract class ContactRelay<T> : Behaviour, IPhysicEventHandler
{
    public List<Action<T>> subscribers = new();
    private Action<T>[] _snapshot;

    /// <summary>"Collision" or "Collider", for the log lines.</summary>
    protected abstract string RecordName { get; }

    public void RegisterHandler<P>(Action<P> handler)
    {
        if (handler is not Action<T> callback || typeof(P) != typeof(T))
        {
            Log.Error("[Tessary]: Physics register handler failed, handler parameter is not " + RecordName, this);
            return;
        }
        if (subscribers.Contains(callback))
        {
            Log.Error("[Tessary]: Physics register handler failed, handler already exist", this);
            return;
        }
        subscribers.Add(callback);
        _snapshot = null;
    }

    public void UnregisterHandler<P>(Action<P> handler)
    {
        if (handler is not Action<T> callback || typeof(P) != typeof(T))
        {
            Log.Error("[Tessary]: Physics unregister handler failed, handler parameter is not " + RecordName, this);
            return;
        }
        if (subscribers.Remove(callback)) _snapshot = null;
        else Log.Warning("[Tessary]: Physics unregister handler failed, handler is not exist", this);
    }

    /// <summary>Calls every subscribed callback with the contact record.</summary>
    protected void Relay(T record)
    {
        var callbacks = _snapshot ??= subscribers.ToArray();
        bool dropDead = false;
        foreach (var callback in callbacks)
        {
            if (callback.Target is MotorObject owner && !owner.IsAlive)
            {
                dropDead = true;
                continue;
            }
            try { callback(record); }
            catch (Exception e)
            {
                Log.Error($"[Tessary]: Physics contact callback of [{(callback.Target as MotorObject)?.Name ?? callback.Method.Name}] on [{Name}] failed: {e.GetType().Name}: {e.Message}\n{e}", this);
            }
        }
        if (dropDead && subscribers.RemoveAll(c => c.Target is MotorObject o && !o.IsAlive) > 0) _snapshot = null;
    }
}

/// <summary>Base of the collision relays.</summary>
public abstract class TsCollisionEventHandler<T> : ContactRelay<T>
{
    protected override string RecordName => "Collision";
}

/// <summary>Base of the trigger relays.</summary>
public abstract class TsTriggerEventHandler<T> : ContactRelay<T>
{
    protected override string RecordName => "Collider";
}
