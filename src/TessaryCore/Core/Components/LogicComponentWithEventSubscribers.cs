using Tessary.Core;

namespace Tessary;

/// <summary>A component that listens on the scene's message bus while its graph runs.</summary>
public abstract class LogicComponentWithEventSubscribers : LogicComponent, IDisposable
{
    public override void Constructor() => GlobalEvent.Instance?.Subscribe(this);

    public virtual void Dispose()
    {
        // At scene end the bus may already be gone; withdrawing from a bus that does not exist is nothing to do.
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
