using Motor;
using Motor.Audio;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tinkertrack;

/// <summary>
/// The record of one track, a data asset of the track's content bundle; read-only once loaded. Its object
/// templates are named by bundle-relative paths and loaded by name from the same bundle.
/// </summary>
public partial class TrackData : DataObject
{
    [Stored] private int _id;
    [Stored] private List<CarWayData> _cars = new();
    [Stored] private BundleRelativeLink _basePrefab = new();
    [Stored] private List<BlockData> _blocks = new();
    [Stored] private List<WeatherData> _weathers = new();

    public int Id => _id;
    public List<CarWayData> Cars => _cars ??= new();
    public string BasePrefab => _basePrefab?.Value ?? "";
    public List<BlockData> Blocks => _blocks ??= new();
    public List<WeatherData> Weathers => _weathers ??= new();
    /// <summary>Block slots of a composed track: always 5, whatever the asset holds.</summary>
    public int TrackLength => 5;

    /// <summary>Which road way a car drives on this track.</summary>
    [Serializable]
    public class CarWayData
    {
        [Stored] private int _carId;
        [Stored] private int _wayId;

        public int CarId => _carId;
        public int WayId => _wayId;
    }

    /// <summary>One weather variant: its weight, ambience, effects and lighting.</summary>
    [Serializable]
    public class WeatherData
    {
        [Stored] private float _propability;
        [Stored] private AudioClip _ambientSoundClip;
        [Stored] private BundleRelativeLink _fxPrefab = new();
        [Stored] private BundleRelativeLink _lightingPrefab = new();

        public float Propability => _propability;
        public AudioClip AmbientSoundClip => _ambientSoundClip;
        public string FxPrefab => _fxPrefab?.Value ?? "";
        public string LightPrefab => _lightingPrefab?.Value ?? "";
    }

    /// <summary>One block of the pool a run's track is composed from.</summary>
    [Serializable]
    public class BlockData
    {
        [Stored] private BundleRelativeLink _blockPrefab = new();
        [Stored] private InteractiveTypeEnum _interactiveType;
        [Stored] private List<int> _carLimitation = new();

        public string BlockPrefab => _blockPrefab?.Value ?? "";
        public InteractiveTypeEnum InteractiveType => _interactiveType;
        /// <summary>Car ids the block is reserved for; empty means any car.</summary>
        public List<int> CarLimitation => _carLimitation ??= new();
    }
}
