using Tessary.Core;

namespace Tessary.Components;

/// <summary>Stops a running logic instance by id, then fires <see cref="Complete"/> (also for an unknown id).</summary>
public class StopLogic : LogicComponent
{
    // The graph's own point, named as stored graphs name it; it is not the object's instance id.
    public new INPUT_POINT<string> InstanceId = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor() => InstanceId.Handler = id =>
    {
        LogicController.Instance?.StopLogicInstance(id);
        Complete.Execute();
    };
}

/// <summary>The entry point of a graph run as an instance: the controller fires its id and start data.</summary>
public class InstanceLogic : LogicComponent
{
    // The graph's own point, named as stored graphs name it; it is not the object's instance id.
    public new OUTPUT_POINT<string> InstanceId = new();
    public OUTPUT_POINT<object> Data = new();
}

/// <summary>A point at which an editor may stop a graph; nothing happens in the game.</summary>
public class LogicBreakPoint : LogicComponent
{
    public INPUT_POINT Break = new();

    public override void Constructor() => Break.Handler = () => { };
}
