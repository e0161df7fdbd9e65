/*
 * Loads records out of the bundles that the shared BuiltContent fixture has built and checks them
 * against the designs in DemoCars and DemoTracks. Each test turns a bundle name into a path under
 * the built folder, wraps the loaded bundle, reads a record or a language table from it, and
 * unloads the bundle in a finally block. One test needs no built files: it makes a broken bundle
 * in memory and listens to the log. The class registry and the log are process-wide, so the
 * constructor registers the game's classes and the log test removes its handler again.
 */
using Motor;
using Motor.Content;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Tests;

/// <summary>The car and track records the build writes read back into the game's record classes, with the assets they name.</summary>
public class RecordReadingTests : IClassFixture<BuiltContent>
{
    /// <summary>
    /// xUnit makes one BuiltContent for the whole class but a new instance of this class for each
    /// test case, so the tests share the built folder and must leave its files as they are.
    /// </summary>
    private readonly BuiltContent _built;

    public RecordReadingTests(BuiltContent built)
    {
        _built = built;
        // The car graphs' classes are looked up in the game's registry, whatever ran before.
        ClassRegistry.RegisterAssemblyOf<Tinkertrack.GamePlatform>();
    }

    /// <summary>
    /// Loads the bundle anew on each call, so the caller owns the wrapper and has to unload it even
    /// when an assertion throws.
    /// </summary>
    private AssetBundleWrapper Position(string bundle) =>
        new(AssetBundle.LoadFromFile(ContentLayout.PositionPath(_built.Folder, bundle)));

