using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Turns the loaded bundles of a start request into a run: reads the car's (or object's) and the track's
/// records, composes the track's blocks and the car's interactives, draws the weather, takes the prize
/// pictures and the language tables, checks the car record, and fills the run storage. Refused runs are
/// logged and leave the storage as it was, so the caller can send the child back to choose again.
/// </summary>
public sealed class RunComposition
{
    private const string LOG_TAG = "[RunComposition]: ";
    /// <summary>The authored range of record ids and building waves.</summary>
    public const int MaxRecordNumber = 100;

    private readonly Random _random;

    public RunComposition(Random random = null)
    {
        _random = random ?? Random.Shared;
        Composer = new TrackComposer(_random);
    }

    public TrackComposer Composer { get; }

    private PuzzlesData _puzzles;

    /// <summary>
    /// The game's puzzle catalogue, for the prize pictures: the main scene's catalogue asset unless the caller
    /// gives another; none found leaves the puzzle piece out.
    /// </summary>
    public PuzzlesData Puzzles
    {
        get => MotorObject.Alive(_puzzles) ? _puzzles : GameHost.Current?.Scenes.Assets.Find<PuzzlesData>(PuzzlesData.CatalogueAsset);
        set => _puzzles = value;
    }

    /// <summary>The motions the car's and track's templates name, to be found by the run scene (see <see cref="BundleMotionSource"/>).</summary>
    public List<BundleMotionSource> Motions { get; } = new();

    /// <summary>A car on a track; false (logged) when the bundles do not make a run.</summary>
    public async Task<bool> ComposeCarRun(AssetBundleWrapper track, AssetBundleWrapper car, AssetBundleWrapper carLanguage, AssetBundleWrapper trackLanguage)
    {
        var trackData = FirstRecord<TrackData>(track, "track");
        var carData = FirstRecord<CarData>(car, "car");
        if (trackData == null || carData == null || !Check(carData)) return false;

        var baseTrack = await LoadTemplate(track, trackData.BasePrefab);
        int wayId = trackData.Cars.FirstOrDefault(c => c != null && c.CarId == carData.Id)?.WayId ?? -1;
        int trackLength = Math.Min(trackData.TrackLength, trackData.Blocks.Count);
        var onTrack = TrackComposer.TrackInteractives(carData.GameplayData, trackData.Id);
        var (names, placed) = Composer.Compose(carData.Id, trackData.Blocks, trackLength, carData.GameplayData?.InterludePropability ?? 0, onTrack);

        var blocks = new List<Prefab>();
        // A block that does not load keeps its slot as none.
        foreach (var name in names) blocks.Add(await LoadTemplate(track, name));
        var interactives = new List<(Prefab, int, CarGameplayData.InteractiveData)>();
        foreach (var (link, index, data) in placed)
            if (await LoadTemplate(car, link) is { } template) interactives.Add((template, index, data));

        var weather = WeatherPicker.Pick(trackData.Weathers, _random);
        var effects = weather == null ? null : await LoadTemplate(track, weather.FxPrefab);
        var lighting = weather == null ? null : await LoadTemplate(track, weather.LightPrefab);

        var localizations = Tables(carLanguage, trackLanguage);
        var app = GameApp.Instance;
        var prize = PrizePictures.Get(app.GameplaySaveReward, Puzzles, app.CommonInternal.CurrentPlatform);

        Motions.Clear();
        Motions.Add(new BundleMotionSource(car.Bundle) { BundleName = car.Bundle?.Name });
        Motions.Add(new BundleMotionSource(track.Bundle) { BundleName = track.Bundle?.Name });
        app.GamePlayInternal.SetCurrentGameplayData(carData, trackData.Id, wayId, baseTrack, blocks, interactives,
            (effects, lighting, weather?.AmbientSoundClip), prize, localizations);
        return true;
    }

