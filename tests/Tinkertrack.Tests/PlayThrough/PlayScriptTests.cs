/*
 * Covers the play script from text to effect. PlayScript.Parse turns lines into steps or returns
 * null with an error, and PlayScriptRunner plays the steps frame by frame through a headless
 * input. The runner tests start a script on a small host, step that host, and then look at clicks,
 * pointer position and keys. Since the runner moves only as the host steps, each test bounds the
 * number of frames it will wait.
 */
using System.Numerics;
using Motor;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Playback;

namespace Tinkertrack.Tests.PlayThrough;

/// <summary>The play script's lines, and the runner's pointer and waits on a small scene of buttons.</summary>
public sealed class PlayScriptTests
{
    [Fact]
    public void Every_step_reads_with_its_line_number_and_comments_and_blank_lines_are_left_out()
    {
        var steps = PlayScript.Parse("# a comment\n\nphase menu\nwait 3\nwait-log [App]: Launch\nwait-shown Menu/Play\nwait-gone Menu\n" +
            "tap Menu/Play\ndown @10,20\nmove Cars/Car 1 12\nmove @30.5,40\nup\nkey Escape\nscreenshot a b.png\nquit\n", out var error);
        Assert.True(steps != null, error);
        // Each step is flattened to one string. In "move Cars/Car 1 12" only the last word is the
        // frame count, so the path keeps its space. A move without a count takes 1 frame, and up
        // and quit have no text, hence the trimmed end.
        Assert.Equal(
            new[] { "3 Phase menu", "4 Wait 3", "5 WaitLog [App]: Launch", "6 WaitShown Menu/Play", "7 WaitGone Menu", "8 Tap Menu/Play",
                "9 Down @10,20", "10 Move Cars/Car 1 12", "11 Move @31,40 1", "12 Up", "13 Key Escape", "14 Screenshot a b.png", "15 Quit" },
            steps.Select(s => $"{s.Line} {s.Action} " + s.Action switch
            {
                PlayAction.Wait => s.Frames.ToString(),
                PlayAction.Move => $"{s.Target} {s.Frames}",
                PlayAction.Tap or PlayAction.Down or PlayAction.WaitShown or PlayAction.WaitGone => s.Target.ToString(),
                _ => s.Text,
            }).Select(t => t.TrimEnd()));
        Assert.Equal(new Vector2(30.5f, 40), steps[8].Target.Point);
        // Waits and moves in seconds of game time, so a script plays the same at any frame rate.
        var timed = PlayScript.Parse("wait 2.5s\nmove Cars/Car 1 0.6s", out error);
        Assert.True(timed != null, error);
        // The "s" suffix fills Seconds and leaves Frames at 0, so the two units are kept apart.
        Assert.Equal((0, 2.5f), (timed[0].Frames, timed[0].Seconds));
        Assert.Equal(("Cars/Car 1", 0.6f), (timed[1].Target.ObjectPath, timed[1].Seconds));
    }

