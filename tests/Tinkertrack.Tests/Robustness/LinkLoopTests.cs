using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Robustness;

/// <summary>
/// A repeat made by linking a timer's Complete back to its Start is a loop that fires at once when the timer
/// takes no time: it is cut and logged, and the scene goes on (run on a 1 MB stack, as on some desktops).
/// </summary>
public sealed class LinkLoopTests
{
    [Theory]
    [InlineData("DelayComponent", "{\"Delay\":0}")]
    [InlineData("DelayComponent", "{\"Delay\":NaN}")]
    [InlineData("ChangeValueTimer", "{\"Time\":0}")]
    [InlineData("TweenVector2UpDown", "{\"UpTime\":0,\"DownTime\":0}")]
    [InlineData("TweenFloatFromTo", "{\"Time\":-1}")]
    public void A_timer_of_no_time_restarted_by_its_own_complete_is_cut_and_logged(string type, string json)
    {
        Exception failure = null;
        bool logged = false, frames = false;
        var thread = new Thread(() =>
        {
            try
            {
                using var scene = new ComponentScene(0.25f);
                scene.Graph(new GraphText().Add("start", "StartComponent").Add("t", type, json).Add("u", "UpdateComponent").Probe("p")
                    .Link("start", "DoStart", "t", "Start").Link("t", "Complete", "t", "Start").Link("u", "DoUpdate", "p", "S1")).Build();
                scene.Host.Step(3);
                logged = scene.Log.Has("[Tessary]: an output fires inside its own firing until the stack is nearly full (a loop of links?)");
                frames = scene.Journal.Count(e => e == "p.S1") == 4;
            }
            catch (Exception e) { failure = e; }
        }, 1024 * 1024);
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.True(logged, "the loop was not reported");
        Assert.True(frames, "the frames after the loop did not run");
    }
}
