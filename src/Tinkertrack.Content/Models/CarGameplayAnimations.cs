using System.Numerics;
using Motor;
using Motor.Animation;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The driven car's motions, stored in the car's bundle for its gameplay template: the body rocks gently while
/// the car drives ("MotionForward" bool), it spins round with a squash at the finish ("Finish" trigger), and a
/// car with an action of its own plays it (the digger lowers its arm and scoops with its bucket, "Digging").
/// Every clip moves the view and its parts, never the car object that the driving logic steers.
/// </summary>
public static class CarGameplayAnimations
{
    public const string ControllerAsset = "CarGameplayController";
    public const string MotionBool = "MotionForward", FinishTrigger = "Finish";
    public const string Idle = "Idle", DriveState = "Drive", FinishState = "Finish", ActionState = "Action";
    public const string DriveClip = "car_drive", FinishClip = "car_finish", ActionClip = "car_action";
    public const string DiggingArm = "Arm", DiggingBucket = "Bucket";

    public static DataObject[] For(CarDesign car)
    {
        var drive = new AnimationClip(DriveClip) { Length = 0.8f, WrapMode = CurveWrapMode.Loop };
        drive.SetCurve(CarPrefabs.View, AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.2f, 1.5f),
            new Keyframe(0.6f, -1.5f), new Keyframe(0.8f, 0)));
        drive.SetCurve(CarPrefabs.View, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.4f, 1.03f), new Keyframe(0.8f, 1)));

        // Long enough to be seen through the finish camera: a squash, one slow turn round, then two happy bounces.
        var finish = new AnimationClip(FinishClip) { Length = 2.6f };
        finish.SetCurve(CarPrefabs.View, AnimatedProperty.RotationY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.2f, 0),
            new Keyframe(1.6f, 360f), new Keyframe(2.6f, 360f)));
        finish.SetCurve(CarPrefabs.View, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.2f, 0.8f), new Keyframe(0.5f, 1.15f),
            new Keyframe(0.9f, 1f), new Keyframe(1.7f, 1f), new Keyframe(1.85f, 0.85f), new Keyframe(2.05f, 1.1f), new Keyframe(2.25f, 0.9f),
            new Keyframe(2.45f, 1.05f), new Keyframe(2.6f, 1f)));

        var controller = new AnimatorController(ControllerAsset);
        controller.AddParameter(MotionBool, AnimatorParameterType.Bool);
        controller.AddParameter(FinishTrigger, AnimatorParameterType.Trigger);
        controller.AddState(Idle, null);
        controller.AddState(DriveState, drive);
        controller.AddState(FinishState, finish, loop: false);
        controller.AddTransition(Idle, DriveState).When(MotionBool);
        controller.AddTransition(DriveState, Idle).When(MotionBool, ConditionMode.IfNot);
        controller.AddAnyStateTransition(FinishState).When(FinishTrigger);
        controller.AddTransition(FinishState, Idle).AfterExitTime(1f);
        var motions = new List<DataObject> { drive, finish };

        var action = ActionMotion(car);
        if (action != null)
        {
            controller.AddParameter(car.ActionTrigger, AnimatorParameterType.Trigger);
            controller.AddState(ActionState, action, loop: false);
            controller.AddAnyStateTransition(ActionState).When(car.ActionTrigger);
            controller.AddTransition(ActionState, Idle).AfterExitTime(1f);
            motions.Add(action);
        }
        motions.Add(controller);
        return motions.ToArray();
    }

    /// <summary>The car's own action, or null when it has none: the digger's arm dips and its bucket scoops and lifts.</summary>
    private static AnimationClip ActionMotion(CarDesign car)
    {
        if (car.ActionTrigger != "Digging") return null;
        var arm = car.Parts.FirstOrDefault(p => p.Name == DiggingArm);
        var bucket = car.Parts.FirstOrDefault(p => p.Name == DiggingBucket);
        if (arm == null || bucket == null) return null;
        var clip = new AnimationClip(ActionClip) { Length = 1.6f };
        clip.SetCurve($"{CarPrefabs.View}/{arm.Name}", AnimatedProperty.RotationX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 18f),
            new Keyframe(1.0f, 18f), new Keyframe(1.6f, 0)));
        var at = CarPrefabs.PivotOf(bucket);
        string path = $"{CarPrefabs.View}/{bucket.Name}";
        clip.SetCurve(path, AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, at.Y), new Keyframe(0.5f, at.Y - 0.5f),
            new Keyframe(1.0f, at.Y - 0.35f), new Keyframe(1.6f, at.Y)));
        clip.SetCurve(path, AnimatedProperty.PositionZ, new AnimationCurve(new Keyframe(0, at.Z), new Keyframe(0.5f, at.Z + 0.1f),
            new Keyframe(1.0f, at.Z - 0.1f), new Keyframe(1.6f, at.Z)));
        clip.SetCurve(path, AnimatedProperty.RotationX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 20f),
            new Keyframe(1.0f, -45f), new Keyframe(1.6f, 0)));
        return clip;
    }
}
