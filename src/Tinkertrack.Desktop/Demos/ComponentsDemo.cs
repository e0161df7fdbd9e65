/*
 * Sets up a scene whose objects are moved and changed by a logic graph. Build registers the
 * component classes, creates camera, lights, shapes and labels, and collects the ones the graph
 * works on in a dictionary of links. Lamp, Ball and Label are helpers that return objects ready to
 * be linked. At the end the links and the JSON text from ReadGraph go to a LogicController on an
 * inactive object, which is then switched on.
 */
using System.Numerics;
using System.Reflection;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The logic components at work (--scene components-demo): one graph (components-demo.json) turns a cube,
/// pumps a pillar, pulses a light, fades a ghost in and out on a timer through a switch, paints a lamp by a
/// condition, shakes the lamp when it is clicked, kicks a bouncing ball on every tap and counts its bounces.
/// The scene only builds the objects; everything that moves or changes is the graph's doing.
/// </summary>
[DemoScene("components-demo")]
public static class ComponentsDemo
{
    /// <summary>
    /// Resource names are matched exactly, case included, so the JSON has to be embedded in the
    /// assembly under just this name.
    /// </summary>
    public const string GraphResource = "components-demo.json";

    public static void Build(GameHost host)
    {
        // Both registrations come before the controller receives its graph. The second call adds
        // this assembly, where the demo's own components such as DemoCounter live.
        ComponentLibrary.Register();
        ClassRegistry.Register(typeof(ComponentsDemo).Assembly);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddBehaviour<Camera>();
        cam.FieldOfView = 45f;
        cam.BackgroundColor = new Color(0.62f, 0.8f, 0.96f);
        camera.Transform.Position = new Vector3(0, 3.4f, -13f);
        // LookAt works from the current position, so the camera has to be placed first. From 3.4
        // high and 13 back to a point 1.8 high, it looks down by about 7 degrees.
        camera.Transform.LookAt(new Vector3(0, 1.8f, 0));
        camera.AddBehaviour<PhysicsRaycaster>();

        var sun = new SceneObject("Sun").AddBehaviour<Light>();
        sun.Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(45, 25, 0);
        var fill = new SceneObject("Fill light").AddBehaviour<Light>();
        fill.Color = new Color(0.6f, 0.7f, 1f);
        fill.Intensity = 0.35f;
        fill.Transform.EulerAngles = new Vector3(20, -150, 0);

        CarDemo.Part("Ground", null, Mesh.CreatePlane(60, 30), new Color(0.4f, 0.74f, 0.36f), Vector3.Zero);
        // The value type is MotorObject because the links mix scene objects with Text behaviours.
        // Each key becomes a link id on the controller, so renaming one here means renaming it in
        // the graph too.
        var links = new Dictionary<string, MotorObject>
        {
            ["spinner"] = CarDemo.Part("Spinner", null, Mesh.CreateRoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.2f), new Color(0.25f, 0.5f, 0.95f), new Vector3(-6f, 1.2f, 0)),
            ["pump"] = CarDemo.Part("Pump", null, Mesh.CreateCylinder(0.55f, 1f, 32), new Color(0.95f, 0.55f, 0.15f), new Vector3(-3.4f, 0.5f, 0)),
            ["pulser"] = CarDemo.Part("Light", null, Mesh.CreateSphere(0.9f, 32, 20), new Color(1f, 0.85f, 0.1f), new Vector3(-0.9f, 1.3f, 0)),
            ["ghost"] = CarDemo.Part("Ghost", null, Mesh.CreateCapsule(0.6f, 2.2f, 24, 8), new Color(0.95f, 0.95f, 1f), new Vector3(1.5f, 1.1f, 0)),
            ["lamp"] = Lamp(new Vector3(3.7f, 0.8f, 0)),
            ["ball"] = Ball(new Vector3(6.6f, 5.5f, 0)),
        };
        // The ball moves in 2D physics and needs a 2D collider to land on. A box 1 high centred at
        // -0.5 has its top at 0, level with the visible ground.
        var floor = new SceneObject("Floor (2D)");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddBehaviour<BoxCollider2D>().Size = new Vector2(60, 1);

        var canvas = UiBuilder.Canvas("Readouts", new Vector2(1280, 720));
        var root = canvas.Transform;
        // The title and the legend stay out of the links, as their text doesn't change; the five
        // readouts between them are linked so that the graph can rewrite them.
        Label(root, "Title", new Vector2(24, 14), "Tinkertrack logic components", 34);
        links["ticks"] = Label(root, "Timer", new Vector2(24, 62), "Timer: 0 s");
        links["phase"] = Label(root, "Switch", new Vector2(24, 92), "Switch: waiting for phase 2");
        links["clicks"] = Label(root, "Clicks", new Vector2(24, 122), "Clicks on the lamp: 0");
        links["touch"] = Label(root, "Touch", new Vector2(24, 152), "Touch: tap anywhere to kick the ball");
        links["bounces"] = Label(root, "Bounces", new Vector2(24, 182), "Bounces: 0");
        Label(root, "Legend", new Vector2(24, 676),
            "cube: turns · pillar: value tween · light: colour tween · ghost: fades by switch · lamp: condition colour, click to shake · ball: 2D physics", 18);

        var holder = new SceneObject("Logic");
        // The object stays inactive until the controller has its links and its graph, so that
        // activation finds it complete. Switching it on earlier would start it with part of its
        // data.
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        foreach (var (id, obj) in links) controller.AddObjectLink(id, obj);
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("components-demo", new TextSource("components-demo", ReadGraph())));
        holder.SetActive(true);
    }

    private static SceneObject Lamp(Vector3 at)
    {
        var lamp = CarDemo.Part("Lamp", null, Mesh.CreateRoundedBox(new Vector3(1.3f, 1.3f, 1.3f), 0.25f), new Color(0.9f, 0.9f, 0.9f), at);
        // The collider has the same size as the box mesh, so a click counts where the lamp is
        // seen. The camera's PhysicsRaycaster is what looks for such hits.
        lamp.AddBehaviour<BoxCollider3D>().Size = new Vector3(1.3f, 1.3f, 1.3f);
        return lamp;
    }

    private static SceneObject Ball(Vector3 at)
    {
        var ball = CarDemo.Part("Ball", null, Mesh.CreateSphere(0.5f, 24, 16), new Color(0.9f, 0.15f, 0.2f), at);
        var circle = ball.AddBehaviour<CircleCollider2D>();
        // Equals the radius of the sphere mesh; if only one is changed, the ball appears to sink
        // into the floor or hover over it.
        circle.Radius = 0.5f;
        circle.Bounciness = 0.7f;
        ball.AddBehaviour<Rigidbody2D>();
        return ball;
    }

    private static Text Label(Transform parent, string name, Vector2 topLeft, string text, float size = 22)
    {
        // The box is 10 units taller than the text and the text is centred in it vertically. With
        // the default size of 22 that gives 32 units.
        var rt = UiBuilder.Rect(parent, name, topLeft, new Vector2(1240, size + 10));
        return UiBuilder.Label(rt, text, size, TextAnchor.MiddleLeft, new Color(0.08f, 0.1f, 0.18f));
    }

    /// <summary>The demo's graph, built into the program.</summary>
    public static string ReadGraph()
    {
        // A missing resource comes back as null, not as an exception, so it is turned into an
        // error that names the resource.
        using var stream = typeof(ComponentsDemo).Assembly.GetManifestResourceStream(GraphResource)
            ?? throw new InvalidOperationException($"the program has no resource \"{GraphResource}\"");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
