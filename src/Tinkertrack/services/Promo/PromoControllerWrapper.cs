/*
 * Picks and opens one promotion per Show call. Initialize must succeed first: it loads the saved
 * state, builds the rule tables, asks the server for its record and chooses a cross-promotion
 * campaign, and until then Show answers false. Show hands a known place to CheckTool, which walks
 * the place's tools through the common and private checks, records the first that passes and lets
 * UseTool open it. The rule table, the server record, the saved state and the per-place check
 * counters are shared by these steps.
 */
using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Decides which promotion, if any, shows at a place of the game: the place's tools take turns across
/// visits, each must pass the common conditions (play time and launches since it was last used) and its
/// own, and the promotion server's record switches campaigns on. What was used and when is saved in
/// "CurrentPromoControllerState".
/// </summary>
public class PromoControllerWrapper : IPromoController
{
    /// <summary>
    /// The numbers are those of "_conditionType" in the rules, where an absent member reads as 0
    /// and so as OR; another number makes the common check fail.
    /// </summary>
    public enum CommonConditionType
    {
        OR = 0,
        AND = 1,
    }

    private const string _DIRECT_STR = "DIRECT";
    public const string _MAIN_MENU_PLACE_STR = "MainMenuFromStart";
    public const string _MAIN_MENU_AFTER_GAMEPLAY_STR = "MainMenuFromGamePlay";
    private const string _RATE_NEED_CARS_PLAYED_STR = "RateNeedCarsPlayed";
    private const string _PROMO_CONTROLLER_INIT_DELAY_STR = "PromoControllerInitDelay";
    private const string _PROMO_CONFIG_STR = "PromoConfig";
    private const int RequestTimeout = 10;

    private readonly Network _network = new();
    private PromoControllerStateStorage _currentPromoState;
    private PromoRemoteData _promoRemoteData;
    private Setting _promoSetting;
    private readonly Dictionary<string, List<PromoToolData>> _promoRuleByPlace = new(StringComparer.Ordinal);
    private bool _isInitialized;
    private string _currentCrossPromoAdsBundleId = "";
    /// <summary>
    /// Tools checked per place since the tables were built, whether they passed or not. It is not
    /// saved, and CheckTool stops answering for a place once its count reaches the number of tools.
    /// </summary>
    private readonly Dictionary<string, int> _sessionToolCheckedByPlace = new(StringComparer.Ordinal);

    /// <summary>The device's local time; tests set their own.</summary>
    internal Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Ticks divided down to fractional minutes, so subtracting a stored LastTime gives elapsed
    /// minutes directly. Changing the device's clock shifts the result.
    /// </summary>
    private double NowMinutes => Clock().Ticks / (double)TimeSpan.TicksPerMinute;

    /// <summary>Parameters: the app id (text), the "PromotionalSetting" asset, the promotion server's address (text).</summary>
    public async Task Initialize(object[] parameters)
    {
        // Only a completed start sets this flag, so a start that ended early, for example with no
        // server answer, can be tried again.
        if (_isInitialized) return;
        _currentPromoState = await GameDataStorage.Instance.Load<PromoControllerStateStorage>();
        if (_currentPromoState == null)
        {
            _currentPromoState = new PromoControllerStateStorage();
            await _currentPromoState.Save();
        }
        string appId = ServiceArgs.Get<string>(parameters, 0) ?? "";
        _promoSetting = ServiceArgs.Get<Setting>(parameters, 1);
        string url = ServiceArgs.Get<string>(parameters, 2) ?? "";

        // A second start rebuilds the tables from the rules.
        _promoRuleByPlace.Clear();
        _sessionToolCheckedByPlace.Clear();
        // Without a setting or rules the text is null, which parses to no places; Show then finds
        // no place to serve.
        string rules = _promoSetting != null && _promoSetting.TryGet<string>(_PROMO_CONFIG_STR, out var text) ? text : null;
        foreach (var place in PromoConfigData.Parse(rules).Places)
        {
            // A place named twice in the rules keeps the tools of its last entry.
            _promoRuleByPlace[place.Place] = place.Tools;
            _sessionToolCheckedByPlace[place.Place] = 0;
        }

        // A non-null result is the reason the address was refused. The start ends here with the
        // tables filled but the service still uninitialized.
        var refused = Motor.Platform.WebRequest.CheckAddress(url, out _);
        if (refused != null)
        {
            Log.Warning("[Promo]: no promotion server: " + refused);
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["game"] = appId,
            ["platform"] = "android",
            ["lang"] = Utils.Server.GetServerLanguageId(),
        };
        string answer = await _network.Request(url, fields, null, RequestTimeout);
        if (GameApp.Instance.Statuses.DebugApp) Log.Info("[Promo]: answer " + (answer ?? "(none)"));
        if (string.IsNullOrEmpty(answer)) return;
        _promoRemoteData = PromoRemoteData.Parse(answer);
        if (_promoRemoteData == null) return;
        await CrossPromoInitialize();
        // Set last, after the campaign choice and its delay, so Show keeps answering false while
        // those are still running.
        _isInitialized = true;
    }

