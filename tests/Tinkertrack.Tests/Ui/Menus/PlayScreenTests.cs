/*
 * Runs the play screen in the shared menu world, with every bundle request answered by null so
 * that each start fails after asking. The tests send start requests on the bus, step frames, and
 * read the bundle names asked for and the alert raised. Calling the alert's Closed callback then
 * leads to the screen for choosing again and lets the next start through.
 */
using Tessary;
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using static Tinkertrack.Tests.Ui.Menus.MenuWorld;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The play screen: one start per request, the failure path back to choosing, and listening again after it.</summary>
public sealed class PlayScreenTests : IDisposable
{
    private readonly MenuWorld _w = new();
    private readonly CanvasGroup _group;
    /// <summary>
    /// Bundle names in the order asked; its length also tells how many starts got as far as a
    /// request.
    /// </summary>
    private readonly List<string> _bundlesAsked = new();

    public PlayScreenTests()
    {
        // Car 1, track 20 and object 30 exist; 99 is left out on purpose, so one case starts with
        // an unknown car.
        _w.Catalogue(new[] { Position(1, Car), Position(20, Track), Position(30, Obj) }, new[] { Pack(10, 1, 20, 30) });
        var s = _w.Scene;
        _group = s.Group("play");
        var progress = s.Label("progress", _group.Transform);
        s.Run(new Graph().Triple<PlayScreenModel, PlayScreenPresenter, PlayScreenView>("Play",
            presenterJson: "{\"_errorStartGameplay\":{\"Tag\":\"start-error\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"play\"},\"_dowloadingProgress\":{\"_id\":\"progress\"}}"));
        // Must follow the run of the graph, which creates the bus.
        _w.Listen();
        // The content platform has no bundle for anything here: every start fails after its request.
        GlobalEvent.Instance.Subscribe<PlatformMessages.GetPositionBundle>(m =>
        {
            _bundlesAsked.Add(m.BundleName);
            // Null is the failure answer, given within the request itself, so no frames pass
            // between asking and failing.
            m.Complete(null);
        });
    }

    public void Dispose() => _w.Dispose();

    private void Start(int car, int track)
    {
        GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(car, track));
        _w.Step(8);
    }

    // car, track, what opens after the alert, for which car
    [Theory]
    [InlineData(1, 20, "tracks")]
    [InlineData(30, -1, "cars")]
    [InlineData(99, 20, "tracks")]
    public void A_start_that_fails_alerts_then_sends_the_child_back_to_choose_for_the_same_car(int car, int track, string next)
    {
        // With a track, as in 1 and 20, the tracks window returns for the same car, even for
        // unknown car 99. With track -1 the cars screen opens instead, with no position chosen
        // (-1).
        Start(car, track);
        var alert = _w.Last<GUI.ShowAlert>();
        Assert.Equal("start-error", alert.Tag);
        alert.Opened();
        Assert.False(_group.Interactable);
        alert.Closed();
        _w.Step(8);

        Assert.False(_group.SceneObject.ActiveSelf);
        if (next == "tracks") Assert.Equal(car, _w.Last<GUI.ShowTracksWindow>().SelectedCar);
        else Assert.Equal((-1, GUI.CallScreenSourceEnum.FromMainScreen), (_w.Last<GUI.ShowCarsScreen>().PositionId, _w.Last<GUI.ShowCarsScreen>().CallSource));
    }

    [Fact]
    public void Two_requests_in_one_frame_start_one_run_and_a_failed_start_listens_again()
    {
        // Both calls come before any frame is stepped. One "p20/p20" entry, from track 20, shows
        // that the second request was dropped.
        GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(1, 20));
        GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(1, 20));
        _w.Step(8);
        Assert.Equal(new[] { "p20/p20" }, _bundlesAsked);

        // The screen accepts a new start after the alert is closed; object 30 then adds "p30/p30"
        // to the list.
        _w.Last<GUI.ShowAlert>().Closed();
        _w.Step(8);
        Start(30, -1);
        Assert.Equal(new[] { "p20/p20", "p30/p30" }, _bundlesAsked);
    }

    [Fact]
    public void The_screen_fades_in_before_the_bundles_are_asked_for()
    {
        GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(1, 20));
        // Right after the call the group is already active but nothing has been asked for; the
        // single request arrives within the next eight frames.
        Assert.Empty(_bundlesAsked);
        Assert.True(_group.SceneObject.ActiveSelf);
        _w.Step(8);
        Assert.Single(_bundlesAsked);
    }
}