    /// <summary>
    /// Hands out plain ids, and the test looks the design up again with ById. A car added to
    /// DemoCars.All gets its own test case without a change here.
    /// </summary>
    public static TheoryData<int> CarIds()
    {
        var ids = new TheoryData<int>();
        foreach (var car in DemoCars.All) ids.Add(car.Id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Every_car_record_reads_with_its_templates_descriptions_and_logic(int id)
    {
        var design = DemoCars.ById(id);
        var wrapper = Position(design.BundleName);
        try
        {
            var car = wrapper.LoadRecord<CarData>("CarData");
            Assert.NotNull(car);
            Assert.Equal(id, car.Id);
            Assert.NotNull(car.IntroPrefab);
            // The first letter of this property name and the next one is the Cyrillic С, so a name
            // typed with a Latin C will not compile.
            Assert.NotNull(car.СarBuildingPrefab);
            Assert.NotNull(car.СarGameplayPrefab);
            Assert.True(car.BuildingSetting.Get<float>("SuccessPlaceDistance") > 0);
            Assert.True(car.GameplaySetting.Get<float>("Speed") > 0);
            // Walks the key list kept with the record code and passes the key as the assertion
            // message, so a failure names the setting that is absent.
            foreach (var key in Tinkertrack.Content.Records.CarRecords.BuildingSettingKeys)
                Assert.True(car.BuildingSetting.Has(key), key);
            // Only looks for the class name somewhere in the raw graph text; the parsing below
            // proves that the text is a usable graph.
            Assert.Contains(design.LogicClass, car.GameplayLogic.Text);
            // The car's graph is a real graph, every class of it one the game's registry knows (the game registers its module at start).
            Motor.ClassRegistry.Register(typeof(GameApp).Assembly);
            var graph = Tessary.Core.LogicStorage.Parse(car.GameplayLogic.Text);
            Assert.NotEmpty(graph.Components.Items);
            // Resolves by assembly and type name together, so a component class that is renamed or
            // moved to another assembly fails here until the graph text names it correctly.
            Assert.All(graph.Components.Items, c => Assert.NotNull(Motor.ClassRegistry.Resolve(c.Assembly, c.Type)));

            var building = car.BuildingData;
            Assert.NotNull(building);
            // The number of details must match the design exactly, so a detail dropped or doubled
            // on the way into the record is caught.
            Assert.Equal(design.Details.Count(), building.Details.Length);
            Assert.False(string.IsNullOrEmpty(building.RootDetail));
            Assert.NotNull(building.FinishBuildSound);
            Assert.All(building.Details, d => Assert.False(string.IsNullOrEmpty(d.Source)));
            Assert.All(building.Details, d => Assert.StartsWith("Detail.", d.NameTag.Tag));
            Assert.Equal(Tessary.LocalizationResourceType.Audio, building.Details[0].NameTag.ResourceType);
            // The stored Parents must equal what GetParents() works out for the same detail, so
            // the two ways of reading the parents cannot drift apart.
            Assert.All(building.Details, d => Assert.Equal(d.GetParents(), d.Parents));

            var gameplay = car.GameplayData;
            Assert.NotNull(gameplay.Audio.EngineClip);
            Assert.NotNull(gameplay.Audio.SignalClip);
            // Compares the whole sequence, so both the number and the order count: Cinematic
            // first, Interlude second. The check of Interactives[1] below relies on that order.
            Assert.Equal(new[] { InteractiveTypeEnum.Cinematic, InteractiveTypeEnum.Interlude }, gameplay.Interactives.Select(i => i.InteractiveType));
            Assert.All(gameplay.Interactives, i => Assert.False(string.IsNullOrEmpty(i.PrefabLink)));
            Assert.Equal(InterludeTypeEnum.PostCinematic, gameplay.Interactives[1].InterludeType);
            // A design with an ActionTrigger gives two actions and one without gives none. This
            // count also makes the index 1 on the next line valid.
            Assert.Equal(design.ActionTrigger != null ? 2 : 0, gameplay.Actions.Count);
            if (design.ActionTrigger != null) Assert.NotNull(gameplay.Actions[1].Image);
        }
        finally { wrapper.Unload(true); }
    }

    [Fact]
    public void Every_track_record_reads_with_its_ways_blocks_and_weathers()
    {
        // All tracks run inside one test, so the first failing track stops the loop and later ones
        // are not checked in that run.
        foreach (var design in DemoTracks.All)
        {
            var wrapper = Position(design.BundleName);
            try
            {
                var track = wrapper.LoadRecord<TrackData>("TrackData");
                Assert.NotNull(track);
                Assert.Equal(design.Id, track.Id);
                Assert.Equal(5, track.TrackLength);
                // Each track lists as many cars as there are demo cars, so adding a car to
                // DemoCars.All changes what every track record must hold.
                Assert.Equal(DemoCars.All.Count, track.Cars.Count);
                Assert.False(string.IsNullOrEmpty(track.BasePrefab));
                // BasePrefab is a name, not the asset itself. Loading it from the same bundle
                // proves that the name leads to a prefab packed with the track, as the loop over
                // the blocks does for BlockPrefab.
                Assert.NotNull(wrapper.Bundle.LoadAsset<PrefabAsset>(track.BasePrefab));
                Assert.Contains(track.Blocks, b => b.InteractiveType == InteractiveTypeEnum.Cinematic);
                Assert.All(track.Blocks, b => Assert.NotNull(wrapper.Bundle.LoadAsset<PrefabAsset>(b.BlockPrefab)));
                Assert.Equal(design.Weathers.Count, track.Weathers.Count);
                Assert.All(track.Weathers, w => Assert.NotNull(w.AmbientSoundClip));
            }
            finally { wrapper.Unload(true); }
        }
    }

    [Fact]
    public void A_missing_or_unreadable_record_is_logged_and_reads_as_none()
    {
        // One bundle covers both failures: CarData is valid JSON whose _id is text that is no
        // number, and TrackData is not there at all.
        var bundle = AssetBundle.LoadFromBytes(new BundleWriter("broken")
            .Add("CarData", BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes("{\"_id\":\"not a number\"}"))
            .ToBytes());
        var errors = new List<string>();
        // Keeps only entries of level Error or higher, so informational lines do not upset the
        // count of two below.
        void Collect(LogEntry e) { if (e.Level >= LogLevel.Error) errors.Add(e.Message); }
        Log.Received += Collect;
        try
        {
            var wrapper = new AssetBundleWrapper(bundle);
            Assert.Null(wrapper.LoadRecord<CarData>("CarData"));
            Assert.Null(wrapper.LoadRecord<TrackData>("TrackData"));
        }
        finally { Log.Received -= Collect; }
        // One error for each failed load, in call order: errors[0] belongs to the unreadable
        // CarData and errors[1] to the absent TrackData.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("[BundleRecordReader]: record [CarData] of bundle [broken] is not a readable CarData", errors[0]);
        Assert.Equal("[BundleRecordReader]: bundle [broken] has no record [TrackData]", errors[1]);
    }

    [Theory]
    [InlineData("ambulance", 1, "Скорая помощь")]
    [InlineData("ambulance", 7, "Ambulans")]
    [InlineData("rocket", 0, "Rocket launch")]
    public void A_language_bundle_holds_its_own_language_first_with_the_intro_lines_and_the_spoken_name(string bundle, int language, string name)
    {
        // The numeric language id becomes a code, and that code together with the bundle name
        // gives the language bundle's name and path.
        var code = Tinkertrack.Content.Texts.Languages.Code(language);
        var path = ContentLayout.ExtensionPath(_built.Folder, bundle, ContentLayout.LanguageBundle(bundle, code));
        var wrapper = new AssetBundleWrapper(AssetBundle.LoadFromFile(path));
        try
        {
            // The run adds the table without the common language id: its first language is the one it is for.
            var table = Tessary.BundleLocalization.Read(wrapper, "Localization");
            var first = table.Languages[0].Resources;
            // Single throws when the tag is absent or occurs twice, so this also checks that the
            // car name appears exactly once in the first language.
            var carName = first.Single(r => r.Tag == Tinkertrack.Content.Scenes.RunSceneLayout.CarNameTag);
            Assert.Equal(name, carName.StringData);
            Assert.NotNull(carName.AudioData);
            Assert.All(Tinkertrack.Content.Scenes.RunSceneLayout.PrefixTags, t => Assert.NotNull(first.Single(r => r.Tag == t).AudioData));
        }
        finally { wrapper.Unload(true); }
    }
}
