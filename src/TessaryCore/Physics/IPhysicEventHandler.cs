namespace Tessary;

/// <summary>A relay of one kind of contact report of its scene object.</summary>
public interface IPhysicEventHandler
{
    void RegisterHandler<P>(Action<P> handler);
    void UnregisterHandler<P>(Action<P> handler);
}
