namespace Motor;

/// <summary>
/// Base of everything the engine owns: scene objects, behaviours and data objects.
/// A destroyed object compares equal to null, so "obj == null" and "!obj" both mean
/// "there is no live object here", whether it was never set or has been destroyed.
/// </summary>
public abstract class MotorObject
{
    private static int _nextInstanceId;

    private string _name = "";

    protected MotorObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the life of the process.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool Alive(MotorObject obj) => obj is not null && obj.IsAlive;

    /// <summary>Destroys the object now. Destroying twice or destroying null does nothing.</summary>
    public static void Destroy(MotorObject obj)
    {
        if (!Alive(obj)) return;
        obj.DestroyNow();
    }

    /// <summary>Called once by <see cref="Destroy"/>; subclasses release what they own and call the base.</summary>
    internal virtual void DestroyNow()
    {
        IsAlive = false;
    }

    internal void MarkDestroyed() => IsAlive = false;

    public static bool operator ==(MotorObject a, MotorObject b)
    {
        bool aLive = Alive(a), bLive = Alive(b);
        if (!aLive || !bLive) return aLive == bLive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(MotorObject a, MotorObject b) => !(a == b);

    public static implicit operator bool(MotorObject obj) => Alive(obj);

    public override bool Equals(object obj) => obj is MotorObject other ? this == other : obj is null && !IsAlive;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
