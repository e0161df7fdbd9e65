using Motor;
using Motor.Animation;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The animated car's motions, stored in the car's bundle: it stands still, is shown off in the intro ("Intro"
/// bool) and wakes up with a happy hop and a squash when the child has built it ("Awake" trigger).
/// </summary>
public static class CarAnimations
{
    public const string AwakeTrigger = "Awake", IntroBool = "Intro";
    public const string Idle = "Idle", AwakeState = "Awake", IntroState = "Intro";
    public const string AwakeClip = "car_awake";

    public static DataObject[] For()
    {
        var hop = new AnimationClip(AwakeClip) { Length = 1f };
        hop.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 0.7f), new Keyframe(0.55f, 0),
            new Keyframe(0.7f, 0.2f), new Keyframe(0.85f, 0), new Keyframe(1f, 0)));
        hop.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.1f, 0.85f), new Keyframe(0.3f, 1.08f),
            new Keyframe(0.55f, 0.9f), new Keyframe(0.75f, 1f), new Keyframe(1f, 1f)));
        var controller = new AnimatorController(CarBuildingPrefab.AnimatorControllerAsset);
        controller.AddParameter(AwakeTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(IntroBool, AnimatorParameterType.Bool);
        controller.AddState(Idle, null);
        controller.AddState(IntroState, null);
        controller.AddState(AwakeState, hop, loop: false);
        controller.AddAnyStateTransition(AwakeState).When(AwakeTrigger);
        controller.AddTransition(AwakeState, Idle).AfterExitTime(1f);
        controller.AddTransition(Idle, IntroState).When(IntroBool);
        controller.AddTransition(IntroState, Idle).When(IntroBool, ConditionMode.IfNot);
        return new DataObject[] { hop, controller };
    }
}
