using System.Numerics;
using Motor;
using Newtonsoft.Json;
using Tessary.Components;

namespace Tinkertrack;

/// <summary>
/// A flying vehicle: its rotors always turn (at half rate unless it flies at full speed), it rises to its
/// flying height while it drives and sinks back, faster, when it stops. Its body (the car's first child) is what
/// rises and sinks; the car itself keeps to the road and never pitches.
/// </summary>
public abstract class FlyingCarGameplayLogic : CarGameplayLogic
{
    public enum HeightDirectionType
    {
        Up = 1,
        Down = -1,
    }

    [Stored] protected float flyingHeightChangeTime = 1f;
    [Stored] protected MinMax flyingHeight = new();
    [Stored] protected List<RotationObjectGroup> rotationGroups = new();
    protected float _currentHeight;
    protected float _heigthChangeSpeed;
    protected Transform viewTransform;

    public float CurrentHeight => _currentHeight;

    protected override void SpecialInitialize()
    {
        flyingHeight ??= new MinMax();
        _heigthChangeSpeed = flyingHeightChangeTime > 0f ? flyingHeight.Delta() / flyingHeightChangeTime : 0f;
        viewTransform = transform.ChildCount > 0 ? transform.GetChild(0) : null;
        _currentHeight = flyingHeight.Min;
        SetViewHeight();
    }

    protected override void SpecialMoving()
    {
        // Before the car is set up there is nothing to find the rotors under.
        if (rotationGroups == null || transform == null) return;
        float dt = Time.DeltaTime;
        float k = isMoving && currentSpeed == maxSpeed ? 1f : 0.5f;
        for (int i = 0; i < rotationGroups.Count; i++)
        {
            var group = rotationGroups[i];
            if (group == null) continue;
            var parts = group.Resolve(this);
            for (int j = 0; j < parts.Count; j++)
                PartRotation.Turn(parts[j], group.RotationDirection, group.RotationSpeed * dt * k, group.Space);
        }
    }

    protected override void PermanentMoving() { }

    protected override void DoAction(int id) { }

    protected override void LateUpdate()
    {
        SpecialMoving();
        if (isMoving && walker != null)
        {
            DriveStep();
            var euler = transform.EulerAngles;
            transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
            ChangeHeight(HeightDirectionType.Up);
            RaiseProgress();
            return;
        }
        if (!isMoving && _currentHeight > flyingHeight.Min)
        {
            ChangeHeight(HeightDirectionType.Down);
            _currentHeight = Math.Clamp(_currentHeight - 0.5f * _heigthChangeSpeed * Time.DeltaTime, flyingHeight.Min, Math.Max(flyingHeight.Min, flyingHeight.Max));
            SetViewHeight();
        }
    }

    public void ChangeHeight(HeightDirectionType direction)
    {
        _currentHeight = Math.Clamp(_currentHeight + Time.DeltaTime * (int)direction * _heigthChangeSpeed, flyingHeight.Min, Math.Max(flyingHeight.Min, flyingHeight.Max));
        SetViewHeight();
    }

    private void SetViewHeight()
    {
        if (viewTransform == null) return;
        var p = viewTransform.LocalPosition;
        viewTransform.LocalPosition = new Vector3(p.X, _currentHeight, p.Z);
    }

    internal Transform FindPart(TransformChildLink link) => Child(link);

    /// <summary>Rotors that turn together about their own directions.</summary>
    [Serializable]
    public class RotationObjectGroup
    {
        [JsonProperty] private List<TransformChildLink> _transformLinks = new();
        [JsonProperty] private RotationDirectionType _rotationDirection;
        [JsonProperty] private float _rotationSpeed;
        [JsonProperty] private SpaceType _space = SpaceType.Self;
        [JsonIgnore] private List<Transform> _rotationTransforms;

        public RotationObjectGroup() { }

        public RotationObjectGroup(List<TransformChildLink> links, RotationDirectionType direction, float speed, SpaceType space)
        {
            _transformLinks = links;
            _rotationDirection = direction;
            _rotationSpeed = speed;
            _space = space;
        }

        [JsonIgnore] public RotationDirectionType RotationDirection => _rotationDirection;
        [JsonIgnore] public float RotationSpeed => _rotationSpeed;
        [JsonIgnore] public SpaceType Space => _space;

        /// <summary>The rotors found under the vehicle, looked up once; paths that find nothing are left out.</summary>
        internal List<Transform> Resolve(FlyingCarGameplayLogic owner)
        {
            if (_rotationTransforms != null) return _rotationTransforms;
            _rotationTransforms = new List<Transform>();
            if (_transformLinks == null) return _rotationTransforms;
            foreach (var link in _transformLinks)
            {
                if (owner.FindPart(link) is { } part) _rotationTransforms.Add(part);
            }
            return _rotationTransforms;
        }
    }
}
