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
    public Prefab IntroTemplate { get; set; }
    public Vector3 IntroPreviewPosition { get; set; }
    public float TimeForShowPreview { get; set; }
    public Prefab CarBuildingTemplate { get; set; }
    public CarBuildingData BuildingData { get; set; }
    public Setting BuildingSetting { get; set; }
    public Prefab CarGameplayTemplate { get; set; }
    public CarGameplayData GameplayData { get; set; }
    public Setting GameplaySetting { get; set; }
    public byte[] GameplayLogic { get; set; }
    public SceneObject TrackBase { get; set; }
    public List<SceneObject> TrackBlocks { get; set; }
    public int WayId { get; set; }
    public List<(SceneObject block, int index, CarGameplayData.InteractiveData data)> Interactives { get; set; }
    public (SceneObject effect, SceneObject light, AudioClip ambient) Weather { get; set; }
    public List<LocalizationData> Localizations { get; set; }
    public (Sprite view, Sprite back, List<Sprite> parts) PrizeSprites { get; set; }

    /// <summary>Takes the run's data from the car record and the prepared track.</summary>
    public void SetCurrentGameplayData(CarData carData, int trackId, int wayId, SceneObject baseTrack, List<SceneObject> blocks,
        List<(SceneObject, int, CarGameplayData.InteractiveData)> interactives, (SceneObject, SceneObject, AudioClip) weather,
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
    public void SetCurrentGameplayData(CarData carData, List<(SceneObject, int, CarGameplayData.InteractiveData)> interactives, List<LocalizationData> localizations)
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
        IntroTemplate = carData.IntroPrefab;
        IntroPreviewPosition = carData.IntroPreviewPosition;
        CarBuildingTemplate = carData.СarBuildingPrefab;
        BuildingData = carData.BuildingData;
        BuildingSetting = carData.BuildingSetting;
        CarGameplayTemplate = carData.СarGameplayPrefab;
        GameplayData = carData.GameplayData;
        GameplaySetting = carData.GameplaySetting;
        GameplayLogic = MotorObject.Alive(carData.GameplayLogic) ? (byte[])carData.GameplayLogic.Bytes.Clone() : null;
    }

    /// <summary>Empties the templates, settings, logic, interactives, weather and base track; ids and the rest stay.</summary>
    public void Reset()
    {
        IntroTemplate = null;
        CarBuildingTemplate = null;
        BuildingData = null;
        BuildingSetting = null;
        CarGameplayTemplate = null;
        GameplaySetting = null;
        GameplayLogic = null;
        Interactives = null;
        Weather = default;
        TrackBase = null;
    }
}
