/*
 * Passes control between graphs over the global event bus. GoToLogic raises a GoToLogicEvent, and
 * each subscribed ComeFromLogic compares the target id with its own before firing. A receiver
 * subscribes in Constructor and leaves the bus in Dispose.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Jumps to the graphs whose <see cref="ComeFromLogic"/> answers <c>LogicId.ToId</c>.</summary>
public class GoToLogic : LogicComponent
{
    public INPUT_POINT<object> Data = new();
    public INPUT_POINT Empty = new();
    public LogicEventDefinition LogicId = new();

    public override void Constructor()
    {
        Data.Handler = v => Raise(v);
        Empty.Handler = () => Raise(null);
    }

    private void Raise(object data) =>
        GlobalEvent.BaseEvent<GoToLogicEvent>.Call(new GoToLogicEvent(LogicId?.ToId, LogicId?.FromId, data));
}

/// <summary>Receives jumps whose target id equals its own <c>LogicId.FromId</c>.</summary>
public class ComeFromLogic : LogicComponent, IDisposable
{
    public OUTPUT_POINT<object> Data = new();
    public OUTPUT_POINT Empty = new();
    public LogicEventDefinition LogicId = new();

    public override void Constructor() => GlobalEvent.Instance?.Subscribe(this);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    [GlobalEvent.HandlerEvent]
    private void OnGoToLogicEvent(GoToLogicEvent e)
    {
        // Case counts in the ids, and two null ids match each other.
        if (!string.Equals(e.ToLogicId, LogicId?.FromId, StringComparison.Ordinal)) return;
        // A null sent through GoToLogic.Data therefore arrives at Empty, not at Data.
        if (e.Data != null) Data.Execute(e.Data);
        else Empty.Execute();
    }
}
