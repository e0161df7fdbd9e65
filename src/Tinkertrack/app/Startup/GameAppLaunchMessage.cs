using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Announces the launch with <see cref="GameApp.Messages.Launch"/> and, on the first launch of the process
/// with every required permission granted, counts it: the statistics, the analytics attribute
/// "SessionCounter" and the launched state.
/// </summary>
public sealed class GameAppLaunchMessage : LogicComponentWithEventSubscribers
{
    public const string SessionCounterAttribute = "SessionCounter";

    public INPUT_POINT Send = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor()
    {
        base.Constructor();
        Send.Handler = OnSend;
    }

    private void OnSend()
    {
        GameApp.Messages.Launch.Call(new GameApp.Messages.Launch());
        var app = GameApp.Instance;
        if (!app.Statuses.AppLaunched && app.CommonInternal.RequiredPermissionAccept)
        {
            var statistic = app.GameStatistic;
            // A stored count below zero (damaged) starts again from none; one at the top stays there instead of wrapping.
            statistic.AppLaunchCount = statistic.AppLaunchCount < 0 ? 1 : statistic.AppLaunchCount == int.MaxValue ? int.MaxValue : statistic.AppLaunchCount + 1;
            app.Statuses.AppLaunched = true;
            _ = statistic.Save();
            app.AnalyticsWrapper?.SendUserAttribute((SessionCounterAttribute, statistic.AppLaunchCount));
            Log.Info("[App]: Launch (all subsystem prepared)");
        }
        Complete.Execute();
    }
}
