using Tessary.Core;

namespace Tessary.Components;

/// <summary>Fires <see cref="DoStart"/> once, when its graph starts.</summary>
public class StartComponent : LogicComponent
{
    public OUTPUT_POINT DoStart = new();

    [ExecuteOrder(1)]
    private void Start() => DoStart.Execute();
}

/// <summary>Fires <see cref="DoUpdate"/> every frame.</summary>
public class UpdateComponent : LogicComponent
{
    public OUTPUT_POINT DoUpdate = new();

    [ExecuteOrder(1)]
    private void Update() => DoUpdate.Execute();
}

/// <summary>Fires <see cref="DoLateUpdate"/> in every late-frame pass.</summary>
public class LateUpdateComponent : LogicComponent
{
    public OUTPUT_POINT DoLateUpdate = new();

    [ExecuteOrder(1)]
    private void LateUpdate() => DoLateUpdate.Execute();
}

/// <summary>Fires <see cref="DoFixedUpdate"/> at every fixed physics step.</summary>
public class FixedUpdateComponent : LogicComponent
{
    public OUTPUT_POINT DoFixedUpdate = new();

    [ExecuteOrder(1)]
    private void FixedUpdate() => DoFixedUpdate.Execute();
}
