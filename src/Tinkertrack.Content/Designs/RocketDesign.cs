using static Tinkertrack.Content.Designs.Palette;
using static Tinkertrack.Content.Designs.ShapeDesign;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// The object position (the rocket) described as a vehicle, so that it gets the same intro and building as
/// a car (at a car's size: the launch pad's rocket is the big one): the child assembles it from its nose,
/// window and fins before it launches.
/// </summary>
public static class RocketDesign
{
    public static CarDesign Rocket { get; } = new(DemoTracks.RocketObject, "Rocket", "Object.Rocket", VehicleKind.Flying, new[]
    {
        new PartDesign("Body", White, new[] { new ShapeDesign("Body", Motor.Rendering.PrimitiveKind.Capsule, new(0, 1.5f, 0), new(0.8f, 2.6f, 0.8f), White) }),
        new PartDesign("Nose", Red, new[] { Ball("Nose", new(0, 2.9f, 0), 0.7f, Red) }) { Tutorial = true },
        new PartDesign("Window", Glass, new[] { Ball("Window", new(0, 2.1f, 0.38f), 0.35f, Glass) }),
        new PartDesign("Fins", Blue, new[]
        {
            Box("FinLeft", new(-0.45f, 0.6f, 0), new(0.1f, 0.8f, 0.5f), Blue, 0.03f),
            Box("FinRight", new(0.45f, 0.6f, 0), new(0.1f, 0.8f, 0.5f), Blue, 0.03f),
            Box("FinBack", new(0, 0.6f, -0.45f), new(0.5f, 0.8f, 0.1f), Blue, 0.03f),
        }) { Wave = 1 },
    });
}
