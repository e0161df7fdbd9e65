/*
 * Sends a named analytics event for each handled bus message, through the wrapper that GameApp
 * holds at that moment; with no wrapper, nothing is sent. Most handlers build their parameters
 * from the message, while some read the settings or statistics, which must therefore be up to date
 * before the message is raised. The only state kept between messages is the current puzzle id, set
 * when an assembly starts and used by the later puzzle events. The static helpers at the end turn
 * language ids, failed addresses and advert results into report texts.
 */
using Motor.Platform;
using Tessary;
using Tessary.Core;
using static Tinkertrack.AnalyticsParams;
using A = Tinkertrack.GameApp.Messages.Analytics;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack;

/// <summary>
/// Turns the bus messages of the menus into analytics events: the launch, screens and windows, content
/// loading, puzzles, prizes unlocked, rating, sharing, settings, adverts and errors.
/// </summary>
public sealed class BaseAnalyticsComponent : LogicComponentWithEventSubscribers
{
    /// <summary>
    /// The position is the language id, so the order matters: id 1 is "RUS" and id 5 is "FR".
    /// Inserting or moving a code would relabel the ids after it; a new one belongs at the end.
    /// </summary>
    private static readonly string[] LanguageCodes = { "ENG", "RUS", "ESP", "GER", "ITA", "FR", "POR", "TUR" };

    /// <summary>
    /// The id from the last Assembly message, or 0 before the first one.
    /// </summary>
    private int _currentPuzzleId;

    /// <summary>
    /// Looked up on every use, so a handler works whether the wrapper appears early or late. When
    /// it is null, the "?." in the handlers also skips building the arguments.
    /// </summary>
    private static IAnalyticsWrapper Analytics => GameApp.Instance.AnalyticsWrapper;

    /// <summary>
    /// Reports the start only while AppLaunched is still false, so a Launch message that arrives
    /// once the flag is set sends nothing. The flag is only read here, not set.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnLaunch(GameApp.Messages.Launch message)
    {
        var app = GameApp.Instance;
        if (app.Statuses.AppLaunched) return;
        Analytics?.SendEvent("AppStarted", CreateEventParam("Language", Device.SystemLanguage.ToString()));
        Analytics?.SendEvent("StartedInternetStatus", "InternetStatus", Network.NetworkType.ToString());
        var user = app.UserPermission;
        // The country group is the outer key: group GDPR with code "DE" gives
        // {"GDPR":{"Country":"DE"}}. The metrics service keeps this nesting, while the cloud
        // service receives the inner map as JSON text.
        Analytics?.SendEvent("CountryDetector", CreateEventParam(user.Country.ToString(), CreateEventParam("Country", user.CountryCode)));
    }

    /// <summary>
    /// These screens are told apart by event name alone; nothing from the message is sent.
    /// </summary>
    [GlobalEvent.HandlerEvent] private void OnMainScreen(GUI.ShowMainScreen message) => Analytics?.SendEvent("ScreenShownMainMenu");
    [GlobalEvent.HandlerEvent] private void OnSettingsScreen(GUI.ShowSettingsScreen message) => Analytics?.SendEvent("ScreenShownSettings");
    [GlobalEvent.HandlerEvent] private void OnPuzzlesScreen(GUI.ShowPuzzlesScreen message) => Analytics?.SendEvent("PuzzleScreenShown");
    [GlobalEvent.HandlerEvent] private void OnTracksWindow(GUI.ShowTracksWindow message) => Analytics?.SendEvent("ScreenShownTrackSelect");
    [GlobalEvent.HandlerEvent] private void OnAnotherGames(GUI.ShowAnotherGames message) => Analytics?.SendEvent("ScreenShownOtherApps");

    /// <summary>
    /// Uses the same event name as opening the list of other games. Only the OtherAppSelected
    /// parameter distinguishes a choice from a view, so a plain count of the event includes both.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnAnotherGameSelected(GameApp.Messages.AnotherGames.AnotherGameSelected message) =>
        Analytics?.SendEvent("ScreenShownOtherApps", CreateEventParam("OtherAppSelected", message.Uid));

