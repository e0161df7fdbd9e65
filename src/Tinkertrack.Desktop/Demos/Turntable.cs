using System.Numerics;
using Motor;

namespace Tinkertrack.Desktop.Demos;

/// <summary>Turns its object around the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
