using Motor;
using Motor.Animation;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The motions of the intro and of the object run: the podium's two effects ("FX1" as the intro begins, "FX2"
/// when the car has been named), the run scene's intro timeline (Oru walks in, waves, presents the car on the
/// turning podium and steps aside; longer than the 4.5 s before the preview), and the rocket's launch.
/// </summary>
public static class IntroMotions
{
    public const string FxController = "intro_fx", Fx1Clip = "intro_fx1", Fx2Clip = "intro_fx2";
    public const string RunTimeline = "run_intro_timeline", OruClip = "run_intro_oru", OruArmClip = "run_intro_oru_arm", TurnClip = "run_intro_turn";
    public const string RocketTimeline = "rocket_launch_timeline", RocketRiseClip = "rocket_rise";
    public const float RunTimelineSeconds = 9f, RocketSeconds = 6f;

    /// <summary>The podium's animator: FX1 raises and spins the podium, FX2 bursts the stars; both hold their end.</summary>
    public static DataObject[] Fx()
    {
        var fx1 = new AnimationClip(Fx1Clip) { Length = 1.2f };
        fx1.SetCurve("Podium", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0, 0.01f, 0.8f, 1f));
        fx1.SetCurve("Podium", AnimatedProperty.ScaleZ, AnimationCurve.EaseInOut(0, 0.01f, 0.8f, 1f));
        fx1.SetCurve("Ring", AnimatedProperty.RotationY, AnimationCurve.Linear(0, 0, 1.2f, 360));
        fx1.SetCurve("Stars", AnimatedProperty.Active, AnimationCurve.Constant(0, 1.2f, 0));
        var fx2 = new AnimationClip(Fx2Clip) { Length = 1.5f };
        fx2.SetCurve("Stars", AnimatedProperty.Active, AnimationCurve.Constant(0, 1.5f, 1));
        fx2.SetCurve("Stars", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.5f, 2.4f), new Keyframe(1.5f, 1.8f)));
        fx2.SetCurve("Stars", AnimatedProperty.RotationY, AnimationCurve.Linear(0, 0, 1.5f, 270));
        fx2.SetCurve("Ring", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.25f, 1.25f), new Keyframe(0.6f, 1)));
        fx2.SetCurve("Ring", AnimatedProperty.ScaleZ, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.25f, 1.25f), new Keyframe(0.6f, 1)));
        var controller = new AnimatorController(FxController);
        controller.AddState("Idle", null);
        controller.AddState("FX1", fx1, loop: false);
        controller.AddState("FX2", fx2, loop: false);
        return new DataObject[] { fx1, fx2, controller };
    }

    /// <summary>The run scene's intro timeline; its tracks name objects below the intro phase container.</summary>
    public static DataObject[] Run(string oruPath, string armPath, string pointPath)
    {
        var oru = new AnimationClip(OruClip) { Length = RunTimelineSeconds };
        oru.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, -6f), new Keyframe(2f, -2.2f), new Keyframe(7f, -2.2f), new Keyframe(9f, -6f)));
        oru.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.3f), new Keyframe(1f, 0), new Keyframe(1.5f, 0.3f), new Keyframe(2f, 0)));
        oru.SetCurve("", AnimatedProperty.RotationY, new AnimationCurve(new Keyframe(0, 90), new Keyframe(2f, 90), new Keyframe(2.6f, 20), new Keyframe(7f, 20), new Keyframe(7.4f, -90)));
        var arm = new AnimationClip(OruArmClip) { Length = RunTimelineSeconds };
        arm.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(2.4f, 0), new Keyframe(2.8f, 130), new Keyframe(3.2f, 100),
            new Keyframe(3.6f, 130), new Keyframe(4.0f, 100), new Keyframe(4.5f, 120), new Keyframe(7f, 120), new Keyframe(7.5f, 0)));
        var turn = new AnimationClip(TurnClip) { Length = RunTimelineSeconds };
        turn.SetCurve("", AnimatedProperty.RotationY, AnimationCurve.Linear(0, 200, RunTimelineSeconds, 200 + 360));
        var timeline = new Timeline(RunTimeline, RunTimelineSeconds);
        timeline.AddAnimationTrack(oruPath).AddClip(oru, 0);
        timeline.AddAnimationTrack(armPath).AddClip(arm, 0);
        timeline.AddAnimationTrack(pointPath).AddClip(turn, 0);
        return new DataObject[] { oru, arm, turn, timeline };
    }

    /// <summary>The rocket's launch: the flame lights, the rocket shakes, rises and leaves the view.</summary>
    public static DataObject[] Rocket()
    {
        var rise = new AnimationClip(RocketRiseClip) { Length = RocketSeconds };
        rise.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(2f, 0.4f), new Keyframe(3.5f, 3f), new Keyframe(RocketSeconds, 30f)));
        rise.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1.2f, 0), new Keyframe(1.4f, 2), new Keyframe(1.6f, -2), new Keyframe(1.8f, 2), new Keyframe(2f, 0)));
        var timeline = new Timeline(RocketTimeline, RocketSeconds);
        timeline.AddActivationTrack("Rocket/Flame").AddRange(1f, RocketSeconds - 1f).AfterStop = ActivationAfterStop.LeaveAsIs;
        timeline.AddAnimationTrack("Rocket").AddClip(rise, 0);
        return new DataObject[] { rise, timeline };
    }

}
