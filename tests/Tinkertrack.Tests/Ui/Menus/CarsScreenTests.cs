/*
 * Checks the car-selection screen from the outside: what each card offers, in which order packs
 * and cars come, and what taps, drags, downloads, adverts and the back key lead to. Screen fills
 * the catalogue and the saves, lets the test adjust them, and then builds the scene, since the
 * screen reads that state when it opens. The test then acts through buttons, taps and messages,
 * and plays the platform, the advert and other windows itself by completing downloads or calling
 * the callbacks of recorded messages. Outcomes are read from the view, the save and the messages
 * MenuWorld recorded.
 */
using Tinkertrack.UI;
using static Tinkertrack.Tests.Ui.Menus.MenuWorld;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using Status = Tinkertrack.UI.CarsScreenView.PositionStatusType;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The car-selection screen: statuses, pack order, downloads, rewarded plays, leaving and the carousel under a finger.</summary>
public sealed class CarsScreenTests : IDisposable
{
    private readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>Three packs: cars 1-3 and the object 4 with the track 20; cars 5-6; a pack shown nowhere (car 7).</summary>
    private CarsScreenScene Screen(bool sortByFree = false, Action before = null)
    {
        // Pack 10 mixes cars, an object and a track so that filtering by type can be seen, pack 11
        // gives a second one to change to, and pack 12 must not turn up at all.
        _w.Catalogue(
            new[]
            {
                Position(1, Car), Position(2, Car, version: 2), Position(3, Car), Position(4, Obj), Position(20, Track),
                Position(5, Car), Position(6, Car), Position(7, Car),
            },
            new[] { Pack(10, 1, 2, 3, 4, 20), Pack(11, 5, 6), PackShown(12, 3, 7) });
        // Everything starts as F and nothing is cached, so a card offers a download unless a test
        // changes that.
        foreach (var id in new[] { 1, 2, 3, 4, 5, 6, 7, 20 }) _w.Save(id, PositionStateEnum.F);
        // Runs after the default saves, so that it can override them, and before the scene exists,
        // so that the screen opens on the changed state.
        before?.Invoke();
        return new CarsScreenScene(_w, sortByFree);
    }

    // saved state, cached, a newer version in the catalogue, the detail car, the status shown
    [Theory]
    [InlineData(PositionStateEnum.F, true, false, false, Status.Play)]
    [InlineData(PositionStateEnum.RF, true, false, false, Status.Play)]
    [InlineData(PositionStateEnum.F, false, false, false, Status.Download)]
    [InlineData(PositionStateEnum.F, true, true, false, Status.Download)]
    [InlineData(PositionStateEnum.R, true, false, false, Status.Reward)]
    [InlineData(PositionStateEnum.R, false, false, false, Status.Reward)]
    [InlineData(PositionStateEnum.N, true, false, true, Status.Detail)]
    [InlineData(PositionStateEnum.F, false, false, true, Status.Detail)]
    [InlineData(PositionStateEnum.F, true, false, true, Status.Play)]
    [InlineData(PositionStateEnum.N, true, false, false, Status.Play)]
    [InlineData(PositionStateEnum.N, false, false, false, Status.Download)]
    public void Each_position_shows_what_a_tap_does_by_the_first_rule_that_holds(PositionStateEnum state, bool cached, bool newer, bool detail, Status expected)
    {
        // The rows show the order of the rules. R gives Reward whether cached or not. A cached,
        // up-to-date F gives Play even for the detail car, but the same car uncached gives Detail,
        // so Detail stands before Download. N on a car that is not the detail car falls through to
        // Play or Download by the cache alone.
        var s = Screen(before: () =>
        {
            GameApp.Instance.GameSave.GetPositionState(1).UpdateState(state);
            // The catalogue holds version 1 for this car, so a saved 0 makes the cached copy
            // outdated and 1 makes it current.
            GameApp.Instance.GameSave.GetPositionState(1).UpdateVersion(newer ? 0 : 1);
            if (cached) _w.Cached.Add(1);
            if (detail) GameApp.Instance.GameplaySaveReward.CurrentCarId = 1;
        });
        s.Open();

        Assert.Equal(expected, s.Presenter.GetStatusPresent(1));
        var card = s.View.Cards.Single(c => c.Id == 1);
        Assert.Equal(expected, card.Status);
        // Detail is the one status in this table that leaves the card without a tap.
        Assert.Equal(expected != Status.Detail, card.Tappable);
    }

