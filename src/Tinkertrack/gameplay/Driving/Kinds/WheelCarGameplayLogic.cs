/*
 * Drives the turning parts of a wheeled car from stored links and speeds. SpecialInitialize
 * resolves the wheel links once into the wheels list, which SpecialMoving then turns on each call.
 * PermanentMoving works from the rotation groups instead and resolves their parts itself, so it
 * doesn't depend on that list.
 */
using Motor;
using Tessary.Components;

namespace Tinkertrack;

/// <summary>A car on wheels: the wheels spin while it drives; permanent groups (a beacon, a mixer drum) always turn.</summary>
public abstract partial class WheelCarGameplayLogic : CarGameplayLogic
{
    [Stored] protected List<TransformChildLink> wheelTransformLinks = new();
    [Stored] protected float wheelSpeedRotation;
    [Stored] protected List<AdditionalWheelGroup> additionalWheelGroups = new();
    [Stored] protected List<RotationGroup> permanentRotationGroups = new();
    protected readonly List<(Transform Transform, float Speed)> wheels = new();

    public IReadOnlyList<(Transform Transform, float Speed)> Wheels => wheels;

    protected override void SpecialInitialize()
    {
        // Emptied first, because a second initialisation would otherwise add each wheel again and
        // turn it twice per step.
        wheels.Clear();
        AddWheels(wheelTransformLinks, wheelSpeedRotation);
        if (additionalWheelGroups == null) return;
        for (int i = 0; i < additionalWheelGroups.Count; i++)
        {
            var group = additionalWheelGroups[i];
            if (group != null) AddWheels(group.TransformLinks, group.SpeedRotation);
        }
    }

    private void AddWheels(List<TransformChildLink> links, float speed)
    {
        if (links == null) return;
        for (int i = 0; i < links.Count; i++)
        {
            // A link that finds no child is left out, and moving doesn't look it up again.
            if (Child(links[i]) is { } wheel) wheels.Add((wheel, speed));
        }
    }

    protected override void SpecialMoving()
    {
        float dt = Time.DeltaTime;
        // Speeds are degrees per second: 360 over a 0.02 s frame turns a wheel 7.2 degrees.
        for (int i = 0; i < wheels.Count; i++)
            PartRotation.Turn(wheels[i].Transform, RotationDirectionType.Forward, wheels[i].Speed * dt, SpaceType.Self);
    }

    protected override void PermanentMoving()
    {
        if (permanentRotationGroups == null) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < permanentRotationGroups.Count; i++)
        {
            var group = permanentRotationGroups[i];
            if (group == null) continue;
            // A part that is missing or no longer alive is looked up on every call; Turn ignores a
            // null result.
            if (group.Resolved == null) group.Resolved = Child(group.TransformLink);
            PartRotation.Turn(group.Resolved, group.RotationDirection, group.RotationSpeed * dt, group.Space);
        }
    }

    protected override void DoAction(int id) { }
}
