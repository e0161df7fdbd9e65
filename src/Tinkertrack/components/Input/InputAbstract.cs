using Tessary.Core;

namespace Tessary.Components;

/// <summary>An input source that can be switched off.</summary>
public abstract class InputAbstract : LogicComponent
{
    public INPUT_POINT<bool> SetState = new();
    public bool currentState = true;

    public override void Constructor() => SetState.Handler = v => currentState = v;
}

/// <summary>An input source reporting Down, Up and Hold; only the selected events have points.</summary>
public abstract class InputEventsAbstract : InputAbstract, IOutputPointParse
{
    public OUTPUT_POINT Down = new();
    public OUTPUT_POINT Up = new();
    public OUTPUT_POINT Hold = new();
    public InputEventsDefinition Events = new();

    public Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var e in (Events ?? new InputEventsDefinition()).GetEvents())
        {
            switch (e)
            {
                case InputEventType.Down: map["Down"] = Down; break;
                case InputEventType.Up: map["Up"] = Up; break;
                case InputEventType.Hold: map["Hold"] = Hold; break;
            }
        }
        return map;
    }
}