    [Theory]
    [InlineData(false, "10 11")]
    [InlineData(true, "11 10")]
    public void Packs_shown_everywhere_keep_catalogue_order_unless_packs_with_playable_cars_go_first(bool sortByFree, string order)
    {
        var s = Screen(sortByFree, () =>
        {
            // The pack's track counts too: a pack is free when any of its positions is.
            foreach (var id in new[] { 1, 2, 3, 4, 20 }) GameApp.Instance.GameSave.GetPositionState(id).UpdateState(PositionStateEnum.N);
        });
        s.Open();

        // The pack shown on opening is the first in order, and one press to the right gives the
        // second.
        var seen = new List<int> { s.Model.CurrentPackId };
        s.Right.OnClick.Invoke();
        s.Settle();
        seen.Add(s.Model.CurrentPackId);
        Assert.Equal(order, string.Join(" ", seen));
        // Pack 12 is not counted, although its car 7 is saved as F.
        Assert.Equal(2, s.Model.PackCount);
    }

    [Fact]
    public void A_pack_shows_its_cars_and_objects_free_first_then_reward_then_watched_and_the_detail_car()
    {
        var s = Screen(before: () =>
        {
            // Car 4 keeps the default F but is made the detail car, which moves it behind the
            // others that can be had.
            var save = GameApp.Instance.GameSave;
            save.GetPositionState(1).UpdateState(PositionStateEnum.N);
            save.GetPositionState(2).UpdateState(PositionStateEnum.RF);
            save.GetPositionState(3).UpdateState(PositionStateEnum.R);
            GameApp.Instance.GameplaySaveReward.CurrentCarId = 4;
        });
        s.Open();
        // Traced by state: 3 is R, 2 is RF, 4 is the detail car and 1 is N. Track 20 belongs to
        // the pack but is neither car nor object, so it is missing.
        Assert.Equal(new[] { 3, 2, 4, 1 }, s.Model.GetIds());
    }

    [Fact]
    public void Pack_changes_wrap_both_ways_and_each_is_reported()
    {
        var s = Screen();
        s.Open();
        // The screen opens on the first pack, 10, so one step to the left has to wrap to the last
        // shown pack, 11.
        s.Left.OnClick.Invoke();
        s.Settle();
        Assert.Equal(11, s.Model.CurrentPackId);
        // Sorted before comparing, because centring an end card may have moved the far card round.
        Assert.Equal(new[] { 5, 6 }, s.CardIds().OrderBy(i => i));
        s.Right.OnClick.Invoke();
        s.Settle();
        s.Right.OnClick.Invoke();
        s.Settle();
        Assert.Equal(11, s.Model.CurrentPackId);
        // One report per press, in order: left to 11, right to 10, right to 11. Opening on pack 10
        // is not reported.
        Assert.Equal(new[] { 11, 10, 11 }, _w.All<GameApp.Messages.Analytics.PackSelected>().Select(p => p.PackId));
    }

