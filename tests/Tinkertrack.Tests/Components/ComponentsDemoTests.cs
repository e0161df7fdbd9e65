using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Tinkertrack.Desktop.Demos;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>The components demo scene built on the headless host: its graph wires up and its parts react.</summary>
public class ComponentsDemoTests
{
    private static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no object " + name);

    private static string Label(string name) => Find(name).GetBehaviour<Text>().Content;

    [Fact]
    public void The_demo_graph_links_every_point_and_its_parts_move_fade_click_and_bounce()
    {
        var log = new LogCapture();
        using var host = new HeadlessHost(frameStep: 0.02f);
        try
        {
            ComponentsDemo.Build(host);
            host.Step();
            Assert.Empty(log.Errors);
            // No font on a headless host: the interface says so; the logic must say nothing.
            Assert.DoesNotContain(log.Warnings, w => w.StartsWith("[Tessary]", StringComparison.Ordinal));

            var spinner = Find("Spinner").Transform.Rotation;
            host.StepSeconds(2.5f);
            Assert.Equal("Timer: 2 s", Label("Timer"));
            Assert.Equal("Switch: phase 2, the ghost fades out", Label("Switch"));
            Assert.NotEqual(spinner, Find("Spinner").Transform.Rotation);
            float ghost = Find("Ghost").GetBehaviour<MeshRenderer>().Material.Color.A;
            Assert.InRange(ghost, 0.3f, 0.7f);
            Assert.StartsWith("Bounces: ", Label("Bounces"));
            Assert.NotEqual("Bounces: 0", Label("Bounces"));

            // A click on the lamp (a 3D collider under the camera) counts and shakes it; the tap also kicks the ball.
            var lamp = Find("Lamp");
            var screen = Camera.Main.WorldToScreenPoint(lamp.Transform.Position);
            var input = host.HeadlessInput;
            input.MoveTo(new Vector2(screen.X, screen.Y));
            host.Step();
            input.PressPointer(new Vector2(screen.X, screen.Y));
            host.Step();
            Assert.True(Find("Ball").GetBehaviour<Rigidbody2D>().Velocity.Y > 3f);
            Assert.True(Label("Touch").StartsWith("Touch at (", StringComparison.Ordinal), Label("Touch"));
            input.ReleasePointer();
            host.Step();
            Assert.Equal("Clicks on the lamp: 1", Label("Clicks"));
            Assert.Empty(log.Errors);
        }
        finally { log.Dispose(); }
    }
}
