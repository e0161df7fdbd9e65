/*
 * Exercises the code that adapts the game to screen shape and quality, together with small list,
 * callback, transform and message helpers. A test that needs scene objects opens its own
 * HeadlessHost, prepares a behaviour or data object by hand, calls it directly and reads the
 * result back. The sandbox field supplies a new application object and data folder before the test
 * body runs. The quality level and random source are static state, so Dispose resets both for
 * whichever test follows.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Startup;

/// <summary>Quality choice, aspect selection, the interface scale and the small list and callback helpers.</summary>
public sealed class AdaptationTests : IDisposable
{
    private readonly AppSandbox _box = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and calls this afterwards, when the test's
    /// own host has already gone with its using declaration. The sandbox goes last because it
    /// deletes the data folder.
    /// </summary>
    public void Dispose()
    {
        QualitySettings.Reset();
        ListExt.RandomSource = Random.Shared;
        _box.Dispose();
    }

    // Screen size → which entry of the default list (16:9, 2436:1125, then the appended 4:3) is applied; 0 = none.
    [Theory]
    [InlineData(800, 600, 0f)]      // exactly the default proportion
    [InlineData(1024, 768, 0f)]
    [InlineData(1280, 720, 1f)]     // 16:9
    [InlineData(1280, 800, 1f)]     // 16:10 is nearer 16:9 than the appended 4:3
    [InlineData(2000, 1000, 2f)]    // 2:1 is nearer 2436:1125
    [InlineData(2560, 1080, 2f)]
    [InlineData(1000, 1000, 0f)]    // nearest is the appended default entry: nothing changes
    public void The_nearest_aspect_sets_the_position_and_the_default_changes_nothing(int width, int height, float expectedX)
    {
        using var host = new HeadlessHost(width, height);
        var obj = new SceneObject("Title");
        var setup = obj.AddBehaviour<PositionSetupByResolutionCustom>();
        // The X value tells which entry won. At 1280x800 the ratio 1.6 lies 0.18 from 16:9 and
        // 0.27 from 4:3, so 1 is expected; at 2000x1000 the ratio 2 lies 0.22 from 16:9 and 0.17
        // from 2436:1125, so 2 is.
        setup.Aspects[0].Position = new Vector3(1, 0, 0);
        setup.Aspects[1].Position = new Vector3(2, 0, 0);
        obj.Transform.LocalPosition = Vector3.Zero;

        // The second call proves that the default entry is appended once: the count stays at 2 + 1
        // = 3.
        setup.ApplyAspectData();
        setup.ApplyAspectData();

        Assert.Equal(expectedX, obj.Transform.LocalPosition.X);
        Assert.Equal(3, setup.Aspects.Count);
        Assert.Single(setup.Aspects, a => a.IsDefault);
    }

    [Fact]
    public void Two_equally_near_entries_apply_the_earlier()
    {
        // 1500:1000 is 1.5, which is 0.1 away from both 1.4 and 1.6, so list order decides and the
        // expected scale is 1, not 2.
        using var host = new HeadlessHost(1500, 1000);
        var obj = new SceneObject("Sign");
        var setup = obj.AddBehaviour<ScaleSetupByResolution>();
        setup.Aspects = new List<ScaleSetupByResolution.AspectData>
        {
            new(new Vector2(14, 10), "a", false) { Scale = new Vector3(1) },
            new(new Vector2(16, 10), "b", false) { Scale = new Vector3(2) },
        };
        setup.ApplyAspectData();
        Assert.Equal(new Vector3(1), obj.Transform.LocalScale);
    }

    // Coefficient, threshold and screen → the reference width; a coefficient <= 0 and an equal aspect change nothing.
    [Theory]
    [InlineData("1.2", "1.5", 1600, 800, 1536f)]
    [InlineData("1.2", "2", 1600, 800, 1280f)]
    [InlineData("0", "1.5", 1600, 800, 1280f)]
    [InlineData("-2", "1.5", 1600, 800, 1280f)]
    [InlineData("1.2", "1.5", 1200, 900, 1280f)]
    public void GUIScaleAdapter_widens_the_reference_only_above_the_threshold(string coefficient, string threshold, int width, int height, float expectedWidth)
    {
        using var host = new HeadlessHost(width, height);
        var scaler = new SceneObject("Canvas").AddBehaviour<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var local = Setting.Make(GameApp.LOCAL_SET_STR,
            new Setting.ParameterData(GUIScaleAdapter._GUI_SCALE_COEF_STR, Setting.ParameterTypeEnum.Float, coefficient),
            new Setting.ParameterData(GUIScaleAdapter._ASPECT_STR, Setting.ParameterTypeEnum.Float, threshold));

        // 1600x800 has aspect 2: above a threshold of 1.5 the width becomes 1280 * 1.2 = 1536,
        // while a threshold of 2 is only equalled and leaves 1280. The height must stay 720
        // throughout.
        GUIScaleAdapter.Apply(scaler, local, width, height);
        Assert.Equal(new Vector2(expectedWidth, 720), scaler.ReferenceResolution);
    }

    [Fact]
    public void GUIScaleAdapter_without_the_asset_or_the_scaler_changes_nothing_and_logs()
    {
        using var host = new HeadlessHost(1600, 800);
        var scaler = new SceneObject("Canvas").AddBehaviour<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        Assert.False(GUIScaleAdapter.Apply(scaler, null, 1600, 800));
        Assert.False(GUIScaleAdapter.Apply(null, Setting.Make(GameApp.LOCAL_SET_STR), 1600, 800));
        Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
        host.Step();
        Assert.Equal(2, _box.Log.Warnings.Count(w => w.StartsWith("[GUIScaleAdapter]: ")));
    }

    // Chosen quality → engine level and which entries' objects are switched on (Low, Medium, High).
    [Theory]
    [InlineData(QualityType.Low, 0, true, false, false)]
    [InlineData(QualityType.Medium, 1, true, true, false)]
    [InlineData(QualityType.High, 2, true, true, true)]
    public void Quality_sets_the_engine_level_and_activates_entries_up_to_it(QualityType quality, int level, bool low, bool medium, bool high)
    {
        using var host = new HeadlessHost();
        GameApp.Instance.CommonSetting.Quality = quality;
        // Constructor is what applies the level, so the quality has to be stored in the common
        // setting before it.
        DataObject.Create<ApplyQualityLevel>().Constructor();
        Assert.Equal(level, QualitySettings.CurrentIndex);

        var objects = new[] { new SceneObject("low"), new SceneObject("medium"), new SceneObject("high") };
        foreach (var o in objects) o.SetActive(false);
        var holder = new SceneObject("Helper");
        // Switching the holder on makes the helper act, so it stays off until _data is filled. The
        // objects start off too, so one found on was activated by the helper. Casting the index
        // relies on Low, Medium and High being 0, 1 and 2.
        holder.SetActive(false);
        var helper = holder.AddBehaviour<QualityLevelHelper>();
        helper._data = objects.Select((o, i) => new QualityLevelHelper.Data { _quality = (QualityType)i, _sceneObjects = new List<SceneObject> { o } }).ToList();
        holder.SetActive(true);

        Assert.Equal(new[] { low, medium, high }, objects.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Random_picks_every_index_about_equally_even_the_first_and_the_last()
    {
        // The fixed seed makes the draws repeatable. Each of three items should get about 10000 of
        // 30000; a picker that rounded to the nearest index would give the two ends about 7500
        // each and miss the range.
        ListExt.RandomSource = new Random(11);
        var list = new List<string> { "a", "b", "c" };
        var counts = Enumerable.Range(0, 30000).Select(_ => list.Random()).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());
        foreach (var item in list) Assert.InRange(counts[item], 9400, 10600);
        Assert.Null(new List<string>().Random());
        Assert.Equal("only", new List<string> { "only" }.Random());
    }

    [Fact]
    public void Unsubscribe_empties_the_callback_field_it_is_given()
    {
        int calls = 0;
        Action action = () => calls++;
        action += () => calls++;
        // Delegates are immutable, so the variable can be emptied only through ref, and both
        // combined handlers must go with it.
        ActionExt.Unsubscribe(ref action);
        action?.Invoke();
        Assert.Equal(0, calls);

        Action none = null;
        ActionExt.Unsubscribe(ref none);
        Assert.Null(none);
    }

    [Fact]
    public void SafeForEach_visits_appended_items_and_skips_the_excluded_index()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new List<int>();
        // Appending to a List during a foreach over it throws at the next step, so SafeForEach has
        // to look at the current count on each pass. The 4 is added while 1 is visited and is
        // still reached.
        list.SafeForEach(x => { seen.Add(x); if (x == 1) list.Add(4); });
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
        seen.Clear();
        new List<int> { 7, 8, 9 }.SafeForEach(1, seen.Add);
        Assert.Equal(new[] { 7, 9 }, seen);
    }

    [Fact]
    public void SetPosition_in_local_space_changes_only_that_coordinate()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 10, 10);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(1, 1, 1);
        // Local y goes from 1 to 2, which under the parent is world (11, 12, 11). ChangePosition
        // adds instead of replacing, so world x then becomes 11 + 0.5 = 11.5.
        child.Transform.SetPosition(2, TransformCoordinate.Y, PositionSpace.Self);
        Assert.Equal(new Vector3(1, 2, 1), child.Transform.LocalPosition);
        child.Transform.ChangePosition(0.5f, TransformCoordinate.X, PositionSpace.World);
        Assert.Equal(new Vector3(11.5f, 12, 11), child.Transform.Position);
    }

    [Fact]
    public void Loading_messages_turn_back_into_outputs_and_a_progress_of_0_fires_nothing()
    {
        using var host = new HeadlessHost();
        // The sender holds no reference to the receivers: its messages reach them over this bus,
        // in the order the receivers were constructed.
        new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        var send = DataObject.Create<SendLoadingExternalResourceMessage>();
        send.Constructor();
        var journal = new List<string>();
        foreach (var name in new[] { "first", "second" })
        {
            var receiver = DataObject.Create<LoadingExternalResourceMessage>();
            receiver.Constructor();
            receiver.Start.Add(() => journal.Add(name + " start"));
            receiver.Progress.Add(v => journal.Add(name + " " + v));
            receiver.Stop.Add(() => journal.Add(name + " stop"));
        }
        send.Start.Handler();
        send.Progress.Handler(0);
        send.Progress.Handler(1);
        send.Stop.Handler();
        Assert.Equal(new[] { "first start", "second start", "first 1", "second 1", "first stop", "second stop" }, journal);
    }
}
