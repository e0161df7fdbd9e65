using Tessary;
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>The data of the run being prepared or played; filled before each run, partly emptied by <see cref="Reset"/>.</summary>
public class GameplayInternalStorage
{
    public int CarId { get; set; }
    public int TrackId { get; set; }
    public Prefab IntroPrefab { get; set; }
    public Vector3 IntroPreviewPosition { get; set; }
    /// <summary>The building scene object (the name's first letter is the Cyrillic Es, as on the car record).</summary>
    public Prefab СarBuildingPrefab { get; set; }
    public CarBuildingData BuildingData { get; set; }
    public Setting BuildingSetting { get; set; }
    /// <summary>The car driven on the track (the name's first letter is the Cyrillic Es).</summary>
    public Prefab СarGameplayPrefab { get; set; }
    public CarGameplayData GameplayData { get; set; }
    public Setting GameplaySetting { get; set; }
    public byte[] GameplayLogic { get; set; }
    /// <summary>The track's base template (start and end blocks); none in an object run.</summary>
    public Prefab TrackBase { get; set; }
    /// <summary>The block templates of the composed track, in track order; none in an object run.</summary>
    public List<Prefab> TrackBlocks { get; set; }
    public int WayId { get; set; }
    /// <summary>The run's interactives: template, block slot (-1 in an object run) and record.</summary>
    public List<(Prefab template, int index, CarGameplayData.InteractiveData data)> Interactives { get; set; }
    public (Prefab effects, Prefab lighting, AudioClip ambient) Weather { get; set; }
    public List<LocalizationData> Localizations { get; set; }
    /// <summary>The prize pictures: the next puzzle piece, the next car detail, the car details already won.</summary>
    public (Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails) PrizeSprites { get; set; }

    /// <summary>Takes the run's data from the car record and the prepared track.</summary>
    public void SetCurrentGameplayData(CarData carData, int trackId, int wayId, Prefab baseTrack, List<Prefab> blocks,
        List<(Prefab, int, CarGameplayData.InteractiveData)> interactives, (Prefab, Prefab, AudioClip) weather,
        (Sprite, Sprite, List<Sprite>) prizeSprites, List<LocalizationData> localizations)
    {
        TakeCar(carData);
        TrackId = trackId;
        WayId = wayId;
        TrackBase = baseTrack;
        TrackBlocks = blocks;
        Interactives = interactives;
        Weather = weather;
        PrizeSprites = prizeSprites;
        Localizations = localizations;
    }

    /// <summary>A run without a track: an object that plays its own timeline.</summary>
    public void SetCurrentGameplayData(CarData carData, List<(Prefab, int, CarGameplayData.InteractiveData)> interactives, List<LocalizationData> localizations)
    {
        TakeCar(carData);
        TrackId = -1;
        WayId = -1;
        TrackBase = null;
        TrackBlocks = null;
        Weather = default;
        PrizeSprites = default;
        Interactives = interactives;
        Localizations = localizations;
    }

    private void TakeCar(CarData carData)
    {
        if (carData == null) throw new ArgumentNullException(nameof(carData), "[GameApp]: no car record for the run");
        CarId = carData.Id;
        IntroPrefab = carData.IntroPrefab;
        IntroPreviewPosition = carData.IntroPreviewPosition;
        СarBuildingPrefab = carData.СarBuildingPrefab;
        BuildingData = carData.BuildingData;
        BuildingSetting = carData.BuildingSetting;
        СarGameplayPrefab = carData.СarGameplayPrefab;
        GameplayData = carData.GameplayData;
        GameplaySetting = carData.GameplaySetting;
        GameplayLogic = MotorObject.Alive(carData.GameplayLogic) ? (byte[])carData.GameplayLogic.Bytes.Clone() : null;
    }

    /// <summary>Empties the templates, settings, logic, interactives, weather and base track; ids and the rest stay.</summary>
    public void Reset()
    {
        IntroPrefab = null;
        СarBuildingPrefab = null;
        BuildingData = null;
        BuildingSetting = null;
        СarGameplayPrefab = null;
        GameplaySetting = null;
        GameplayLogic = null;
        Interactives = null;
        Weather = default;
        TrackBase = null;
    }
}
