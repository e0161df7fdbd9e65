using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Content.Sounds;
using static Tinkertrack.Content.Records.Links;

namespace Tinkertrack.Content.Records;

/// <summary>
/// The car record with its building and driving descriptions, as stored in the car's bundle: one JSON
/// object per record, the record's serialised field names as keys, assets of the same bundle by name.
/// </summary>
public static class CarRecords
{
    public const string CarDataName = "CarData";
    public const string BuildingDataName = "CarBuildingData";
    public const string GameplayDataName = "CarGameplayData";
    public const string LogicName = "GameplayLogic";
    public const string BuildingSettingName = "CarBuildingSetting";
    public const string GameplaySettingName = "CarGameplaySetting";

    public static string CinematicName(CarDesign car) => car.BundleName + "_cinematic";
    public const string SparkleState = "Sparkle";

    public static string CinematicTimelineName(CarDesign car) => car.BundleName + "_cinematic_timeline";
    public static string InterludeName(CarDesign car) => car.BundleName + "_interlude";
    public static string ActionImageName(CarDesign car) => car.BundleName + "_action";

    public static JObject CarData(CarDesign car) => new()
    {
        ["_id"] = car.Id,
        ["_introPrefab"] = Asset(IntroPrefabs.IntroName(car.BundleName)),
        ["_introPosition"] = new JObject { ["x"] = 0f, ["y"] = 0f, ["z"] = 0f },
        ["_carBuildingPrefab"] = Asset(CarPrefabs.BuildingPrefabName(car)),
        ["_buildingData"] = Asset(BuildingDataName),
        ["_buildingSetting"] = Asset(BuildingSettingName),
        ["_carGameplayPrefab"] = Asset(CarPrefabs.GameplayPrefabName(car)),
        ["_gameplayData"] = Asset(GameplayDataName),
        ["_gameplaySetting"] = Asset(GameplaySettingName),
        ["_gameplayLogic"] = Asset(LogicName),
    };

    public static JObject BuildingData(CarDesign car)
    {
        int id = 0;
        var details = car.Details.Select(d => (JToken)new JObject
        {
            ["_id"] = id++,
            ["_wave"] = d.Wave,
            ["_source"] = Value(CarPrefabs.DetailPath(d)),
            ["_targetPosition"] = Value(CarPrefabs.TargetPath(car, d)),
            ["_rootOrientation"] = Value(CarBuildingPrefab.ViewPath(CarBuildingPrefab.ViewOf(d))),
            ["_successPlaceDistance"] = 0f,
            ["_useForTutorial"] = d.Tutorial,
            ["_dontUseColliderForRoot"] = false,
            // The detail's spoken name.
            ["_nameTag"] = Tag("Detail." + d.Name, resourceType: 3),
            ["_parents"] = Array(d.Parents.Select(p => (JToken)Value(CarPrefabs.DetailPath(car.Parts.First(x => x.Name == p))))),
        });
        return new JObject
        {
            ["_carForBuild"] = Value(CarPrefabs.CarForBuild),
            ["_carForAnimate"] = Value(CarPrefabs.CarForAnimate),
            ["_rootDetail"] = Value(CarPrefabs.BodyPath(car)),
            ["_completeViewPosition"] = Value(CarPrefabs.CompleteView),
            ["_rootPlacePosition"] = Value(CarPrefabs.RootPlace),
            ["_awakeDuration"] = 1.5f,
            ["_zoomCameraValue"] = 1.2f,
            ["_finishBuildSound"] = Asset(SoundLibrary.Finish),
            ["_details"] = Array(details),
        };
    }

