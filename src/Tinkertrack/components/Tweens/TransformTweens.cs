/*
 * Moves, spins, orbits, shakes or leads a scene object a little further each frame. Constructor
 * copies the defaults and wires the inputs, a start input raises _inWork, and Update then runs
 * Step through DoActionAfterValidation while that flag stands. The validation fills
 * cacheComponent, which the steps read without a check of their own. Losing the moved object
 * lowers the flag, so a new start is needed, whereas a follower that only loses its target keeps
 * the flag and carries on once a live target is back.
 */
using System.Numerics;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Shared running flag and per-frame step of the transform tweens.</summary>
public abstract class TransformTweenAbstract : SceneObjectComponentAbstract<Transform>
{
    protected bool _inWork;
    /// <summary>
    /// Both delegates are built once in Constructor, so Update creates none per frame.
    /// </summary>
    private Action _step;
    private Action _stop;

    public bool InWork => _inWork;

    public override void Constructor()
    {
        base.Constructor();
        _step = Step;
        _stop = () => _inWork = false;
    }

    protected void Update()
    {
        if (_inWork) DoActionAfterValidation(_step, _stop);
    }

    /// <summary>
    /// Update calls this only after validation, so an implementation may use cacheComponent
    /// directly.
    /// </summary>
    protected abstract void Step();

    /// <summary>
    /// Only the axis direction counts, not its length: 90 degrees a second over a 0.02 second frame
    /// gives a turn of 1.8 degrees. An axis shorter than about 1e-6 gives no turn, since
    /// normalising a zero vector yields NaN, which would spread into the object's rotation.
    /// </summary>
    protected static Quaternion AxisTurn(Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
    }
}

/// <summary>Moves its object at a constant speed along a direction.</summary>
public class TweenTranslateComponent : TransformTweenAbstract
{
    public INPUT_POINT<Vector3> SetDirection = new();
    public INPUT_POINT<float> SetSpeed = new();
    public INPUT_POINT StartTranslate = new();
    public INPUT_POINT StopTranslate = new();
    public SpaceType SpaceType = SpaceType.World;
    public float DefaultSpeed;
    public Vector3 DefaultDirection;
    private float _currentSpeed;
    private Vector3 _currentDirection;

    public override void Constructor()
    {
        base.Constructor();
        SetDirection.Handler = v => _currentDirection = v;
        SetSpeed.Handler = v => _currentSpeed = v;
        StartTranslate.Handler = () => _inWork = true;
        StopTranslate.Handler = () => _inWork = false;
        // The defaults are copied once, here. Changing them later does not reach a running tween;
        // the inputs do, from the next step on.
        _currentSpeed = DefaultSpeed;
        _currentDirection = DefaultDirection;
    }

    protected override void Step()
    {
        // The direction is not normalised, so its length scales the speed: direction (0, 0, 2) at
        // speed 3 over 0.02 seconds moves 0.12 units.
        var delta = _currentDirection * (_currentSpeed * Time.DeltaTime);
        if (SpaceType == SpaceType.Self) delta = cacheComponent.TransformDirection(delta);
        cacheComponent.Position += delta;
    }
}

/// <summary>Spins its object about an axis at a constant rate.</summary>
public class TweenRotateComponent : TransformTweenAbstract
{
    public INPUT_POINT<Vector3> SetAxis = new();
    public INPUT_POINT<float> SetSpeed = new();
    public INPUT_POINT StartRotate = new();
    public INPUT_POINT StopRotate = new();
    public SpaceType SpaceType = SpaceType.World;
    public Vector3 DefaultAxis;
    public float DefaultSpeed;
    private Vector3 _axis;
    private float _speed;

    public override void Constructor()
    {
        base.Constructor();
        SetAxis.Handler = v => _axis = v;
        SetSpeed.Handler = v => _speed = v;
        StartRotate.Handler = () => _inWork = true;
        StopRotate.Handler = () => _inWork = false;
        _axis = DefaultAxis;
        _speed = DefaultSpeed;
    }

    protected override void Step()
    {
        var turn = AxisTurn(_axis, _speed * Time.DeltaTime);
        var t = cacheComponent;
        // The right-hand factor of a quaternion product acts first. Putting the turn on the right
        // spins about the object's own axis, on the left about the world axis. Normalising keeps
        // rounding errors from building up, as each frame multiplies onto the last result.
        t.Rotation = Quaternion.Normalize(SpaceType == SpaceType.Self ? t.Rotation * turn : turn * t.Rotation);
    }
}

/// <summary>Carries its object around a world point about a world axis.</summary>
public class TweenRotateAroundComponent : TransformTweenAbstract
{
    public INPUT_POINT<Vector3> SetCenterPoint = new();
    public INPUT_POINT<Vector3> SetAxis = new();
    public INPUT_POINT<float> SetSpeed = new();
    public INPUT_POINT StartRotate = new();
    public INPUT_POINT StopRotate = new();
    public Vector3 DefaultCenterPoint;
    public Vector3 DefaultAxis;
    public float DefaultSpeed;
    private Vector3 _centerPoint;
    private Vector3 _axis;
    private float _speed;

