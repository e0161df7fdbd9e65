/*
 * Checks the rules that decide what a run consists of: which pool blocks fill a track, where the
 * car's own scenes land, which weather is drawn, which prize detail comes next and which car
 * records are refused. The composition tests build blocks and scenes from JSON, script the dice
 * throws through Dice, and compare the block names and (link, index) pairs that come back. The
 * record tests write a car into an in-memory bundle and read it back before checking it. Tests
 * that need the app or its log open an AppSandbox for their own duration.
 */
using Motor;
using Motor.Content;
using Newtonsoft.Json.Linq;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Gameplay;

/// <summary>How a run is composed from a track's pool and a car's records, and which car records are refused.</summary>
public sealed class RunCompositionTests
{
    /// <summary>
    /// The JSON keys must match the field names exactly, underscore included. The int array is
    /// spread into the JArray, so a call without cars gives an empty limitation list, while
    /// Block("ours", Cinematic, 4) gives [4].
    /// </summary>
    private static TrackData.BlockData Block(string name, InteractiveTypeEnum type, params int[] cars) =>
        FieldStore.FromJson<TrackData.BlockData>(new JObject
        {
            ["_blockPrefab"] = new JObject { ["_value"] = name },
            ["_interactiveType"] = (int)type,
            ["_carLimitation"] = new JArray(cars),
        }.ToString());

    private static CarGameplayData.InteractiveData Interactive(string link, InteractiveTypeEnum type, InterludeTypeEnum interlude = InterludeTypeEnum.Undefined) =>
        FieldStore.FromJson<CarGameplayData.InteractiveData>(new JObject
        {
            ["_interactiveType"] = (int)type,
            ["_prefabLink"] = new JObject { ["_value"] = link },
            ["_interludeType"] = (int)interlude,
        }.ToString());

    /// <summary>
    /// Builds a fresh list on each call: one cinematic block, two interludes and five plain roads,
    /// in that order. The test that cuts the pool with Take and Skip depends on the order.
    /// </summary>
    private static List<TrackData.BlockData> Pool() => new()
    {
        Block("cinematic", InteractiveTypeEnum.Cinematic), Block("interlude A", InteractiveTypeEnum.Interlude), Block("interlude B", InteractiveTypeEnum.Interlude),
        Block("road 1", InteractiveTypeEnum.None), Block("road 2", InteractiveTypeEnum.None), Block("road 3", InteractiveTypeEnum.None),
        Block("road 4", InteractiveTypeEnum.None), Block("road 5", InteractiveTypeEnum.None),
    };

    /// <summary>
    /// Shared by the tests, so composing must leave it unchanged. The post-interlude stands last,
    /// which lets Take(2) leave it out.
    /// </summary>
    private static readonly List<CarGameplayData.InteractiveData> CarScenes = new()
    {
        Interactive("car cinematic", InteractiveTypeEnum.Cinematic),
        Interactive("car before", InteractiveTypeEnum.Interlude, InterludeTypeEnum.PreCinematic),
        Interactive("car after", InteractiveTypeEnum.Interlude, InterludeTypeEnum.PostCinematic),
    };

    /// <summary>
    /// Scripted throws are handed out in order, and once they run out a throw is 100, which misses
    /// any chance below 100.
    /// </summary>
    private static TrackComposer Dice(params float[] throws)
    {
        // The fixed seed of 3 keeps picks made through Random repeatable from one test run to the
        // next.
        var queue = new Queue<float>(throws);
        return new TrackComposer(new Random(3)) { ThrowDice = () => queue.Count > 0 ? queue.Dequeue() : 100f };
    }

    [Fact]
    public void Every_interactive_gets_its_slot_on_a_full_track()
    {
        // pre throw 10 (placed), slot throw 60 (slot 1), post throw 10 (placed)
        var (blocks, placed) = Dice(10, 60, 10).Compose(1, Pool(), 5, 50, CarScenes);
        Assert.Equal(5, blocks.Count);
        // Indices count from 0, so on five blocks the post-interlude stands in the last slot, 4,
        // and the cinematic directly follows the pre-interlude.
        Assert.Equal(new[] { ("car before", 1), ("car cinematic", 2), ("car after", 4) }, placed.Select(p => (p.link, p.index)));
        Assert.Equal("cinematic", blocks[2]);
        Assert.StartsWith("interlude", blocks[1]);
        Assert.StartsWith("interlude", blocks[4]);
    }

