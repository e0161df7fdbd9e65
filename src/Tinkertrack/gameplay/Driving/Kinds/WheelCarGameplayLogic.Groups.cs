using Motor;
using Newtonsoft.Json;
using Tessary.Components;

namespace Tinkertrack;

public abstract partial class WheelCarGameplayLogic
{
    /// <summary>Wheels that spin at a rate of their own (a big rear pair, a small front roller).</summary>
    [Serializable]
    public class AdditionalWheelGroup
    {
        [JsonProperty] private List<TransformChildLink> _transformLinks = new();
        [JsonProperty] private float _speedRotation;

        public AdditionalWheelGroup() { }

        public AdditionalWheelGroup(List<TransformChildLink> links, float speed)
        {
            _transformLinks = links;
            _speedRotation = speed;
        }

        [JsonIgnore] public List<TransformChildLink> TransformLinks => _transformLinks ??= new();
        [JsonIgnore] public float SpeedRotation => _speedRotation;
    }

    /// <summary>One part that keeps turning about one of its directions, driving or not.</summary>
    [Serializable]
    public class RotationGroup
    {
        [JsonProperty] private TransformChildLink _transformLink = new();
        [JsonProperty] private RotationDirectionType _rotationDirection;
        [JsonProperty] private float _rotationSpeed;
        [JsonProperty] private SpaceType _space = SpaceType.Self;
        [JsonIgnore] private Transform _transform;

        public RotationGroup() { }

        public RotationGroup(string path, RotationDirectionType direction, float speed, SpaceType space)
        {
            _transformLink = new TransformChildLink(path);
            _rotationDirection = direction;
            _rotationSpeed = speed;
            _space = space;
        }

        [JsonIgnore] public TransformChildLink TransformLink => _transformLink;
        [JsonIgnore] public RotationDirectionType RotationDirection => _rotationDirection;
        [JsonIgnore] public float RotationSpeed => _rotationSpeed;
        [JsonIgnore] public SpaceType Space => _space;

        /// <summary>The part found under the car; looked up again while it is missing.</summary>
        [JsonIgnore]
        internal Transform Resolved
        {
            get => _transform != null && MotorObject.Alive(_transform.SceneObject) ? _transform : null;
            set => _transform = value;
        }
    }
}
