/*
 * Exercises loading a scene over several frames: progress, held activation, completion callbacks,
 * awaiting and failure. The constructor lists a scene of 41 root objects and limits building to
 * ten a frame, so that progress can be watched between frames. Loads advance only as the tests
 * step the host, and StepUntil takes a limit so a stuck load ends in a failed assert. With
 * AllowActivation off, a built scene waits at 0.9 until it is allowed or ActivateNow is called.
 */
using Motor;

namespace Motor.Tests.Scenes;

public sealed class SceneAsyncLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneAsyncLoadTests()
    {
        SceneTestSetup.RegisterTestClasses();
        Journaled.Journal.Clear();
        var b = new SceneBuilder("Track");
        // Forty pieces and the car make the 41 roots counted later. At ten a frame they cannot all
        // be built in one step.
        for (int i = 0; i < 40; i++)
        {
            var o = b.Add($"Piece{i}");
            o.Add<Journaled>().Set("Label", $"p{i}");
        }
        var car = b.Add("Car");
        car.Add<Car>().Set("Label", "car").Ref("Body", b.Objects[0]);
        _host.Scenes.SceneList.AddText("Track", b.ToJson());
        _host.Scenes.AsyncObjectsPerFrame = 10;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Held_activation_stops_at_nine_tenths_with_nothing_awake_until_allowed()
    {
        var old = new SceneObject("OldThing");
        old.AddBehaviour<Journaled>().Label = "old";
        // Drops whatever waking the old object wrote, so that the journal can be checked for
        // emptiness while the load is held.
        Journaled.Journal.Clear();

        var op = _host.Scenes.LoadAsync("Track");
        op.AllowActivation = false;
        var seen = new List<float>();
        // The condition also records the progress at each check, which gives the history examined
        // below.
        Assert.True(_host.StepUntil(() => { seen.Add(op.Progress); return op.Progress >= 0.9f; }, 1000));
        // Extra frames show that the load really waits at 0.9 and was not just passing through.
        _host.Step(5);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // Equal to its own sorted copy means the progress never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Contains(seen, p => p > 0.1f && p < 0.9f); // building took several frames
        Assert.Empty(Journaled.Journal);
        // Objects of a held scene exist already but cannot be found by name, and the old scene
        // stays alive meanwhile.
        Assert.Null(SceneObject.Find("Car"));
        Assert.True(old.IsAlive);

        Scene completedWith = null;
        op.Completed += o => completedWith = o.Scene;
        op.AllowActivation = true;
        _host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Same(op.Scene, completedWith);
        Assert.Same(op.Scene, _host.Scenes.Active);
        Assert.False(old.IsAlive);
        // The old scene is taken down before anything in the new one wakes.
        Assert.Equal("old.OnDisable", Journaled.Journal[0]);
        // Body was set to the first object built, Piece0; the scene gives the car no front wheel,
        // hence "none".
        Assert.Equal("body=Piece0 wheel=none speed=1", SceneObject.Find("Car").GetBehaviour<Car>().SeenAtAwake);
        Assert.Equal(41, op.Scene.RootCount);
    }

    [Fact]
    public void Activating_now_wakes_the_held_scene_within_the_call_and_its_Start_calls_come_in_the_next_frame()
    {
        var b = new SceneBuilder("Depot");
        for (int i = 0; i < 3; i++) b.Add($"Bay{i}").Add<StartJournaled>().Set("Label", $"b{i}");
        _host.Scenes.SceneList.AddText("Depot", b.ToJson());
        var op = _host.Scenes.LoadAsync("Depot");
        op.AllowActivation = false;

        Assert.False(op.ActivateNow()); // the file is still being read
        Assert.False(op.IsReadyToActivate);
        Assert.True(_host.StepUntil(() => op.IsReadyToActivate, 1000));
        Assert.Equal(0.9f, op.Progress);
        Assert.Empty(Journaled.Journal);

        Assert.True(op.ActivateNow());

        Assert.True(op.IsDone);
        // Ready holds only between the end of building and activation, so a second ActivateNow
        // returns false and wakes nothing again.
        Assert.False(op.IsReadyToActivate);
        Assert.Same(op.Scene, _host.Scenes.Active);
        Assert.Equal(new[] { "b0.Awake", "b0.OnEnable", "b1.Awake", "b1.OnEnable", "b2.Awake", "b2.OnEnable" }, Journaled.Journal);
        Assert.False(op.ActivateNow());

        _host.Step(2);

        // Every Awake before any Start, each behaviour woken once: the load's own routine did not activate it again.
        Assert.Equal(new[] { "b0.Awake", "b0.OnEnable", "b1.Awake", "b1.OnEnable", "b2.Awake", "b2.OnEnable", "b0.Start", "b1.Start", "b2.Start" },
            Journaled.Journal);
        Assert.Equal(1, _host.Scenes.LoadedCount);
    }

    [Fact]
    public void Awaiting_the_load_continues_on_the_main_thread_with_the_scene()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        Scene awaited = null;
        int continuedOn = -1;
        // Run returns at its first await, which leaves the test free to step the host. Blocking on
        // the load here would stop the very frames it needs.
        async void Run()
        {
            awaited = await _host.Scenes.LoadAsync("Track", LoadSceneMode.Additive);
            continuedOn = Environment.CurrentManagedThreadId;
        }
        Run();

        Assert.True(_host.StepUntil(() => awaited != null, 1000));
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal("Track", awaited.Name);
        // The additive load leaves the scene that was active before in place, so two are loaded.
        Assert.Equal(2, _host.Scenes.LoadedCount);
    }

    [Fact]
    public void Completed_subscribed_after_the_end_runs_at_once()
    {
        var op = _host.Scenes.LoadAsync("Track");
        Assert.True(_host.StepUntil(() => op.IsDone, 1000));
        int calls = 0;
        // No step follows, so the handler must run inside the subscription itself.
        op.Completed += _ => calls++;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Async_file_that_does_not_parse_fails_and_keeps_the_current_scene()
    {
        using var log = new LogCapture();
        // The third argument is the name that error messages use for the text.
        _host.Scenes.SceneList.AddText("Bad", "{ nope", "Bad.json");
        var current = _host.Scenes.Active;

        var op = _host.Scenes.LoadAsync("Bad");
        Assert.True(_host.StepUntil(() => op.IsDone, 1000));

        Assert.True(op.Failed);
        Assert.Same(current, _host.Scenes.Active);
        Assert.StartsWith("[Scenes]: Bad.json does not parse", Assert.Single(log.Errors));
    }
}

/// <summary>A journaled behaviour that also notes its Start.</summary>
public sealed class StartJournaled : Journaled
{
    /// <summary>
    /// Kept apart from Journaled because tests comparing the whole journal of plain Journaled
    /// objects expect no Start entries.
    /// </summary>
    protected internal override void Start() => Journal.Add($"{Label}.Start");
}