    private async Task CrossPromoInitialize()
    {
        // Campaigns for packages already installed are dropped; the DIRECT id skips that test.
        var campaigns = _promoRemoteData.FREE
            .Where(c => c.BUNDLE_ID == _DIRECT_STR || !Utils.Native.PackageInstalled(c.BUNDLE_ID))
            .ToList();
        if (campaigns.Count == 0)
        {
            Log.Info("<PromoController>: not available campaign");
            return;
        }
        var chosen = campaigns[0];
        if (campaigns.Count > 1)
        {
            // Continues after the campaign remembered from before and wraps at the end: with three
            // campaigns and the last at index 2, (2 + 1) % 3 gives 0. If the remembered one is no
            // longer listed, the first campaign stays chosen.
            int last = campaigns.FindIndex(c => string.Equals(c.BUNDLE_ID, _currentPromoState.LastUsedCrossPromoBundleId, StringComparison.Ordinal));
            if (last >= 0) chosen = campaigns[(last + 1) % campaigns.Count];
        }
        _currentCrossPromoAdsBundleId = chosen.BUNDLE_ID;
        Log.Info("<PromoController>: selected campain [" + chosen.CAMPAIGN_ID + "]");
        var ads = GameApp.Instance.AdsWrapper;
        ads?.InitializeCrossPromo(new object[] { chosen.CAMPAIGN_ID });

        float delay = _promoSetting != null && _promoSetting.TryGet<float>(_PROMO_CONTROLLER_INIT_DELAY_STR, out var d) ? d : 0;
        // The wait applies only when online with cross-promotion initialized and a positive delay
        // configured; otherwise the start finishes at once.
        if (GameApp.Instance.Statuses.InternetAvailable && ads != null && ads.CrossPromoInitialized && delay > 0)
        {
            // Real time, counted by frames: each continuation comes back on the main thread a frame later.
            float until = Time.UnscaledTime + delay;
            while (Time.UnscaledTime < until) await Task.Yield();
        }
    }

    /// <summary>
    /// Each path calls result once, with true only after a tool was used. The start and complete
    /// callbacks are separate and are not invoked when nothing is shown.
    /// </summary>
    public void Show(string param, Action<bool> result, Action start, Action complete)
    {
        if (!_isInitialized)
        {
            Log.Info("<Promo>: cant show promo, promo is not initialized");
            result?.Invoke(false);
            return;
        }
        if (param == null || !_promoRuleByPlace.ContainsKey(param))
        {
            // The caller waits for an answer: an unknown place answers that nothing was shown.
            Log.Error("<PromoController>: show, dont found place [" + param + "]");
            result?.Invoke(false);
            return;
        }
        // The negative index asks CheckTool to choose the starting position itself.
        CheckTool(param, -1, result, start, complete);
    }

