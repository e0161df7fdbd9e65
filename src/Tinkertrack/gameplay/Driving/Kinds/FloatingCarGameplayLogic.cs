/*
 * Turns each rotation group's part from the base class's late update, after the car has stepped
 * along the road; concrete vehicles still supply SpecialInitialize.
 */
using Motor;
using Tessary.Components;

namespace Tinkertrack;

/// <summary>A boat-like vehicle: propellers and screws turn while it moves.</summary>
public abstract class FloatingCarGameplayLogic : CarGameplayLogic
{
    [Stored] protected List<WheelCarGameplayLogic.RotationGroup> rotationGroups = new();

    protected override void SpecialMoving()
    {
        if (rotationGroups == null) return;
        float dt = Time.DeltaTime;
        float k = isMoving ? 1f : 0.5f;
        for (int i = 0; i < rotationGroups.Count; i++)
        {
            var group = rotationGroups[i];
            if (group == null) continue;
            // Looked up on first use, then kept; a link that finds nothing leaves this null, so
            // the search repeats on the next call.
            if (group.Resolved == null) group.Resolved = Child(group.TransformLink);
            PartRotation.Turn(group.Resolved, group.RotationDirection, group.RotationSpeed * dt * k, group.Space);
        }
    }

    protected override void PermanentMoving() { }

    protected override void DoAction(int id) { }
}
