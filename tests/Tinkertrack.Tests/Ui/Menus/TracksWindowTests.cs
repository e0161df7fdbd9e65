/*
 * Exercises the tracks window in a scene assembled by hand, with the catalogue, saved states,
 * cached bundles and recorded messages held in one MenuWorld per test. A test first builds the
 * scene with Window or Window2, then sends the show message through Open, taps card buttons and
 * reads the cards, the model and what MenuWorld recorded. Building comes first because the show
 * message needs a running window to receive it. Open steps the scene so that assertions see a
 * settled window, while checks made straight after a tap cover what happens synchronously.
 */
using System.Numerics;
using Kestova.PlatformBase;
using Motor;
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using static Tinkertrack.Tests.Ui.Menus.MenuWorld;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The tracks window: the four kinds of track card per car, a download, the start of a run and its guards.</summary>
public sealed class TracksWindowTests : IDisposable
{
    private readonly MenuWorld _w = new();
    private CanvasGroup _group;
    private Button _close;

    public void Dispose() => _w.Dispose();

    /// <summary>Car 1 may drive 20 and 21; car 2 any track; 22 is coming soon; 23 is in a pack shown nowhere; 20 is listed twice.</summary>
    private void Window()
    {
        // The packs give the card order: pack 10 adds 20 and 21, pack 11 adds 22 and 20 again, so
        // the window shows 20, 21, 22, 20. Track 21 is at version 3 so that a test can save
        // version 1 and make it outdated.
        _w.Catalogue(
            new[] { Position(1, Car, tracks: new[] { 20, 21 }), Position(2, Car), Position(20, Track), Position(21, Track, version: 3), Position(22, Track, status: 4), Position(23, Track) },
            new[] { Pack(10, 1, 2, 20, 21), Pack(11, 22, 20), PackShown(12, 3, 23) });
        foreach (var id in new[] { 1, 2, 20, 21, 22 }) _w.Save(id, PositionStateEnum.F);
        _w.Cached.UnionWith(new[] { 20, 21, 22 });
        var s = _w.Scene;
        _group = s.Group("tracks");
        _close = s.Button("close", _group.Transform);
        var list = UiBuilder.Fill(_group.Transform, "list");
        // The view JSON refers to the template root by id but not to the parts below it, so a card
        // has to reach those through the hierarchy. Keep the names and nesting as they are when
        // changing this.
        var template = UiBuilder.Rect(list, "template", Vector2.Zero, new Vector2(200, 150));
        var view = UiBuilder.Fill(template, "View");
        var picture = UiBuilder.Fill(view, "img_View");
        UiBuilder.Image(picture, Color.White);
        picture.SceneObject.AddBehaviour<Button>();
        var status = UiBuilder.Rect(view, "icon_Status", Vector2.Zero, new Vector2(40, 40));
        UiBuilder.Image(status, Color.White);
        status.SceneObject.AddBehaviour<Button>();
        UiBuilder.Image(UiBuilder.Rect(view, "img_PositionStatus", Vector2.Zero, new Vector2(40, 40)), Color.White).SceneObject.SetActive(false);
        var download = UiBuilder.Fill(template, "Download");
        UiBuilder.Image(UiBuilder.Fill(download, "img_Progress"), Color.White);
        // Starts hidden, so a test that finds it active knows the window switched it on.
        download.SceneObject.SetActive(false);
        s.Object("template", template.SceneObject);
        // Runs last, since the JSON ids must already belong to objects in the scene.
        s.Run(new Graph().Triple<TracksWindowModel, TracksWindowPresenter, TracksWindowView>("Tracks",
            presenterJson: "{\"errorLanguageTag\":{\"Tag\":\"lang\"},\"buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"tracks\"},\"_positionViewPrefab\":{\"_id\":\"template\"},\"_closeButton\":{\"_id\":\"close\"}}"));
        _w.Listen();
    }

    /// <summary>
    /// Looked up on each use. The names TracksView and TracksModel come from the prefix "Tracks"
    /// given to Triple.
    /// </summary>
    private TracksWindowView View => _w.Scene.Find<TracksWindowView>("TracksView");
    private TracksWindowModel Model => _w.Scene.Find<TracksWindowModel>("TracksModel");

    private void Open(int car, Action closed = null)
    {
        // The closed callback travels inside the message; a test that passes none sends null.
        GUI.ShowTracksWindow.Call(new GUI.ShowTracksWindow(car, GUI.CallScreenSourceEnum.FromOtherScreen, null, closed));
        _w.Step(8);
    }

