using Tessary.Core;

namespace Tinkertrack;

/// <summary>A component class of which the one constructed last is reachable as <see cref="Instance"/> until it is disposed.</summary>
public abstract class SingletonComponent<T> : LogicComponent, IDisposable where T : class
{
    public static T Instance { get; private set; }

    public override void Constructor() => Instance = this as T;

    public virtual void Dispose()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
