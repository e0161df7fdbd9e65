/*
 * Launch runs from Prepare to Complete: OnPrepare either hands the ads wrapper its arguments and a
 * callback, or fires Complete at once. The callback, OnInitialized, reaches Finish directly or
 * through a wait task, and Finish fires Complete. Apart from that path, bus handlers pass Show and
 * Hide requests to the wrapper, and a Show that cannot be served is answered with a Result
 * message. OnResult listens for that same message and keeps the view count in the game statistic.
 */
using System.Collections;
using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Starts the ads service at launch and, when asked to, waits until its adverts are loaded (at most a
/// time-out); guards every show and hide request by the connection and the service's state, answers a
/// request it cannot serve with a result so the asker goes on, and counts every advert shown.
/// </summary>
public sealed class AdsComponent : LogicComponentWithEventSubscribers
{
    public const string AdsViewCountAttribute = "AdsViewCount";
    public const string IntervalSetting = "AdsInterstitialInterval";

    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private AdsTypeDefinition _adsType = new();
    [Stored] private bool _waitAdsTypeLoading = true;
    [Stored] private float _waitLoadingTimeout = 15f;

    private TaskManager.ITask _waitTask;

    public override void Constructor()
    {
        Prepare.Handler = OnPrepare;
        base.Constructor();
    }

    public override void Dispose()
    {
        // Ends a wait still running, so its polling does not outlive the component.
        _waitTask?.Stop();
        _waitTask = null;
        base.Dispose();
    }

    private void OnPrepare()
    {
        var app = GameApp.Instance;
        if (app.Statuses.DebugApp) Log.Info("[Ads]: preparing");
        bool internet = app.Statuses.InternetAvailable;
        if (internet && app.Statuses.UseAds)
        {
            // Complete is not fired on this branch; it follows from OnInitialized, which the
            // wrapper receives as the last argument.
            app.AdsWrapper.Initialize(new object[] { Interval(), (_adsType ?? new AdsTypeDefinition()).GetAdsTypes(), false, (Action)OnInitialized });
            return;
        }
        // With no internet or with ads switched off, Complete still fires, so the launch step
        // behind it is not held up.
        Complete.Execute();
        Log.Info("[Ads]: ads initilized skip: {0}, {1}, {2}".Fmt(internet, app.Statuses.UseAds, true));
    }

    /// <summary>
    /// Reads the interval from the global setting set; an unset link, a missing set or a missing
    /// entry gives 0.
    /// </summary>
    private int Interval()
    {
        var global = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.GLOBAL_SET_STR) : null;
        if (global == null || !global.TryGet<int>(IntervalSetting, out var seconds)) return 0;
        return seconds;
    }

    private void OnInitialized()
    {
        if (!_waitAdsTypeLoading)
        {
            Finish();
            return;
        }
        // A repeated callback replaces the running wait, so the time-out starts afresh.
        _waitTask?.Stop();
        _waitTask = TaskManager.Task.Create(WaitForAdsLoading(), TaskManager.Priority.Default).Subscribe(Finish).Start();
    }

    private void Finish()
    {
        _waitTask = null;
        Log.Info("[Ads]: initialization complete [State = {0}]".Fmt(GameApp.Instance.AdsWrapper.IsInitialized));
        Complete.Execute();
    }

    /// <summary>
    /// Checks once per resume until the adverts are loaded or the time-out has passed: started at 4
    /// with a time-out of 15, it gives up at the first check at 19 or later.
    /// </summary>
    private IEnumerator WaitForAdsLoading()
    {
        var ads = GameApp.Instance.AdsWrapper;
        float start = Time.TimeSinceStart;
        Log.Info("[Ads]: start wait for ads loading [{0}/{1}]".Fmt(_waitLoadingTimeout, start));
        while (!ads.IsLoaded && Time.TimeSinceStart - start < _waitLoadingTimeout) yield return null;
        Log.Info("[Ads]: WaitForAdsLoading timeout [{0}, {1}]".Fmt(Time.TimeSinceStart - start >= _waitLoadingTimeout, Time.TimeSinceStart));
    }

    [GlobalEvent.HandlerEvent]
    private void OnShow(GameApp.Messages.Ads.Show message)
    {
        var app = GameApp.Instance;
        if (app.Statuses.InternetAvailable && app.AdsWrapper.IsInitialized)
        {
            app.AdsWrapper.Show(new object[] { message.AdsType, message.Placement });
            return;
        }
        // The asker waits for an outcome: a rewarded advert that cannot be served counts as watched.
        var result = message.AdsType == AdsTypeEnum.REWARDED ? AdsResultEnum.Finished : AdsResultEnum.Closed;
        // Neither answer is Shown, so a refused request leaves the view count alone.
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(result, message.AdsType));
    }

    [GlobalEvent.HandlerEvent]
    private void OnHide(GameApp.Messages.Ads.Hide message)
    {
        var app = GameApp.Instance;
        if (app.Statuses.InternetAvailable && app.AdsWrapper.IsInitialized)
            app.AdsWrapper.Hide(new object[] { message.AdsType });
    }

    [GlobalEvent.HandlerEvent]
    private void OnResult(GameApp.Messages.Ads.Result message)
    {
        if (message.ResultType != AdsResultEnum.Shown) return;
        var app = GameApp.Instance;
        var statistic = app.GameStatistic;
        // A negative stored count restarts at 1, and a count at int.MaxValue stays there instead
        // of overflowing; otherwise 7 becomes 8.
        statistic.AdsViewCount = statistic.AdsViewCount < 0 ? 1 : statistic.AdsViewCount == int.MaxValue ? int.MaxValue : statistic.AdsViewCount + 1;
        _ = statistic.Save();
        app.AnalyticsWrapper?.SendUserAttribute((AdsViewCountAttribute, statistic.AdsViewCount));
    }

    [GlobalEvent.HandlerEvent]
    private void OnABTest(GameApp.Messages.ABTest.Initialize message) =>
        GameApp.Instance.AdsWrapper.ABTest(message.Experiment, message.Variant);
}