    [Theory]
    [InlineData(0f, 0f, true)]   // a throw of exactly 0 still places the interlude at a chance of 0
    [InlineData(0.01f, 0f, false)]
    [InlineData(100f, 100f, true)] // every throw is within a chance of 100
    public void Interlude_throws_are_inclusive(float throwValue, float chance, bool placed)
    {
        // The same value is thrown for the pre- and the post-interlude, with the slot throw of 10
        // between them. At a chance of 0, a throw of 0 places both and 0.01 places neither.
        var (_, interactives) = Dice(throwValue, 10, throwValue).Compose(1, Pool(), 5, chance, CarScenes);
        Assert.Equal(placed, interactives.Any(p => p.link == "car before"));
        Assert.Equal(placed, interactives.Any(p => p.link == "car after"));
    }

    [Fact]
    public void A_track_of_three_never_places_the_post_interlude_and_the_cinematic_only_in_slot_two()
    {
        // The pool is the first five blocks: the cinematic, both interludes and two roads. The pre
        // throw of 100 misses the chance of 50. The 10 is within it, so a third throw made for a
        // post-interlude would succeed.
        var (blocks, placed) = Dice(100, 100, 10).Compose(1, Pool().Take(3).Concat(Pool().Skip(3).Take(2)).ToList(), 3, 50, CarScenes);
        Assert.DoesNotContain(placed, p => p.link == "car after");
        Assert.Equal(2, placed.Single(p => p.link == "car cinematic").index);
        Assert.True(blocks.Count <= 3);
    }

    [Fact]
    public void A_block_reserved_for_the_car_is_its_only_cinematic_candidate_and_later_cinematic_blocks_are_ignored()
    {
        var pool = new List<TrackData.BlockData>
        {
            Block("open cinematic", InteractiveTypeEnum.Cinematic), Block("other car's", InteractiveTypeEnum.Cinematic, 9),
            Block("ours", InteractiveTypeEnum.Cinematic, 4), Block("later cinematic", InteractiveTypeEnum.Cinematic),
            Block("undefined", InteractiveTypeEnum.Undefined),
        };
        // Car 4 has a reserved block, so the open cinematic, the block limited to car 9 and the
        // later cinematic all drop out. They do not fall through to the regular blocks either, and
        // the undefined block becomes an interlude candidate.
        var (cinematic, interlude, regular) = TrackComposer.ClampBlocks(4, pool);
        Assert.Equal(new[] { "ours" }, cinematic.Select(b => b.BlockPrefab));
        Assert.Equal(new[] { "undefined" }, interlude.Select(b => b.BlockPrefab));
        Assert.Empty(regular);
    }

    [Fact]
    public void When_the_cinematic_and_the_pre_interlude_share_the_only_undefined_block_the_interlude_takes_it()
    {
        var pool = new List<TrackData.BlockData> { Block("undefined", InteractiveTypeEnum.Undefined) };
        pool.AddRange(Enumerable.Range(1, 5).Select(i => Block("road " + i, InteractiveTypeEnum.None)));
        // Take(2) leaves the cinematic and the pre-interlude. The interlude's claim wins at index
        // 0, and the cinematic is then dropped rather than put on a plain road.
        var (blocks, placed) = Dice(0, 0, 100, 10).Compose(1, pool, 5, 50, CarScenes.Take(2).ToList());
        Assert.Equal(("car before", 0), placed.Select(p => (p.link, p.index)).First());
        Assert.DoesNotContain(placed, p => p.link == "car cinematic");
        Assert.Equal("undefined", blocks[0]);
    }