    /// <summary>
    /// Searches the current cards on each call, so a redraw can't leave a test holding an old one.
    /// For 20, which is listed twice, it returns the first; an id without a card throws.
    /// </summary>
    private TracksWindowView.PlatformPositionView Card(int id) => View.Cards.First(c => c.Id == id);

    // car, track, tappable, badge shown, what a tap does
    [Theory]
    [InlineData(1, 20, true, false, "play")]
    [InlineData(1, 21, true, true, "download")]
    [InlineData(1, 22, false, false, "soon")]
    [InlineData(2, 20, true, false, "play")]
    [InlineData(2, 22, false, false, "soon")]
    [InlineData(2, 21, true, true, "download")]
    public void Each_track_card_says_whether_this_car_can_drive_it_now(int car, int track, bool tappable, bool badge, string kind)
    {
        Window();
        // Saved version 1 is behind catalogue version 3, so 21 needs a download although its
        // bundle is cached. Set before opening, so the first drawing of the cards sees it.
        GameApp.Instance.GameSave.GetPositionState(21).UpdateVersion(1);
        Open(car);

        Assert.Equal(new[] { 20, 21, 22, 20 }, View.Cards.Select(c => c.Id));
        var card = Card(track);
        Assert.Equal(tappable, card.Tappable);
        Assert.Equal(badge, card.StatusView.SceneObject.ActiveSelf);
        // Two badges are told apart here: a coming-soon track shows the position status picture
        // and hides the ordinary status icon, as with 22.
        Assert.Equal(kind == "soon", card.PositionStatusView.SceneObject.ActiveSelf);
        if (kind == "play") Assert.Equal(TracksWindowView.PositionStatusType.Play, card.Status);
        if (kind == "download") Assert.Equal(TracksWindowView.PositionStatusType.Download, card.Status);
    }

    /// <summary>
    /// Track 21 is saved and cached just like 20, so the car's track list, which holds 20 alone, is
    /// what makes the two cards differ.
    /// </summary>
    [Fact]
    public void A_track_the_car_may_not_use_is_shown_untappable_without_a_badge()
    {
        _w.Catalogue(new[] { Position(1, Car, tracks: new[] { 20 }), Position(20, Track), Position(21, Track) }, new[] { Pack(10, 1, 20, 21) });
        Window2(out var view);
        Open(1);
        var card = view().Cards.First(c => c.Id == 21);
        Assert.False(card.Tappable);
        Assert.False(card.StatusView.SceneObject.ActiveSelf);
        Assert.True(view().Cards.First(c => c.Id == 20).Tappable);
    }

    /// <summary>
    /// Builds a smaller scene without a close button or download parts and leaves the catalogue to
    /// the caller, which must set it first. The view comes back as a function that looks it up on
    /// each call.
    /// </summary>
    private void Window2(out Func<TracksWindowView> view)
    {
        foreach (var id in new[] { 1, 20, 21 }) _w.Save(id, PositionStateEnum.F);
        _w.Cached.UnionWith(new[] { 20, 21 });
        var s = _w.Scene;
        _group = s.Group("tracks");
        var template = UiBuilder.Rect(_group.Transform, "template", Vector2.Zero, new Vector2(200, 150));
        var v = UiBuilder.Fill(template, "View");
        var picture = UiBuilder.Fill(v, "img_View");
        picture.SceneObject.AddBehaviour<Button>();
        UiBuilder.Image(UiBuilder.Rect(v, "icon_Status", Vector2.Zero, new Vector2(40, 40)), Color.White);
        s.Object("template", template.SceneObject);
        s.Run(new Graph().Triple<TracksWindowModel, TracksWindowPresenter, TracksWindowView>("Tracks",
            viewJson: "{\"viewContainer\":{\"_id\":\"tracks\"},\"_positionViewPrefab\":{\"_id\":\"template\"}}"));
        _w.Listen();
        view = () => _w.Scene.Find<TracksWindowView>("TracksView");
    }

    [Fact]
    public void A_ready_track_closes_the_window_and_starts_the_run_once_even_when_tapped_twice()
    {
        Window();
        bool closed = false;
        Open(1, () => closed = true);
        var card = Card(20);
        card.ViewBtn.OnClick.Invoke();
        // No step between the taps, so the second arrives, through the other button of the same
        // card, while the window is still closing. Assert.Single below fails on two starts as well
        // as on none.
        card.StatusBtn.OnClick.Invoke();
        _w.Step(8);

        var start = Assert.Single(_w.All<GameApp.Messages.GamePlay.Start>());
        Assert.Equal((1, 20), (start.CarId, start.TrackId));
        Assert.Contains(AdsController.AdsPlaceEnum.Other, _w.Places);
        Assert.True(closed);
        Assert.False(_group.SceneObject.ActiveSelf);
        Assert.False(Model.IsOpen);
    }