    /// <summary>An object without a track: every interactive of it, in order, plays in the object's slot -1.</summary>
    public async Task<bool> ComposeObjectRun(AssetBundleWrapper bundle, AssetBundleWrapper language)
    {
        var carData = FirstRecord<CarData>(bundle, "object");
        if (carData == null || !Check(carData)) return false;
        var localizations = Tables(language, null);
        var interactives = new List<(Prefab, int, CarGameplayData.InteractiveData)>();
        foreach (var data in carData.GameplayData?.Interactives ?? new List<CarGameplayData.InteractiveData>())
            if (data != null && await LoadTemplate(bundle, data.PrefabLink) is { } template) interactives.Add((template, -1, data));
        if (interactives.Count == 0)
        {
            Log.Error(LOG_TAG + $"object [{carData.Id}] has no interactive to play; the run is not started");
            return false;
        }
        Motions.Clear();
        Motions.Add(new BundleMotionSource(bundle.Bundle) { BundleName = bundle.Bundle?.Name });
        GameApp.Instance.GamePlayInternal.SetCurrentGameplayData(carData, interactives, localizations);
        return true;
    }

    /// <summary>
    /// A car record the run can use: an id, and details with ids and waves, within the authored range; and
    /// an intro and a building to show. Anything else is refused before the run scene is asked for.
    /// </summary>
    public static bool Check(CarData car)
    {
        string fault = car.Id is < 0 or > MaxRecordNumber ? $"has the id {car.Id}, outside 0..{MaxRecordNumber}"
            : car.BuildingData?.Details?.FirstOrDefault(d => d == null || d.Id is < 0 or > MaxRecordNumber || d.Wave is < 0 or > MaxRecordNumber) is { } bad
                ? $"has a detail with id {bad?.Id} and wave {bad?.Wave}, outside 0..{MaxRecordNumber}"
            : !MotorObject.Alive(car.IntroPrefab) ? "has no intro template"
            : !MotorObject.Alive(car.СarBuildingPrefab) || car.BuildingData == null ? "has no building template or building record"
            : null;
        if (fault == null) return true;
        Log.Error(LOG_TAG + $"car record [{car.Name}] {fault}; the run is not started");
        return false;
    }

    private static T FirstRecord<T>(AssetBundleWrapper bundle, string what) where T : DataObject
    {
        if (bundle == null || bundle.IsEmpty)
        {
            Log.Error(LOG_TAG + $"the {what} bundle is missing; the run is not started");
            return null;
        }
        var name = bundle.Bundle.AssetNames.FirstOrDefault(n => n == typeof(T).Name) ?? typeof(T).Name;
        var record = bundle.LoadRecord<T>(name);
        if (record == null) Log.Error(LOG_TAG + $"the {what} bundle [{bundle.Bundle.Name}] has no readable {typeof(T).Name}; the run is not started");
        return record;
    }

    private static async Task<Prefab> LoadTemplate(AssetBundleWrapper bundle, string name)
    {
        if (bundle == null || bundle.IsEmpty || string.IsNullOrEmpty(name)) return null;
        var asset = await bundle.LoadAssetAsync<Motor.Content.PrefabAsset>(name);
        if (asset == null)
        {
            Log.Warning(LOG_TAG + $"bundle [{bundle.Bundle?.Name}] has no template [{name}]");
            return null;
        }
        return Prefab.FromText(asset.Text, asset.Name);
    }

    /// <summary>The first table of each language bundle given (an empty or missing one adds none).</summary>
    private static List<LocalizationData> Tables(params AssetBundleWrapper[] bundles)
    {
        var tables = new List<LocalizationData>();
        foreach (var bundle in bundles)
        {
            if (bundle == null || bundle.IsEmpty) continue;
            var name = bundle.Bundle.AssetNames.FirstOrDefault(n => bundle.Bundle.Manifest.Find(n)?.Kind == Motor.Content.BundleAssetKind.Data);
            var table = name == null ? null : BundleLocalization.Read(bundle, name);
            if (table != null) tables.Add(table);
        }
        return tables;
    }

    /// <summary>Puts the run's motions among the scene assets (replacing the last run's), so the run scene's templates find them.</summary>
    public void ShareMotions(AssetResolver assets, List<BundleMotionSource> previous)
    {
        if (assets == null) return;
        foreach (var old in previous ?? new List<BundleMotionSource>()) assets.RemoveSource(old);
        foreach (var source in Motions) assets.AddSource(source);
    }
}