    /// <summary>
    /// The rows cover the edges: zero and negative amounts, a count too large for an int, a
    /// duration over the limit, NaN and negative coordinates. A key given as a number is refused
    /// too, although enum parsing would accept it. The last row shows that good lines before the
    /// bad one count towards its number.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown step \"jump\"")]
    [InlineData("wait", "\"wait\" needs a number of frames")]
    [InlineData("wait 0", "not a number of frames")]
    [InlineData("wait -3", "not a number of frames")]
    [InlineData("wait 99999999999", "not a number of frames")]
    [InlineData("wait 0s", "not a number of seconds")]
    [InlineData("wait -1s", "not a number of seconds")]
    [InlineData("wait 4000s", "not a number of seconds")]
    [InlineData("wait xs", "not a number of seconds")]
    [InlineData("tap @12", "not a screen point")]
    [InlineData("tap @NaN,3", "not a screen point")]
    [InlineData("down @-1,3", "not a screen point")]
    [InlineData("key Hyper", "not a key")]
    [InlineData("key 5", "not a key")]
    [InlineData("key None", "not a key")]
    [InlineData("up now", "takes nothing after it")]
    [InlineData("# fine\nquit\nquit please", "line 3:")]
    public void A_wrong_line_is_refused_with_its_number_and_reason(string text, string expected)
    {
        Assert.Null(PlayScript.Parse(text, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_or_oversized_script_file_is_refused_with_a_message()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tinkertrack-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Null(PlayScript.Load(Path.Combine(folder, "none.script"), out var error));
            Assert.Contains("does not exist", error);
            var big = Path.Combine(folder, "big.script");
            // The text is one long comment that would be harmless if parsed, so only its size of 2
            // MB can cause the refusal.
            File.WriteAllText(big, new string('#', 2 * 1024 * 1024));
            Assert.Null(PlayScript.Load(big, out error));
            Assert.Contains("over 1 MB", error);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData("--play-script s.txt --auto-language 0")]
    [InlineData("--play-script s.txt --scene car-demo")]
    public void The_play_script_goes_with_neither_an_automatic_language_nor_a_demo_scene(string args)
    {
        // Each option pair must be turned down as a whole, with no partly filled result, and the
        // error has to name the play script option.
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Contains("--play-script", error);
    }

    /// <summary>A canvas with a button at a known place, and a counter of its clicks.</summary>
    private static (HeadlessHost Host, Func<int> Clicks, SceneObject Button) ButtonScene(bool interactable = true)
    {
        // At 30 frames a second on 800 by 600. The caller takes over the host and must dispose it.
        var host = new HeadlessHost(800, 600, 1f / 30f);
        var canvas = Motor.UI.UiBuilder.Canvas("Menu");
        // The position is a corner and not the middle: with a size of 100 by 50 the centre is (200
        // + 50, 300 + 25) = (250, 325), which the tap test relies on.
        var button = Motor.UI.UiBuilder.Button(canvas.Transform, "Play", new Vector2(200, 300), new Vector2(100, 50), "Play");
        button.Interactable = interactable;
        var obj = button.SceneObject;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // One frame is played so the button is in place before a script looks for it.
        host.Step();
        return (host, () => clicks, obj);
    }

    [Fact]
    public void A_tap_on_a_named_button_clicks_it_once_at_its_centre_and_a_tap_on_a_point_elsewhere_does_not()
    {
        var (host, clicks, _) = ButtonScene();
        using (host)
        {
            // The first tap lands on empty canvas and must not count, so exactly one click is
            // expected from the two taps.
            var steps = PlayScript.Parse("tap @700,50\ntap Menu/Play\nwait 1", out _);
            var player = PlayScriptRunner.Start(steps, new HeadlessPlayInput(host.HeadlessInput), null);
            Assert.True(host.StepUntil(() => player.Finished, 100));
            Assert.Equal(1, clicks());
            // The pointer stays where the last tap put it, which shows that a named target is
            // resolved to its centre.
            Assert.Equal(new Vector2(250, 325), host.HeadlessInput.MousePosition);
            Assert.False(host.HeadlessInput.IsMouseButtonDown(0));
        }
    }

    [Fact]
    public void A_tap_waits_for_the_button_to_take_input_and_a_wait_that_never_comes_fails_the_script_and_ends_the_game()
    {
        var (host, clicks, obj) = ButtonScene(interactable: false);
        using (host)
        using (var log = new Support.LogCapture())
        {
            var player = PlayScriptRunner.Start(PlayScript.Parse("tap Menu/Play\nquit", out _), new HeadlessPlayInput(host.HeadlessInput), null);
            // Ten frames go by with the button disabled. The step has to keep waiting, without
            // clicking and without moving on to quit.
            host.Step(10);
            Assert.Equal(0, clicks());
            obj.GetBehaviour<Motor.UI.Button>().Interactable = true;
            Assert.True(host.StepUntil(() => player.Finished, 100));
            host.Step(); // the let-go is read by the next frame
            Assert.Equal(1, clicks());

            player = PlayScriptRunner.Start(PlayScript.Parse("wait-log never written", out _), new HeadlessPlayInput(host.HeadlessInput), null);
            // With no time allowed the wait runs out on the next frames, so the test needn't sit
            // through the usual limit.
            player.WaitLimit = TimeSpan.Zero;
            host.Step(2);
            Assert.True(player.Failed);
            // Failed and Finished exclude each other here, so a loop that waits on Finished alone
            // would not notice a failed script.
            Assert.False(player.Finished);
            Assert.True(host.QuitRequested);
            Assert.Contains(log.Messages, l => l.StartsWith("[Playback]: line 1: the log line \"never written\" did not come", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_held_pointer_moves_in_even_steps_and_a_key_is_held_for_one_frame()
    {
        using var host = new HeadlessHost(800, 600, 1f / 30f);
        // The move covers (100, 200) in 4 frames, so each frame adds (25, 50) and the last one
        // lands exactly on the target.
        var player = PlayScriptRunner.Start(PlayScript.Parse("down @0,0\nmove @100,200 4\nkey Escape\nup", out _), new HeadlessPlayInput(host.HeadlessInput), null);
        var seen = new List<Vector2>();
        var keys = new List<bool>();
        // Samples the input once per frame and stops after 10, so a runner that hangs fails the
        // Finished check and doesn't loop forever.
        for (int i = 0; i < 10 && !player.Finished; i++)
        {
            host.Step();
            seen.Add(host.HeadlessInput.MousePosition);
            keys.Add(host.HeadlessInput.IsKeyDown(Key.Escape));
        }
        Assert.True(player.Finished);
        // Frames where the pointer rests repeat a position and are merged; the start at zero is
        // left out. What remains is the path of the move.
        Assert.Equal(new[] { new Vector2(25, 50), new Vector2(50, 100), new Vector2(75, 150), new Vector2(100, 200) }, seen.Distinct().Where(p => p != Vector2.Zero));
        // Escape must be down in exactly one sampled frame, which means the runner lets go of it
        // without a step in the script.
        Assert.Equal(1, keys.Count(k => k));
        Assert.False(host.HeadlessInput.IsMouseButtonDown(0));
    }
}
