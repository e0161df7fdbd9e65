/*
 * Collects the raycasters in Constructor, then sets Enabled on those still alive whenever an input
 * arrives. SetExternal brings the value with it, while SetInternal uses State as it stands when
 * the input fires. Both end in Complete.
 */
using Motor;
using Motor.UI;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Switches the interface's pointer hit-testing on and off.</summary>
public class EventSystemInputState : LogicComponent
{
    public INPUT_POINT<bool> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public OUTPUT_POINT Complete = new();
    public bool State;
    public bool Auto = true;
    public TsObject RayCaster = new();
    private readonly List<BaseRaycaster> _raycasters = new();

    public override void Constructor()
    {
        SetExternal.Handler = Apply;
        SetInternal.Handler = () => Apply(State);
        _raycasters.Clear();
        if (Auto)
        {
            // The list is a snapshot: raycasters that appear later are not switched unless
            // Constructor runs again.
            var scenes = GameHost.Current?.Scenes;
            if (scenes != null)
                foreach (var scene in scenes.Loaded)
                    _raycasters.AddRange(scene.FindBehaviours<BaseRaycaster>());
        }
        else
        {
            // A reference that names nothing leaves the list empty rather than holding a hole.
            var r = RayCaster?.Get<BaseRaycaster>();
            if (r != null) _raycasters.Add(r);
        }
    }

    private void Apply(bool enabled)
    {
        // A raycaster may have been destroyed since it was collected. Complete fires even if none
        // was switched.
        foreach (var r in _raycasters)
            if (MotorObject.Alive(r)) r.Enabled = enabled;
        Complete.Execute();
    }
}