    [Fact]
    public void Weather_with_all_weights_zero_is_any_variant_and_none_without_variants()
    {
        var zero = Enumerable.Range(0, 3).Select(_ => FieldStore.FromJson<TrackData.WeatherData>("{\"_propability\":0}")).ToList();
        // Sixty different seeds make the spread visible: with zero weights a pick must still be a
        // variant, and more than one of the three must turn up.
        var picks = Enumerable.Range(0, 60).Select(i => WeatherPicker.Pick(zero, new Random(i))).ToList();
        Assert.All(picks, Assert.NotNull);
        Assert.True(picks.Distinct().Count() > 1);
        Assert.Null(WeatherPicker.Pick(new List<TrackData.WeatherData>()));

        // A weight of 0 beside a weight of 5 must not be drawn under any of the 40 seeds.
        var weighted = new List<TrackData.WeatherData> { FieldStore.FromJson<TrackData.WeatherData>("{\"_propability\":0}"), FieldStore.FromJson<TrackData.WeatherData>("{\"_propability\":5}") };
        Assert.All(Enumerable.Range(0, 40), i => Assert.Same(weighted[1], WeatherPicker.Pick(weighted, new Random(i))));
    }

    [Fact]
    public void A_reward_car_whose_details_are_all_won_gives_no_next_detail_and_no_won_list()
    {
        using var app = new AppSandbox();
        // The car has two details, a and b, and the last opened index is 1, the second of them, so
        // the next index, 2, lies past the end of the list.
        var reward = new GameplaySave.RewardStorage { CurrentCarId = 3, LastOpenedCarDetail = 1, CurrentPuzzleId = -1 };
        var platform = Newtonsoft.Json.JsonConvert.DeserializeObject<GamePlatform>(
            "{\"_platformPositions\":[{\"_id\":3,\"_positionExtension\":{\"_detailsData\":{\"_details\":[\"a\",\"b\"]}}}]}");
        var (piece, detail, won) = PrizePictures.Get(reward, null, platform);
        Assert.Null(piece);
        Assert.Null(detail);
        Assert.Empty(won);
    }

    /// <summary>
    /// Each row puts one value out of range and leaves the other two at ordinary ones, so the log
    /// text shows which check refused the record.
    /// </summary>
    [Theory]
    [InlineData(101, 0, 0, "has the id 101")]
    [InlineData(-1, 0, 0, "has the id -1")]
    [InlineData(5, 101, 0, "has a detail with id 101")]
    [InlineData(5, 0, 101, "wave 101")]
    [InlineData(5, 0, -3, "wave -3")]
    public void A_car_record_out_of_range_is_refused_with_a_log_line(int id, int detailId, int wave, string said)
    {
        using var app = new AppSandbox();
        var car = Car(id, detailId, wave);
        Assert.False(RunComposition.Check(car));
        Assert.Contains(app.Log.Errors, e => e.StartsWith("[RunComposition]: car record", StringComparison.Ordinal) && e.Contains(said, StringComparison.Ordinal));
        // A record within range must pass; a check that refused everything would fail here.
        Assert.True(RunComposition.Check(Car(5, 3, 1)));
    }

    /// <summary>
    /// CarData points by $asset name to the prefab t and to the building record, which carries the
    /// one detail. The names used in the references must be the names under which the entries are
    /// added to the bundle.
    /// </summary>
    private static CarData Car(int id, int detailId, int wave)
    {
        var template = new SceneBuilder("t");
        template.Add("t");
        var bundle = AssetBundle.LoadFromBytes(new BundleWriter("car")
            .Add("CarData", BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(new JObject
            {
                ["_id"] = id, ["_introPrefab"] = new JObject { ["$asset"] = "t" }, ["_carBuildingPrefab"] = new JObject { ["$asset"] = "t" },
                ["_buildingData"] = new JObject { ["$asset"] = "building" },
            }.ToString()))
            .Add("building", BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(new JObject
            {
                ["_details"] = new JArray(new JObject { ["_id"] = detailId, ["_wave"] = wave }),
            }.ToString()))
            .AddPrefab("t", template.ToJson(false)).ToBytes());
        return new AssetBundleWrapper(bundle).LoadRecord<CarData>("CarData");
    }
}
