using System.Diagnostics;
using System.Text;
using Motor;
using Motor.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Pictures;
using Tinkertrack.Content.Records;
using Tinkertrack.Content.Sounds;
using Tinkertrack.Content.Texts;
using Tinkertrack.Content.Tracks;

namespace Tinkertrack.Content.Building;

/// <summary>
/// Builds the whole demo content into a folder: the catalogue bundle, one content bundle and three
/// language bundles per position, each with its text manifest, the settings file with the address
/// templates, the other-apps pictures, the main scene with what it loads ("data"), and the version stamp. It builds into a fresh folder beside the
/// target and swaps it in at the end, so a build that stops half-way never leaves broken content.
/// </summary>
public static class ContentBuilder
{
    /// <summary>
    /// True when the folder holds content of the current version, built no earlier than
    /// <paramref name="programBuiltUtc"/> (when given): content older than the program is rebuilt.
    /// </summary>
    public static bool IsCurrent(string contentFolder, DateTime? programBuiltUtc = null)
    {
        if (ContentStamp.Read(contentFolder) is not { } stamp || stamp.Version != ContentVersion.Current) return false;
        if (!Complete(contentFolder, stamp) || !stamp.Covers(contentFolder)) return false;
        if (programBuiltUtc is not { } program) return true;
        return File.GetLastWriteTimeUtc(Path.Combine(contentFolder, ContentLayout.StampFile)) >= program;
    }

