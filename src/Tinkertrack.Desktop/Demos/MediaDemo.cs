/*
 * Builds an animated scene in code and draws it without a camera. Build creates a root with block,
 * banner and sparks as children, and puts the timeline player, the director and the music on the
 * root. The timeline animates the banner and sends a "Burst" signal, on which MediaDemoDirector
 * plays the emitter and sets the animator's "Jump" trigger. FlatQuad and the particle system share
 * the projection from Project, so squares and sparks line up on screen.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The media demo scene: a bobbing, colour-cycling block driven by an animator, a banner that a looping
/// timeline shows and grows, and a spark burst fired by the timeline's "Burst" signal (which also makes
/// the block jump), with a chord looping through the mixer's "Music" group. Everything is drawn flat: one world unit is
/// <see cref="PixelsPerUnit"/> pixels around the middle of the window.
/// </summary>
[DemoScene("media-demo")]
public static class MediaDemo
{
    /// <summary>
    /// At 1280 by 720 the window shows about 21.3 by 12 world units.
    /// </summary>
    public const float PixelsPerUnit = 60f;

    public static void Build(GameHost host)
    {
        var root = new SceneObject("Media demo");

        // The animated block.
        var block = new SceneObject("Block");
        block.Transform.SetParent(root.Transform);
        block.Transform.LocalPosition = new Vector3(-3, 0, 0);
        var blockQuad = block.AddBehaviour<FlatQuad>();
        blockQuad.Size = 1.5f;
        var animator = block.AddBehaviour<Animator>();
        animator.Controller = BlockController();

        // The banner the timeline shows.
        var banner = new SceneObject("Banner");
        banner.Transform.SetParent(root.Transform);
        banner.Transform.LocalPosition = new Vector3(2, 2.5f, 0);
        var bannerQuad = banner.AddBehaviour<FlatQuad>();
        bannerQuad.Size = 1f;
        bannerQuad.Color = new Color(1f, 0.8f, 0.2f, 1f);

        // The sparks.
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(root.Transform);
        sparks.Transform.LocalPosition = new Vector3(2, -1, 0);
        sparks.Transform.LocalEulerAngles = new Vector3(-90, 0, 0); // the cone points up
        var emitter = sparks.AddBehaviour<ParticleEmitter>();
        // The emitter waits for the director's Play call. With a rate of 0, all sparks come from
        // the single burst of 80 at time 0.
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 1f;
        emitter.Rate = 0;
        emitter.Bursts.Add(new ParticleBurst(0, 80));
        emitter.StartLifetime = new ParticleRange(0.8f, 1.6f);
        emitter.StartSpeed = new ParticleRange(3f, 6f);
        emitter.StartSize = new ParticleRange(0.1f, 0.3f);
        emitter.AngularVelocity = new ParticleRange(-180f, 180f);
        // Pulls against the start speed: a spark going straight up at 6 rises 6 * 6 / (2 * 6) = 3
        // units, one at 3 only 0.75.
        emitter.Gravity = new Vector3(0, -6f, 0);
        emitter.ConeAngle = 35f;
        emitter.Radius = 0.2f;
        emitter.Space = ParticleSpace.World;
        // Alpha stays at 1 for the first half of a spark's life and falls to 0 in the second, so
        // sparks fade away instead of vanishing.
        emitter.ColorOverLifetime = new Gradient(
            new GradientKey(0, new Color(1f, 1f, 0.6f, 1f)),
            new GradientKey(0.5f, new Color(1f, 0.5f, 0.1f, 1f)),
            new GradientKey(1, new Color(0.8f, 0.1f, 0.1f, 0f)));
        emitter.SizeOverLifetime = AnimationCurve.EaseInOut(0, 1, 1, 0.2f);

        // The director: hears the timeline's signals.
        var director = root.AddBehaviour<MediaDemoDirector>();
        director.Sparks = emitter;
        director.Block = animator;

        var player = root.AddBehaviour<TimelinePlayer>();
        player.Timeline = IntroTimeline();
        player.Wrap = TimelineWrap.Loop;
        player.PlayOnAwake = true;

        // Gives the particles the mapping that FlatQuad uses; a different one would move the
        // sparks away from the squares.
        ParticleEmitterSystem.For(host).Projection = Project(host);

        // A soft chord looping through the "Music" group of a small mixer.
        var mixer = new AudioMixer("Media demo");
        var music = mixer.AddGroup("Music", volumeDb: -6f);
        var source = root.AddBehaviour<AudioSource>();
        source.Clip = Chord();
        source.OutputMixerGroup = music;
        source.Loop = true;
        source.Volume = 0.4f;
        // Comes last, once clip, mixer group, loop and volume are set. The group's -6 dB roughly
        // halves the amplitude, on top of the source's 0.4.
        source.Play();
    }

    /// <summary>Two seconds of a C major chord, fading in and out so the loop has no click.</summary>
    private static AudioClip Chord()
    {
        const int rate = 44100;
        var samples = new float[rate * 2];
        float[] notes = { 261.63f, 329.63f, 392.00f };
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float v = 0;
            foreach (var f in notes) v += MathF.Sin(2 * MathF.PI * f * t);
            // Rises from 0 to 1 in the first 0.125 s and falls back in the last; at t = 0.0625 it
            // is 0.5. The notes don't all complete whole cycles in two seconds, so without it the
            // wave would jump at the loop point.
            float edge = MathF.Min(1f, MathF.Min(t, 2f - t) * 8f);
            // Dividing by the number of notes keeps the sum within -1 to 1, and the 0.5 then
            // limits the peak to half of full scale.
            samples[i] = v / notes.Length * 0.5f * edge;
        }
        return AudioClip.Create("Chord", samples, 1, rate);
    }

    /// <summary>A flat projection around the middle of the window (z is ignored).</summary>
    public static WorldToScreen Project(GameHost host) => (Vector3 world, out Vector2 screen, out float pixelsPerUnit) =>
    {
        // Read on every call, so the picture stays centred when the window changes size. Without
        // graphics, 1280 by 720 is assumed.
        float w = host.Graphics?.Width ?? 1280, h = host.Graphics?.Height ?? 720;
        // Y is subtracted because screen y grows downwards. At 1280 by 720 the banner at (2, 2.5)
        // lands on (640 + 120, 360 - 150) = (760, 210).
        screen = new Vector2(w * 0.5f + world.X * PixelsPerUnit, h * 0.5f - world.Y * PixelsPerUnit);
        pixelsPerUnit = PixelsPerUnit;
        return true;
    };

    private static AnimatorController BlockController()
    {
        var bob = new AnimationClip("Bob") { WrapMode = CurveWrapMode.Loop, Length = 2f };
        // Starts and ends at 0, as the turn below ends on a full 360 degrees, so position and
        // angle meet when the two-second clip repeats.
        var y = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0.6f), new Keyframe(2, 0)) { PostWrapMode = CurveWrapMode.Loop };
        bob.SetCurve("", AnimatedProperty.PositionY, y);
        bob.SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 2, 360));
        bob.SetCurve("", AnimatedProperty.ColorR, AnimationCurve.EaseInOut(0, 0.2f, 2, 0.9f));
        bob.SetCurve("", AnimatedProperty.ColorG, AnimationCurve.Constant(0, 2, 0.6f));
        bob.SetCurve("", AnimatedProperty.ColorB, AnimationCurve.EaseInOut(0, 1f, 2, 0.3f));

        var jump = new AnimationClip("Jump") { Length = 0.6f };
        // Leaves the ground with slope 8, peaks at 1.5 after 0.3 s and lands with slope -8, which
        // gives a ballistic look.
        jump.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0, 0, 8), new Keyframe(0.3f, 1.5f), new Keyframe(0.6f, 0, -8, 0)));
        // The block starts wide and low, 1.3 by 0.7, and recovers to 1 by 1. Bob has no scale
        // curves, so Jump itself has to end at the normal size.
        jump.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0, 1.3f, 0.6f, 1f));
        jump.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0, 0.7f, 0.6f, 1f));
        jump.SetCurve("", AnimatedProperty.ColorR, AnimationCurve.Constant(0, 0.6f, 1f));
        jump.SetCurve("", AnimatedProperty.ColorG, AnimationCurve.Constant(0, 0.6f, 0.9f));
        jump.SetCurve("", AnimatedProperty.ColorB, AnimationCurve.Constant(0, 0.6f, 0.2f));

        var controller = new AnimatorController("Block");
        // MediaDemoDirector sets this trigger by name, so the string has to match there and in the
        // transition's condition.
        controller.AddParameter("Jump", AnimatorParameterType.Trigger);
        controller.AddState("Bob", bob, loop: true);
        controller.AddState("Jump", jump, loop: false);
        controller.AddTransition("Bob", "Jump").When("Jump").Fade(0.1f);
        // No trigger is needed for the way back; the exit time alone returns the block to Bob.
        controller.AddTransition("Jump", "Bob").AfterExitTime(1f).Fade(0.2f);
        return controller;
    }

    private static Timeline IntroTimeline()
    {
        var timeline = new Timeline("Media demo", 4f);
        // Track paths are names relative to the player's object: "Banner" is the child created in
        // Build, and the empty path is the root itself.
        timeline.AddActivationTrack("Banner").AddRange(0.5f, 3f);
        var grow = new AnimationClip("Grow") { Length = 3f };
        grow.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0, 0.2f, 1f, 3f));
        grow.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0, 0.2f, 1f, 1f));
        // Times count from the clip's start, which is 0.5 on the timeline: the banner is fully
        // opaque from 1.0 to 3.0 and gone at 3.5.
        grow.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(2.5f, 1), new Keyframe(3f, 0)));
        timeline.AddAnimationTrack("Banner").AddClip(grow, 0.5f);
        // The timeline loops every 4 s, so bursts come 4 s apart. The longest spark life is 1.6 s,
        // so one burst has died out before the next.
        timeline.AddSignalTrack("").AddMarker(2f, "Burst");
        return timeline;
    }
}

/// <summary>Fires the sparks and the block's jump when the demo timeline says "Burst".</summary>
public sealed class MediaDemoDirector : Behaviour, ISignalReceiver
{
    public ParticleEmitter Sparks;
    public Animator Block;

    public void OnSignal(SignalMarker signal, TimelinePlayer player)
    {
        if (signal.Name != "Burst") return;
        // The two targets are checked separately, so a destroyed emitter doesn't stop the block
        // from jumping, nor the other way round.
        if (MotorObject.Alive(Sparks)) Sparks.Play();
        if (MotorObject.Alive(Block)) Block.SetTrigger("Jump");
    }
}

/// <summary>A coloured square drawn flat at its object's position, in the GUI pass (a stand-in until the demo gets meshes and a camera).</summary>
public sealed class FlatQuad : Behaviour, IAnimatableColor
{
    public float Size = 1f;
    public Color Color { get; set; } = Color.White;

    protected override void OnGUI()
    {
        var host = GameHost.Current;
        var g = host?.Graphics;
        if (g == null || Color.A <= 0) return;
        var project = MediaDemo.Project(host);
        if (!project(Transform.Position, out var centre, out float ppu)) return;
        var scale = Transform.LossyScale;
        // Half extents in pixels, with the parents' scale included. The block at scale 1 gives 0.5
        // * 1.5 * 60 = 45.
        float hw = 0.5f * Size * scale.X * ppu, hh = 0.5f * Size * scale.Y * ppu;
        // Negated because screen y points down; a positive Z angle then turns the square
        // counter-clockwise on screen. At 90 degrees "right" becomes (0, -1), which is up.
        float a = -Transform.EulerAngles.Z * MathEx.Deg2Rad;
        var right = new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw;
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * hh;
        // Corners run from bottom left to top left, top right and bottom right, with texture v
        // growing downwards to match.
        var quad = new Quad
        {
            P0 = centre - right + down, UV0 = new Vector2(0, 1),
            P1 = centre - right - down, UV1 = new Vector2(0, 0),
            P2 = centre + right - down, UV2 = new Vector2(1, 0),
            P3 = centre + right + down, UV3 = new Vector2(1, 1),
        };
        g.DrawQuad(null, in quad, Color);
    }
}