    public override void Constructor()
    {
        base.Constructor();
        SetCenterPoint.Handler = v => _centerPoint = v;
        SetAxis.Handler = v => _axis = v;
        SetSpeed.Handler = v => _speed = v;
        StartRotate.Handler = () => _inWork = true;
        StopRotate.Handler = () => _inWork = false;
        _centerPoint = DefaultCenterPoint;
        _axis = DefaultAxis;
        _speed = DefaultSpeed;
    }

    protected override void Step()
    {
        var turn = AxisTurn(_axis, _speed * Time.DeltaTime);
        var t = cacheComponent;
        // The offset from the centre is turned, which keeps the distance, and the same turn goes
        // onto the rotation below, so the object keeps the same side towards the centre. The
        // offset is read afresh each frame, so a move made elsewhere changes the circle.
        var position = _centerPoint + Vector3.Transform(t.Position - _centerPoint, turn);
        t.SetPositionAndRotation(position, Quaternion.Normalize(turn * t.Rotation));
    }
}

/// <summary>Shakes its object with random offsets that die out linearly, then puts it back exactly.</summary>
public class TweenShake : TransformTweenAbstract
{
    public INPUT_POINT Shake = new();
    public Vector3 IntensityPosition;
    public Vector3 IntensityRotation;
    public float AttenuationTime;
    /// <summary>
    /// The intensities are the largest offsets still allowed on each axis, the attenuations are how
    /// much of them is lost per second, and the originals are the pose that offsets are added to
    /// and that the end restores.
    /// </summary>
    private Vector3 _currentIntensityPosition;
    private Vector3 _currentIntensityRotation;
    private Vector3 _attenuationPosition;
    private Vector3 _attenuationRotation;
    private Vector3 _originalPosition;
    private Vector3 _originalRotation;

    /// <summary>The source of the offsets; tests give a seeded one.</summary>
    public static Random RandomSource = Random.Shared;

    public override void Constructor()
    {
        base.Constructor();
        // No failure handler is passed, so a Shake without a live object does nothing.
        Shake.Handler = () => DoActionAfterValidation(BeginShake);
    }

    private void BeginShake()
    {
        var t = cacheComponent;
        _originalPosition = t.Position;
        _originalRotation = t.EulerAngles;
        // No time to die out in: the shake is over before it starts, and the object stays at rest.
        if (!(AttenuationTime > 0))
        {
            // The negated test also catches an AttenuationTime that is NaN, and it keeps the
            // divisions below away from zero.
            _inWork = false;
            return;
        }
        _inWork = true;
        // An axis whose intensity is no finite number would never die out (and would write NaN to the object): it does not shake.
        var position = Finite(IntensityPosition);
        var rotation = Finite(IntensityRotation);
        _currentIntensityPosition = position;
        _currentIntensityRotation = rotation;
        // Dividing by the time makes the axes run out together: an intensity of 0.5 over 2 seconds
        // loses 0.25 a second.
        _attenuationPosition = position / AttenuationTime;
        _attenuationRotation = rotation / AttenuationTime;
    }

    private static Vector3 Finite(Vector3 v) => new(float.IsFinite(v.X) ? v.X : 0, float.IsFinite(v.Y) ? v.Y : 0, float.IsFinite(v.Z) ? v.Z : 0);

    protected override void Step()
    {
        float d = Time.DeltaTime;
        // The offset is drawn before the intensity is lowered, so the first frame shakes at full
        // strength.
        var offsetPosition = Draw(_currentIntensityPosition);
        _currentIntensityPosition = Lower(_currentIntensityPosition, _attenuationPosition, d);
        var offsetRotation = Draw(_currentIntensityRotation);
        _currentIntensityRotation = Lower(_currentIntensityRotation, _attenuationRotation, d);
        var t = cacheComponent;
        // Once both intensities are practically zero, the offsets just drawn are dropped and the
        // stored pose is written back. With zero intensities this happens on the first step.
        if (_currentIntensityPosition.LengthSquared() < 1e-10f && _currentIntensityRotation.LengthSquared() < 1e-10f)
        {
            _inWork = false;
            t.Position = _originalPosition;
            t.EulerAngles = _originalRotation;
            return;
        }
        // Offsets are added to the stored pose, not the current one, so they do not pile up from
        // frame to frame.
        t.Position = _originalPosition + offsetPosition;
        t.EulerAngles = _originalRotation + offsetRotation;
    }

    private static Vector3 Draw(Vector3 c) => new(Uniform(c.X), Uniform(c.Y), Uniform(c.Z));

    /// <summary>
    /// Gives an even spread between -c and c: for c = 0.5 a draw of 0.75 becomes -0.5 + 0.75 =
    /// 0.25. An axis at zero or below takes no number from RandomSource, which matters for the
    /// sequence of a seeded one.
    /// </summary>
    private static float Uniform(float c) => c <= 0 ? 0 : -c + (float)RandomSource.NextDouble() * 2 * c;