    /// <summary>The driving description: engine and horn, the action where the kind has one, one cinematic and one interlude.</summary>
    public static JObject GameplayData(CarDesign car, int cinematicTrack)
    {
        var actions = new JArray();
        // The first action belongs to the interactive button (its picture, none here); a car's own action comes second.
        if (car.ActionTrigger != null)
        {
            actions.Add(new JObject { ["_id"] = 0, ["_image"] = null });
            actions.Add(new JObject { ["_id"] = 1, ["_image"] = Asset(ActionImageName(car)) });
        }
        return new JObject
        {
            ["_actions"] = actions,
            ["_audioData"] = new JObject
            {
                ["_engineClip"] = Asset(SoundLibrary.EngineName(car.Kind)),
                ["_signalClip"] = Asset(SoundLibrary.HornName(car)),
            },
            // The interlude puts the car in its sparkle state; the next interlude takes it out again.
            ["_states"] = new JArray(new JObject
            {
                ["_id"] = SparkleState,
                ["_animationState"] = "",
                ["_enabledObject"] = new JArray(Value(CarPrefabs.Sparkle)),
                ["_disabledObject"] = new JArray(),
                ["_trackLimitation"] = new JArray(),
            }),
            ["_interludePropability"] = 100f,
            ["_interactives"] = new JArray
            {
                Interactive(1, CinematicName(car), new[] { cinematicTrack }, 0, hasMusic: true),
                Interactive(2, InterludeName(car), System.Array.Empty<int>(), 1, hasMusic: false),
            },
        };
    }

    /// <summary>The building's tuning (floats; distances in world units, times in seconds, speeds in degrees per pixel).</summary>
    /// <summary>
    /// The building's tuning, the same for every car: forgiving snaps and unhurried motions for small hands (times in
    /// seconds, distances in world units, turning speeds in degrees a second, the tilt limits in degrees).
    /// </summary>
    public static readonly IReadOnlyList<(string Key, float Value)> BuildingSettingValues = new[]
    {
        ("SuccessPlaceDistance", 0.6f), ("RootMotionTime", 0.5f), ("CameraMotionTime", 0.5f),
        ("DelayAfterPlace", 0.4f), ("WrongAlphaTarget", 0.25f), ("WrongPulsationTime", 0.35f),
        ("ReturnPlaceTime", 0.45f), ("MoveOutScreenSpeed", 18f), ("RootRotateXSpeed", 160f),
        ("RootRotateYSpeed", 60f), ("RootRotateYMinAngle", -10f), ("RootRotateYMaxAngle", 25f),
        ("DelayBeforeBuildTutorial", 1f), ("BuildTutorialDuration", 2f),
    };

    public static IEnumerable<string> BuildingSettingKeys => BuildingSettingValues.Select(v => v.Key);

    public static JObject BuildingSetting() => Scenes.GameSettings.Document(BuildingSettingName,
        BuildingSettingValues.Select(v => (v.Key, "Float", v.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray());

    /// <summary>The drive's tuning: speed in world units a second, the engine's pitch and volume at rest and in motion.</summary>
    public static JObject GameplaySetting(CarDesign car) => Scenes.GameSettings.Document(GameplaySettingName,
        ("Speed", "Float", car.Kind == VehicleKind.Caterpillar ? "4" : "6"), ("EngineChangeTime", "Float", "0.5"),
        ("EnginePitchIdling", "Float", "0.8"), ("EnginePitchMotion", "Float", "1.2"),
        ("EngineVolumeIdling", "Float", "0.3"), ("EngineVolumeMotion", "Float", "0.7"));

    private static JObject Interactive(int type, string prefab, int[] tracks, int interludeType, bool hasMusic) => new()
    {
        ["_interactiveType"] = type,
        ["_prefabLink"] = Value(prefab),
        ["_trackLimitation"] = new JArray(tracks),
        ["_interludeType"] = interludeType,
        ["_soundAccompanimentClip"] = Asset(SoundLibrary.Star),
        ["_autoActivation"] = type == 2,
        ["_hasMusicTrack"] = hasMusic,
        ["_blockMotionTime"] = type == 2 ? 1.5f : 0f,
        ["_carStateId"] = type == 2 ? SparkleState : "",
        // The cinematic's house wears a red roof on the city street and a red or a blue one elsewhere.
        ["_skins"] = type == 1
            ? new JArray(Skin("RedRoof", SetPieces.RedRoof, SetPieces.BlueRoof, new JArray()),
                Skin("BlueRoof", SetPieces.BlueRoof, SetPieces.RedRoof, new JArray(DemoTracks.Quarry, DemoTracks.Seaside)))
            : new JArray(),
    };

    private static JObject Skin(string id, string shown, string hidden, JArray tracks) => new()
    {
        ["_id"] = id,
        ["_animationState"] = "",
        ["_enabledObject"] = new JArray(Value(shown)),
        ["_disabledObject"] = new JArray(Value(hidden)),
        ["_trackLimitation"] = tracks,
    };
}