    // the car of the last run, the pack shown, the card centred
    [Theory]
    [InlineData(6, 11, 6)]
    [InlineData(7, 10, -1)]
    public void Back_from_a_run_the_screen_opens_on_the_last_car_and_asks_for_the_after_play_promotion(int lastCar, int pack, int centred)
    {
        var s = Screen();
        // Set before opening, because the screen picks its pack from the last car. Car 6 leads to
        // pack 11, while car 7 sits in the hidden pack, so the first pack is shown instead.
        GameApp.Instance.GamePlayInternal.CarId = lastCar;
        s.Open(GUI.CallScreenSourceEnum.FromGamePlay);

        Assert.Equal(pack, s.Model.CurrentPackId);
        // A centred value of -1 means that the row makes no claim about the card.
        if (centred >= 0) Assert.Equal(centred, s.View.CentredCard.Id);
        // The desktop promotion shows at once, so the banner place is not changed after it.
        Assert.DoesNotContain(AdsController.AdsPlaceEnum.Garage, _w.Places);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opened_after_a_prize_the_car_is_centred_and_the_prize_handed_over_unless_it_is_a_puzzle(bool puzzle)
    {
        var s = Screen();
        // Car 5 is in pack 11, so opening there shows that the prize was followed, as pack 10 is
        // the normal start.
        GameApp.Instance.RewardInternal.Id = 5;
        GameApp.Instance.RewardInternal.IsPuzzle = puzzle;
        s.Open(GUI.CallScreenSourceEnum.FromRewardComplete);

        Assert.Equal(puzzle ? 10 : 11, s.Model.CurrentPackId);
        // The id is set to -1 once the prize has been handed over. A puzzle leaves it at 5,
        // because this screen does not take it.
        Assert.Equal(puzzle ? 5 : -1, GameApp.Instance.RewardInternal.Id);
        if (!puzzle) Assert.Equal(5, s.View.CentredCard.Id);
    }

    [Fact]
    public void A_download_shows_its_progress_then_plays_the_car_when_it_was_the_only_one()
    {
        var s = Screen();
        s.Open();
        int id = s.View.CentredCard.Id;
        s.TapCentre();
        // The second tap comes while the first download is pending. It must not start another,
        // which the single recorded request below proves.
        s.TapCentre();

        var download = Assert.Single(_w.Downloads);
        Assert.Equal(new[] { $"p{id}/p{id}", $"p{id}/p{id}_0" }, download.BundleNames);
        download.Start();
        download.Progress(0.4f);
        bool any = false;
        GUI.AnyPlatformPositionDownloading.Call(new GUI.AnyPlatformPositionDownloading(r => any |= r));
        Assert.True(any);
        var card = s.View.CentredCard;
        Assert.True(card.Download.ActiveSelf);
        Assert.Equal(0.4f, card.Progress.FillAmount, 3);
        // A card cannot be tapped during its own download.
        Assert.False(card.Tappable);

        download.Complete(new List<AssetBundleWrapper>());
        Assert.Equal(1, _w.DownloadCompletes);
        // The recorded version is the catalogue's, which is 1 for these cars, and that turns the
        // status below into Play.
        Assert.Equal(1, GameApp.Instance.GameSave.GetPositionState(id).LastVersion);
        Assert.False(card.Download.ActiveSelf);
        Assert.Equal(Status.Play, card.Status);
        // The car is played without another tap, because no other download was running and the
        // screen was in front.
        Assert.Equal(id, _w.Last<GUI.ShowTracksWindow>().SelectedCar);
        Assert.Null(_w.Last<GameApp.Messages.Analytics.PositionLoaded>().FailedReason);
    }

    [Fact]
    public void A_download_that_ends_under_a_window_does_not_play_and_a_failed_one_redraws_for_another_try()
    {
        var s = Screen();
        s.Open();
        s.TapCentre();
        var download = _w.Downloads.Single();
        download.Start();
        // Puts the screen into the state it has under another window, before the download ends.
        s.Presenter.UpdatePresent(MVPPresenterComponent.DEACTIVE_STATE);
        download.Complete(new List<AssetBundleWrapper>());
        // The download succeeded, but opening the tracks window now would cover the window the
        // user is in.
        Assert.Empty(_w.All<GUI.ShowTracksWindow>());

        s.Presenter.UpdatePresent(MVPPresenterComponent.ACTIVE_STATE);
        // Moves to the other pack, where no car is cached yet, so that the tap starts a fresh
        // download.
        s.Right.OnClick.Invoke();
        s.Settle();
        s.TapCentre();
        _w.FinishDownload(_w.Downloads[^1], ok: false);
        Assert.Equal("unknown", _w.Last<GameApp.Messages.Analytics.PositionLoaded>().FailedReason);
        // The count covers both downloads: a failure is reported as an end just like a success.
        Assert.Equal(2, _w.DownloadCompletes);
        Assert.Equal(Status.Download, s.View.CentredCard.Status);
        // The card has to accept taps again, or a failed download could not be repeated without
        // reopening the screen.
        Assert.True(s.View.CentredCard.Tappable);
        Assert.Empty(_w.All<GUI.ShowTracksWindow>());
    }

    [Fact]
    public void Offline_a_download_tap_says_there_is_no_connection_and_the_card_can_be_tapped_again_after_the_alert()
    {
        var s = Screen();
        s.Open();
        // Switched off after opening, so the tap is the first step here that meets the missing
        // connection.
        Network.NetworkType = Network.NetworkTypeEnum.None;
        s.TapCentre();

        Assert.Empty(_w.Downloads);
        // The card stays blocked while the alert is up. The callback carried by the message,
        // called here in place of the alert, frees it.
        Assert.False(s.View.CentredCard.Tappable);
        _w.Last<GameApp.Messages.Network.Lost>().Callback();
        Assert.True(s.View.CentredCard.Tappable);
    }

    [Fact]
    public void A_car_without_the_chosen_language_is_not_downloaded_and_the_alert_names_the_language_error()
    {
        // None of the catalogue's positions here offers language 7, so the tap fails before any
        // request is made.
        GameApp.Instance.CommonSetting.LanguageId = 7;
        var s = Screen();
        s.Open();
        s.TapCentre();
        Assert.Empty(_w.Downloads);
        Assert.Equal("lang", _w.Last<GUI.ShowAlert>().Tag);
        // The same refusal is also reported to analytics, with the language id in the reason.
        Assert.Equal("Unsupport language [7]", _w.Last<GameApp.Messages.Analytics.PositionLoaded>().FailedReason);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_car_plays_after_its_advert_only_when_one_is_loaded(bool loaded)
    {
        // The fake is registered before the screen is built, so that the screen meets it from the
        // start.
        _w.App.App.IIC.Register<IAdsWrapper, FakeAds>();
        FakeAds.Loaded = loaded;
        var s = Screen(before: () =>
        {
            foreach (var id in new[] { 1, 2, 3, 4 }) GameApp.Instance.GameSave.GetPositionState(id).UpdateState(PositionStateEnum.R);
            // The cars are cached so that a watched advert leads straight to playing, with no
            // download in between.
            _w.Cached.UnionWith(new[] { 1, 2, 3, 4 });
        });
        s.Open();
        int id = s.View.CentredCard.Id;
        Assert.Equal(Status.Reward, s.View.CentredCard.Status);
        s.TapCentre();

        if (!loaded)
        {
            Assert.Equal("ads", _w.Last<GUI.ShowAlert>().Tag);
            // Without a loaded advert the place is not even changed: the alert is the whole
            // answer.
            Assert.DoesNotContain(AdsController.AdsPlaceEnum.BeforePlayCar, _w.Places);
            return;
        }
        Assert.Contains(AdsController.AdsPlaceEnum.BeforePlayCar, _w.Places);
        // The screen is locked while it waits for the advert's result, so no second car can be
        // chosen meanwhile.
        Assert.False(s.Group.Interactable);
        // The fake's Show does nothing, so the test sends the result that a finished advert would
        // bring.
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Finished, AdsTypeEnum.REWARDED));
        // Watching turns R into RF, and RF plays without another advert.
        Assert.Equal(PositionStateEnum.RF, GameApp.Instance.GameSave.GetPositionState(id).GetState());
        Assert.Equal(id, _w.Last<GUI.ShowTracksWindow>().SelectedCar);

        // A second result (another screen's advert) is not this screen's.
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Finished, AdsTypeEnum.REWARDED));
        // Still one window: the screen's request was used up by the first result.
        Assert.Single(_w.All<GUI.ShowTracksWindow>());
    }

    [Fact]
    public void A_rewarded_result_this_screen_did_not_ask_for_changes_nothing()
    {
        var s = Screen();
        s.Open();
        // No card was tapped, so no advert is pending and the finished result must be dropped
        // without a window or a state change.
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Finished, AdsTypeEnum.REWARDED));
        Assert.Empty(_w.All<GUI.ShowTracksWindow>());
        Assert.All(new[] { 1, 2, 3 }, id => Assert.Equal(PositionStateEnum.F, GameApp.Instance.GameSave.GetPositionState(id).GetState()));
    }

    // where the screen was opened from, back raises the main screen
    [Theory]
    [InlineData(GUI.CallScreenSourceEnum.FromGamePlay, true)]
    [InlineData(GUI.CallScreenSourceEnum.FromMainScreen, false)]
    public void Back_closes_the_screen_and_only_after_a_run_asks_for_the_main_screen(GUI.CallScreenSourceEnum source, bool mainScreen)
    {
        var s = Screen();
        s.Open(source);
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        // Ten frames give the closing motion time to end before the group is expected to be
        // inactive.
        _w.Step(10);

        Assert.False(s.Group.SceneObject.ActiveSelf);
        // The main screen is asked for when the run had replaced it. Opened from the main screen,
        // closing is enough.
        Assert.Equal(mainScreen, _w.All<GUI.ShowMainScreen>().Any(m => m.CallSource == GUI.CallScreenSourceEnum.FromOtherScreen));
        Assert.Empty(s.View.Cards);
    }

    [Fact]
    public void Back_under_a_window_leaves_the_dimmed_screen_open()
    {
        var s = Screen();
        // Cached cars make the tap open the tracks window rather than start a download.
        _w.Cached.UnionWith(new[] { 1, 2, 3 });
        s.Open();
        s.TapCentre();
        // Calling Opened stands for the tracks window appearing, which is what dims this screen.
        // The back key then belongs to that window.
        _w.Last<GUI.ShowTracksWindow>().Opened();
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        _w.Step(10);
        Assert.True(s.Group.SceneObject.ActiveSelf);
        Assert.False(s.Group.Interactable);
    }

    [Fact]
    public void A_short_drag_snaps_back_a_long_one_moves_on_at_once_and_a_tap_after_moving_is_ignored()
    {
        var s = Screen();
        // With all four cached, an unwanted tap would open the tracks window and be caught by the
        // last check.
        _w.Cached.UnionWith(new[] { 1, 2, 3, 4 });
        s.Open();
        int first = s.View.CentredCard.Id;
        float pivot = s.Strip.Pivot.X;

        s.View.BeginDragStep();
        s.View.DragBy(-60);
        // The strip follows the finger during the drag, so the pivot has already moved even though
        // this drag is too short to change the card.
        Assert.NotEqual(pivot, s.Strip.Pivot.X);
        s.View.EndDragStep();
        s.Settle();
        Assert.Equal(first, s.View.CentredCard.Id);
        Assert.Equal(pivot, s.Strip.Pivot.X, 4);

        s.View.BeginDragStep();
        s.View.DragBy(-60);
        s.View.DragBy(-60);
        // The three moves add up to -420, more than two card widths of 200, yet the drag is
        // expected to move on by a single card.
        s.View.DragBy(-300);
        s.View.EndDragStep();
        s.Settle();
        Assert.NotEqual(first, s.View.CentredCard.Id);
        // The second half of the condition covers the first card lying last in the strip, where no
        // card has the next index.
        Assert.Single(new[] { s.View.CentredCard.Id }, id => s.CardIds().IndexOf(id) == s.CardIds().IndexOf(first) + 1 || s.CardIds().IndexOf(first) == s.CardIds().Count - 1);

        // Marks the finger as having moved, then lifts it. The release must count as the end of a
        // motion and not as a tap.
        s.View.Trigger._fingerWasMotion = true;
        s.View.Trigger.OnPointerUp(null);
        Assert.Empty(_w.All<GUI.ShowTracksWindow>());
    }

    [Fact]
    public void The_tap_hint_shows_first_then_the_swipe_hint_and_each_is_saved_once_done()
    {
        var s = Screen();
        // The tap must end in playing, so the cars are cached.
        _w.Cached.UnionWith(new[] { 1, 2, 3, 4 });
        s.Open();
        Assert.True(s.HandClick.ActiveSelf);
        Assert.False(s.HandSwipe.ActiveSelf);
        s.TapCentre();
        Assert.False(s.HandClick.ActiveSelf);
        // Saved with the tap itself, so the hint does not return on the next opening.
        Assert.True(GameApp.Instance.GameSave.CarClickTutorialWasShowed);

        // The swipe hint waits for a later opening, so the screen is closed, given time to finish,
        // and opened again.
        s.Presenter.UpdatePresent(MVPPresenterComponent.CLOSE_STATE);
        _w.Step(10);
        s.Open();
        Assert.True(s.HandSwipe.ActiveSelf);
        s.View.BeginDragStep();
        // Five units are far too few to change the card, but any drag shows that the user knows
        // the gesture.
        s.View.DragBy(-5);
        Assert.False(s.HandSwipe.ActiveSelf);
        Assert.True(GameApp.Instance.GameSave.CarsSwipeTutorialWasShowed);
    }

    [Fact]
    public void A_pack_of_one_stays_centred_and_an_empty_pack_is_shown_without_cards()
    {
        // Replaces the usual catalogue: pack 11 holds a track alone, and since tracks are not
        // shown as cards it comes out empty.
        _w.Catalogue(new[] { Position(1, Car), Position(20, Track) }, new[] { Pack(10, 1), Pack(11, 20) });
        _w.Save(1, PositionStateEnum.F);
        var s = new CarsScreenScene(_w);
        s.Open();
        Assert.Equal(1, s.View.CentredCard.Id);
        // A single card has no far end to bring round, so it stays at 0.
        Assert.Equal(0, s.View.CentredCard.X);

        s.Right.OnClick.Invoke();
        s.Settle();
        Assert.Empty(s.View.Cards);
        Assert.Null(s.View.CentredCard);
        // The arrows must go on working in an empty pack, or the user could not get out of it.
        Assert.True(s.Right.Interactable);
        s.Right.OnClick.Invoke();
        s.Settle();
        Assert.Equal(1, s.View.CentredCard.Id);
    }

    /// <summary>
    /// An advert provider that shows nothing. It answers whether an advert is loaded, and the test
    /// supplies the result as a message.
    /// </summary>
    private sealed class FakeAds : IAdsWrapper
    {
        /// <summary>
        /// Static because the container creates the instance from its type, so the test holds no
        /// reference to it. The value outlives a test case, and the test sets it again each time.
        /// </summary>
        public static bool Loaded;
        public bool IsInitialized => true;
        public bool CrossPromoInitialized => false;
        public bool IsLoaded => Loaded;
        /// <summary>
        /// The parameters are ignored, so the answer is the same for each advert type asked about.
        /// </summary>
        public bool AdTypeLoaded(object[] parameters) => Loaded;
        public void Initialize(object[] parameters) { }
        public void InitializeCrossPromo(object[] parameters) { }
        public void ShowTestScreen() { }
        public void ABTest(string experiment, int variant) { }
        public void Show(object[] parameters) { }
        public void ShowCrossPromo() { }
        public bool CrossPromoReady() => false;
        public void Hide(object[] parameters) { }
    }
}
