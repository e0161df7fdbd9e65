using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// The car body under the finger: a drag turns it about world up (left and right, within a full turn either way)
/// and about world right (up and down, within its limits). Only the direction of the finger's movement counts,
/// so a quick and a slow finger turn it at the same rate.
/// </summary>
public class RootDetailLogic : Behaviour, IRootDetail, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const float FULL_TURN = 360f;

    private Vector2 _speedRotation;
    private Vector2 _angleYBoard;
    private Action _startCallback;
    private Action _updateCallback;
    private Action _stopCallback;
    private Quaternion _storeRotation = Quaternion.Identity;
    private float _rotationX;
    private float _rotationY;
    private bool _isRotateMode;

    public float RotationX => _rotationX;
    public float RotationY => _rotationY;
    public bool IsRotateMode => _isRotateMode;

    public void Initialize(float rotateXSpeed, float rotateYSpeed, float rotateYMinAngle, float rotateYMaxAngle, Action start, Action update, Action stop)
    {
        _speedRotation = new Vector2(rotateXSpeed, rotateYSpeed);
        _angleYBoard = new Vector2(rotateYMinAngle, rotateYMaxAngle);
        _storeRotation = Transform.Rotation;
        _startCallback = start;
        _updateCallback = update;
        _stopCallback = stop;
    }

    public void OnPointerDown(PointerEventData e)
    {
        _isRotateMode = true;
        _startCallback?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _isRotateMode = false;
        _stopCallback?.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_isRotateMode) return;
        var delta = e.Delta;
        if (delta.LengthSquared() <= 0) return;
        var n = Vector2.Normalize(delta);
        float dt = Time.DeltaTime;
        // Screen y runs downwards here; a finger moving up tilts the body towards the camera as on a phone.
        _rotationX = ClampAngle(_rotationX - _speedRotation.X * n.X * dt, -FULL_TURN, FULL_TURN);
        _rotationY = ClampAngle(_rotationY - _speedRotation.Y * n.Y * dt, _angleYBoard.X, _angleYBoard.Y);
        var aboutRight = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rotationY * MathEx.Deg2Rad);
        var aboutUp = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotationX * MathEx.Deg2Rad);
        // Products apply right to left: the body's rest pose, then the turn about world up, then the tilt about world right.
        Transform.Rotation = Quaternion.Normalize(aboutRight * aboutUp * _storeRotation);
        _updateCallback?.Invoke();
    }

    /// <summary>An angle brought back by one full turn when it is past one, then held within min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -FULL_TURN) angle += FULL_TURN;
        else if (angle > FULL_TURN) angle -= FULL_TURN;
        return Math.Clamp(angle, MathF.Min(min, max), MathF.Max(min, max));
    }
}
