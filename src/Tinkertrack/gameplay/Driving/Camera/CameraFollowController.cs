using System.Numerics;
using Motor;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Keeps the level camera with the car: when the camera is handed over it remembers its offset to the car, and
/// every late frame each followed axis moves back to that offset (at once, or smoothed by its rate), optionally
/// within the board's limits, and the camera may turn towards the car. Nothing follows until the graph's data
/// names the followed axes.
/// </summary>
public class CameraFollowController : LogicComponent
{
    [Stored] public Vector3 FollowAxis;
    [Stored] public Vector3 SmoothAxis;
    [Stored] public bool IncludeLookAt;
    [Stored] public float SmoothLookAt;
    [Stored] public BoardDefinition Board = new();

    public VARIABLE_LINK<SceneObject> CurrentCamera = new();
    public VARIABLE_LINK<SceneObject> CurrentCarInstance = new();

    private Transform _target;
    private Transform _cameraTransform;
    private Vector3 _followDelta;
    private bool _clampedX, _clampedY, _clampedZ;

    public Vector3 FollowDelta => _followDelta;

    public override void Constructor() => CurrentCamera.AddSetEventHandler(OnCameraSet);

    private void OnCameraSet(SceneObject camera)
    {
        var car = CurrentCarInstance.VariableWasSet ? CurrentCarInstance.Value : null;
        if (!MotorObject.Alive(camera) || !MotorObject.Alive(car))
        {
            _target = null;
            _cameraTransform = null;
            return;
        }
        _target = car.Transform;
        _cameraTransform = camera.Transform;
        _followDelta = _cameraTransform.Position - _target.Position;
        CheckBoard();
    }

    /// <summary>Turns on the limits of each axis whose board limits are not both 0.</summary>
    public void CheckBoard()
    {
        var b = Board ?? new BoardDefinition();
        _clampedX = b.Left != 0f || b.Right != 0f;
        _clampedY = b.Up != 0f || b.Down != 0f;
        _clampedZ = b.Forward != 0f || b.Back != 0f;
    }

    protected void LateUpdate()
    {
        if (_target == null || _cameraTransform == null || !MotorObject.Alive(_target.SceneObject) || !MotorObject.Alive(_cameraTransform.SceneObject)) return;
        float dt = Time.DeltaTime;
        var car = _target.Position;
        var p = _cameraTransform.Position;
        var b = Board ?? new BoardDefinition();
        p.X = FollowOne(FollowAxis.X, SmoothAxis.X, p.X, car.X + _followDelta.X, _clampedX, b.Left, b.Right, dt);
        p.Y = FollowOne(FollowAxis.Y, SmoothAxis.Y, p.Y, car.Y + _followDelta.Y, _clampedY, b.Down, b.Up, dt);
        p.Z = FollowOne(FollowAxis.Z, SmoothAxis.Z, p.Z, car.Z + _followDelta.Z, _clampedZ, b.Back, b.Forward, dt);
        _cameraTransform.Position = p;

        if (!IncludeLookAt) return;
        var towards = car - p;
        if (towards.LengthSquared() < 1e-12f) return;
        var look = Transform.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        _cameraTransform.Rotation = SmoothLookAt > 0f
            ? Quaternion.Slerp(_cameraTransform.Rotation, look, Math.Clamp(SmoothLookAt * dt, 0f, 1f))
            : look;
    }

    private static float FollowOne(float follow, float smooth, float current, float target, bool clamped, float min, float max, float dt)
    {
        if (!(follow > 0f)) return current;
        float value = smooth > 0f ? MathEx.Lerp(current, target, dt * smooth) : target;
        return clamped ? Math.Clamp(value, Math.Min(min, max), Math.Max(min, max)) : value;
    }
}