    /// <summary>
    /// The second request names car 2, yet the selected car stays 1: a show message is ignored
    /// while the window is open.
    /// </summary>
    [Fact]
    public void Opening_while_open_changes_nothing_not_even_the_car()
    {
        Window();
        Open(1);
        Open(2);
        Assert.Equal(1, Model.SelectedCar);
    }

    [Fact]
    public void A_download_shows_progress_survives_a_close_and_ends_ready_to_play()
    {
        Window();
        GameApp.Instance.GameSave.GetPositionState(21).UpdateVersion(1);
        Open(1);
        Card(21).ViewBtn.OnClick.Invoke();
        // The second tap comes before the download has started and must not queue another one.
        Card(21).ViewBtn.OnClick.Invoke();
        var download = Assert.Single(_w.Downloads);
        Assert.Equal(new[] { "p21/p21", "p21/p21_0" }, download.BundleNames);
        download.Start();
        download.Progress(0.25f);
        Assert.True(Card(21).Download.ActiveSelf);
        Assert.Equal(0.25f, Card(21).Progress.FillAmount, 3);

        _close.OnClick.Invoke();
        _w.Step(8);
        Open(1);
        // The window was closed and opened again in between, so the progress display must be
        // restored from the download still running.
        Assert.True(Card(21).Download.ActiveSelf);
        bool any = false;
        // A query by message: whoever listens answers through the callback during Call, and the
        // or-assignment keeps a single true among several answers.
        GUI.AnyPlatformPositionDownloading.Call(new GUI.AnyPlatformPositionDownloading(r => any |= r));
        Assert.True(any);

        // An empty bundle list is enough to finish. Completion raises the saved version from 1 to
        // 3, which turns the card from download to play.
        download.Complete(new List<AssetBundleWrapper>());
        Assert.Equal(3, GameApp.Instance.GameSave.GetPositionState(21).LastVersion);
        Assert.False(Card(21).Download.ActiveSelf);
        Assert.Equal(TracksWindowView.PositionStatusType.Play, Card(21).Status);
        Assert.Equal(1, _w.DownloadCompletes);
        // Finishing a download leaves the player in the window; a run needs a further tap.
        Assert.Empty(_w.All<GameApp.Messages.GamePlay.Start>());
    }

    [Fact]
    public void Clearing_every_download_forgets_the_window_s_own()
    {
        Window();
        GameApp.Instance.GameSave.GetPositionState(21).UpdateVersion(1);
        Open(1);
        Card(21).ViewBtn.OnClick.Invoke();
        _w.Downloads[0].Start();
        // The download is running at this point, so both the query and the card must drop it
        // without a completion.
        Kestova.PlatformBase.Platform.Messages.ClearAllDownloading.Call(new Kestova.PlatformBase.Platform.Messages.ClearAllDownloading());
        bool any = false;
        GUI.AnyPlatformPositionDownloading.Call(new GUI.AnyPlatformPositionDownloading(r => any |= r));
        Assert.False(any);
        Assert.False(Card(21).Download.ActiveSelf);
    }

    /// <summary>
    /// Id 99 is in no catalogue entry and must give false instead of throwing; 20 is the cached
    /// counterpart.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(99, false)]
    public void A_position_the_catalogue_lacks_counts_as_not_cached(int id, bool cached)
    {
        Window();
        Open(1);
        Assert.Equal(cached, Model.WasCached(id));
    }

    [Fact]
    public void Offline_the_download_tap_says_there_is_no_connection_and_the_cards_are_redrawn_after_the_alert()
    {
        Window();
        GameApp.Instance.GameSave.GetPositionState(21).UpdateVersion(1);
        Open(1);
        // Switched off after opening, so the cards were drawn as if online and the tap is what
        // meets the missing connection.
        Network.NetworkType = Network.NetworkTypeEnum.None;
        Card(21).ViewBtn.OnClick.Invoke();
        Assert.Empty(_w.Downloads);
        Assert.False(Card(21).StatusView.SceneObject.ActiveSelf);
        // Calling the callback stands for dismissing the alert. The badge, hidden by the tap,
        // returns only with the redraw this triggers.
        _w.Last<GameApp.Messages.Network.Lost>().Callback();
        Assert.True(Card(21).StatusView.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The back message is sent to an open window and given time to act, so a close would show up
    /// in the group's active state.
    /// </summary>
    [Fact]
    public void The_window_has_no_back_action()
    {
        Window();
        Open(1);
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        _w.Step(8);
        Assert.True(_group.SceneObject.ActiveSelf);
    }
}
