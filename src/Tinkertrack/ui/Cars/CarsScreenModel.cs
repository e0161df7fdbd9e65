/*
 * Decides what the car-selection screen offers and what a tap leads to. OnShowCarsScreen builds
 * the pack list, picks the pack and the card to focus, refreshes the cache flags and then
 * presents; the queries answer from that state. Play, Reward and Download are the ways in from a
 * tap, and the last two share InternalDownload, whose completion may carry on into play. Rewarded
 * adverts run across two steps: RewardPlay notes the position, and OnAdsResult finishes the job.
 * Dim and Undim bracket whatever is shown over the screen.
 */
using Kestova.PlatformBase;
using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;
using Place = Tinkertrack.AdsController.AdsPlaceEnum;

namespace Tinkertrack.UI;

/// <summary>
/// The car-selection screen's decisions: which packs show and in which order, what each position's status
/// is, and what a tap does (play, download first, watch a rewarded advert, or nothing for the car whose parts
/// are still being collected). It keeps its own downloads, which go on while the screen is closed.
/// </summary>
public sealed class CarsScreenModel : MVPModelComponent, IDisposable
{
    public const string _PACK_SORTING_BY_FREE_STR = "PacksSortingByFree";
    public const string AfterPlayPromoPlace = "MainMenuFromGamePlay";
    private const string DownloadExistsWarning = "[CarsScreenModel]: <InternalDownload> donwload existed id [{0}]";
    private const string StartExistsWarning = "[CarsScreenModel]: <InternalDownload.start> donwload existed id [{0}]";

    public VARIABLE_LINK<SettingSet> Settings = new();

    private readonly PositionDownloads _currentDownloadPositions = new();
    /// <summary>
    /// Filled by UpdateCacheState on opening and after the settings screen, and set to true for one
    /// id when its download succeeds. An id missing here counts as not cached.
    /// </summary>
    private readonly Dictionary<int, bool> _positionWasCached = new();

    /// <summary>Positions whose download has been sent and has not completed (a start report may come later).</summary>
    private readonly HashSet<int> _requested = new();
    private List<IPositionsPack> _sortedPacks = new();
    private GUI.CallScreenSourceEnum _callSource = GUI.CallScreenSourceEnum.FromMainScreen;
    /// <summary>
    /// Index into _sortedPacks. With an empty list it stays 0 and CurrentPack gives null, so the
    /// queries built on it must cope with having no pack.
    /// </summary>
    private int _currentPackIndex;
    /// <summary>
    /// The position whose advert was asked for in RewardPlay; OnAdsResult unlocks it when the
    /// advert finishes.
    /// </summary>
    private int _defferedPlayId;
    /// <summary>
    /// The id to centre on, or -1 for none. It holds only while an opening presents PREPARE_STATE
    /// and is then reset, so later redraws do not pull the carousel back.
    /// </summary>
    private int _focusPositionId = -1;

    /// <summary>A rewarded advert asked for by this screen is showing: only its result is taken.</summary>
    private bool _rewardPending;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    private static GameApp App => GameApp.Instance;

    private void Dim() => Present(MVPPresenterComponent.DEACTIVE_STATE);

    private void Undim() => Present(MVPPresenterComponent.ACTIVE_STATE);

    private static void ChangePlace(Place place) => AdsController.ChangePlace.Call(new AdsController.ChangePlace(place));

    /// <summary>Whether the screen shows for touches now (not dimmed by a window over it, not closed).</summary>
    private bool ScreenActive => presenter != null && presenter.CurrentState == MVPPresenterComponent.ACTIVE_STATE && !presenter.IsDimmed;

    // ---------------- opening ----------------

