using System.Collections;
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// One car detail under the finger. It follows the pointer on a plane facing the building camera (which looks
/// along world +z, so a depth is a z difference), draws a right detail towards its target in depth, scale and
/// rotation as it comes closer, snaps it onto the target when the controller accepts the distance, and flies it
/// back along the return curve otherwise. It also flies out of the screen and back when the controller hides the
/// other details. Whether a detail is right is the controller's answer to the start callback, never its own.
/// </summary>
public class DetailLogic : Behaviour, IDetail, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Viewport margin past which a flying-out detail counts as off the screen.</summary>
    private const float OUT_OF_SCREEN_MIN = -0.5f, OUT_OF_SCREEN_MAX = 1.5f;

    private Transform _parentDetail;
    private Transform _targetPosition;
    private Func<SceneObject, Transform, bool> _startDragFeedback;
    private Func<SceneObject, float, bool> _checkDragFeedback;
    private Action<SceneObject, bool, bool> _stopDragFeedback;
    private float _returnToPlaceTime;
    private float _moveOutScreenSpeed;
    private Collider3D _collider;

    private bool _isDragging;
    private bool _isPlaced;

    private Vector3 _storePosition;
    private Quaternion _storeRotation;
    private Vector3 _storeScale;

    private Vector3 _currentEventPosition;
    private Vector3 _holdPointerEventPosition;
    private Vector3 _deltaPosition;
    private float _distanceToTarget;

    private bool _isFailedPart;
    private bool _appWasPaused;
    private bool _focusWasLost;
    // Set when a pause or focus loss sent the detail back: the pointer up of that touch is not a second miss.
    private bool _returnedWithoutPointer;

    private AnimationCurve _returnToPlaceCurve;
    private TaskManager.ITask _moveOutScreenTask;
    private TaskManager.ITask _returnTask;
    private TaskManager.ITask _showTask;
    private Camera _currentMainCamera;

    public Collider3D DetailCollider => _collider;

    public bool IsDragging => _isDragging;
    public bool IsPlaced => _isPlaced;
    public Transform TargetPosition => _targetPosition;
    public Transform ParentDetail => _parentDetail;
    /// <summary>The grab distance in the x-y plane between the finger's start and the target.</summary>
    public float DistanceToTarget => _distanceToTarget;
    public bool IsFailedPart => _isFailedPart;

    public void Initialize(Transform parentDetail, Transform targetPosition, float returnToPlaceTime, float moveOutScreenSpeed,
        AnimationCurve returnToPlaceCurve, Func<SceneObject, Transform, bool> startDrag, Func<SceneObject, float, bool> checkDrag,
        Action<SceneObject, bool, bool> stopDrag)
    {
        _currentMainCamera = Camera.Main;
        _returnToPlaceTime = returnToPlaceTime;
        _moveOutScreenSpeed = moveOutScreenSpeed;
        _parentDetail = parentDetail;
        _targetPosition = targetPosition;
        _returnToPlaceCurve = returnToPlaceCurve;
        _collider = GetBehaviour<Collider3D>();
        _storePosition = Transform.Position;
        _storeRotation = Transform.Rotation;
        _storeScale = Transform.LocalScale;
        _startDragFeedback = startDrag;
        _checkDragFeedback = checkDrag;
        _stopDragFeedback = stopDrag;
    }

    public void OnPointerDown(PointerEventData e)
    {
        // The camera the child looks through now: the building's own may have become the main one after the set-up.
        var main = Camera.Main;
        if (main != null) _currentMainCamera = main;
        if (_isPlaced || !Ready()) return;
        _returnedWithoutPointer = false;
        StopReturn();
        _currentEventPosition = _holdPointerEventPosition = new Vector3(e.Position, 0);
        var cameraPosition = _currentMainCamera.Transform.Position;
        var position = Transform.Position;
        var w = _currentMainCamera.ScreenToWorldPoint(new Vector3(e.Position, position.Z - cameraPosition.Z));
        _deltaPosition = new Vector3(position.X - w.X, position.Y - w.Y, 0);
        _distanceToTarget = GrabDistance(cameraPosition);
        _isFailedPart = !(_startDragFeedback?.Invoke(SceneObject, _targetPosition) ?? false);
        BuildingController.SetDetailSelectedState(SceneObject, true);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_isPlaced || _returnedWithoutPointer || !Ready()) return;
        _isDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_isDragging || _isPlaced) return;
        var s = e.Position;
        var position = Transform.Position;
        float depth = position.Z - _currentMainCamera.Transform.Position.Z;
        var target = _targetPosition.Position;
        float d = PlaneDistance(position, target);
        float t = _distanceToTarget > 0 ? Math.Clamp(1f - d / _distanceToTarget, 0f, 1f) : 1f;
        var p = _currentMainCamera.ScreenToWorldPoint(new Vector3(s, depth)) + _deltaPosition;
        if (_isFailedPart)
        {
            Transform.Position = p;
        }
        else
        {
            Transform.LocalScale = Vector3.Lerp(_storeScale, _targetPosition.LocalScale, t);
            Transform.Rotation = Quaternion.Lerp(_storeRotation, _targetPosition.Rotation, t);
            Transform.Position = new Vector3(p.X, p.Y, MathEx.LerpUnclamped(_storePosition.Z, target.Z, t));
        }
        _currentEventPosition = new Vector3(s, depth);
        // The drop test takes where the detail is now: a mouse that stops over the target sends no further step.
        if (!_isFailedPart && (_checkDragFeedback?.Invoke(SceneObject, PlaneDistance(Transform.Position, _targetPosition.Position)) ?? false)) SetToPlace();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_isDragging && !_isPlaced) ReturnToInitialPlace();
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Pointer up comes before end of drag: only a tap (no drag) is released here.
        if (_returnedWithoutPointer)
        {
            _returnedWithoutPointer = false;
            return;
        }
        if (!_isDragging && !_isPlaced && Ready()) ReturnToInitialPlace();
    }

    public void ForceUpdatePosition()
    {
        if (_isPlaced || !Ready()) return;
        var cameraPosition = _currentMainCamera.Transform.Position;
        _currentEventPosition.Z = Transform.Position.Z - cameraPosition.Z;
        Transform.Position = _currentMainCamera.ScreenToWorldPoint(_currentEventPosition) + _deltaPosition;
        _distanceToTarget = GrabDistance(cameraPosition);
    }

    public void ChangeVisible(bool state)
    {
        StopMoveOut();
        if (state)
        {
            var from = Transform.Position;
            var to = _storePosition;
            // Kept so that a grab while it comes back stops the flight instead of fighting the finger.
            _showTask = new TaskManager.Task(Utils.Tween.Float(0, 1, _returnToPlaceTime, v => Transform.Position = Vector3.Lerp(from, to, Curve(v))),
                TaskManager.Priority.Default).Subscribe(() => _showTask = null).Start();
        }
        else
        {
            var position = Transform.Position;
            var direction = new Vector3(position.X, position.Y, 0);
            direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
            _moveOutScreenTask = new TaskManager.Task(MoveOutOfScreen(direction), TaskManager.Priority.Default)
                .Subscribe(() => _moveOutScreenTask = null).Start();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _appWasPaused = true;
            return;
        }
        if (_appWasPaused) ReturnLostTouch();
        _appWasPaused = false;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            _focusWasLost = true;
            return;
        }
        if (_focusWasLost) ReturnLostTouch();
        _focusWasLost = false;
    }

    private void ReturnLostTouch()
    {
        if (!_isDragging || _isPlaced) return;
        ReturnToInitialPlace();
        _returnedWithoutPointer = true;
    }

    /// <summary>Snaps onto the target point for good and reports the placement.</summary>
    private void SetToPlace()
    {
        _isDragging = false;
        _isPlaced = true;
        StopReturn();
        BuildingController.SetDetailSelectedState(SceneObject, false);
        if (_collider != null) _collider.Enabled = false;
        Transform.SetParent(_targetPosition, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        _stopDragFeedback?.Invoke(SceneObject, true, _isFailedPart);
    }

    /// <summary>Flies back to where the detail lay, reporting the miss before the flight has moved it.</summary>
    private void ReturnToInitialPlace()
    {
        _isDragging = false;
        StopReturn();
        var fromPosition = Transform.Position;
        var fromRotation = Transform.Rotation;
        var fromScale = Transform.LocalScale;
        var toPosition = _storePosition;
        var toRotation = _storeRotation;
        var toScale = _storeScale;
        _returnTask = new TaskManager.Task(Utils.Tween.Float(0, 1, _returnToPlaceTime, v =>
            {
                float c = Curve(v);
                Transform.Position = Vector3.Lerp(fromPosition, toPosition, c);
                Transform.Rotation = Quaternion.Lerp(fromRotation, toRotation, c);
                Transform.LocalScale = Vector3.Lerp(fromScale, toScale, c);
            }), TaskManager.Priority.Default)
            .Subscribe(() =>
            {
                _returnTask = null;
                if (!_isDragging && !_isPlaced) BuildingController.SetDetailSelectedState(SceneObject, false);
            }).Start();
        _stopDragFeedback?.Invoke(SceneObject, false, _isFailedPart);
    }

    private IEnumerator MoveOutOfScreen(Vector3 direction)
    {
        while (true)
        {
            Transform.Position += direction * (_moveOutScreenSpeed * Time.DeltaTime);
            var camera = Ready() ? _currentMainCamera : null;
            if (camera == null) yield break;
            var viewport = camera.WorldToViewportPoint(Transform.Position);
            if (viewport.X < OUT_OF_SCREEN_MIN || viewport.X > OUT_OF_SCREEN_MAX || viewport.Y < OUT_OF_SCREEN_MIN || viewport.Y > OUT_OF_SCREEN_MAX) yield break;
            yield return null;
        }
    }

    /// <summary>The grab distance: where the hold point puts the detail at its resting depth, to the target, in the x-y plane.</summary>
    private float GrabDistance(Vector3 cameraPosition)
    {
        var hold = _currentMainCamera.ScreenToWorldPoint(new Vector3(_holdPointerEventPosition.X, _holdPointerEventPosition.Y, _storePosition.Z - cameraPosition.Z));
        return PlaneDistance(hold + _deltaPosition, _targetPosition.Position);
    }

    private static float PlaneDistance(Vector3 p, Vector3 target) => Vector3.Distance(new Vector3(p.X, p.Y, target.Z), target);

    private float Curve(float v) => _returnToPlaceCurve?.Evaluate(v) ?? v;

    private bool Ready()
    {
        if (!MotorObject.Alive(_currentMainCamera)) _currentMainCamera = Camera.Main;
        return MotorObject.Alive(_currentMainCamera) && _targetPosition != null;
    }

    private void StopMoveOut()
    {
        if (_moveOutScreenTask == null) return;
        _moveOutScreenTask.Stop();
        _moveOutScreenTask = null;
    }

    private void StopReturn()
    {
        if (_returnTask != null)
        {
            _returnTask.Stop();
            _returnTask = null;
        }
        if (_showTask != null)
        {
            _showTask.Stop();
            _showTask = null;
        }
    }
}
