using Motor;
using Motor.Audio;
using Tessary;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tinkertrack;

/// <summary>The parts of one car and how they attach. Child paths are relative to the building scene object of the run.</summary>
public partial class CarBuildingData : DataObject
{
    [Stored] private TransformChildLink _carForBuild = new();
    [Stored] private TransformChildLink _carForAnimate = new();
    [Stored] private TransformChildLink _rootDetail = new();
    [Stored] private TransformChildLink _completeViewPosition = new();
    [Stored] private TransformChildLink _rootPlacePosition = new();
    [Stored] private float _awakeDuration;
    [Stored] private float _zoomCameraValue;
    [Stored] private AudioClip _finishBuildSound;
    [Stored] private DetailData[] _details = Array.Empty<DetailData>();

    public string CarForBuildingGameObject => _carForBuild?.Value ?? "";
    public string CarForAnimateGameObject => _carForAnimate?.Value ?? "";
    public string RootDetail => _rootDetail?.Value ?? "";
    public string CompleteViewPosition => _completeViewPosition?.Value ?? "";
    public string RootPlacePosition => _rootPlacePosition?.Value ?? "";
    public float AwakeDuration => _awakeDuration;
    public float ZoomCameraValue => _zoomCameraValue;
    public AudioClip FinishBuildSound => _finishBuildSound;
    public DetailData[] Details => _details ?? Array.Empty<DetailData>();

    /// <summary>One detail to place.</summary>
    [Serializable]
    public class DetailData
    {
        [Stored] private int _id;
        [Stored] private int _wave;
        [Stored] private TransformChildLink _source = new();
        [Stored] private TransformChildLink _targetPosition = new();
        [Stored] private TransformChildLink _rootOrientation = new();
        [Stored] private float _successPlaceDistance;
        [Stored] private bool _useForTutorial;
        [Stored] private bool _dontUseColliderForRoot;
        [Stored] private LocalizationTagDefinition _nameTag = new();
        [Stored] private List<TransformChildLink> _parents = new();

        public int Id => _id;
        public int Wave => _wave;
        public string Source => _source?.Value ?? "";
        public string TargetPosition => _targetPosition?.Value ?? "";
        public string RootOrientation => _rootOrientation?.Value ?? "";
        public float SuccessPlaceDistance => _successPlaceDistance;
        public bool UseForTutorial => _useForTutorial;
        public bool DontUseColliderForRoot => _dontUseColliderForRoot;
        public LocalizationTagDefinition NameTag => _nameTag;
        /// <summary>The paths of the details placed before this one; empty means it attaches to the root.</summary>
        public string[] Parents => GetParents();

        public string[] GetParents()
        {
            if (_parents == null) return Array.Empty<string>();
            var paths = new string[_parents.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = _parents[i]?.Value ?? "";
            return paths;
        }
    }
}