    [GlobalEvent.HandlerEvent]
    private void OnRate(GUI.ShowRate message) => Analytics?.SendEvent("ScreenShownRating", "RatingMode", message.Auto ? "Auto" : "Manual");

    [GlobalEvent.HandlerEvent] private void OnRateClosed(A.RateClosed message) => Analytics?.SendEvent("RatingClosed");
    [GlobalEvent.HandlerEvent] private void OnRateStars(A.RateStars message) => Analytics?.SendEvent("RatingStars", CreateEventParam("Stars", message.Stars));
    /// <summary>
    /// Goes out for both values of WasAccept; the parameter tells them apart.
    /// </summary>
    [GlobalEvent.HandlerEvent] private void OnRateMessage(A.RateMessageSend message) => Analytics?.SendEvent("RatingMessageSent", CreateEventParam("Message", message.WasAccept));
    [GlobalEvent.HandlerEvent] private void OnShare(A.ShareButtonClicked message) => Analytics?.SendEvent("ShareButtonClicked", "Location", message.Location.ToString());
    [GlobalEvent.HandlerEvent] private void OnSupport(A.SupportButtonClicked message) => Analytics?.SendEvent("SupportButtonClicked");

    /// <summary>
    /// The location is the outer key, so passes and failures are grouped by the place where the
    /// check was shown.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnParentalControl(A.ParentalControlPass message) =>
        Analytics?.SendEvent("ParentalControl", CreateEventParam(message.Location.ToString(), CreateEventParam("Passed", message.Result)));

    [GlobalEvent.HandlerEvent] private void OnCarSelectScreen(A.ScreenShownCarSelect message) => Analytics?.SendEvent("ScreenShownCarSelect", CreateEventParam("PackId", message.PackId));
    [GlobalEvent.HandlerEvent] private void OnPackSelected(A.PackSelected message) => Analytics?.SendEvent("PackSelected", CreateEventParam("PackId", message.PackId));

