using Motor;
using Motor.Audio;
using Motor.Rendering;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tinkertrack;

/// <summary>The driving description of one car: its action buttons, sounds, states and interactive scenes.</summary>
public partial class CarGameplayData : DataObject
{
    [Stored] private List<ActionData> _actions = new();
    [Stored] private AudioData _audioData;
    [Stored] private List<StateData> _states = new();
    [Stored] private float _interludePropability = 100f;
    [Stored] private List<InteractiveData> _interactives = new();

    public List<ActionData> Actions => _actions ??= new();
    public AudioData Audio => _audioData;
    public List<StateData> States => _states ??= new();
    /// <summary>Percent chance that a run's track gets an interlude block.</summary>
    public float InterludePropability => _interludePropability;
    public List<InteractiveData> Interactives => _interactives ??= new();

    /// <summary>One action button of the gameplay screen.</summary>
    [Serializable]
    public class ActionData
    {
        [Stored] private int _id;
        [Stored] private Sprite _image;

        public int Id => _id;
        public Sprite Image => _image;
    }

    /// <summary>The car's engine loop and horn.</summary>
    [Serializable]
    public class AudioData
    {
        [Stored] private AudioClip _engineClip;
        [Stored] private AudioClip _signalClip;

        public AudioClip EngineClip => _engineClip;
        public AudioClip SignalClip => _signalClip;
    }

    /// <summary>A named state of the driven car, or a look of an interactive's scene object.</summary>
    [Serializable]
    public class StateData
    {
        [Stored] private string _id = "";
        [Stored] private string _animationState = "";
        [Stored] private List<TransformChildLink> _enabledObject = new();
        [Stored] private List<TransformChildLink> _disabledObject = new();
        [Stored] private List<int> _trackLimitation = new();

        public string Id => _id ?? "";
        public string AnimationState => _animationState ?? "";
        public List<TransformChildLink> EnabledObject => _enabledObject ??= new();
        public List<TransformChildLink> DisabledObject => _disabledObject ??= new();
        public List<int> TrackLimitation => _trackLimitation ??= new();
    }

    /// <summary>One interactive scene of the car's runs.</summary>
    [Serializable]
    public partial class InteractiveData
    {
        [Stored] private InteractiveTypeEnum _interactiveType;
        [Stored] private BundleRelativeLink _prefabLink = new();
        [Stored] private List<int> _trackLimitation = new();
        [Stored] private InterludeTypeEnum _interludeType;
        [Stored] private AudioClip _soundAccompanimentClip;
        [Stored] private bool _autoActivation;
        [Stored] private bool _hasMusicTrack;
        [Stored] private float _blockMotionTime;
        [Stored] private string _carStateId = "";
        [Stored] private List<StateData> _skins = new();

        public InteractiveTypeEnum InteractiveType => _interactiveType;
        public string PrefabLink => _prefabLink?.Value ?? "";
        /// <summary>Track ids on which it may appear; empty means every track.</summary>
        public List<int> TrackLimitation => _trackLimitation ??= new();
        public InterludeTypeEnum InterludeType => _interludeType;
        public AudioClip SoundAccompanimentClip => _soundAccompanimentClip;
        public bool AutoActivation => _autoActivation;
        public bool HasMusicTrack => _hasMusicTrack;
        public float BlockMotionTime => _blockMotionTime;
        public string CarStateId => _carStateId ?? "";
        public List<StateData> Skins => _skins ??= new();
    }
}
