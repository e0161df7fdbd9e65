namespace Tessary.Components;

public enum InputEventType
{
    Down = 0,
    Up = 1,
    Hold = 2,
}

/// <summary>Which of Down, Up and Hold an input source reports: a list, or a bit mask (bit 0 Down, 1 Up, 2 Hold; negative all).</summary>
[Serializable]
public class InputEventsDefinition : IWrapperData
{
    public int _mask = -1;
    public List<InputEventType> _listEvents = new();

    public List<InputEventType> GetEvents()
    {
        _listEvents ??= new List<InputEventType>();
        if (_listEvents.Count > 0 || _mask == 0) return _listEvents;
        if (_mask < 0)
        {
            _listEvents.Add(InputEventType.Down);
            _listEvents.Add(InputEventType.Up);
            _listEvents.Add(InputEventType.Hold);
            return _listEvents;
        }
        for (int bit = 0; bit < 3; bit++)
            if ((_mask & (1 << bit)) != 0) _listEvents.Add((InputEventType)bit);
        return _listEvents;
    }

    public (string, string) GetInfo() => ("Events", string.Join(", ", GetEvents()));
}

/// <summary>The name of an input axis.</summary>
[Serializable]
public class InputAxisDefinition : IWrapperData
{
    public string Name = "";

    public (string, string) GetInfo() => ("Axis", Name);
}