    /// <summary>
    /// Tries tools in a loop until one passes or the place's check counter is used up. The place
    /// must be in both tables, which Show ensures.
    /// </summary>
    private void CheckTool(string place, int index, Action<bool> result, Action start, Action complete)
    {
        var tools = _promoRuleByPlace[place];
        while (true)
        {
            // The counter spans visits: with three tools, a visit that fails one and uses the next
            // leaves one check for later visits, and after that the place answers false. An empty
            // tool list also ends here, before it could be indexed.
            if (_sessionToolCheckedByPlace[place] >= tools.Count)
            {
                Log.Info("<Promo>: cant show promo, tools in session completed");
                result?.Invoke(false);
                return;
            }
            _sessionToolCheckedByPlace[place]++;
            var placeState = _currentPromoState.GetPlaceState(place);
            // Runs on the first pass only; later passes carry on from the index raised below. A
            // forced tool must still pass both checks like any other.
            if (index < 0)
            {
                int forced = _promoRemoteData.ForcedPriorityTool;
                // A forced tool that the place does not list is ignored: the rotation goes on.
                int forcedAt = forced >= 0 ? tools.FindIndex(t => (int)t.Tool == forced) : -1;
                index = forcedAt >= 0 ? forcedAt : placeState.LastTool + 1;
            }
            // Wraps past the end: with three tools, index 3 becomes 0.
            if (index >= tools.Count) index = 0;
            var tool = tools[index];
            var toolState = placeState.GetToolState(tool.Tool);
            bool common = CheckCommonPromoConditions(tool, toolState);
            // The private check can change and save state, so it runs only when the common one has
            // passed.
            bool own = common && CheckPrivatePromoConditions(tool.Tool, place, toolState);
            if (!own)
            {
                Log.Info("<PromoController>: show, go to next tool [{0}, {1}], condition [common = {2}, private = {3}]".Fmt(tool.Tool, place, common, false));
                index++;
                continue;
            }
            var statistic = GameApp.Instance.GameStatistic;
            // The use is recorded before the tool opens, so the stored session, flag, position and
            // time are already current when its callbacks run. The save is started but not
            // awaited.
            toolState.SetSession(statistic.AppLaunchCount);
            toolState.SetState(true);
            placeState.SetLastTool(toolState);
            _currentPromoState.SetTime(NowMinutes);
            _ = _currentPromoState.Save();
            UseTool(tool.Tool, start, complete);
            result?.Invoke(true);
            return;
        }
    }

    private bool CheckCommonPromoConditions(PromoToolData tool, PromoControllerStateStorage.ToolState state)
    {
        var statistic = GameApp.Instance.GameStatistic;
        Log.Info("<PromoController>: CheckCommonPromoConditions, [{0}, {1}/{2}/{3}, {4}/{5}]".Fmt(
            tool.Tool, state.LastSession, statistic.AppLaunchCount, tool.SessionPeriod, _currentPromoState.LastTime, statistic.PlayedTime));
        // Tool numbers outside 0 to Rating are refused, including the -1 that a rule without a
        // readable "_tool" gets.
        if ((int)tool.Tool > (int)PromotionalToolEnum.Rating || (int)tool.Tool < 0) return false;
        bool minutes = statistic.PlayedTime / 60f >= tool.MinMinutes && NowMinutes - _currentPromoState.LastTime >= tool.MinutesPeriod;
        // With a period of 3 and a last use at launch 5, launch 7 fails (2 < 3) and launch 8
        // passes. The default period of -1 sets no wait.
        bool sessions = statistic.AppLaunchCount >= tool.MinSession && statistic.AppLaunchCount - state.LastSession >= tool.SessionPeriod;
        // A half left at its defaults normally passes by itself, so under OR it lets the tool
        // through whatever the other half says, while under AND only the configured half decides.
        return tool.ConditionType switch
        {
            CommonConditionType.AND => minutes && sessions,
            CommonConditionType.OR => minutes || sessions,
            _ => false,
        };
    }

