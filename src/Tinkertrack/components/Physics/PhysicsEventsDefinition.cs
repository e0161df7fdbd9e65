/*
 * Turns a stored bit mask into the list of contact kinds that the event components subscribe to
 * and show as outputs.
 */
namespace Tessary.Components;

/// <summary>Which contact events a component reports: bit 0 Enter, bit 1 Exit, bit 2 Stay; a negative mask selects all.</summary>
[Serializable]
public class PhysicsEventsDefinition : IWrapperData
{
    public int _mask = -1;
    public List<TsPhysics.PhysicsEventType> _listEvents = new();

    public List<TsPhysics.PhysicsEventType> GetEvents()
    {
        _listEvents ??= new List<TsPhysics.PhysicsEventType>();
        // A filled list wins over the mask, so changing _mask afterwards has no effect until the
        // list is emptied.
        if (_listEvents.Count > 0) return _listEvents;
        if (_mask < 0)
        {
            _listEvents.Add(TsPhysics.PhysicsEventType.Enter);
            _listEvents.Add(TsPhysics.PhysicsEventType.Exit);
            _listEvents.Add(TsPhysics.PhysicsEventType.Stay);
        }
        else
        {
            // A mask of 5 is 1 + 4 and gives Enter and Stay; 0 gives an empty list.
            if ((_mask & 1) != 0) _listEvents.Add(TsPhysics.PhysicsEventType.Enter);
            if ((_mask & 2) != 0) _listEvents.Add(TsPhysics.PhysicsEventType.Exit);
            if ((_mask & 4) != 0) _listEvents.Add(TsPhysics.PhysicsEventType.Stay);
        }
        return _listEvents;
    }

    public (string, string) GetInfo() => ("Events", string.Join(", ", GetEvents()));
}
