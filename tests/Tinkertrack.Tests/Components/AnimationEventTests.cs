/*
 * Checks that a graph's AnimationEventComponent puts frame events on an animator's clip, hears
 * them while it plays, and takes them off again. Dancer makes the animator and its one clip,
 * Events writes a graph that listens to it, and a ComponentScene builds both and steps the host.
 * Probes record what they receive in a journal that the tests compare. The clip is shared by the
 * graphs of a scene, and handlers are counted on the AnimationEventHelper of the animator's
 * object, so both must be checked after teardown as well as while playing.
 */
using Motor;
using Motor.Animation;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>Frame events on a one-second clip at 60 frames a second, stepped in eighths of a second.</summary>
public class AnimationEventTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The object is registered as
    /// "dancer", the id that graph variables use to find the animator. Without loop the clip clamps
    /// at its end, so an event fires at most once however long the test steps.
    /// </summary>
    private static (ComponentScene scene, Animator animator, AnimationClip clip) Dancer(bool loop = false)
    {
        var scene = new ComponentScene(0.125f);
        var obj = new SceneObject("Dancer");
        var animator = obj.AddBehaviour<Animator>();
        var controller = new AnimatorController("Dance");
        var clip = new AnimationClip("dance") { WrapMode = loop ? CurveWrapMode.Loop : CurveWrapMode.Clamp };
        // The curve runs from 0 to 1 second, which gives the clip its length; eight steps of 0.125
        // s are therefore one full pass.
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
        controller.AddState("Dance", clip);
        animator.Controller = controller;
        scene.Object("dancer", obj);
        return (scene, animator, clip);
    }

    /// <summary>
    /// Wires one listening graph: the clip event named by output goes to S1 of the given probe, and
    /// a second probe, "ctl", drives Stop through Go and Resume through Int. An animatorId that the
    /// scene does not know leaves the component without an animator.
    /// </summary>
    private static GraphText Events(string json, string output, string probe, string animatorId = "dancer") =>
        new GraphText().Add("obj", "VariableTsObject", $"{{\"_value\":{{\"_id\":\"{animatorId}\"}}}}")
            .Add("ev", "AnimationEventComponent", json).Variable("ev", "EngineObject", "obj").Probe(probe).Probe("ctl")
            .Link("ev", output, probe, "S1").Link("ctl", "Go", "ev", "Stop").Link("ctl", "Int", "ev", "Resume");

    /// <summary>
    /// Frame 15 at 60 frames a second is 0.25 s and frame 45 is 0.75 s, both exact multiples of the
    /// 0.125 s step.
    /// </summary>
    private const string HitAtQuarter = "{\"Event\":{\"ClipIndex\":0,\"FrameEvents\":[{\"Name\":\"Hit\",\"Frame\":15}]}}";
    private const string HitAtThreeQuarters = "{\"Event\":{\"ClipIndex\":0,\"FrameEvents\":[{\"Name\":\"Hit\",\"Frame\":45}]}}";

    [Fact]
    public void Two_graphs_on_one_shared_clip_each_hear_only_their_own_events()
    {
        var (scene, animator, clip) = Dancer();
        using (scene)
        {
            scene.Graph(Events(HitAtQuarter, "Hit", "early")).Graph(Events(HitAtThreeQuarters, "Hit", "late")).Build();
            // Both graphs add their event to the same clip when built, so each could hear the
            // other's "Hit" unless the component filters them.
            Assert.Equal(2, clip.Events.Count);
            var heard = new List<string>();
            for (int frame = 1; frame <= 12; frame++)
            {
                // Emptied before each step, so that what is left afterwards belongs to this step
                // and can be stamped with its time.
                Probe.Journal.Clear();
                scene.Host.Step();
                foreach (var e in scene.Journal) heard.Add($"{e}@{animator.GetCurrentStateInfo().NormalizedTime:0.###}");
            }
            Assert.Equal(new[] { "early.S1@0.25", "late.S1@0.75" }, heard);
            Assert.Equal(2, animator.SceneObject.GetBehaviour<AnimationEventHelper>().HandlerCount);
        }
    }

    [Fact]
    public void Several_frames_give_their_own_outputs_in_time_order()
    {
        var (scene, _, _) = Dancer();
        using (scene)
        {
            var g = new GraphText().Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"dancer\"}}")
                .Add("ev", "AnimationEventComponent", "{\"Event\":{\"ClipIndex\":0,\"FrameEvents\":[{\"Name\":\"Land\",\"Frame\":50},{\"Name\":\"Jump\",\"Frame\":10}]}}")
                .Variable("ev", "EngineObject", "obj").Probe("land").Probe("jump")
                .Link("ev", "Land", "land", "S1").Link("ev", "Jump", "jump", "S1");
            scene.Graph(g).Build();
            // Ten steps are 1.25 s, past frame 50 at about 0.83 s. Land is listed first but Jump,
            // at frame 10, comes first in time.
            scene.Host.Step(10);
            Assert.Equal(new[] { "jump.S1", "land.S1" }, scene.Journal);
        }
    }

    [Fact]
    public void Stop_stops_hearing_the_events_and_resume_hears_them_again()
    {
        var (scene, animator, _) = Dancer(loop: true);
        using (scene)
        {
            scene.Graph(Events(HitAtQuarter, "Hit", "p")).Build();
            scene.Host.Step(8); // one pass
            Assert.Single(scene.Journal);
            Probe.Get("ctl").Go.Execute();
            // A whole further pass crosses 0.25 s again, so an unchanged count shows that Stop
            // took effect.
            scene.Host.Step(8);
            Assert.Single(scene.Journal);
            Probe.Get("ctl").Int.Execute(0);
            Probe.Get("ctl").Int.Execute(0); // a second resume adds no second handler
            scene.Host.Step(8);
            Assert.Equal(2, scene.Journal.Count);
            Assert.Equal(1, animator.SceneObject.GetBehaviour<AnimationEventHelper>().HandlerCount);
        }
    }

    [Fact]
    public void Tearing_the_graph_down_unregisters_its_handler()
    {
        var (scene, animator, _) = Dancer(loop: true);
        using (scene)
        {
            scene.Graph(Events(HitAtQuarter, "Hit", "p")).Build();
            // Only the graph's holder goes; the animator lives on its own object and keeps
            // looping, so the next 16 steps pass the event time twice.
            MotorObject.Destroy(scene.Holder);
            scene.Host.Step(16);
            Assert.Equal(0, animator.SceneObject.GetBehaviour<AnimationEventHelper>().HandlerCount);
            Assert.Empty(scene.Journal);
        }
    }

    [Fact]
    public void Graphs_that_go_take_their_events_off_the_shared_clip()
    {
        var (scene, _, clip) = Dancer();
        using (scene)
        {
            scene.Graph(Events(HitAtQuarter, "Hit", "early"), "first").Graph(Events(HitAtThreeQuarters, "Hit", "late"), "second").Build();
            Assert.Equal(2, clip.Events.Count);
            MotorObject.Destroy(scene.Holder);
            scene.Host.Step();
            Assert.Empty(clip.Events);
        }
    }

    /// <summary>
    /// One case names an unknown object, the other a clip index beyond the only clip. Both must log
    /// the warning, leave the clip without events and still let StartComponent reach "after".
    /// </summary>
    [Theory]
    [InlineData("nobody", HitAtQuarter, "[Tessary]: engineObject [Animator] is null or was destroyed. [LogicComponent: ev]")]
    [InlineData("dancer", "{\"Event\":{\"ClipIndex\":3,\"FrameEvents\":[{\"Name\":\"Hit\",\"Frame\":15}]}}", "[Tessary]: LogicComponent [ev] has no animation clip at index 3")]
    public void A_missing_animator_or_clip_warns_and_the_graph_goes_on(string animatorId, string json, string warning)
    {
        var (scene, _, clip) = Dancer();
        using (scene)
        {
            scene.Graph(Events(json, "Hit", "p", animatorId).Add("start", "StartComponent").Probe("after").Link("start", "DoStart", "after", "S1")).Build();
            scene.Host.Step(10);
            Assert.Contains(warning, scene.Log.Warnings);
            Assert.Equal(new[] { "after.S1" }, scene.Journal);
            Assert.Empty(clip.Events);
        }
    }
}
