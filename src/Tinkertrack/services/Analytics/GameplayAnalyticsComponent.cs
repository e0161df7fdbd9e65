/*
 * Reports the course of a run, from the intro through building and the level to the prizes, as one
 * or two events for each bus message. The car and track ids come from GamePlayInternal when the
 * event is sent, so that state must still describe the run when the message arrives. Durations
 * come from the message's stopwatch through Seconds, which also stops it. Without a wrapper
 * nothing is sent and the arguments are not evaluated, so the stopwatch is then left as it was.
 */
using Tessary;
using Tessary.Core;
using static Tinkertrack.AnalyticsParams;
using A = Tinkertrack.GameApp.Messages.Analytics;

namespace Tinkertrack;

/// <summary>Turns the bus messages of a run into analytics events: the intro, building the car and the level.</summary>
public sealed class GameplayAnalyticsComponent : LogicComponentWithEventSubscribers
{
    private static IAnalyticsWrapper Analytics => GameApp.Instance.AnalyticsWrapper;
    private static int CarId => GameApp.Instance.GamePlayInternal.CarId;
    private static int TrackId => GameApp.Instance.GamePlayInternal.TrackId;

    [GlobalEvent.HandlerEvent]
    private void OnIntroStarted(A.IntroStarted message) => Analytics?.SendEvent("IntroStarted", CreateEventParam("CarId", CarId));

    [GlobalEvent.HandlerEvent]
    private void OnIntroFinished(A.IntroFinished message)
    {
        // FirstLaunch matters only for a skipped intro: a skip gives "Board" on the first launch
        // and "Beginning" otherwise, while an intro watched to its end gives "No" in both cases.
        string skipped = !message.Skipped ? "No" : message.FirstLaunch ? "Board" : "Beginning";
        Analytics?.SendEvent("IntroFinished", CreateEventParam(IdText(CarId), CreateEventParam("IsSkipped", skipped)));
        // The same outcome without the car as key and as a plain boolean, so it can be counted
        // across cars.
        Analytics?.SendEvent("IntroFinishedCommon", CreateEventParam("IsSkipped", message.Skipped));
    }

    [GlobalEvent.HandlerEvent]
    private void OnBuildingStart(GameApp.Messages.GamePlay.Building.Start message) => Analytics?.SendEvent("BuildingStarted", CreateEventParam("CarId", CarId));

    [GlobalEvent.HandlerEvent]
    private void OnBuildingComplete(GameApp.Messages.GamePlay.Building.Complete message)
    {
        // Without this check a missing stopwatch would be reported as a build of 0 seconds.
        if (message.MeasuringTime == null) return;
        Analytics?.SendEvent("BuildingFinished", CreateEventParam(IdText(CarId), Seconds(message.MeasuringTime)));
    }

    [GlobalEvent.HandlerEvent]
    private void OnBuildingCanceled(A.BuildingCanceled message)
    {
        string car = IdText(CarId);
        // Shares its name with the event of a completed build, so "BuildingFinished" counts both;
        // the event that follows marks the cancelled ones. A missing stopwatch is reported here as
        // 0.
        Analytics?.SendEvent("BuildingFinished", CreateEventParam(car, Seconds(message.MeasuringTime)));
        Analytics?.SendEvent("BuildingClosedProblem", CreateEventParam(car, new Dictionary<string, object>
        {
            ["HardestPart"] = message.MaxErrorDetailName,
            ["LastPart"] = message.LastDetailName,
        }));
    }

    [GlobalEvent.HandlerEvent]
    private void OnLevelStarted(A.LevelStarted message) => Analytics?.SendEvent("LevelStarted", new Dictionary<string, object>
    {
        ["CarId"] = CarId,
        ["TrackId"] = TrackId,
        ["GraphicsQuality"] = GameApp.Instance.CommonSetting.Quality.ToString(),
        ["ScoreOnStart"] = message.Score,
    });

    [GlobalEvent.HandlerEvent]
    private void OnLevelClosed(A.LevelClosed message) => Analytics?.SendEvent("LevelClosed", CreateEventParam("ScoreForLevel", message.Score));

    [GlobalEvent.HandlerEvent]
    private void OnCinematicStarted(A.CinematicStarted message) =>
        Analytics?.SendEvent("CinematicStarted", new Dictionary<string, object> { ["CarId"] = CarId, ["TrackId"] = TrackId });

    [GlobalEvent.HandlerEvent]
    private void OnInterludeStarted(A.InterludeStarted message) => Analytics?.SendEvent("InterludeStarted", new Dictionary<string, object>
    {
        ["CarId"] = CarId,
        ["TrackId"] = TrackId,
        ["InterludeType"] = message.InterludeType.ToString(),
    });

    [GlobalEvent.HandlerEvent]
    private void OnLevelFinished(A.LevelFinished message)
    {
        // Car 12 finished in 42 seconds gives {"12":{"Time":42}}; a missing stopwatch gives a Time
        // of 0.
        Analytics?.SendEvent("LevelFinished", CreateEventParam(IdText(CarId), CreateEventParam("Time", Seconds(message.MeasuringTime))));
        // The level's score comes from the message, but the collected total is read live, so it
        // must not be reset before this message is handled.
        Analytics?.SendEvent("LevelFinishedScore", new Dictionary<string, object>
        {
            ["ScoreForLevel"] = message.Score,
            ["ScoreAtLevelFinish"] = GameApp.Instance.GameplaySaveReward.CurrentPointCollected,
        });
    }

    /// <summary>
    /// PrizeId can be a car id or a puzzle id, so it has to be read together with PrizeType.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnPrizeGiven(A.PrizeGiven message) => Analytics?.SendEvent("PrizeGiven", new Dictionary<string, object>
    {
        ["PrizeType"] = message.IsCar ? "Car" : "Puzzle",
        ["PrizeId"] = message.Id,
        ["PrizePartNum"] = message.Number,
        ["TotalPrizePartNum"] = message.Total,
        ["ScoreAfterPrize"] = message.Score,
    });
}
