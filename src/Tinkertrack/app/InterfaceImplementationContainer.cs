namespace Tinkertrack;

/// <summary>
/// The service container: maps each service interface to the class that implements it and makes a new
/// object of that class on every <see cref="Create{I}()"/>. Caching is the caller's business.
/// </summary>
public class InterfaceImplementationContainer
{
    private readonly Dictionary<Type, Type> _typeStorage = new();
    private readonly Dictionary<Type, object> _instanceStorage = new();
    private readonly List<Type> _registrationOrder = new();

    /// <summary>The interfaces mapped so far, in the order they were first registered.</summary>
    public IReadOnlyList<Type> RegisteredInterfaces => _registrationOrder;

    /// <summary>The class mapped to <typeparamref name="I"/>, or none.</summary>
    public Type ImplementationOf<I>() => _typeStorage.GetValueOrDefault(typeof(I));

    /// <summary>Maps I to class C; registering I again replaces the mapping.</summary>
    public void Register<I, C>() where C : I
    {
        if (!_typeStorage.ContainsKey(typeof(I))) _registrationOrder.Add(typeof(I));
        _typeStorage[typeof(I)] = typeof(C);
    }

    /// <summary>Stores an object under I (add or replace).</summary>
    public void Register<I>(object obj)
    {
        if (obj != null && obj is not I)
            throw new InvalidCastException($"[GameApp]: {obj.GetType().Name} is not an {typeof(I).Name}");
        _instanceStorage[typeof(I)] = obj;
    }

    public I Create<I>() => Create<I>(null);

    /// <summary>A new object of the class mapped to I, built with the constructor matching the arguments; none when I is not registered.</summary>
    public I Create<I>(object[] args) => Create(default(I), args);

    /// <summary>As <see cref="Create{I}(object[])"/>, but <paramref name="defaultValue"/> when I is not registered.</summary>
    public I Create<I>(I defaultValue, object[] args)
    {
        if (!_typeStorage.TryGetValue(typeof(I), out var type)) return defaultValue;
        var obj = args == null || args.Length == 0
            ? Activator.CreateInstance(type, nonPublic: true)
            : Activator.CreateInstance(type, args);
        return (I)obj;
    }

    /// <summary>The object stored under I, or none.</summary>
    public I Resolve<I>() => _instanceStorage.TryGetValue(typeof(I), out var obj) ? (I)obj : default;
}
