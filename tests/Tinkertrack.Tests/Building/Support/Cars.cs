using System.Numerics;

namespace Tinkertrack.Tests.Building.Support;

/// <summary>The small cars the building tests assemble.</summary>
public static class Cars
{
    public static StageDetail Wheels => new("Wheels", new Vector3(-3, 0.6f, -2), new Vector3(0, 0.4f, 1.2f)) { Tutorial = true };
    public static StageDetail Cabin => new("Cabin", new Vector3(3, 0.6f, -2), new Vector3(0, 1.6f, -0.3f));
    public static StageDetail Lamp => new("Lamp", new Vector3(-2.5f, 2.4f, -3), new Vector3(0, 1, 1.6f)) { Wave = 1 };
    public static StageDetail Sign => new("Sign", new Vector3(2.5f, 2.4f, -3), new Vector3(0, 2.1f, -0.3f)) { Wave = 1, Parents = new[] { "Cabin" } };

    /// <summary>Two waves: the wheels (tutorial) and the cabin, then a lamp and a sign that needs the cabin.</summary>
    public static StageDetail[] TwoWaves => new[] { Wheels, Cabin, Lamp, Sign };
}
