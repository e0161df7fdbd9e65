/*
 * Checks that a component plays sounds by placing events on an animation clip and answering them
 * when the animator reaches them. Stage makes the animated object, its clip and two audio sources;
 * Graph and Sound write the JSON that ties sounds to frames. While stepping, the animator passes
 * an event to the AnimationEventHelper on its object, which hands the text to the registered
 * handlers, and the component whose mark it carries starts the source. Clip and helper are shared
 * between graphs and outlive them, so the tests also count what is left on both after teardown.
 */
using Motor;
using Motor.Animation;
using Motor.Audio;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>Sounds at frames of a one-second clip at 60 frames a second, stepped in eighths of a second.</summary>
public class SoundAnimationTests
{
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the host already exists when
        /// Stage makes its first object.
        /// </summary>
        public readonly ComponentScene Scene = new(0.125f);
        public readonly Animator Animator;
        public readonly AnimationClip Clip;
        public readonly AudioSource Click;
        public readonly AudioSource Bell;

        public Stage()
        {
            var obj = new SceneObject("Dancer");
            Animator = obj.AddBehaviour<Animator>();
            var controller = new AnimatorController("Dance");
            // The runs go past the end of the clip, up to 1.5 seconds; clamping instead of looping
            // lets each event come only once.
            Clip = new AnimationClip("dance") { WrapMode = CurveWrapMode.Clamp };
            // The curve runs from time 0 to 1 and so gives the clip its length of one second.
            // Normalized time and seconds are therefore the same number in these tests.
            Clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
            controller.AddState("Dance", Clip);
            Animator.Controller = controller;
            Scene.Object("dancer", obj);
            var mixer = new AudioMixer("Mixer");
            var sfx = mixer.AddGroup("Sfx");
            // The object names and the group name are what Sound writes as Name and Channel, so
            // they must stay equal.
            Click = Source("Click", sfx);
            Bell = Source("Bell", sfx);
        }

        private static AudioSource Source(string name, MixerGroup group)
        {
            var source = new SceneObject(name).AddBehaviour<AudioSource>();
            // 4000 samples at 1000 a second last 4 seconds, longer than any run here, so a sound
            // that has started does not end and add another state change.
            source.Clip = AudioClip.Create(name + "-clip", new float[4000], 1, 1000);
            source.OutputMixerGroup = group;
            return source;
        }

        /// <summary>
        /// Stage adds no helper itself; one is present only after a graph has registered its
        /// handler on the animator's object.
        /// </summary>
        public AnimationEventHelper Helper => Animator.SceneObject.GetBehaviour<AnimationEventHelper>();

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The delay is written with the invariant culture, since a decimal comma would break the JSON.
    /// At 60 frames a second, frame 15 stands for 0.25 seconds and frame 45 for 0.75.
    /// </summary>
    private static string Sound(int clip, int frame, string name, float delay = 0, int mode = 0) =>
        $"{{\"_clipIndex\":{clip},\"_frame\":{frame},\"_sound\":{{\"Name\":\"{name}\",\"Channel\":\"Sfx\"}},\"_channelMode\":{mode},\"_delay\":{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";

    private static GraphText Graph(string animatorId, params string[] sounds) =>
        new GraphText().Add("obj", "VariableTsObject", $"{{\"_value\":{{\"_id\":\"{animatorId}\"}}}}")
            .Add("snd", "SoundAnimationsComponent", "{\"_soundAnimations\":[" + string.Join(",", sounds) + "]}")
            .Variable("snd", "EngineObject", "obj");