    /// <summary>
    /// An availability other than Free or Reward gives an empty CarType, and the event is still
    /// sent.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnCarSelected(A.CarSelected message) => Analytics?.SendEvent("CarSelected", new Dictionary<string, object>
    {
        ["CarId"] = message.CarId,
        ["CarType"] = message.Awailability switch { AvailabilityEnum.Free => "Free", AvailabilityEnum.Reward => "Reward", _ => "" },
        ["CarLoaded"] = message.Loaded,
    });

    [GlobalEvent.HandlerEvent]
    private void OnPositionLoaded(A.PositionLoaded message)
    {
        // An empty or null reason means success. The two outcomes differ in shape: a loaded car 12
        // gives {"CarId":12}, a failed one {"12":{"Reason":"..."}}, with the id as the key.
        if (string.IsNullOrEmpty(message.FailedReason))
            Analytics?.SendEvent(message.IsCar ? "CarLoaded" : "TrackLoaded", CreateEventParam(message.IsCar ? "CarId" : "TrackId", message.Id));
        else
            // The car's event name ends in a blank: that is the name the reports have always counted.
            Analytics?.SendEvent(message.IsCar ? "CarFailedToLoad " : "TrackFailedToLoad",
                CreateEventParam(IdText(message.Id), CreateEventParam("Reason", message.FailedReason)));
    }

    [GlobalEvent.HandlerEvent]
    private void OnGameStart(GameApp.Messages.GamePlay.Start message) =>
        Analytics?.SendEvent("CarStarted", new Dictionary<string, object> { ["CarId"] = message.CarId, ["TrackId"] = message.TrackId });

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleAssembly(GameApp.Messages.GamePlay.Puzzle.Assembly message)
    {
        // Stored before sending and even without a wrapper, because the later puzzle handlers
        // depend on it.
        _currentPuzzleId = message.Id;
        Analytics?.SendEvent("PuzzleSelected", CreateEventParam("PuzzleId", message.Id));
    }

    /// <summary>
    /// The id comes from the stored field: after an Assembly with id 7, completing, replaying and
    /// saving report 7 until the next Assembly.
    /// </summary>
    [GlobalEvent.HandlerEvent] private void OnPuzzleComplete(GameApp.Messages.GamePlay.Puzzle.Complete message) => Analytics?.SendEvent("PuzzleCompleted", CreateEventParam("PuzzleId", _currentPuzzleId));
    [GlobalEvent.HandlerEvent] private void OnPuzzleReplay(GameApp.Messages.GamePlay.Puzzle.Replay message) => Analytics?.SendEvent("PuzzleRestarted", CreateEventParam("PuzzleId", _currentPuzzleId));
    [GlobalEvent.HandlerEvent] private void OnPuzzleSave(GameApp.Messages.GamePlay.Puzzle.Save message) => Analytics?.SendEvent("PuzzlePictureSaved", CreateEventParam("PuzzleId", _currentPuzzleId));

    [GlobalEvent.HandlerEvent]
    private void OnMetaUnlocked(A.MetaUnlocked message)
    {
        var statistic = GameApp.Instance.GameStatistic;
        // A single unlock maps the id to the launch count: car 12 unlocked when the count is 5
        // gives "CarUnlocked" with {"12":5}. When the set is complete, the cars' event nests the
        // statistics under the id, but the puzzles' event sends them flat and without an id.
        if (!message.Complete)
            Analytics?.SendEvent(message.IsCar ? "CarUnlocked" : "PuzzleUnlocked", CreateEventParam(IdText(message.Id), statistic.AppLaunchCount));
        else if (message.IsCar)
            Analytics?.SendEvent("AllCarsUnlocked", CreateEventParam(IdText(message.Id), GetStatisticData()));
        else
            Analytics?.SendEvent("AllPuzzlesCompleted", GetStatisticData());
    }

    [GlobalEvent.HandlerEvent]
    private void OnPlatformData(A.PlatformDataLoaded message) => Analytics?.SendEvent(message.Success ? "PlatformDataLoaded" : "PlatformDataFailedToLoad");

    /// <summary>
    /// The outcome is in the event name alone, so a failure carries no reason.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnInitialContent(A.InitalContentLoaded message) => Analytics?.SendEvent(message.Success ? "InitalContentLoaded" : "InitalContentFailedToLoad");

    /// <summary>
    /// The cleaned address is the outer key, which groups errors by address. Code 404 with the
    /// message "Not Found" gives the text "[404][Not Found]".
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnNetworkError(GameApp.Messages.Network.Error message) =>
        Analytics?.SendEvent("NetworkError", CreateEventParam(NetworkErrorKey(message.Url),
            CreateEventParam("Error", "[{0}][{1}]".Fmt(message.Code.ToString(System.Globalization.CultureInfo.InvariantCulture), message.Message))));

    [GlobalEvent.HandlerEvent]
    private void OnAdsResult(GameApp.Messages.Ads.Result message)
    {
        var text = AdsResultText(message);
        // A null text marks a result that is not reported; without this check it would go out as
        // an "Ads" event with no value.
        if (text != null) Analytics?.SendEvent("Ads", CreateEventParam("AdsEvent", text));
    }

    [GlobalEvent.HandlerEvent] private void OnRewardedAvailable(A.RewardedAvailable message) => Analytics?.SendEvent("RewardedAvailable", CreateEventParam("Available", message.Value));
    [GlobalEvent.HandlerEvent] private void OnMediationNotInitialized(A.AdsMediationNotInitialized message) => Analytics?.SendEvent("AdsMediationNotInitialized", CreateEventParam("Error", message.Error));

    /// <summary>
    /// The language is read from the settings, not from the message, so the new id must be stored
    /// there before the message is raised, or the old language is reported.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnLanguageChanged(LocalizationController.LanguageChanged message) =>
        Analytics?.SendEvent("LanguageChanged", CreateEventParam("Language", GetLanguage(GameApp.Instance.CommonSetting.LanguageId)));

    [GlobalEvent.HandlerEvent] private void OnAgeSelected(A.AgeSelected message) => Analytics?.SendEvent("AgeSelected", CreateEventParam("Age", message.Age));

    /// <summary>
    /// As with the language, the quality comes from the settings and must be stored before this
    /// message is raised.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnQualityChanged(A.GraphicsQualityChanged message) =>
        // The trailing blank belongs to the event's name as the reports know it.
        Analytics?.SendEvent("GraphicsQualitySet ", CreateEventParam("GraphicsQuality", GameApp.Instance.CommonSetting.Quality.ToString()));

    [GlobalEvent.HandlerEvent] private void OnDownloadsDeleted(A.DownloadsDeleted message) => Analytics?.SendEvent("DownloadsDeleted");

    /// <summary>
    /// Deprecate picks the event name only; both events carry the same two versions.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnVersionVerification(A.VersionVerification message) =>
        Analytics?.SendEvent(message.Deprecate ? "VersionDeprecated" : "VersionUpdateDetected", new Dictionary<string, object>
        {
            ["LocalVersion"] = message.LocalVersion,
            ["RemoteVersion"] = message.RemoteVersion,
        });

    /// <summary>The launch count and the played time.</summary>
    private static Dictionary<string, object> GetStatisticData()
    {
        var statistic = GameApp.Instance.GameStatistic;
        return new Dictionary<string, object> { ["Sessions"] = statistic.AppLaunchCount, ["TotalTimeInGame"] = statistic.PlayedTime };
    }

    /// <summary>The code of a language id; the empty text for none (-1) or an unknown one.</summary>
    internal static string GetLanguage(int languageId) => languageId >= 0 && languageId < LanguageCodes.Length ? LanguageCodes[languageId] : "";

    /// <summary>
    /// The address as the error's key, hyphens as underscores: scheme, host and path only, since a query or
    /// a fragment can hold a token.
    /// </summary>
    internal static string NetworkErrorKey(string url)
    {
        url ??= "";
        // Some texts parse as absolute but have no host, such as a local file path; they take the
        // manual cut below.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
            url = uri.GetLeftPart(UriPartial.Path);
        else
        {
            // Cuts at whichever of the two marks comes first: "packs/car-1?x=2" becomes
            // "packs/car-1", and the last step makes it "packs/car_1". A text with neither mark is
            // left whole.
            int cut = url.IndexOfAny(new[] { '?', '#' });
            if (cut >= 0) url = url[..cut];
        }
        // Applies to the result of both branches, host included, so addresses that differ only in
        // a hyphen or an underscore share one key.
        return url.Replace('-', '_');
    }

    /// <summary>The text of an advert result; none for results that are not reported.</summary>
    internal static string AdsResultText(GameApp.Messages.Ads.Result message)
    {
        string kind = message.AdsType.ToString();
        // CantShow names its cause from WasLoaded and adds the placement: kind K at placement P,
        // not loaded, gives "CantShowNotLoaded(K/P)". The three null results make OnAdsResult send
        // nothing. A value not listed still yields a text, "(K)", and so is reported.
        return message.ResultType switch
        {
            AdsResultEnum.Shown => "{0}({1})".Fmt("Shown", kind),
            AdsResultEnum.Closed => "{0}({1})".Fmt("Closed", kind),
            AdsResultEnum.Clicked => "{0}({1})".Fmt("Clicked", kind),
            AdsResultEnum.Finished => "{0}({1})".Fmt("Finished", kind),
            AdsResultEnum.Expired => "{0}({1})".Fmt("Expired", kind),
            AdsResultEnum.FailedShow => "{0}({1})".Fmt("ShowFailed", kind),
            AdsResultEnum.CantShow => "{0}({1}/{2})".Fmt(message.WasLoaded ? "CantShowInLocation" : "CantShowNotLoaded", kind, message.Placement),
            AdsResultEnum.RewardResult or AdsResultEnum.FailedLoad or AdsResultEnum.Loaded => null,
            _ => "{0}({1})".Fmt("", kind),
        };
    }
}
