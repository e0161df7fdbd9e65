using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Demos;

/// <summary>The start scene until the game's own exists: a toy car made of primitives turning on a green plane, and a greeting in three languages.</summary>
[DemoScene("car-demo")]
public static class CarDemo
{
    public const string Greeting = "Hello · Привет · Merhaba, güneşli İstanbul";

    public static void Build(GameHost host)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddBehaviour<Camera>();
        cam.FieldOfView = 45f;
        cam.BackgroundColor = new Color(0.53f, 0.76f, 0.95f);
        camera.Transform.Position = new Vector3(4.4f, 2.3f, -6.9f);
        camera.Transform.LookAt(new Vector3(0, 0.85f, 0));

        var sun = new SceneObject("Sun");
        var sunLight = sun.AddBehaviour<Light>();
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var fill = new SceneObject("Fill light");
        var fillLight = fill.AddBehaviour<Light>();
        fillLight.Color = new Color(0.55f, 0.65f, 1f);
        fillLight.Intensity = 0.35f;
        fill.Transform.EulerAngles = new Vector3(20, -150, 0);

        Part("Ground", null, Mesh.CreatePlane(400, 400), new Color(0.36f, 0.72f, 0.32f), Vector3.Zero);
        var road = Part("Road", null, Mesh.CreateCylinder(3.6f, 0.02f, 64), new Color(0.42f, 0.42f, 0.46f), new Vector3(0, 0.01f, 0));
        road.Transform.LocalScale = Vector3.One;

        var car = new SceneObject("Car");
        car.AddBehaviour<Turntable>().DegreesPerSecond = 35f;
        BuildCar(car.Transform);

        var label = new SceneObject("Greeting").AddBehaviour<ScreenLabel>();
        label.Text = Greeting;
        label.Position = new Vector2(40, 36);
        label.Size = 44f;
    }

    /// <summary>Adds the toy car's parts under <paramref name="car"/> (about 1.8 × 1.6 × 3.8 units, wheels on y = 0).</summary>
    public static void BuildCar(Transform car)
    {
        var red = new Color(0.9f, 0.12f, 0.1f);
        Part("Body", car, Mesh.CreateRoundedBox(new Vector3(1.8f, 0.62f, 3.6f), 0.22f), red, new Vector3(0, 0.68f, 0));
        Part("Cabin", car, Mesh.CreateRoundedBox(new Vector3(1.5f, 0.62f, 1.8f), 0.26f), new Color(1f, 0.82f, 0.1f), new Vector3(0, 1.25f, -0.25f));
        Part("Windscreen", car, Mesh.CreateRoundedBox(new Vector3(1.3f, 0.42f, 0.06f), 0.03f), new Color(0.45f, 0.75f, 0.95f), new Vector3(0, 1.28f, 0.66f));

        foreach (var (x, z) in new[] { (-0.93f, 1.15f), (0.93f, 1.15f), (-0.93f, -1.15f), (0.93f, -1.15f) })
        {
            var wheel = Part("Wheel", car, Mesh.CreateCylinder(0.4f, 0.32f, 32), new Color(0.12f, 0.12f, 0.14f), new Vector3(x, 0.4f, z));
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var hub = Part("Hub", wheel.Transform, Mesh.CreateCylinder(0.18f, 0.34f, 20), new Color(0.85f, 0.85f, 0.9f), Vector3.Zero);
            hub.Transform.LocalRotation = Quaternion.Identity;
        }

        foreach (var x in new[] { -0.58f, 0.58f })
        {
            var head = Part("Headlight", car, Mesh.CreateSphere(0.14f, 16, 10), new Color(1f, 0.98f, 0.8f), new Vector3(x, 0.74f, 1.78f));
            head.GetBehaviour<MeshRenderer>().Material.SetColor(Material.EmissionColorProperty, new Color(0.6f, 0.58f, 0.4f));
            var tail = Part("Tail light", car, Mesh.CreateBox(0.32f, 0.14f, 0.06f), new Color(1f, 0.1f, 0.1f), new Vector3(x, 0.76f, -1.8f));
            tail.GetBehaviour<MeshRenderer>().Material.SetColor(Material.EmissionColorProperty, new Color(0.5f, 0.02f, 0.02f));
        }
        Part("Bumper", car, Mesh.CreateCapsule(0.09f, 1.9f, 16, 4), new Color(0.8f, 0.8f, 0.85f), new Vector3(0, 0.45f, 1.86f))
            .Transform.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    internal static SceneObject Part(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material.CreateLit(color, name);
        return obj;
    }
}