    [GlobalEvent.HandlerEvent]
    private void OnShowCarsScreen(GUI.ShowCarsScreen message)
    {
        if (message == null) return;
        _callSource = message.CallSource;
        _sortedPacks = CatalogueQueries.ShownPacks();
        // OrderBy is stable, so within each of the two groups the packs keep the order ShownPacks
        // gave them.
        if (ReadSortByFree()) _sortedPacks = _sortedPacks.OrderBy(p => PackContainsFreePosition(p) ? 1 : 2).ToList();

        _focusPositionId = -1;
        _currentPackIndex = 0;
        // PositionId is compared with pack ids here. An unknown id gives -1, which the clamp turns
        // into the first pack; the count check matters because Math.Clamp throws when the upper
        // bound is -1.
        if (message.PositionId >= 0 && _sortedPacks.Count > 0)
            _currentPackIndex = Math.Clamp(_sortedPacks.FindIndex(p => p.Id == message.PositionId), 0, _sortedPacks.Count - 1);

        var reward = App.RewardInternal;
        if (_callSource == GUI.CallScreenSourceEnum.FromRewardComplete && !reward.IsPuzzle)
        {
            Focus(reward.Id);
            // The reward's id is used up once focused, so it does not steer a later opening.
            reward.Id = -1;
        }
        else if (_callSource == GUI.CallScreenSourceEnum.FromGamePlay)
            Focus(App.GamePlayInternal.CarId);

        GameApp.Messages.Analytics.RewardedAvailable.Call(new GameApp.Messages.Analytics.RewardedAvailable(RewardedLoaded()));
        GameApp.Messages.Analytics.ScreenShownCarSelect.Call(new GameApp.Messages.Analytics.ScreenShownCarSelect(CurrentPack?.Id ?? -1));

        // The cache flags must be filled before PREPARE_STATE, because WasCached and NeedsDownload
        // read them during the redraw. The feedback runs inside this call, so the screen is
        // prepared before the place changes below.
        UpdateCacheState(() =>
        {
            Present(MVPPresenterComponent.PREPARE_STATE);
            _focusPositionId = -1;
        });

        // After play the promo goes first, and the place becomes CarsAfterPlay only if it reports
        // that nothing was shown. From any other source the place is Garage at once.
        if (_callSource != GUI.CallScreenSourceEnum.FromGamePlay) ChangePlace(Place.Garage);
        else
            App.PromoController?.Show(AfterPlayPromoPlace, shown =>
            {
                if (!shown) ChangePlace(Place.CarsAfterPlay);
            }, Dim, Undim);

        // Downloads go on while the screen is closed, so a fresh opening has to draw the progress
        // of those still running.
        if (_currentDownloadPositions.Any) Present(MVPPresenterComponent.DOWNLOADING_STATE);
    }

    /// <summary>Shows the first pack holding the id and centres it; the first pack when none holds it.</summary>
    private void Focus(int id)
    {
        int index = _sortedPacks.FindIndex(p => p.Positions != null && Array.IndexOf(p.Positions, id) >= 0);
        // An id found in no pack gives index -1: the first pack is shown and nothing is focused.
        _currentPackIndex = Math.Max(0, index);
        _focusPositionId = index >= 0 ? id : -1;
    }

