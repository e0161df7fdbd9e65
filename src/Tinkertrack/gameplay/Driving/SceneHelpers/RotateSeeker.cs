/*
 * Turns its object a little each frame, scaled by frame time so the pace doesn't depend on frame
 * rate.
 */
using System.Numerics;
using Motor;

namespace Tinkertrack;

/// <summary>A turntable: turns its object about the world's up axis.</summary>
public class RotateSeeker : Behaviour
{
    /// <summary>
    /// Degrees per second: 20 over a 0.05 s frame turns 1 degree.
    /// </summary>
    public float Speed = 20f;
    private Transform _transform;

    protected override void Start() => _transform = Transform;

    protected override void Update()
    {
        if (_transform == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime * MathEx.Deg2Rad);
        _transform.Rotation = Quaternion.Normalize(turn * _transform.Rotation);
    }
}
