using static Tinkertrack.Content.Designs.Palette;
using static Tinkertrack.Content.Designs.ShapeDesign;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// The object position (the rocket) described as a vehicle, so that it gets the same intro and building as
/// a car: the child assembles the rocket from its nose, window and fins before it launches.
/// </summary>
public static class RocketDesign
{
    public static CarDesign Rocket { get; } = new(DemoTracks.RocketObject, "Rocket", "Object.Rocket", VehicleKind.Flying, new[]
    {
        new PartDesign("Body", White, new[] { new ShapeDesign("Body", Motor.Rendering.PrimitiveKind.Capsule, new(0, 2.9f, 0), new(1.4f, 5, 1.4f), White) }),
        new PartDesign("Nose", Red, new[] { Ball("Nose", new(0, 5.6f, 0), 1.2f, Red) }) { Tutorial = true },
        new PartDesign("Window", Glass, new[] { Ball("Window", new(0, 4.0f, 0.66f), 0.6f, Glass) }) { Wave = 1 },
        new PartDesign("Fins", Blue, new[]
        {
            Box("FinLeft", new(-0.8f, 1.2f, 0), new(0.15f, 1.4f, 0.9f), Blue, 0.04f),
            Box("FinRight", new(0.8f, 1.2f, 0), new(0.15f, 1.4f, 0.9f), Blue, 0.04f),
            Box("FinBack", new(0, 1.2f, -0.8f), new(0.9f, 1.4f, 0.15f), Blue, 0.04f),
        }) { Wave = 1 },
    });
}