    private bool ReadSortByFree()
    {
        // A settings link that is not set, a missing local set, or a missing key all mean no
        // sorting.
        var local = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.LOCAL_SET_STR) : null;
        return local != null && local.TryGet<bool>(_PACK_SORTING_BY_FREE_STR, out var sort) && sort;
    }

    private static bool PackContainsFreePosition(IPositionsPack pack)
    {
        foreach (var id in pack.Positions ?? Array.Empty<int>())
        {
            var state = CatalogueQueries.Saved(id)?.GetState();
            // Reward positions count here as well as free ones, so a pack whose only match is in
            // state R also moves to the front.
            if (state is PositionStateEnum.R or PositionStateEnum.F or PositionStateEnum.RF) return true;
        }
        return false;
    }

    private void UpdateCacheState(Action feedback)
    {
        CatalogueQueries.FillCacheState(_positionWasCached, CatalogueQueries.IsCarOrObject);
        feedback?.Invoke();
    }

    private IPositionsPack CurrentPack => _currentPackIndex >= 0 && _currentPackIndex < _sortedPacks.Count ? _sortedPacks[_currentPackIndex] : null;

    // ---------------- queries ----------------

    /// <summary>The current pack's cars and objects: free first, then reward, then watched-reward and the detail car, then the rest.</summary>
    public List<int> GetIds()
    {
        var pack = CurrentPack;
        var ids = new List<int>();
        if (pack == null) return ids;
        int detail = App.GameplaySaveReward.CurrentCarId;
        foreach (var id in pack.Positions ?? Array.Empty<int>())
            if (CatalogueQueries.IsCarOrObject(CatalogueQueries.Find(id))) ids.Add(id);
        // The state's numeric value is the sort rank. The detail car gets rank 2 whatever its
        // saved state, and a position without a saved entry ranks as N. Equal ranks keep the
        // pack's own order.
        return ids.OrderBy(id => id == detail ? 2 : (int)(CatalogueQueries.Saved(id)?.GetState() ?? PositionStateEnum.N)).ToList();
    }

    public Sprite GetView(int id) => CatalogueQueries.Find(id)?.View;

    public Sprite GetPackView() => CurrentPack?.View;

    public Sprite GetPackAdditionalView() => CurrentPack?.Extension?.GetExtension<GamePlatform.PackExtension.AdditionalViewData>()?.AdditionalView;

    public int GetFocusPositionId() => _focusPositionId;

    public int CurrentPackId => CurrentPack?.Id ?? -1;

    public int PackCount => _sortedPacks.Count;

    public bool GetAvailable(int id) => CatalogueQueries.Saved(id)?.GetState() is PositionStateEnum.F or PositionStateEnum.RF;

    public bool IsRewardPosition(int id) => CatalogueQueries.Saved(id)?.GetState() == PositionStateEnum.R;

    public bool IsDetailPosition(int id) => id == App.GameplaySaveReward.CurrentCarId;

    public bool WasCached(int id) => _positionWasCached.TryGetValue(id, out var cached) && cached;

    public bool HasNewVersion(int id) => CatalogueQueries.HasNewVersion(CatalogueQueries.Find(id));

    /// <summary>A download is due: a newer version, or not on the device.</summary>
    public bool NeedsDownload(int id) => HasNewVersion(id) || !WasCached(id);

    public IReadOnlyList<int> GetDownloadingPosition() => _currentDownloadPositions.Ids;

    public float GetDownloadingProgress(int id) => _currentDownloadPositions.Progress(id);

    /// <summary>(parts handed out, parts in all) of the detail car.</summary>
    public (int, int) GetDetailInfo()
    {
        var reward = App.GameplaySaveReward;
        var details = CatalogueQueries.Find(reward.CurrentCarId)?.Extension?.GetExtension<GamePlatform.PositionExtension.DetailsMetaData>();
        // LastOpenedCarDetail is an index, so one is added to make a count: 4 reads as 5 parts. A
        // car without details metadata gives a total of 0.
        return (reward.LastOpenedCarDetail + 1, details?.Details.Length ?? 0);
    }

    /// <summary>(the game did not start offline, a rewarded advert is loaded).</summary>
    public (bool, bool) RewardState() => (!App.Statuses.StartWithoutInternet, RewardedLoaded());

    private static readonly object[] RewardedQuery = { AdsTypeEnum.REWARDED };

    private static bool RewardedLoaded() => App.AdsWrapper?.AdTypeLoaded(RewardedQuery) ?? false;

    public bool GetClickTutorialState() => !App.GameSave.CarClickTutorialWasShowed;

    /// <summary>
    /// The swipe hint waits for the click hint, so the two are not asked for together, and each
    /// stays off once its flag is saved.
    /// </summary>
    public bool GetSwipeTutorialState() => App.GameSave.CarClickTutorialWasShowed && !App.GameSave.CarsSwipeTutorialWasShowed;

    public void UpdateClickCarTutorialState()
    {
        // Leaving early keeps repeated calls from writing the save again.
        if (App.GameSave.CarClickTutorialWasShowed) return;
        App.GameSave.CarClickTutorialWasShowed = true;
        _ = App.GameSave.Save();
    }

    public void UpdateSwipeCarsTutorialState()
    {
        if (App.GameSave.CarsSwipeTutorialWasShowed) return;
        App.GameSave.CarsSwipeTutorialWasShowed = true;
        _ = App.GameSave.Save();
    }

    // ---------------- actions ----------------

    public void ChangePack(int direction)
    {
        if (_sortedPacks.Count == 0) return;
        // Stepping past either end wraps to the other: with three packs, 2 + 1 gives 3 and becomes
        // 0, while 0 - 1 becomes 2. A larger step also lands on the end pack rather than being
        // carried over.
        _currentPackIndex += direction;
        if (_currentPackIndex < 0) _currentPackIndex = _sortedPacks.Count - 1;
        else if (_currentPackIndex >= _sortedPacks.Count) _currentPackIndex = 0;
        GameApp.Messages.Analytics.PackSelected.Call(new GameApp.Messages.Analytics.PackSelected(CurrentPack.Id));
    }

    public void Play(int id)
    {
        var position = CatalogueQueries.Find(id);
        // An object starts straight away, while a car goes through the tracks window, which is
        // given Dim and Undim to call. Other types do nothing.
        switch (CatalogueQueries.TypeOf(position))
        {
            case GamePlatform.PositionTypeEnum.Object:
                Dim();
                ChangePlace(Place.Other);
                GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(id, -1));
                break;
            case GamePlatform.PositionTypeEnum.Car:
                GameApp.Messages.Analytics.CarSelected.Call(new GameApp.Messages.Analytics.CarSelected(id, position.Availability, WasCached(id)));
                GUI.ShowTracksWindow.Call(new GUI.ShowTracksWindow(id, GUI.CallScreenSourceEnum.FromOtherScreen, Dim, Undim));
                break;
        }
    }

    public void Reward(int id, string errorLanguage, string errorAdsLoad)
    {
        var position = CatalogueQueries.Find(id);
        if (position == null) return;
        GameApp.Messages.Analytics.CarSelected.Call(new GameApp.Messages.Analytics.CarSelected(id, position.Availability, WasCached(id)));
        // After a download the advert follows only if the callback gets true, which
        // DownloadComplete allows under its autoplay conditions. Otherwise the position is left
        // downloaded and needs another tap.
        if (NeedsDownload(id)) InternalDownload(id, errorLanguage, ok => { if (ok) RewardPlay(id, errorAdsLoad); });
        else RewardPlay(id, errorAdsLoad);
    }

    private void RewardPlay(int id, string errorAdsLoad)
    {
        var (onlineStart, loaded) = RewardState();
        if (onlineStart && loaded)
        {
            // The id and the flag are set before ChangePlace, because an advert result that
            // arrives during that call must already find them in OnAdsResult.
            _defferedPlayId = id;
            _rewardPending = true;
            Dim();
            ChangePlace(Place.BeforePlayCar);
        }
        else if (!loaded)
            GUI.ShowAlert.Call(new GUI.ShowAlert(errorAdsLoad ?? "", Dim, Undim));
    }

    [GlobalEvent.HandlerEvent]
    private void OnAdsResult(GameApp.Messages.Ads.Result message)
    {
        if (message == null) return;
        if (message.AdsType == AdsTypeEnum.REWARDED && _rewardPending)
        {
            // Closing the advert before it finished unlocks nothing and only brings the screen
            // back.
            if (message.ResultType == AdsResultEnum.Closed)
            {
                _rewardPending = false;
                Undim();
            }
            else if (message.ResultType == AdsResultEnum.Finished)
            {
                // Cleared on Finished too, so a Closed result that follows is ignored and does not
                // undim the screen under the tracks window.
                _rewardPending = false;
                var saved = CatalogueQueries.Saved(_defferedPlayId);
                if (saved != null)
                {
                    // RF makes GetAvailable true from now on, and saving it keeps the position
                    // open without another advert.
                    saved.UpdateState(PositionStateEnum.RF);
                    _ = App.GameSave.Save();
                }
                // Null stands in place of Dim because RewardPlay has already dimmed the screen;
                // Undim is still needed to bring it back.
                GUI.ShowTracksWindow.Call(new GUI.ShowTracksWindow(_defferedPlayId, GUI.CallScreenSourceEnum.FromOtherScreen, null, Undim));
            }
        }
        else if (message.AdsType == AdsTypeEnum.INTERSTITIAL && message.ResultType == AdsResultEnum.Closed && presenter != null && presenter.ViewIsVisible)
            ChangePlace(Place.Garage);
    }

    public void Download(int id, string errorLanguage) =>
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(() =>
        {
            // The tapped position was made untappable: the alert's closing redraws it.
            if (!App.Statuses.InternetAvailable)
                GameApp.Messages.Network.Lost.Call(new GameApp.Messages.Network.Lost(() => Present(MVPPresenterComponent.COMPLETE_STATE)));
            else InternalDownload(id, errorLanguage, ok => { if (ok) Play(id); });
        }));

    private void InternalDownload(int id, string errorLanguage, Action<bool> callback)
    {
        // The two collections cover different spans: _requested runs from sending to completion,
        // _currentDownloadPositions from the platform's start report. A refused request does not
        // call the callback.
        if (_currentDownloadPositions.Contains(id) || _requested.Contains(id))
        {
            Log.Warning(DownloadExistsWarning.Fmt(id));
            return;
        }
        var position = CatalogueQueries.Find(id);
        var language = CatalogueQueries.LanguageOf(position);
        // Declared outside the check's lambda but set only once the request is accepted; the
        // completion callback captures it.
        bool allowAutoPlay = false;
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(() =>
        {
            if (!App.Statuses.InternetAvailable)
            {
                GameApp.Messages.Network.Lost.Call(new GameApp.Messages.Network.Lost(() => Present(MVPPresenterComponent.COMPLETE_STATE)));
                return;
            }
            if (position == null || language == null)
            {
                GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, true, "Unsupport language [{0}]".Fmt(App.CommonSetting.LanguageId)));
                GUI.ShowAlert.Call(new GUI.ShowAlert(errorLanguage ?? "", Dim, Undim));
                return;
            }
            // A second tap before the platform reports the start would start the same download twice.
            if (!_requested.Add(id))
            {
                Log.Warning(DownloadExistsWarning.Fmt(id));
                return;
            }
            // The count already includes this id, hence 1. Tap A and then B: A gets true and B
            // false. If B ends first it does not start play, but A still may; if A ends first, B
            // is still in _requested and A does not start either.
            allowAutoPlay = !_currentDownloadPositions.Any && _requested.Count == 1;
            PlatformMessages.DownloadBundlePack.Call(new PlatformMessages.DownloadBundlePack(CatalogueQueries.BundleNames(position, language),
                () =>
                {
                    _currentDownloadPositions.Start(id, StartExistsWarning);
                    Present(MVPPresenterComponent.DOWNLOADING_STATE);
                },
                value =>
                {
                    // Reports for an id that has completed or been cleared are dropped, so a late
                    // one cannot bring its progress back.
                    if (!_currentDownloadPositions.Contains(id)) return;
                    _currentDownloadPositions.Report(id, value);
                    Present(MVPPresenterComponent.DOWNLOADING_STATE);
                },
                bundles => DownloadComplete(position, bundles, allowAutoPlay, callback)));
        }));
    }

    private void DownloadComplete(IPlatformPosition position, List<AssetBundleWrapper> bundles, bool allowAutoPlay, Action<bool> callback)
    {
        int id = position.Id;
        // Both records go before any redraw or callback, so the position no longer shows as
        // downloading and the autoplay test below sees only other downloads.
        _requested.Remove(id);
        _currentDownloadPositions.Remove(id);
        // Null bundles mean the download failed: it is logged to analytics and the screen redrawn,
        // but the callback is not run, so neither play nor an advert follows.
        if (bundles != null)
        {
            GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, true));
            DownloadedPosition.Record(position, bundles);
            PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
            // Set before COMPLETE_STATE, otherwise the redraw would still find the position
            // uncached and ask for the download again.
            _positionWasCached[id] = true;
            Present(MVPPresenterComponent.COMPLETE_STATE);
            // Autoplay is tested again at the end, because other downloads may have begun or a
            // window may have covered the screen meanwhile. The callback runs either way and is
            // told the outcome.
            callback?.Invoke(allowAutoPlay && !_currentDownloadPositions.Any && _requested.Count == 0 && ScreenActive);
        }
        else
        {
            GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, true, "unknown"));
            Present(MVPPresenterComponent.COMPLETE_STATE);
            PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        }
    }

    [GlobalEvent.HandlerEvent]
    private void OnAnyDownloading(GUI.AnyPlatformPositionDownloading message)
    {
        // Only a running download is answered, with true; when there is none the asker hears
        // nothing from here.
        if (_currentDownloadPositions.Any) message?.Result?.Invoke(true);
    }

    [GlobalEvent.HandlerEvent]
    private void OnClearAllDownloading(PlatformMessages.ClearAllDownloading message)
    {
        // Both collections are emptied together. Leaving an id in _requested would make
        // InternalDownload refuse that position from then on.
        _currentDownloadPositions.Clear();
        _requested.Clear();
        Present(MVPPresenterComponent.COMPLETE_STATE);
    }

    // ---------------- leaving ----------------

    public void MainScreen()
    {
        ChangePlace(Place.Other);
        Present(MVPPresenterComponent.CLOSE_STATE);
        // Only a screen opened after play asks for the main screen by message; from other sources
        // it just closes.
        if (_callSource == GUI.CallScreenSourceEnum.FromGamePlay)
            GUI.ShowMainScreen.Call(new GUI.ShowMainScreen(GUI.CallScreenSourceEnum.FromOtherScreen));
    }

    public void SettingSreen()
    {
        ChangePlace(Place.Other);
        // The settings open only behind the parental check. Dim is handed over, but no undim
        // callback, since Unsuccess brings the screen back on both paths.
        GameApp.Messages.ParentalControl.Pass.Call(new GameApp.Messages.ParentalControl.Pass(GameApp.Messages.ParentalControl.LocationEnum.Settings, passed =>
        {
            if (!passed)
            {
                Unsuccess();
                return;
            }
            GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen(null, () =>
            {
                Unsuccess();
                // The cache flags are read again before the redraw, so the cards match what is on
                // the device after the visit to the settings.
                UpdateCacheState(() => Present(MVPPresenterComponent.COMPLETE_STATE));
            }));
        }, Dim, null));
    }

    /// <summary>
    /// Despite its name this is also the normal way back from the settings, not only the answer to
    /// a failed parental check.
    /// </summary>
    private void Unsuccess()
    {
        ChangePlace(Place.Garage);
        Undim();
    }
}
