/*
 * Raises catalogue messages with loose argument lists and checks which property each argument ends
 * up in. The Raise helper subscribes to a message type, calls it through the bus and hands back
 * the instance that was delivered. The message's constructor is chosen from the arguments at run
 * time, so the compiler doesn't notice a changed parameter order or default; these tests do. The
 * last test goes further and runs a whole rewarded advert through the app's ads wrapper.
 */
using Tessary;
using Tinkertrack.Tests.Support;
using M = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests;

/// <summary>The message catalogue raised through the bus: argument lists, their order and the defaults.</summary>
public sealed class MessageTests : IDisposable
{
    private readonly AppSandbox _box = new(withScene: true);

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Returns the delivered message, or null if none arrived. It depends on the bus calling
    /// handlers before Call returns. The handler isn't unsubscribed, but it writes only to its own
    /// local, so repeated calls for one type don't disturb each other.
    /// </summary>
    private T Raise<T>(params object[] args) where T : class
    {
        T got = null;
        GlobalEvent.Instance.Subscribe<T>(m => got = m);
        GlobalEvent.BaseEvent<T>.Call(args);
        return got;
    }

    /// <summary>
    /// Arguments are matched by type and not only by place: a lone enum value is taken as the call
    /// source while the position stays at -1, and a lone number sets the position while the source
    /// stays FromMainScreen.
    /// </summary>
    [Theory]
    [InlineData(new object[0], -1, M.GUI.CallScreenSourceEnum.FromMainScreen)]
    [InlineData(new object[] { 5 }, 5, M.GUI.CallScreenSourceEnum.FromMainScreen)]
    [InlineData(new object[] { M.GUI.CallScreenSourceEnum.FromGamePlay }, -1, M.GUI.CallScreenSourceEnum.FromGamePlay)]
    [InlineData(new object[] { 8, M.GUI.CallScreenSourceEnum.FromStart }, 8, M.GUI.CallScreenSourceEnum.FromStart)]
    public void Cars_screen_defaults_meet_the_arguments_given(object[] args, int position, M.GUI.CallScreenSourceEnum source)
    {
        var m = Raise<M.GUI.ShowCarsScreen>(args);
        Assert.Equal((position, source), (m.PositionId, m.CallSource));
    }

    [Fact]
    public void Window_messages_take_opened_and_closed_after_their_own_arguments()
    {
        Action closed = () => { };
        // The null takes the place of Opened, so the action lands in Closed; WithFAQ is not given
        // and stays false.
        var alert = Raise<M.GUI.ShowAlert>("tag", null, closed);
        Assert.Equal(("tag", false, null, closed), (alert.Tag, alert.WithFAQ, alert.Opened, alert.Closed));

        Action<bool, bool> result = (_, _) => { };
        // Without a dialog type the message falls back to YesNo, and the question moves up to
        // first place.
        var dialog = Raise<M.GUI.ShowDialog>("Delete?", true, result);
        Assert.Equal((DialogTypeEnum.YesNo, "Delete?", true, result), (dialog.Dialog, dialog.Question, dialog.DontAskEnable, dialog.Result));
        // Here closed is passed in the first callback place after the result, so it is expected in
        // Opened despite its name.
        dialog = Raise<M.GUI.ShowDialog>(DialogTypeEnum.YesNoFAQ, "Q", false, result, closed, null);
        Assert.Equal((DialogTypeEnum.YesNoFAQ, closed), (dialog.Dialog, dialog.Opened));

        Assert.Equal(M.GUI.CallScreenSourceEnum.FromStart, Raise<M.GUI.ShowMainScreen>().CallSource);
        var tracks = Raise<M.GUI.ShowTracksWindow>(4);
        Assert.Equal((4, M.GUI.CallScreenSourceEnum.FromMainScreen), (tracks.SelectedCar, tracks.CallSource));
    }

    [Fact]
    public void A_list_no_constructor_takes_is_not_delivered()
    {
        var got = false;
        GlobalEvent.Instance.Subscribe<M.GUI.ShowPuzzlesScreen>(_ => got = true);
        // This message can't be made from an empty list. The exception has to reach the caller,
        // and no subscriber may be called.
        Assert.Throws<MissingMethodException>(() => M.GUI.ShowPuzzlesScreen.Call());
        Assert.False(got);
    }

    [Fact]
    public void Run_messages_keep_their_argument_order_and_defaults()
    {
        // The track is optional and reads -1 when only the car is given.
        Assert.Equal((3, -1), (Raise<M.GamePlay.Start>(3).CarId, Raise<M.GamePlay.Start>(3).TrackId));
        var start = Raise<M.GamePlay.Start>(3, 9);
        Assert.Equal((3, 9), (start.CarId, start.TrackId));
        Assert.Null(Raise<M.GamePlay.Building.Complete>().MeasuringTime);
        var fade = Raise<M.GamePlay.GUI.FadeScreen>(FadeTypeEnum.Out, 0.5f);
        Assert.Equal((FadeTypeEnum.Out, 0.5f), (fade.FadeType, fade.Time));
        var award = Raise<M.GamePlay.Interactive.GiveOutAnAward>(true, 2, 6);
        Assert.Equal((true, 2, 6), (award.IsPuzzle, award.CollectedParts, award.CommonParts));
        Assert.Equal(M.GamePlay.Interactive.Car.ChangeSpeedTypeEnum.RestoreToMax,
            Raise<M.GamePlay.Interactive.Car.ChangeSpeed>(M.GamePlay.Interactive.Car.ChangeSpeedTypeEnum.RestoreToMax).ChangeType);
    }