    /// <summary>
    /// The floor at zero keeps a long frame from pushing an intensity below zero; a negative one
    /// becomes zero at the first step.
    /// </summary>
    private static Vector3 Lower(Vector3 current, Vector3 rate, float d) => new(
        MathF.Max(0, current.X - rate.X * d), MathF.Max(0, current.Y - rate.Y * d), MathF.Max(0, current.Z - rate.Z * d));
}

/// <summary>Keeps its offset to a target along the chosen axes, within a box, and may turn to face it.</summary>
public class TweenFollower : TransformTweenAbstract
{
    public INPUT_POINT StartFollow = new();
    public INPUT_POINT StopFollow = new();
    /// <summary>
    /// A component above 0 switches its axis on, and its size has no further effect. In SmoothAxis
    /// the size is a rate per second, and 0 or less means the axis jumps straight to its goal.
    /// </summary>
    public Vector3 FollowAxis;
    public Vector3 SmoothAxis;
    public bool IncludeLookAt;
    public float SmoothLookAt;
    public BoardDefinition Board = new();
    public VARIABLE_LINK<TsObject> Target = new();
    private Transform _target;
    private Vector3 _followDelta;
    private bool _clampedX, _clampedY, _clampedZ;
    private bool _targetWarned;

    public override void Constructor()
    {
        base.Constructor();
        // The override below checks the target before the object, so both can be read here.
        // Sending StartFollow again takes a new offset.
        StartFollow.Handler = () => DoActionAfterValidation(() =>
        {
            _inWork = true;
            _followDelta = cacheComponent.Position - _target.Position;
        });
        StopFollow.Handler = () => _inWork = false;
        // The stored offset stays as it was, so a running follower heads for the same offset from
        // the new target.
        Target.AddChangedEventHandler(() => _target = Target.Value?.Get<Transform>());
        Board ??= new BoardDefinition();
        // An axis is bounded when either of its limits is not 0: Left -5 with Right 0 keeps X
        // between -5 and 0, while two zeros leave it free. These flags are set once, but the
        // limits themselves are read at each step.
        _clampedX = Board.Left != 0 || Board.Right != 0;
        _clampedY = Board.Up != 0 || Board.Down != 0;
        _clampedZ = Board.Forward != 0 || Board.Back != 0;
    }

    public override void DoActionAfterValidation(Action action, Action failedValidationHandler = null)
    {
        if (_target == null || !MotorObject.Alive(_target.SceneObject))
        {
            // A dead or missing target is looked up again through the link, so one that has been
            // replaced is picked up without a new start.
            _target = Target.VariableWasSet ? Target.Value?.Get<Transform>() : null;
            if (_target == null || !MotorObject.Alive(_target.SceneObject))
            {
                _target = null;
                // Once per loss, not every frame the target stays away.
                if (!_targetWarned)
                    Log.Warning("[Tessary]: Target object is null or was destroyed. [LogicComponent: {0}]".Fmt(Name), this);
                _targetWarned = true;
                // Neither handler is called, so _inWork stays as it is and following resumes with
                // the old offset.
                return;
            }
        }
        _targetWarned = false;
        base.DoActionAfterValidation(action, failedValidationHandler);
    }

    protected override void Step()
    {
        float d = Time.DeltaTime;
        var t = cacheComponent;
        var p = t.Position;
        var goal = _target.Position + _followDelta;
        // Smoothing comes first and the box last, so the written position stays within the limits.
        // An axis that is not followed keeps its value and is not clamped.
        if (FollowAxis.X > 0) p.X = Clamp(Follow(p.X, goal.X, SmoothAxis.X, d), _clampedX, Board.Left, Board.Right);
        if (FollowAxis.Y > 0) p.Y = Clamp(Follow(p.Y, goal.Y, SmoothAxis.Y, d), _clampedY, Board.Down, Board.Up);
        if (FollowAxis.Z > 0) p.Z = Clamp(Follow(p.Z, goal.Z, SmoothAxis.Z, d), _clampedZ, Board.Back, Board.Forward);
        t.Position = p;
        if (!IncludeLookAt) return;
        // Measured from the position just set, so the object faces the target from where it now
        // stands. If the two nearly coincide there is no direction to face, and the rotation is
        // kept.
        var direction = _target.Position - p;
        if (direction.LengthSquared() < 1e-12f) return;
        var facing = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        t.Rotation = SmoothLookAt > 0 ? Quaternion.Slerp(t.Rotation, facing, TweenMath.Clamp01(SmoothLookAt * d)) : facing;
    }

    /// <summary>
    /// Covers a share of the remaining distance: from 0 towards 10 with smooth 5 and a 0.02 second
    /// frame the share is 0.1, giving 1, then 1.9. Capping the share at 1 stops a long frame from
    /// overshooting.
    /// </summary>
    private static float Follow(float value, float goal, float smooth, float d) =>
        smooth > 0 ? value + (goal - value) * TweenMath.Clamp01(d * smooth) : goal;

    /// <summary>
    /// Math.Clamp throws when its minimum exceeds its maximum, so the limits are sorted first and
    /// may be given in either order.
    /// </summary>
    private static float Clamp(float v, bool clamped, float low, float high) =>
        clamped ? System.Math.Clamp(v, MathF.Min(low, high), MathF.Max(low, high)) : v;
}
