/*
 * Tests how the controller builds a track from blocks, hands the car its way, and runs the finish.
 * Each test makes blocks with TrackRig, calls Start and compares world positions, recorded
 * messages or log lines. The expected numbers follow from the rig's layout: the start block's
 * connector at z 2, blocks with connectors at -5 and 5, and an end block with its connector at -2.
 * A block is moved so that its left connector meets the right connector of the one before.
 */
using System.Numerics;
using Motor;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Interactives;

public class TrackAssemblyTests
{
    [Fact]
    public void Blocks_join_connector_to_connector_between_the_start_and_the_end_block()
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        var b = rig.Block("B");
        rig.Start(a, b);

        // Start's connector is at 2 and A's left one at -5, so A sits at 2 + 5 = 7 and ends at 12.
        // B then sits at 12 + 5 = 17 and ends at 22, which puts the end block at 22 + 2 = 24.
        Assert.Equal(new Vector3(0, 0, 7), a.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 17), b.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 24), rig.Base.Transform.Find("End").Position);
    }

    [Fact]
    public void The_car_gets_the_way_points_of_the_start_every_block_and_the_end_in_track_order()
    {
        using var rig = new TrackRig();
        rig.Start(rig.Block("A"), rig.Block("B"));

        var init = Assert.Single(rig.Messages<CarMessages.Initialize>());
        Assert.Same(rig.Car, init.Car);
        // Start gives 0 and 1, A at 7 gives 3, 7, 11, B at 17 gives 13, 17, 21, and the end block
        // at 24 gives 23 and 24.
        Assert.Equal(new float[] { 0, 1, 3, 7, 11, 13, 17, 21, 23, 24 }, init.Way.Select(p => p.Position.Z));
        Assert.Same(rig.LevelCamera, rig.Feeder.Camera.Value);
    }

    [Fact]
    public void Without_blocks_the_end_block_joins_the_start_block()
    {
        using var rig = new TrackRig();
        rig.Start();

        // The two connectors meet directly: 2 + 2 = 4, and the end block's points at -1 and 0
        // become 3 and 4.
        Assert.Equal(new Vector3(0, 0, 4), rig.Base.Transform.Find("End").Position);
        Assert.Equal(new float[] { 0, 1, 3, 4 }, Assert.Single(rig.Messages<CarMessages.Initialize>()).Way.Select(p => p.Position.Z));
    }

    [Fact]
    public void A_missing_block_is_skipped_with_a_log_line_and_the_next_joins_the_one_before()
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        var c = rig.Block("C");
        rig.Start(a, null, c);

        // C takes the place B would have had, joined to A's end at 12. The empty slot still counts
        // in the log line, which names index 1.
        Assert.Equal(new Vector3(0, 0, 17), c.Transform.Position);
        Assert.Contains(rig.Log.Warnings, w => w == "[InteractiveController]: block 1 of the track is missing, skipped");
        Assert.Single(rig.Messages<CarMessages.Initialize>());
    }

    [Fact]
    public void The_finish_fades_in_half_the_level_fade_plays_its_camera_and_returns_after_the_finish_time()
    {
        using var rig = new TrackRig(fadeTime: 1f, finishTime: 2f);
        rig.Start(rig.Block("A"));
        var zone = new SceneObject("Finish");
        var finishCamera = TrackRig.Child(zone, "FinishCamera", Vector3.Zero);
        var effect = TrackRig.Child(zone, "Effect", Vector3.Zero);
        finishCamera.SetActive(false);
        effect.SetActive(false);

        // Drops what the start raised, so the counts below belong to the finish.
        rig.Raised.Clear();
        Tessary.GlobalEvent.BaseEvent<CarMessages.Finish>.Call(new CarMessages.Finish(zone));
        var fade = Assert.Single(rig.Messages<GameApp.Messages.GamePlay.GUI.FadeScreen>());
        Assert.Equal(FadeTypeEnum.InOut, fade.FadeType);
        // The fade time is 1 s and the fade in and out gets half of it, 0.5 s. The cameras switch
        // when that half has passed: not yet at 0.3 s, done at 0.6 s.
        Assert.Equal(0.5f, fade.Time);

        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.LevelCamera.ActiveSelf);
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.LevelCamera.ActiveSelf);
        Assert.True(finishCamera.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Equal("Finish", Assert.Single(rig.Messages<CarMessages.Animate>()).Name);

        // The 2 s finish time runs from the switch at 0.5 s, so the return is due at about 2.5 s:
        // nothing at 2.4 s, both messages by 2.7 s.
        rig.Host.StepSeconds(1.8f);
        Assert.Empty(rig.Messages<GameApp.Messages.GamePlay.GUI.ReturnToMainMenu>());
        rig.Host.StepSeconds(0.3f);
        Assert.Single(rig.Messages<GameApp.Messages.Analytics.LevelFinished>());
        Assert.Single(rig.Messages<GameApp.Messages.GamePlay.GUI.ReturnToMainMenu>());
    }

    [Theory]
    [InlineData("connector_Left", "[InteractiveController]: block 0 [A] has no connector_Left")]
    [InlineData("connector_Right", "[InteractiveController]: block 0 [A] has no connector_Right")]
    [InlineData("Road", "[InteractiveController]: [A] has no Road")]
    public void A_block_missing_a_connector_or_its_road_is_logged_and_the_car_still_gets_a_road(string missing, string line)
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        MotorObject.Destroy(a.Transform.Find(missing).SceneObject);
        // Runs a frame so that the destroyed child is gone before the controller looks for it.
        rig.Host.Step();
        rig.Start(a, rig.Block("B"));

        Assert.Contains(rig.Log.Warnings, w => w == line);
        var init = Assert.Single(rig.Messages<CarMessages.Initialize>());
        // Without A's Road the start, B and the end still give 2 + 3 + 2 = 7 points, so a way of
        // at least 6 holds for all three rows.
        Assert.True(init.Way.Count >= 6);
    }
}
