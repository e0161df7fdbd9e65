/*
 * Gives tests a way to reach the car component that the graph creates from a type name: each class
 * stores itself in its static Last field before the base Constructor runs, and a newer instance
 * replaces the older one.
 */
namespace Tinkertrack.Tests.Gameplay.Driving.Support;

/// <summary>Car kinds as the graphs create them, each keeping the last instance for the test to read.</summary>
public sealed class TestWheelCar : WheelCarGameplayLogic
{
    public static TestWheelCar Last;
    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }
}

public sealed class TestCaterpillarCar : CaterpillarCarGameplayLogic
{
    public static TestCaterpillarCar Last;
    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }
}

public sealed class TestFloatingCar : FloatingCarGameplayLogic
{
    public static TestFloatingCar Last;
    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }

    /// <summary>
    /// Left empty, so the base class's special set-up does not run in these tests.
    /// </summary>
    protected override void SpecialInitialize() { }
}

public sealed class TestFlyingCar : FlyingCarGameplayLogic
{
    public static TestFlyingCar Last;
    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }
}
