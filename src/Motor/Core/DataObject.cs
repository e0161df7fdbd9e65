namespace Motor;

/// <summary>
/// An engine object that lives outside the scene tree: created by class, named,
/// destroyable, with hooks for its creation and destruction.
/// </summary>
public abstract class DataObject : MotorObject
{
    /// <summary>Creates a data object of the given class (which must derive from DataObject).</summary>
    public static DataObject Create(Type type)
    {
        if (type is null) throw new ArgumentNullException(nameof(type));
        if (!typeof(DataObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete data object class", nameof(type));
        var obj = (DataObject)Activator.CreateInstance(type, nonPublic: true);
        obj.Name = type.Name;
        obj.OnCreated();
        return obj;
    }

    public static T Create<T>() where T : DataObject => (T)Create(typeof(T));

    /// <summary>Called once right after the object is created by <see cref="Create(Type)"/>.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called once when the object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        OnDestroyed();
    }
}