    /// <summary>
    /// Whether every bundle the stamp lists is there (with its manifest) beside the settings file: a folder
    /// with files taken away or emptied under a good stamp is built again rather than served broken.
    /// </summary>
    private static bool Complete(string contentFolder, ContentStamp stamp)
    {
        if (stamp.Bundles == null || stamp.Bundles.Count == 0) return false;
        if (!NonEmptyFile(Path.Combine(contentFolder, ContentLayout.SettingsFile))) return false;
        foreach (var relative in stamp.Bundles.Keys)
        {
            if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Split('/').Contains("..")) return false;
            var bundle = Path.Combine(contentFolder, relative);
            if (!NonEmptyFile(bundle) || !NonEmptyFile(bundle + ManifestText.Suffix)) return false;
        }
        return true;
    }

    private static bool NonEmptyFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length > 0;
    }

    /// <summary>Builds the folder unless it is current; the build result, or null when nothing had to be built.</summary>
    public static ContentBuildResult EnsureBuilt(string contentFolder, DateTime? programBuiltUtc = null) =>
        IsCurrent(contentFolder, programBuiltUtc) ? null : Build(contentFolder);

    public static ContentBuildResult Build(string contentFolder)
    {
        if (string.IsNullOrWhiteSpace(contentFolder)) throw new ArgumentException("The content needs a folder", nameof(contentFolder));
        var clock = Stopwatch.StartNew();
        var target = Path.GetFullPath(contentFolder);
        var work = target + ".building";
        RemoveLeftOver(work);
        Directory.CreateDirectory(work);

        var output = new BundleOutput(work);
        var jobs = new List<Action>
        {
            () => WriteCatalogue(work, output),
            () => WriteOtherApps(work),
            () => Scenes.MainSceneData.Write(work),
            () => Scenes.RunSceneData.Write(work),
        };
        foreach (var p in DemoCatalogue.Positions)
        {
            jobs.Add(() => WritePosition(work, output, p));
            foreach (var lang in Languages.Supported) jobs.Add(() => WriteLanguage(work, output, p, lang));
        }
        // Every job writes its own files from its own inputs, so the order they run in changes no byte.
        Parallel.ForEach(jobs, job => job());

        File.WriteAllText(Path.Combine(work, ContentLayout.SettingsFile), SettingsJson(), new UTF8Encoding(false));
        var stamp = new ContentStamp { Version = ContentVersion.Current };
        foreach (var (k, v) in output.Hashes) stamp.Bundles[k] = v;
        stamp.CoverFiles(work);
        File.WriteAllText(Path.Combine(work, ContentLayout.StampFile), stamp.ToJson(), new UTF8Encoding(false));

        SwapIn(work, target);
        return new ContentBuildResult(ContentVersion.Current, output.Hashes, clock.ElapsedMilliseconds);
    }

    /// <summary>The settings of the content platform for this layout ("BaseServerUrl" is filled in by whoever serves the folder).</summary>
    public static string SettingsJson() => new JObject
    {
        ["BaseServerUrl"] = "",
        ["PlatformBundleUrl"] = ContentLayout.PlatformBundleUrl,
        ["PlatformPositionsBundleUrl"] = ContentLayout.PlatformPositionsBundleUrl,
        ["PlatformExtensionsBundleUrl"] = ContentLayout.PlatformExtensionsBundleUrl,
        ["StartingDataLoading"] = new JObject { ["Positions"] = new JArray(DemoCars.Ambulance, DemoTracks.City) }.ToString(Formatting.None),
    }.ToString(Formatting.Indented);

    private static void SwapIn(string work, string target)
    {
        var old = target + ".old";
        RemoveLeftOver(old);
        // A plain file where the content belongs (it was never ours to keep) is moved aside with the old content.
        if (Directory.Exists(target)) Directory.Move(target, old);
        else if (File.Exists(target)) File.Move(target, old);
        Directory.Move(work, target);
        RemoveLeftOver(old);
    }

    /// <summary>Takes away what an earlier build left at a working path, a folder or a stray file.</summary>
    private static void RemoveLeftOver(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else if (File.Exists(path)) File.Delete(path);
    }

    private static void WriteCatalogue(string root, BundleOutput output)
    {
        var b = new BundleWriter(ContentLayout.CatalogueBundle);
        var catalogue = CatalogueRecords.Catalogue(ContentVersion.Current);
        CatalogueRecords.Check(catalogue);
        b.AddDataJson(CatalogueRecords.CatalogueName, catalogue.ToString(Formatting.None), typeof(Tinkertrack.GamePlatform));
        var tags = DemoCatalogue.Positions.Select(p => p.NameTag)
            .Concat(DemoCatalogue.Packs.Select(p => p.NameTag))
            .Concat(TextTable.Tags.Where(t => t.StartsWith("Platform.", StringComparison.Ordinal) || t.StartsWith("Ui.", StringComparison.Ordinal) || t.StartsWith("Weather.", StringComparison.Ordinal)))
            .Distinct().ToList();
        AddData(b, CatalogueRecords.CommonLocalizationName, LocalizationRecords.Table(tags), RecordClasses.Localization);

        var pictures = new List<(string Name, Func<Picture> Draw)>();
        foreach (var p in DemoCatalogue.Positions)
        {
            if (p.Car is { } car)
            {
                pictures.Add((CatalogueRecords.ViewName(p), () => CarPictures.View(car)));
                pictures.Add((CatalogueRecords.PreviewName(p, 0), () => CarPictures.View(car, 512, 320, 1)));
                pictures.Add((CatalogueRecords.PreviewName(p, 1), () => CarPictures.Detail(car.Body, 320)));
                foreach (var d in car.Details) pictures.Add((CatalogueRecords.DetailName(car, d), () => CarPictures.Detail(d)));
            }
            else if (p.Track is { } track) pictures.Add((CatalogueRecords.ViewName(p), () => TrackPictures.View(track)));
            else pictures.Add((CatalogueRecords.ViewName(p), () => TrackPictures.Rocket()));
        }
        foreach (var pack in DemoCatalogue.Packs)
        {
            var cars = pack.Positions.Select(id => DemoCatalogue.ById(id).Car).Where(c => c != null).ToList();
            if (cars.Count == 0) cars.Add(DemoCars.ById(DemoCars.MonsterTruck));
            pictures.Add((CatalogueRecords.PackViewName(pack), () => PackPictures.View(cars, pack.Card)));
            pictures.Add((CatalogueRecords.PackTopName(pack), () => PackPictures.Top(cars[0], pack.Accent)));
        }
        // Drawn side by side, added in the listed order: the bundle's bytes do not depend on the threads.
        foreach (var (name, png) in pictures.AsParallel().AsOrdered().Select(x => (x.Name, x.Draw().ToPng())).ToList())
            b.AddTexture(name, png);
        AddPuzzles(b);
        foreach (var name in SoundLibrary.CommonNames) b.AddSound(name, SoundLibrary.Common(name).ToWav());
        output.Write(b, ContentLayout.CataloguePath(root));
    }

    /// <summary>Two puzzles: the whole picture, 6 and 12 pieces, and a record of pieces with their targets.</summary>
    private static void AddPuzzles(BundleWriter b)
    {
        var puzzles = new JArray();
        var cuts = new[] { (3, 2), (4, 3) };
        for (int i = 0; i < cuts.Length; i++)
        {
            var whole = PuzzlePictures.Scene(i);
            b.AddTexture($"puzzle_{i}", whole.ToPng());
            var pieces = new JArray();
            foreach (var piece in PuzzlePictures.Cut(whole, cuts[i].Item1, cuts[i].Item2))
            {
                var name = $"puzzle_{i}_piece_{piece.Index}";
                b.AddTexture(name, piece.Picture.ToPng());
                pieces.Add(new JObject
                {
                    ["Id"] = piece.Index,
                    ["Image"] = name,
                    ["Target"] = new JObject { ["x"] = piece.TargetX / whole.Width, ["y"] = piece.TargetY / whole.Height },
                });
            }
            puzzles.Add(new JObject { ["Id"] = i, ["Image"] = $"puzzle_{i}", ["Pieces"] = pieces });
        }
        b.AddText("Puzzles", new JObject { ["Puzzles"] = puzzles }.ToString(Formatting.None));
    }

    private static void WritePosition(string root, BundleOutput output, PositionEntry p)
    {
        var b = new BundleWriter(p.Bundle);
        if (p.Car != null) AddCar(b, p.Car);
        else if (p.Track != null) AddTrack(b, p.Track);
        else AddRocket(b);
        output.Write(b, ContentLayout.PositionPath(root, p.Bundle));
    }

    private static void AddCar(BundleWriter b, CarDesign car)
    {
        b.AddPrefab(CarPrefabs.GameplayPrefabName(car), CarPrefabs.Gameplay(car).ToJson(false));
        MotionRecords.AddTo(b, CarGameplayAnimations.For(car));
        AddIntroAndBuilding(b, car);
        b.AddPrefab(CarRecords.CinematicName(car), SetPieces.Cinematic(CarRecords.CinematicName(car), car.Body.Color, CarRecords.CinematicTimelineName(car)).ToJson(false));
        MotionRecords.AddTo(b, SetPieces.CinematicMotions(CarRecords.CinematicTimelineName(car)));
        b.AddPrefab(CarRecords.InterludeName(car), SetPieces.Interlude(CarRecords.InterludeName(car), car.Body.Color).ToJson(false));
        AddData(b, CarRecords.CarDataName, CarRecords.CarData(car), RecordClasses.CarData);
        AddData(b, CarRecords.GameplayDataName, CarRecords.GameplayData(car, cinematicTrack: DemoTracks.City), RecordClasses.CarGameplayData);
        AddData(b, CarRecords.GameplaySettingName, CarRecords.GameplaySetting(car), RecordClasses.Setting);
        b.AddText(CarRecords.LogicName, CarLogicGraph.Json(car));
        b.AddSound(SoundLibrary.EngineName(car.Kind), SoundLibrary.Engine(car.Kind).ToWav());
        b.AddSound(SoundLibrary.HornName(car), SoundLibrary.Horn(car).ToWav());
        b.AddSound(SoundLibrary.Finish, SoundLibrary.Common(SoundLibrary.Finish).ToWav());
        b.AddSound(SoundLibrary.Star, SoundLibrary.Common(SoundLibrary.Star).ToWav());
        if (car.ActionTrigger != null) b.AddTexture(CarRecords.ActionImageName(car), CarPictures.Detail(car.Parts.Last(), 128).ToPng());
    }

    private static void AddTrack(BundleWriter b, TrackDesign t)
    {
        b.AddPrefab(TrackPrefabs.BaseName(t), TrackPrefabs.Base(t).ToJson(false));
        for (int i = 0; i < TrackPrefabs.PoolSize; i++) b.AddPrefab(TrackPrefabs.BlockName(t, i), TrackPrefabs.PoolBlock(t, i).ToJson(false));
        foreach (var w in t.Weathers)
        {
            b.AddPrefab(TrackPrefabs.FxName(t, w), TrackPrefabs.Fx(t, w).ToJson(false));
            b.AddPrefab(TrackPrefabs.LightName(t, w), TrackPrefabs.Lighting(t, w).ToJson(false));
            b.AddSound(SoundLibrary.AmbientName(w), SoundLibrary.Ambient(w).ToWav());
        }
        AddData(b, TrackRecords.TrackDataName, TrackRecords.TrackData(t, DemoCars.All), RecordClasses.TrackData);
    }

    /// <summary>
    /// What every position that is played has, a car or the rocket: its intro template (the podium with its
    /// animator and motions), its building object, the building record and the building's settings.
    /// </summary>
    private static void AddIntroAndBuilding(BundleWriter b, CarDesign car)
    {
        var intro = IntroPrefabs.IntroName(car.BundleName);
        b.AddPrefab(intro, IntroPrefabs.Intro(intro, car.Body.Color == Palette.White ? Palette.Sky : car.Body.Color).ToJson(false));
        MotionRecords.AddTo(b, IntroMotions.Fx());
        b.AddPrefab(CarPrefabs.BuildingPrefabName(car), CarBuildingPrefab.Build(car).ToJson(false));
        MotionRecords.AddTo(b, CarAnimations.For());
        AddData(b, CarRecords.BuildingDataName, CarRecords.BuildingData(car), RecordClasses.CarBuildingData);
        AddData(b, CarRecords.BuildingSettingName, CarRecords.BuildingSetting(), RecordClasses.Setting);
    }

    /// <summary>
    /// The object position: the rocket is assembled like a car (its intro and building), then its launch
    /// plays as its own timeline; it has no track, no driven car and no logic of its own.
    /// </summary>
    private static void AddRocket(BundleWriter b)
    {
        var rocket = RocketDesign.Rocket;
        AddIntroAndBuilding(b, rocket);
        b.AddPrefab(SetPieces.RocketPrefab, SetPieces.Rocket().ToJson(false));
        MotionRecords.AddTo(b, IntroMotions.Rocket());
        var record = CarRecords.CarData(rocket);
        record["_carGameplayPrefab"] = null;
        record["_gameplaySetting"] = null;
        record["_gameplayLogic"] = null;
        AddData(b, CarRecords.CarDataName, record, RecordClasses.CarData);
        AddData(b, CarRecords.GameplayDataName, new JObject
        {
            ["_actions"] = new JArray(),
            ["_states"] = new JArray(),
            ["_interludePropability"] = 0f,
            ["_interactives"] = new JArray(new JObject
            {
                ["_interactiveType"] = 1,
                ["_prefabLink"] = Links.Value(SetPieces.RocketPrefab),
                ["_trackLimitation"] = new JArray(),
                ["_hasMusicTrack"] = true,
                ["_soundAccompanimentClip"] = Links.Asset(SoundLibrary.Finish),
            }),
        }, RecordClasses.CarGameplayData);
        b.AddSound(SoundLibrary.Finish, SoundLibrary.Common(SoundLibrary.Finish).ToWav());
    }

    /// <summary>A position's language bundle: its texts in that language and a spoken stand-in for each.</summary>
    private static void WriteLanguage(string root, BundleOutput output, PositionEntry p, int language)
    {
        var name = ContentLayout.LanguageBundle(p.Bundle, Languages.Code(language));
        var b = new BundleWriter(name);
        var tags = new List<string> { p.NameTag };
        var design = p.Car ?? (p.Type == PositionType.Object ? RocketDesign.Rocket : null);
        if (design != null) tags.AddRange(design.Details.Select(d => "Detail." + d.Name));
        // What the intro says of a car or the rocket: the prefix lines, then its own name.
        if (design != null) tags.AddRange(Scenes.RunSceneLayout.PrefixTags.Append(Scenes.RunSceneLayout.CarNameTag));
        // What Oru says as the building starts and when the car is built.
        if (design != null) tags.AddRange(Scenes.BuildingPhaseScene.VoiceTags);
        string Text(string tag) => tag == Scenes.RunSceneLayout.CarNameTag ? TextTable.Text(p.NameTag, language) : TextTable.Text(tag, language);
        bool Spoken(string tag) => tag != p.NameTag;
        AddData(b, "Localization", LocalizationRecords.ForLanguage(tags, language, tag => "voice_" + tag, Text, Spoken), RecordClasses.Localization);
        foreach (var tag in tags) b.AddSound("voice_" + tag, SoundLibrary.Voice(Text(tag), language).ToWav());
        output.Write(b, ContentLayout.ExtensionPath(root, p.Bundle, name));
    }

    /// <summary>The pictures the other-apps window finds in the content folder.</summary>
    private static void WriteOtherApps(string root)
    {
        var dir = Path.Combine(root, "other-apps");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "garage.png"), CarPictures.View(DemoCars.ById(DemoCars.Taxi), 256, 256).ToPng());
        File.WriteAllBytes(Path.Combine(dir, "trains.png"), TrackPictures.View(DemoTracks.ById(DemoTracks.Seaside), 256, 256).ToPng());
        File.WriteAllBytes(Path.Combine(dir, "boats.png"), CarPictures.View(DemoCars.ById(DemoCars.Boat), 256, 256).ToPng());
        File.WriteAllBytes(Path.Combine(dir, "builders.png"), CarPictures.View(DemoCars.ById(DemoCars.Bulldozer), 256, 256).ToPng());
        File.WriteAllBytes(Path.Combine(dir, "sky.png"), CarPictures.View(DemoCars.ById(DemoCars.Helicopter), 256, 256).ToPng());
    }

    private static void AddData(BundleWriter b, string name, JObject record, string classKey) =>
        b.Add(name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(record.ToString(Formatting.None)), classKey);
}
