/*
 * Plays the animations of demo cars loaded from freshly copied asset bundles in a headless host
 * and checks how their parts move. The tests go through Instantiate, which loads the car's bundle,
 * adds it as a motion source, creates the car and steps one frame before returning the animator
 * and the view. They then set parameters by the names the gameplay code uses, advance the host by
 * seconds and read the transforms. The bundle is kept in a field so that Dispose can unload it
 * before the host goes and the folder is deleted.
 */
using Motor;
using Motor.Animation;
using Motor.Content;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Tests.Content.Platform;

namespace Tinkertrack.Tests.Gameplay.Driving;

/// <summary>
/// A real car's driving template from the content builder's bundle, its motions found as the run scene finds
/// them: the animator answers the names the driving and finish code set, and its motions move the view only.
/// </summary>
public sealed class RealCarAnimationTests : IDisposable
{
    private const float Step = 1f / 30;
    /// <summary>
    /// The Guid gives each test instance its own folder, so test runs side by side do not overwrite
    /// or delete each other's bundles.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinkertrack-car-animation-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(frameStep: Step);
    private AssetBundle _bundle;

    public RealCarAnimationTests()
    {
        ClassRegistry.Register(typeof(CarData).Assembly);
        BuiltContent.CopyTo(_folder);
    }

    public void Dispose()
    {
        // The bundle is still null when a test fails before loading it. The folder goes last, and
        // an IOException from deleting it does not fail the test.
        _bundle?.Unload(true);
        _host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private (SceneObject car, Animator animator, Transform view) Instantiate(int carId)
    {
        var design = DemoCars.ById(carId);
        _bundle = AssetBundle.LoadFromFile(ContentLayout.PositionPath(_folder, design.BundleName));
        var record = new AssetBundleWrapper(_bundle).LoadRecord<CarData>("CarData");
        // The bundle is a motion source before the prefab is instantiated, so its motions can be
        // found by the time the car takes its first step.
        _host.Scenes.Assets.AddSource(new BundleMotionSource(_bundle));
        var car = record.СarGameplayPrefab.Instantiate();
        _host.Step();
        var animator = car.GetBehaviourInChildren<Animator>(true);
        Assert.NotNull(animator);
        Assert.NotNull(animator.Controller);
        return (car, animator, car.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(DemoCars.Ambulance)]
    [InlineData(DemoCars.Bulldozer)]
    [InlineData(DemoCars.Boat)]
    [InlineData(DemoCars.Helicopter)]
    public void Driving_rocks_the_view_and_the_finish_spins_it_round_and_back_to_rest(int carId)
    {
        var (car, animator, view) = Instantiate(carId);
        Assert.True(animator.HasParameter(CarGameplayLogic.MOTION_STR));
        Assert.True(animator.HasParameter(InteractiveController.FinishAnimation));

        animator.SetBool(CarGameplayLogic.MOTION_STR, true);
        _host.StepSeconds(0.2f);
        Assert.True(MathF.Abs(Roll(view)) > 0.3f, "the view does not rock while driving");

        animator.SetTrigger(InteractiveController.FinishAnimation);
        _host.StepSeconds(0.5f);
        Assert.True(view.LocalScale.Y > 1.02f || view.LocalScale.Y < 0.98f, "no squash at the finish");
        // This makes 0.9 seconds since the trigger, when the view should face roughly backwards:
        // within 90 degrees either side of 180.
        _host.StepSeconds(0.4f);
        float yaw = view.LocalEulerAngles.Y;
        Assert.InRange(yaw < 0 ? yaw + 360 : yaw, 90f, 270f);

        // The finish ends facing forward again, and the car rocks on while it still drives.
        _host.StepSeconds(2.0f);
        // The sine is near zero whether the full turn reads as 0 or as 360; 0.02 allows about 1.1
        // degrees.
        Assert.True(MathF.Abs(MathF.Sin(view.LocalEulerAngles.Y * MathF.PI / 180)) < 0.02f);
        Assert.True(animator.IsInState("Drive"));

        animator.SetBool(CarGameplayLogic.MOTION_STR, false);
        _host.StepSeconds(0.5f);
        Assert.True(animator.IsInState("Idle"));
        // The car object itself belongs to the driving logic: no motion touches it.
        Assert.Equal(System.Numerics.Vector3.Zero, car.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, car.Transform.LocalScale);
    }

    [Fact]
    public void Dibbo_digging_lowers_its_arm_and_bucket_and_brings_them_back()
    {
        var (car, animator, _) = Instantiate(DemoCars.Dibbo);
        Assert.True(animator.HasParameter(DibboGameplayLogicComponent.DIGGING_STR));
        var arm = car.Transform.Find("View/Arm");
        var bucket = car.Transform.Find("View/Bucket");
        // The rest position is taken before the trigger, since both the dip and the return are
        // measured against it.
        var bucketAtRest = bucket.LocalPosition;

        animator.SetTrigger(DibboGameplayLogicComponent.DIGGING_STR);
        _host.StepSeconds(0.5f);
        Assert.True(arm.LocalEulerAngles.X > 10f, "the arm does not dip");
        Assert.True(bucket.LocalPosition.Y < bucketAtRest.Y - 0.3f, "the bucket does not go down");

        _host.StepSeconds(1.5f);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(System.Numerics.Vector3.Distance(bucketAtRest, bucket.LocalPosition) < 1e-3f);
        Assert.True(MathF.Abs(MathF.Sin(arm.LocalEulerAngles.X * MathF.PI / 180)) < 0.01f);
    }

    [Fact]
    public void A_car_without_an_action_has_no_digging()
    {
        var (_, animator, _) = Instantiate(DemoCars.Crane);
        Assert.False(animator.HasParameter(DibboGameplayLogicComponent.DIGGING_STR));
    }

    /// <summary>
    /// Folds an angle above 180 into the negative range, so a lean of -10 degrees that reads as 350
    /// gives -10 and its size can be compared with a small limit.
    /// </summary>
    private static float Roll(Transform view)
    {
        float z = view.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }
}