    [Fact]
    public void Analytics_facts_keep_their_argument_order_and_defaults()
    {
        var loaded = Raise<M.Analytics.PositionLoaded>(4, true);
        Assert.Equal((4, true, null), (loaded.Id, loaded.IsCar, loaded.FailedReason));
        // The reason is an optional third argument; the shorter call above leaves it null.
        Assert.Equal("no space", Raise<M.Analytics.PositionLoaded>(4, true, "no space").FailedReason);
        Assert.False(Raise<M.Analytics.MetaUnlocked>(2, false).Complete);
        // Values of the same type differ from one another (7, 3 and 8), so swapped parameters
        // would be noticed.
        var prize = Raise<M.Analytics.PrizeGiven>(true, 7, 12.5f, 3, 8);
        Assert.Equal((true, 7, 12.5f, 3, 8), (prize.IsCar, prize.Id, prize.Score, prize.Number, prize.Total));
        var version = Raise<M.Analytics.VersionVerification>(true, "1.0", "1.2");
        Assert.Equal((true, "1.0", "1.2"), (version.Deprecate, version.LocalVersion, version.RemoteVersion));
        Assert.False(Raise<M.Analytics.IntroFinished>(true).FirstLaunch);
        Assert.Equal(PromotionalToolEnum.OTG, Raise<M.Analytics.PromoToolUsed>(PromotionalToolEnum.OTG).toolUsed);
        // Nothing is subscribed or read back; the call passes if a constructor takes these
        // arguments and nothing throws.
        M.Analytics.TrackSelected.Call(1, true);
    }

    [Fact]
    public void Service_messages_keep_their_argument_order_and_defaults()
    {
        // An amount and a name are enough to select the reward form, which fills in RewardResult
        // and REWARDED itself and leaves Placement null.
        var reward = Raise<M.Ads.Result>(2.0, "coins");
        Assert.Equal((AdsResultEnum.RewardResult, AdsTypeEnum.REWARDED, 2.0, "coins", null, false),
            (reward.ResultType, reward.AdsType, reward.Amount, reward.Name, reward.Placement, reward.WasLoaded));
        var shown = Raise<M.Ads.Result>(AdsResultEnum.Shown, AdsTypeEnum.BANNER, "top", true);
        Assert.Equal((AdsResultEnum.Shown, AdsTypeEnum.BANNER, "top", true), (shown.ResultType, shown.AdsType, shown.Placement, shown.WasLoaded));
        // The code is passed as an int but held as a long, so choosing the constructor has to
        // allow for widening; the expected value is 404L for the same reason.
        var error = Raise<M.Network.Error>("http://x", 404, "not found");
        Assert.Equal(("http://x", 404L, "not found"), (error.Url, error.Code, error.Message));
        Assert.Null(Raise<M.Network.Lost>().Callback);
        // The array is written out to pass one null argument. A bare null would become the params
        // array itself.
        Assert.True(Raise<M.Localization.SetLocalization>(new object[] { null }).UseCommomLanguageId);
        // The cast gives the lambda a delegate type, which a parameter of type object can't
        // supply.
        var pass = Raise<M.ParentalControl.Pass>(M.ParentalControl.LocationEnum.OtherGames, (Action<bool>)(_ => { }));
        Assert.Equal(M.ParentalControl.LocationEnum.OtherGames, pass.Location);
    }

    [Fact]
    public void Loading_tells_start_progress_and_an_end_that_also_reports_failure()
    {
        // One message type covers three moments, told apart by the argument: none means start, a
        // float means progress, and a bool means the end with its outcome.
        var start = Raise<M.ExternalResources.Loading>();
        Assert.Equal((true, false), (start.IsStart, start.IsDone));
        var progress = Raise<M.ExternalResources.Loading>(0.4f);
        Assert.Equal((false, false, 0.4f), (progress.IsStart, progress.IsDone, progress.Progress));
        var failed = Raise<M.ExternalResources.Loading>(false);
        // A failed load is still done. Code that waits for the end must check IsDone, and read
        // Success to learn how it went.
        Assert.Equal((false, true, false), (failed.IsStart, failed.IsDone, failed.Success));
        Assert.True(Raise<M.ExternalResources.Loading>(true).Success);
    }

    [Fact]
    public void The_ads_stand_in_answers_a_rewarded_advert_as_one_watched_to_the_end()
    {
        var results = new List<(AdsResultEnum, AdsTypeEnum)>();
        GlobalEvent.Instance.Subscribe<M.Ads.Result>(r => results.Add((r.ResultType, r.AdsType)));
        new Motor.SceneObject("Ads").AddBehaviour<AdsMediationCanvas>();
        // One frame passes so the new canvas is running before the wrapper is asked for anything.
        _box.Host.Step();
        _box.App.AdsWrapper.Initialize(new object[] { 0, new List<AdsTypeEnum> { AdsTypeEnum.REWARDED }, false, null });
        _box.App.AdsWrapper.Show(new object[] { AdsTypeEnum.REWARDED, "cars" });
        // Runs half a second past the watching time, which leaves room for the closing messages to
        // arrive.
        _box.Host.StepSeconds(MediationCard.RewardedWatchSeconds + 0.5f);
        // The whole list is compared, so the order Shown, Finished, Closed is fixed and an extra
        // result would fail the test as well.
        Assert.Equal(new[]
        {
            (AdsResultEnum.Shown, AdsTypeEnum.REWARDED), (AdsResultEnum.Finished, AdsTypeEnum.REWARDED), (AdsResultEnum.Closed, AdsTypeEnum.REWARDED),
        }, results);
    }
}
