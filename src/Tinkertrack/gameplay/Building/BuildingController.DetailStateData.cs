using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;

namespace Tinkertrack;

public partial class BuildingController
{
    /// <summary>What the controller knows of one detail while the car is assembled.</summary>
    public class DetailStateData
    {
        public int Id;
        public int Wave;
        /// <summary>The detail's source path, also its name in analytics.</summary>
        public string Name;
        public bool IsPlaced;
        public IDetail Logic;
        public bool UseRootOrientation;
        public bool DontUseColliderForRoot;
        public float SuccessPlaceDistance;
        public Quaternion RootOrientation = Quaternion.Identity;
        public AudioClip DetailNameVoiceAudioClip;
        public List<MeshRenderer> Renderers = new();
        public List<Material> SourceMaterials = new();
        public List<Transform> parentDetails = new();
        public int ErrorCount;
    }
}
