/*
 * Raises messages on the bus and compares the analytics events that come out, as text, with a
 * fixed list. The constructor gives the sandboxed app known values, builds a scene with the two
 * analytics components and then initialises the analytics wrapper. Each row of the main theory
 * names an entry of the Raisers table; the test runs that entry, reads the events back through the
 * statically imported Events and compares count, order and text. An event reads as its name,
 * followed by a bar and its JSON when it has parameters. Many expected values come from the app
 * state set in the constructor, not from the message, so the two must change together.
 */
using System.Diagnostics;
using Kestova.PlatformBase;
using Motor;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;
using static Tinkertrack.Tests.Services.Analytics.AnalyticsFiles;
using A = Tinkertrack.GameApp.Messages.Analytics;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using M = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Services.Analytics;

/// <summary>Bus messages in, analytics events out: the names, keys and value forms the reports count on.</summary>
public sealed class EventCatalogueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the sandbox exists
    /// before the scene is created. Dispose takes them down in the reverse order.
    /// </summary>
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();

    /// <summary>
    /// xUnit creates a new instance for each theory row, so these values are set again every time.
    /// That is why the "language none" entry can overwrite LanguageId without disturbing the rows
    /// after it.
    /// </summary>
    public EventCatalogueTests()
    {
        var app = _box.App;
        // The launch events go out only while this is false; the launch fact below sets it to true
        // and expects nothing.
        app.Statuses.AppLaunched = false;
        // Class and code both show in the launch row: the class becomes the outer key and the code
        // the inner value, {"GDPR":{"Country":"DE"}}.
        app.UserPermission.Country = CountryType.GDPR;
        app.UserPermission.CountryCode = "DE";
        // Launch count and played time come back as Sessions 7 and TotalTimeInGame 90.5 in the
        // "all cars" and "all puzzles" rows. The single unlock rows report the launch count alone,
        // as in {"12":7}.
        app.GameStatistic.AppLaunchCount = 7;
        app.GameStatistic.PlayedTime = 90.5f;
        app.CommonSetting.Quality = QualityType.Medium;
        // Id 5 is expected to be reported as "FR", while the -1 set by "language none" is reported
        // as an empty string.
        app.CommonSetting.LanguageId = 5;
        // Messages such as IntroStarted, CinematicStarted and Building.Start carry no ids, so the
        // 12 and 3 in their expected events can come only from here.
        app.GamePlayInternal.CarId = 12;
        app.GamePlayInternal.TrackId = 3;
        // Differs on purpose from the 30.5 that the LevelFinished message carries: the finish
        // event must show 30.5 as ScoreForLevel and this 40.0 as ScoreAtLevelFinish, so swapping
        // the two would fail the row.
        app.GameplaySaveReward.CurrentPointCollected = 40f;
        // A static value, not part of the sandbox, so it has to be set for each case; the launch
        // row expects it as InternetStatus "WiFi".
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        // The graph holds no links between the two components, so the tests can reach them only
        // through the message bus.
        _scene.Graph(new GraphText()
            .Add("base", "Tinkertrack.BaseAnalyticsComponent")
            .Add("play", "Tinkertrack.GameplayAnalyticsComponent"));
        _scene.Build();
        // Blocks until initialisation has finished, so no test raises a message while the wrapper
        // is still starting.
        app.AnalyticsWrapper.Initialize(null).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The scene's components work on the sandboxed app, so the scene goes first and the app
        // after it.
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows pass a string key and this table supplies
    /// the code. The entries are lambdas: each message is built when the entry runs, against the
    /// app instance of that test, not when this static table is created. A new Stopwatch() is never
    /// started and so measures zero, which keeps the reported times at 0 on any machine. The cast
    /// of 42 gives an ad result outside the named values, to show that the event still goes out
    /// with an empty label, "(BANNER)".
    /// </summary>
    private static readonly Dictionary<string, Action> Raisers = new()
    {
        ["launch"] = () => M.Launch.Call(new M.Launch()),
        ["main"] = () => GUI.ShowMainScreen.Call(new GUI.ShowMainScreen()),
        ["settings"] = () => GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen()),
        ["puzzles"] = () => GUI.ShowPuzzlesScreen.Call(new GUI.ShowPuzzlesScreen(default)),
        ["tracks"] = () => GUI.ShowTracksWindow.Call(new GUI.ShowTracksWindow(12)),
        ["other apps"] = () => GUI.ShowAnotherGames.Call(new GUI.ShowAnotherGames()),
        ["other app"] = () => M.AnotherGames.AnotherGameSelected.Call(new M.AnotherGames.AnotherGameSelected("bolt-builders")),
        ["rate auto"] = () => GUI.ShowRate.Call(new GUI.ShowRate(true, null)),
        ["rate manual"] = () => GUI.ShowRate.Call(new GUI.ShowRate(_ => { })),
        ["rate closed"] = () => A.RateClosed.Call(new A.RateClosed()),
        ["rate stars"] = () => A.RateStars.Call(new A.RateStars(4)),
        ["rate mail"] = () => A.RateMessageSend.Call(new A.RateMessageSend(true)),
        ["share"] = () => A.ShareButtonClicked.Call(new A.ShareButtonClicked(A.ShareButtonClicked.LocationEnum.Rating)),
        ["support"] = () => A.SupportButtonClicked.Call(new A.SupportButtonClicked()),
        ["gate"] = () => A.ParentalControlPass.Call(new A.ParentalControlPass(M.ParentalControl.LocationEnum.OtherGames, false)),
        ["car screen"] = () => A.ScreenShownCarSelect.Call(new A.ScreenShownCarSelect(2)),
        ["pack"] = () => A.PackSelected.Call(new A.PackSelected(2)),
        ["car free"] = () => A.CarSelected.Call(new A.CarSelected(12, AvailabilityEnum.Free, true)),
        ["car undefined"] = () => A.CarSelected.Call(new A.CarSelected(12, AvailabilityEnum.Undefined, false)),
        ["car loaded"] = () => A.PositionLoaded.Call(new A.PositionLoaded(12, true)),
        ["track loaded"] = () => A.PositionLoaded.Call(new A.PositionLoaded(3, false)),
        ["car failed"] = () => A.PositionLoaded.Call(new A.PositionLoaded(12, true, "timeout")),
        ["track failed"] = () => A.PositionLoaded.Call(new A.PositionLoaded(3, false, "disk")),
        ["start"] = () => M.GamePlay.Start.Call(new M.GamePlay.Start(12, 3)),
        ["puzzle before choice"] = () => M.GamePlay.Puzzle.Complete.Call(new M.GamePlay.Puzzle.Complete()),
        ["puzzle chosen"] = () =>
        {
            // Assembly is the only message of the four that carries the puzzle id. The other three
            // are expected to report the same 9, so the id has to be remembered between messages;
            // "puzzle before choice" sends Complete without this step and gets id 0.
            M.GamePlay.Puzzle.Assembly.Call(new M.GamePlay.Puzzle.Assembly(9));
            M.GamePlay.Puzzle.Complete.Call(new M.GamePlay.Puzzle.Complete());
            M.GamePlay.Puzzle.Replay.Call(new M.GamePlay.Puzzle.Replay());
            // Save is given null here, and its event is still expected, with the remembered id.
            M.GamePlay.Puzzle.Save.Call(new M.GamePlay.Puzzle.Save(null));
        },
        ["car unlocked"] = () => A.MetaUnlocked.Call(new A.MetaUnlocked(12, true)),
        ["puzzle unlocked"] = () => A.MetaUnlocked.Call(new A.MetaUnlocked(9, false)),
        ["all cars"] = () => A.MetaUnlocked.Call(new A.MetaUnlocked(12, true, true)),
        ["all puzzles"] = () => A.MetaUnlocked.Call(new A.MetaUnlocked(9, false, true)),
        ["platform"] = () => { A.PlatformDataLoaded.Call(new A.PlatformDataLoaded(true)); A.PlatformDataLoaded.Call(new A.PlatformDataLoaded(false)); },
        ["content"] = () => { A.InitalContentLoaded.Call(new A.InitalContentLoaded(true)); A.InitalContentLoaded.Call(new A.InitalContentLoaded(false)); },
        ["network error"] = () => M.Network.Error.Call(new M.Network.Error("https://cdn-1.example.org/car-packs/list.json?token=s3cret#top", 404L, "Not Found")),
        ["ad shown"] = () => M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.Shown, AdsTypeEnum.REWARDED)),
        ["ad failed show"] = () => M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.FailedShow, AdsTypeEnum.BANNER)),
        ["ad cant show"] = () => M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.CantShow, AdsTypeEnum.INTERSTITIAL, "banner_garage", false)),
        ["ad cant show here"] = () => M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.CantShow, AdsTypeEnum.INTERSTITIAL, "banner_garage", true)),
        ["ad silent"] = () =>
        {
            // Three ad results that must leave no trace: a finished load, a failed load and a
            // result built from an amount and a name. The row lists no expected events, so a
            // single event from one of them fails it.
            M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.Loaded, AdsTypeEnum.REWARDED));
            M.Ads.Result.Call(new M.Ads.Result(AdsResultEnum.FailedLoad, AdsTypeEnum.REWARDED));
            M.Ads.Result.Call(new M.Ads.Result(5.0, "coins"));
        },
        ["ad unknown"] = () => M.Ads.Result.Call(new M.Ads.Result((AdsResultEnum)42, AdsTypeEnum.BANNER)),
        ["rewarded"] = () => A.RewardedAvailable.Call(new A.RewardedAvailable(true)),
        ["mediation"] = () => A.AdsMediationNotInitialized.Call(new A.AdsMediationNotInitialized("")),
        ["language"] = () => LocalizationController.LanguageChanged.Call(new LocalizationController.LanguageChanged()),
        ["language none"] = () => { GameApp.Instance.CommonSetting.LanguageId = -1; LocalizationController.LanguageChanged.Call(new LocalizationController.LanguageChanged()); },
        ["age"] = () => A.AgeSelected.Call(new A.AgeSelected(6)),
        ["quality"] = () => A.GraphicsQualityChanged.Call(new A.GraphicsQualityChanged()),
        ["downloads"] = () => A.DownloadsDeleted.Call(new A.DownloadsDeleted()),
        ["version"] = () => { A.VersionVerification.Call(new A.VersionVerification(true, "1.3.9", "1.4.2")); A.VersionVerification.Call(new A.VersionVerification(false, "1.4.1", "1.4.2")); },
        ["intro started"] = () => A.IntroStarted.Call(new A.IntroStarted()),
        ["intro watched"] = () => A.IntroFinished.Call(new A.IntroFinished(false, true)),
        ["intro skipped first"] = () => A.IntroFinished.Call(new A.IntroFinished(true, true)),
        ["intro skipped later"] = () => A.IntroFinished.Call(new A.IntroFinished(true, false)),
        ["building started"] = () => M.GamePlay.Building.Start.Call(new M.GamePlay.Building.Start()),
        ["building done"] = () => M.GamePlay.Building.Complete.Call(new M.GamePlay.Building.Complete(new Stopwatch())),
        ["building done untimed"] = () => M.GamePlay.Building.Complete.Call(new M.GamePlay.Building.Complete()),
        ["building canceled untimed"] = () => A.BuildingCanceled.Call(new A.BuildingCanceled(null, "Wheel", "Roof")),
        ["level started"] = () => A.LevelStarted.Call(new A.LevelStarted(12.5f)),
        ["level closed"] = () => A.LevelClosed.Call(new A.LevelClosed(20f)),
        ["cinematic"] = () => A.CinematicStarted.Call(new A.CinematicStarted()),
        ["interlude"] = () => A.InterludeStarted.Call(new A.InterludeStarted(InterludeTypeEnum.PreCinematic)),
        ["level finished"] = () => A.LevelFinished.Call(new A.LevelFinished(new Stopwatch(), 30.5f)),
        ["prize"] = () => A.PrizeGiven.Call(new A.PrizeGiven(false, 9, 35f, 2, 6)),
    };

    /// <summary>
    /// Texts are compared exactly, so oddities here are part of the contract: "CarFailedToLoad "
    /// and "GraphicsQualitySet " end in a space, and whole scores are written as 20.0. In the
    /// network error key the query and fragment are cut off and hyphens become underscores, so
    /// cdn-1 turns into cdn_1 and car-packs into car_packs. Intro events depend on two flags,
    /// skipped and first: not skipped gives "No", skipped the first time "Board", skipped later
    /// "Beginning". A building completed without a stopwatch sends nothing, yet one canceled
    /// without it still sends a time of 0.
    /// </summary>
    [Theory]
    [InlineData("launch", "AppStarted|{\"Language\":\"*\"}", "StartedInternetStatus|{\"InternetStatus\":\"WiFi\"}", "CountryDetector|{\"GDPR\":{\"Country\":\"DE\"}}")]
    [InlineData("main", "ScreenShownMainMenu")]
    [InlineData("settings", "ScreenShownSettings")]
    [InlineData("puzzles", "PuzzleScreenShown")]
    [InlineData("tracks", "ScreenShownTrackSelect")]
    [InlineData("other apps", "ScreenShownOtherApps")]
    [InlineData("other app", "ScreenShownOtherApps|{\"OtherAppSelected\":\"bolt-builders\"}")]
    [InlineData("rate auto", "ScreenShownRating|{\"RatingMode\":\"Auto\"}")]
    [InlineData("rate manual", "ScreenShownRating|{\"RatingMode\":\"Manual\"}")]
    [InlineData("rate closed", "RatingClosed")]
    [InlineData("rate stars", "RatingStars|{\"Stars\":4}")]
    [InlineData("rate mail", "RatingMessageSent|{\"Message\":true}")]
    [InlineData("share", "ShareButtonClicked|{\"Location\":\"Rating\"}")]
    [InlineData("support", "SupportButtonClicked")]
    [InlineData("gate", "ParentalControl|{\"OtherGames\":{\"Passed\":false}}")]
    [InlineData("car screen", "ScreenShownCarSelect|{\"PackId\":2}")]
    [InlineData("pack", "PackSelected|{\"PackId\":2}")]
    [InlineData("car free", "CarSelected|{\"CarId\":12,\"CarType\":\"Free\",\"CarLoaded\":true}")]
    [InlineData("car undefined", "CarSelected|{\"CarId\":12,\"CarType\":\"\",\"CarLoaded\":false}")]
    [InlineData("car loaded", "CarLoaded|{\"CarId\":12}")]
    [InlineData("track loaded", "TrackLoaded|{\"TrackId\":3}")]
    [InlineData("car failed", "CarFailedToLoad |{\"12\":{\"Reason\":\"timeout\"}}")]
    [InlineData("track failed", "TrackFailedToLoad|{\"3\":{\"Reason\":\"disk\"}}")]
    [InlineData("start", "CarStarted|{\"CarId\":12,\"TrackId\":3}")]
    [InlineData("puzzle before choice", "PuzzleCompleted|{\"PuzzleId\":0}")]
    [InlineData("puzzle chosen", "PuzzleSelected|{\"PuzzleId\":9}", "PuzzleCompleted|{\"PuzzleId\":9}", "PuzzleRestarted|{\"PuzzleId\":9}", "PuzzlePictureSaved|{\"PuzzleId\":9}")]
    [InlineData("car unlocked", "CarUnlocked|{\"12\":7}")]
    [InlineData("puzzle unlocked", "PuzzleUnlocked|{\"9\":7}")]
    [InlineData("all cars", "AllCarsUnlocked|{\"12\":{\"Sessions\":7,\"TotalTimeInGame\":90.5}}")]
    [InlineData("all puzzles", "AllPuzzlesCompleted|{\"Sessions\":7,\"TotalTimeInGame\":90.5}")]
    [InlineData("platform", "PlatformDataLoaded", "PlatformDataFailedToLoad")]
    [InlineData("content", "InitalContentLoaded", "InitalContentFailedToLoad")]
    [InlineData("network error", "NetworkError|{\"https://cdn_1.example.org/car_packs/list.json\":{\"Error\":\"[404][Not Found]\"}}")]
    [InlineData("ad shown", "Ads|{\"AdsEvent\":\"Shown(REWARDED)\"}")]
    [InlineData("ad failed show", "Ads|{\"AdsEvent\":\"ShowFailed(BANNER)\"}")]
    [InlineData("ad cant show", "Ads|{\"AdsEvent\":\"CantShowNotLoaded(INTERSTITIAL/banner_garage)\"}")]
    [InlineData("ad cant show here", "Ads|{\"AdsEvent\":\"CantShowInLocation(INTERSTITIAL/banner_garage)\"}")]
    [InlineData("ad silent")]
    [InlineData("ad unknown", "Ads|{\"AdsEvent\":\"(BANNER)\"}")]
    [InlineData("rewarded", "RewardedAvailable|{\"Available\":true}")]
    [InlineData("mediation", "AdsMediationNotInitialized|{\"Error\":\"\"}")]
    [InlineData("language", "LanguageChanged|{\"Language\":\"FR\"}")]
    [InlineData("language none", "LanguageChanged|{\"Language\":\"\"}")]
    [InlineData("age", "AgeSelected|{\"Age\":6}")]
    [InlineData("quality", "GraphicsQualitySet |{\"GraphicsQuality\":\"Medium\"}")]
    [InlineData("downloads", "DownloadsDeleted")]
    [InlineData("version", "VersionDeprecated|{\"LocalVersion\":\"1.3.9\",\"RemoteVersion\":\"1.4.2\"}", "VersionUpdateDetected|{\"LocalVersion\":\"1.4.1\",\"RemoteVersion\":\"1.4.2\"}")]
    [InlineData("intro started", "IntroStarted|{\"CarId\":12}")]
    [InlineData("intro watched", "IntroFinished|{\"12\":{\"IsSkipped\":\"No\"}}", "IntroFinishedCommon|{\"IsSkipped\":false}")]
    [InlineData("intro skipped first", "IntroFinished|{\"12\":{\"IsSkipped\":\"Board\"}}", "IntroFinishedCommon|{\"IsSkipped\":true}")]
    [InlineData("intro skipped later", "IntroFinished|{\"12\":{\"IsSkipped\":\"Beginning\"}}", "IntroFinishedCommon|{\"IsSkipped\":true}")]
    [InlineData("building started", "BuildingStarted|{\"CarId\":12}")]
    [InlineData("building done", "BuildingFinished|{\"12\":0}")]
    [InlineData("building done untimed")]
    [InlineData("building canceled untimed", "BuildingFinished|{\"12\":0}", "BuildingClosedProblem|{\"12\":{\"HardestPart\":\"Wheel\",\"LastPart\":\"Roof\"}}")]
    [InlineData("level started", "LevelStarted|{\"CarId\":12,\"TrackId\":3,\"GraphicsQuality\":\"Medium\",\"ScoreOnStart\":12.5}")]
    [InlineData("level closed", "LevelClosed|{\"ScoreForLevel\":20.0}")]
    [InlineData("cinematic", "CinematicStarted|{\"CarId\":12,\"TrackId\":3}")]
    [InlineData("interlude", "InterludeStarted|{\"CarId\":12,\"TrackId\":3,\"InterludeType\":\"PreCinematic\"}")]
    [InlineData("level finished", "LevelFinished|{\"12\":{\"Time\":0}}", "LevelFinishedScore|{\"ScoreForLevel\":30.5,\"ScoreAtLevelFinish\":40.0}")]
    [InlineData("prize", "PrizeGiven|{\"PrizeType\":\"Puzzle\",\"PrizeId\":9,\"PrizePartNum\":2,\"TotalPrizePartNum\":6,\"ScoreAfterPrize\":35.0}")]
    public void A_message_sends_its_events_with_their_names_and_parameters(string message, params string[] expected)
    {
        // A row whose key has no entry in the table fails here with a KeyNotFoundException.
        Raisers[message]();
        // Read directly after the call with no frame stepped between, so the events have to be
        // available by the time the bus call returns.
        var sent = Events(0);
        // Catches surplus events as well as missing ones, and keeps sent[i] in range in the loop
        // below. For a row without expected events this is the check that matters, as the loop
        // then does nothing.
        Assert.Equal(expected.Length, sent.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // "*" stands for a value the test does not fix. For the launch row the expected text
            // is cut at the star, leaving AppStarted|{"Language":" as the required beginning;
            // whatever follows it is not looked at.
            if (expected[i].Contains("\"*\"", StringComparison.Ordinal))
                Assert.StartsWith(expected[i][..expected[i].IndexOf('*')], sent[i], StringComparison.Ordinal);
            else Assert.Equal(expected[i], sent[i]);
        }
        // The second list must hold the same events in the same order, but only the part before
        // the bar is compared, so differing parameters there would not fail this test.
        Assert.Equal(sent.Select(s => s.Split('|')[0]), Events(1).Select(s => s.Split('|')[0]));
    }

    [Fact]
    public void The_launch_is_reported_once_per_process()
    {
        // Overrides the false from the constructor, as if the launch had already been reported.
        _box.App.Statuses.AppLaunched = true;
        M.Launch.Call(new M.Launch());
        Assert.Empty(Events(0));
    }

    /// <summary>
    /// Whole minutes are dropped and not added in: 75 seconds is 1 minute 15 and gives 15, and a
    /// full hour gives 0. Reported times therefore stay between 0 and 59.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 15)]
    [InlineData(59, 59)]
    [InlineData(75, 15)]
    [InlineData(3600, 0)]
    public void Durations_are_the_seconds_part_of_the_elapsed_time(int seconds, int reported) =>
        Assert.Equal(reported, AnalyticsParams.SecondsPart(TimeSpan.FromSeconds(seconds)));
}
