using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.Ui;

/// <summary>The intro overlay over one run of car 5: when the skip button shows, what a skip carries, what is saved.</summary>
public sealed class IntroScreenTests : IDisposable
{
    private const int Car = 5;
    private readonly AppSandbox _app = new();
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _overlay;
    private readonly Button _skip;
    private readonly List<bool> _skips = new();

    public IntroScreenTests()
    {
        _overlay = _scene.Group("overlay");
        _skip = _scene.Button("skip", _overlay.Transform);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _app.Dispose();
    }

    private void Run()
    {
        _scene.Run(new Graph()
            .Component<Tessary.Components.VariableInt>("carId", $"{{\"_value\":{Car}}}")
            .Triple<IntroScreenModel, IntroScreenPresenter, IntroScreenView>("Intro", viewJson: "{\"viewContainer\":{\"_id\":\"overlay\"},\"_skipButton\":{\"_id\":\"skip\"}}")
            .Bind("IntroModel", "CurrentCarId", "carId"));
        GlobalEvent.Instance.Subscribe<GamePlay.Intro.Skip>(m => _skips.Add(m.FirstLaunch));
        GamePlay.GUI.IntroScreen.Show.Call(new GamePlay.GUI.IntroScreen.Show());
        _scene.Host.Step(8);
    }

    [Fact]
    public void On_a_cars_first_intro_the_skip_shows_from_the_preview_on_and_the_intro_counts_as_seen()
    {
        var record = _app.App.GameSave.AddPositionState(Car, PositionStateEnum.F, 1);
        Run();
        Assert.True(_overlay.SceneObject.ActiveSelf);
        Assert.False(_skip.SceneObject.ActiveSelf);

        GamePlay.Intro.PreviewStart.Call(new GamePlay.Intro.PreviewStart());
        Assert.True(_skip.SceneObject.ActiveSelf);
        Assert.True(record.IntroWasShowed);

        _scene.Find<IntroScreenView>("IntroView").SkipClick();
        Assert.Equal(new[] { false }, _skips);
    }

    [Fact]
    public void On_a_later_intro_the_skip_shows_at_once_says_seen_before_and_skips_once()
    {
        _app.App.GameSave.AddPositionState(Car, PositionStateEnum.F, 1).UpdateIntro(true);
        Run();
        Assert.True(_skip.SceneObject.ActiveSelf);
        var view = _scene.Find<IntroScreenView>("IntroView");
        view.SkipClick();
        view.SkipClick();
        Assert.Equal(new[] { true }, _skips);
        Assert.False(_skip.Interactable);

        GamePlay.GUI.IntroScreen.Hide.Call(new GamePlay.GUI.IntroScreen.Hide());
        _scene.Host.Step(8);
        Assert.False(_overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_car_without_a_saved_record_counts_as_not_seen_and_nothing_is_saved_for_it()
    {
        Run();
        Assert.False(_skip.SceneObject.ActiveSelf);
        GamePlay.Intro.PreviewStart.Call(new GamePlay.Intro.PreviewStart());
        Assert.True(_skip.SceneObject.ActiveSelf);
        Assert.Null(_app.App.GameSave.GetPositionState(Car));
        _scene.Find<IntroScreenView>("IntroView").SkipClick();
        Assert.Equal(new[] { false }, _skips);
    }
}