    [Fact]
    public void Two_graphs_on_one_shared_clip_each_play_only_their_own_sounds_at_their_frames_and_delays()
    {
        using var s = new Stage();
        s.Scene.Graph(Graph("dancer", Sound(0, 15, "Click"))).Graph(Graph("dancer", Sound(0, 45, "Bell", delay: 0.25f))).Build();
        // Both events sit on the same clip, so each graph's handler can be offered the other's
        // event and has to tell them apart by the mark in the text.
        Assert.Equal(2, s.Clip.Events.Count);
        var started = new List<string>();
        for (int frame = 1; frame <= 12; frame++)
        {
            // The states are taken before the step and compared after it, so each change is listed
            // once, with the animator time of its frame.
            var click = s.Click.State;
            var bell = s.Bell.State;
            s.Scene.Host.Step();
            float at = s.Animator.GetCurrentStateInfo().NormalizedTime;
            if (click != s.Click.State) started.Add($"Click {s.Click.State}@{at:0.###}");
            if (bell != s.Bell.State) started.Add($"Bell {s.Bell.State}@{at:0.###}");
        }
        // The bell's event comes at 0.75 and waits out its delay first; the delay counts from the frame of the
        // event (the audio step of that frame already takes an eighth off it).
        Assert.Equal(new[] { "Click Playing@0.25", "Bell Delayed@0.75", "Bell Playing@0.875" }, started);
        Assert.Equal(2, s.Helper.HandlerCount);
        Assert.Empty(s.Scene.Log.Errors);
    }

    [Fact]
    public void A_definition_without_a_sound_name_and_a_parameter_that_is_no_index_log_their_errors()
    {
        using var s = new Stage();
        s.Scene.Graph(Graph("dancer", Sound(0, 15, ""))).Build();
        s.Scene.Host.Step(3);
        Assert.Contains("[Tessary]: [SoundAnimationsComponent] wrong sound on clip 0", s.Scene.Log.Errors);

        // The event text is a mark and an index, joined by a semicolon. Taking the mark from a
        // real event lets the calls below pass as this component's own.
        var guid = s.Clip.Events[0].StringParameter.Split(';')[0];
        s.Helper.AnimationEventHandler(guid + ";first");
        s.Helper.AnimationEventHandler(guid + ";7");
        s.Helper.AnimationEventHandler("another;0");
        // The three calls add a single error, for "first", which does not parse. An index past the
        // only definition and a foreign mark are passed over without a message.
        Assert.Equal(new[] { "[Tessary]: [SoundAnimationsComponent] wrong sound on clip 0", "[Tessary]: [SoundAnimationsComponent] wrong parse clip index" },
            s.Scene.Log.Errors);
        Assert.False(s.Click.IsPlaying);
    }

    [Fact]
    public void Tearing_the_graph_down_unregisters_its_handler_and_takes_its_events_off_the_shared_clip()
    {
        using var s = new Stage();
        s.Scene.Graph(Graph("dancer", Sound(0, 15, "Click"), Sound(0, 30, "Bell"))).Build();
        Assert.Equal(2, s.Clip.Events.Count);
        MotorObject.Destroy(s.Scene.Holder);
        // Eight steps of an eighth cover a full second, so both frames, at 0.25 and 0.5 seconds,
        // would have been reached if the events were still there.
        s.Scene.Host.Step(8);
        Assert.Empty(s.Clip.Events);
        Assert.Equal(0, s.Helper.HandlerCount);
        Assert.False(s.Click.IsPlaying);
    }

    /// <summary>
    /// "nobody" is an id that no object was linked under, so no animator is found. Index 2 is past
    /// the end, as the controller has a single clip.
    /// </summary>
    [Theory]
    [InlineData("nobody", 0, "[Tessary]: engineObject [Animator] is null or was destroyed. [LogicComponent: snd]")]
    [InlineData("dancer", 2, "[Tessary]: LogicComponent [snd] has no animation clip at index 2")]
    public void A_missing_animator_or_clip_warns_and_the_graph_goes_on(string animatorId, int clip, string warning)
    {
        using var s = new Stage();
        // The start component and its probe do not depend on the sounds, so "after.S1" shows that
        // the failed setup did not stop the rest of the graph.
        s.Scene.Graph(Graph(animatorId, Sound(clip, 15, "Click")).Add("start", "StartComponent").Probe("after").Link("start", "DoStart", "after", "S1")).Build();
        s.Scene.Host.Step(10);
        Assert.Contains(warning, s.Scene.Log.Warnings);
        Assert.Equal(new[] { "after.S1" }, s.Scene.Journal);
        Assert.Empty(s.Clip.Events);
        Assert.False(s.Click.IsPlaying);
    }
}