    /// <summary>
    /// Conditions particular to one tool, asked after the common ones. This is not a pure test: the
    /// InApp and AdsCrossPromo cases also write to the saved state.
    /// </summary>
    private bool CheckPrivatePromoConditions(PromotionalToolEnum tool, string place, PromoControllerStateStorage.ToolState state)
    {
        Log.Info("<PromoController>: CheckPrivatePromoConditions, [{0}, {1}]".Fmt(tool, place));
        var app = GameApp.Instance;
        bool online = app.Statuses.InternetAvailable;
        switch (tool)
        {
            case PromotionalToolEnum.InApp:
                if (!online) return false;
                // An active campaign shows once, since CheckTool sets WasShown on use. When a
                // later check finds no active campaign, the flag is cleared so that the next
                // campaign can show.
                if (_promoRemoteData.InAppCampaignActive) return !state.WasShown;
                if (state.WasShown)
                {
                    state.SetState(false);
                    _ = _currentPromoState.Save();
                }
                return false;
            case PromotionalToolEnum.AdsCrossPromo:
                // The bundle is remembered when it is checked, even if no ad turns out to be
                // ready, so the next start moves on to the following campaign.
                _currentPromoState.SetLastUsedCrossPromoBundleId(_currentCrossPromoAdsBundleId);
                _ = _currentPromoState.Save();
                return online && app.AdsWrapper != null && app.AdsWrapper.CrossPromoReady();
            case PromotionalToolEnum.OTG:
                return online;
            case PromotionalToolEnum.Rating:
                if (app.UserPermission.RateDenied) return false;
                var statistic = app.GameStatistic;
                // The two menu places split the rating: after gameplay it is offered for the first
                // time, once enough cars were played, and at the start menu only after it has been
                // shown and closed before. Other places never offer it.
                if (place == _MAIN_MENU_PLACE_STR) return statistic.RateWasShowAndClosed;
                if (place == _MAIN_MENU_AFTER_GAMEPLAY_STR)
                {
                    int needed = _promoSetting != null && _promoSetting.TryGet<int>(_RATE_NEED_CARS_PLAYED_STR, out var n) ? n : 0;
                    return !statistic.RateWasShowAndClosed && (statistic.PlayedCars?.Count ?? 0) >= needed;
                }
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Only the OTG and Rating windows receive start and complete; the InApp and AdsCrossPromo
    /// branches leave both uncalled.
    /// </summary>
    private static void UseTool(PromotionalToolEnum tool, Action start, Action complete)
    {
        Log.Info("<PromoController>: Use promo tool [{0}]".Fmt(tool));
        var app = GameApp.Instance;
        switch (tool)
        {
            case PromotionalToolEnum.InApp:
                app.ExternalPushWrapper?.Trigger(Array.Empty<object>());
                break;
            case PromotionalToolEnum.AdsCrossPromo:
                app.AdsWrapper?.ShowCrossPromo();
                break;
            case PromotionalToolEnum.OTG:
                GameApp.Messages.GUI.ShowAnotherGames.Call(new GameApp.Messages.GUI.ShowAnotherGames(false, start, complete));
                break;
            case PromotionalToolEnum.Rating:
                // Runs when the window reports its answer: a denial is stored and blocks later
                // ratings through RateDenied, and RateWasShowAndClosed moves the offer from the
                // after-gameplay place to the start menu. Both are set before complete is invoked,
                // so the caller sees the new values.
                GameApp.Messages.GUI.ShowRate.Call(new GameApp.Messages.GUI.ShowRate(true, denied =>
                {
                    var user = GameApp.Instance.UserPermission;
                    user.RateDenied = denied;
                    _ = user.Save();
                    var statistic = GameApp.Instance.GameStatistic;
                    statistic.RateWasShowAndClosed = true;
                    _ = statistic.Save();
                    complete?.Invoke();
                }) { Opened = start });
                break;
        }
        GameApp.Messages.Analytics.PromoToolUsed.Call(new GameApp.Messages.Analytics.PromoToolUsed(tool));
    }
}
