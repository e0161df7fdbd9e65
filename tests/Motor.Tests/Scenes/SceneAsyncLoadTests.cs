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
        Journaled.Journal.Clear();

        var op = _host.Scenes.LoadAsync("Track");
        op.AllowActivation = false;
        var seen = new List<float>();
        Assert.True(_host.StepUntil(() => { seen.Add(op.Progress); return op.Progress >= 0.9f; }, 1000));
        _host.Step(5);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Contains(seen, p => p > 0.1f && p < 0.9f); // building took several frames
        Assert.Empty(Journaled.Journal);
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
        Assert.Equal("old.OnDisable", Journaled.Journal[0]);
        Assert.Equal("body=Piece0 wheel=none speed=1", SceneObject.Find("Car").GetBehaviour<Car>().SeenAtAwake);
        Assert.Equal(41, op.Scene.RootCount);
    }

    [Fact]
    public void Awaiting_the_load_continues_on_the_main_thread_with_the_scene()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        Scene awaited = null;
        int continuedOn = -1;
        async void Run()
        {
            awaited = await _host.Scenes.LoadAsync("Track", LoadSceneMode.Additive);
            continuedOn = Environment.CurrentManagedThreadId;
        }
        Run();

        Assert.True(_host.StepUntil(() => awaited != null, 1000));
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal("Track", awaited.Name);
        Assert.Equal(2, _host.Scenes.LoadedCount);
    }

    [Fact]
    public void Completed_subscribed_after_the_end_runs_at_once()
    {
        var op = _host.Scenes.LoadAsync("Track");
        Assert.True(_host.StepUntil(() => op.IsDone, 1000));
        int calls = 0;
        op.Completed += _ => calls++;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Async_file_that_does_not_parse_fails_and_keeps_the_current_scene()
    {
        using var log = new LogCapture();
        _host.Scenes.SceneList.AddText("Bad", "{ nope", "Bad.json");
        var current = _host.Scenes.Active;

        var op = _host.Scenes.LoadAsync("Bad");
        Assert.True(_host.StepUntil(() => op.IsDone, 1000));

        Assert.True(op.Failed);
        Assert.Same(current, _host.Scenes.Active);
        Assert.StartsWith("[Scenes]: Bad.json does not parse", Assert.Single(log.Errors));
    }
}
