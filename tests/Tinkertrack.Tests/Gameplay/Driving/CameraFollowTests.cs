/*
 * Runs the camera follow controller inside a small component graph and checks where the camera
 * stands after a number of frames. Rig builds the graph: two scene object variables feed the
 * controller, and CameraHandOver is linked to the same variables so that the test can put the car
 * and the camera into them. A test then moves the car, steps the host and compares the camera's
 * position with the offset it started with. FollowAxis, SmoothAxis and Board come in as JSON and
 * are applied per axis.
 */
using System.Numerics;
using Motor;
using Tessary.Core;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Gameplay.Driving;

/// <summary>Hands the car and the camera to the graph's variables, as the interactive controller does.</summary>
public sealed class CameraHandOver : LogicComponent
{
    /// <summary>
    /// Set when the graph constructs the component, which gives the test access to an instance it
    /// does not create itself. A later rig replaces it.
    /// </summary>
    public static CameraHandOver Last;
    public VARIABLE_LINK<SceneObject> Camera = new();
    public VARIABLE_LINK<SceneObject> Car = new();

    public override void Constructor() => Last = this;
}

public class CameraFollowTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Frames last 0.1 s, which the smoothing numbers below rely on.
        /// </summary>
        public readonly ComponentScene Scene = new(0.1f);
        public readonly SceneObject Car = new("Car");
        public readonly SceneObject Camera = new("Camera");

        public Rig(string json)
        {
            // With the car at the origin this is also the offset to be kept: 5 up and 10 behind.
            Camera.Transform.Position = new Vector3(0, 5, -10);
            Scene.Graph(new GraphText()
                .Add("carVar", "Tinkertrack.VariableInstanceSceneObject")
                .Add("camVar", "Tinkertrack.VariableInstanceSceneObject")
                .Add("follow", "Tinkertrack.CameraFollowController", json)
                .Add("hand", typeof(CameraHandOver).FullName)
                .Variable("follow", "CurrentCarInstance", "carVar")
                .Variable("follow", "CurrentCamera", "camVar")
                .Variable("hand", "Car", "carVar")
                .Variable("hand", "Camera", "camVar")).Build();
            // Possible only after Build, since the hand-over component does not exist before it.
            CameraHandOver.Last.Car.Value = Car;
            CameraHandOver.Last.Camera.Value = Camera;
        }

        public Vector3 Offset => Camera.Transform.Position - Car.Transform.Position;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Without_followed_axes_the_camera_stays_and_only_turns_towards_the_car()
    {
        using var rig = new Rig("{\"IncludeLookAt\":true}");
        rig.Car.Transform.Position = new Vector3(4, 0, 6);
        rig.Scene.Host.Step(3);

        Assert.Equal(new Vector3(0, 5, -10), rig.Camera.Transform.Position);
        var towards = Vector3.Normalize(rig.Car.Transform.Position - rig.Camera.Transform.Position);
        Assert.True(Vector3.Distance(towards, rig.Camera.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void An_unsmoothed_axis_keeps_the_exact_offset_and_an_unfollowed_axis_stays()
    {
        using var rig = new Rig("{\"FollowAxis\":[1,0,1]}");
        for (int i = 1; i <= 5; i++)
        {
            rig.Car.Transform.Position = new Vector3(i, i * 2, i * 3);
            rig.Scene.Host.Step();
            // The car's x and z carry over with the offset of -10 in z, while its climb of 2 per
            // round leaves the camera at height 5. For i = 2 the car is at (2,4,6) and the camera
            // at (2,5,-4).
            Assert.Equal(new Vector3(i, 5, i * 3 - 10), rig.Camera.Transform.Position);
        }
    }

    [Fact]
    public void A_smoothed_axis_closes_a_share_of_the_gap_each_frame()
    {
        using var rig = new Rig("{\"FollowAxis\":[0,0,1],\"SmoothAxis\":[0,0,5]}");
        rig.Car.Transform.Position = new Vector3(0, 0, 10);
        rig.Scene.Host.Step();
        // The target is 10 - 10 = 0 and the camera starts at -10. Smoothing 5 times 0.1 s closes
        // half the gap in a frame: -10, -5, -2.5.
        Assert.Equal(-5f, rig.Camera.Transform.Position.Z, 3);
        rig.Scene.Host.Step();
        Assert.Equal(-2.5f, rig.Camera.Transform.Position.Z, 3);
        rig.Scene.Host.Step(40);
        Assert.Equal(0f, rig.Camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_board_limits_the_followed_axes_that_have_limits()
    {
        using var rig = new Rig("{\"FollowAxis\":[1,0,1],\"Board\":{\"Left\":-2,\"Right\":2,\"Back\":0,\"Forward\":0}}");
        rig.Car.Transform.Position = new Vector3(9, 0, 30);
        rig.Scene.Host.Step();

        // Following alone would bring x to 9, and the right limit stops it at 2. Back and Forward
        // are both 0, which counts as no limit, so z reaches 30 - 10 = 20.
        Assert.Equal(2f, rig.Camera.Transform.Position.X);
        Assert.Equal(20f, rig.Camera.Transform.Position.Z);
    }
}
