using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Motor;
using Motor.Raylib;
using Motor.Rendering;
using Raylib_cs;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Tracks;
using RL = Raylib_cs.Raylib;

namespace Tinkertrack.Bench.Drawing;

/// <summary>
/// The drive's picture drawn through Motor's raylib backend against the same meshes drawn with direct
/// Raylib-cs calls, in one process and one window: the city track's base, its six pool blocks in a row and
/// the ambulance, seen by a camera behind the car. Blocks of frames of the two ways alternate, so both see
/// the same machine state; the figure is their ratio. A window cannot live across BenchmarkDotNet's runs,
/// hence a plain timed loop.
/// </summary>
public static unsafe class RunSceneDrawBench
{
    public const string Flag = "--run-scene-draw";

    private struct Item
    {
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
    }

    public static int Run(string[] args)
    {
        int rounds = IntArg(args, "--rounds", 6), frames = IntArg(args, "--frames", 60);
        Motor.ClassRegistry.Register(typeof(Tinkertrack.CarData).Assembly);
        Tessary.Components.ComponentLibrary.Register();
        var host = DesktopHost.Open(new DesktopOptions { Width = 1280, Height = 720, Title = "Run scene draw benchmark" });
        RL.SetTargetFPS(0);

        var track = DemoTracks.ById(DemoTracks.City);
        var roots = new List<SceneObject> { Prefab.FromText(TrackPrefabs.Base(track).ToJson(false)).Instantiate() };
        for (int i = 0; i < TrackPrefabs.PoolSize; i++)
        {
            var block = Prefab.FromText(TrackPrefabs.PoolBlock(track, i).ToJson(false)).Instantiate();
            block.Transform.Position = new Vector3(0, 0, i * TrackPrefabs.BlockLength);
            roots.Add(block);
        }
        // The car's motions, found by name as the run scene finds those of the car's bundle.
        foreach (var motion in CarGameplayAnimations.For(DemoCars.ById(DemoCars.Ambulance))) host.Scenes.Assets.Builtin.Add(motion.Name, motion);
        var car = Prefab.FromText(CarPrefabs.Gameplay(DemoCars.ById(DemoCars.Ambulance)).ToJson(false)).Instantiate();
        roots.Add(car);
        car.Transform.Position = new Vector3(0, 0, 6);
        var eye = new Vector3(0, 6, -4);
        var target = new Vector3(0, 1, 12);
        var cameraObject = new SceneObject("Camera") { Tag = Motor.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddBehaviour<Motor.Rendering.Camera>();
        camera.FieldOfView = 60f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);
        sun.AddBehaviour<Light>().Type = LightType.Directional;
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60);

        // The same meshes (the very buffers the backend uploaded), at the poses the scene gives them.
        var items = new List<Item>();
        foreach (var r in roots.SelectMany(o => o.GetBehavioursInChildren<MeshRenderer>()))
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            var c = (r.Material ?? Motor.Rendering.Material.Default).Color;
            items.Add(new Item { Mesh = Uploaded(r.Mesh), World = Matrix4x4.Transpose(r.Transform.LocalToWorld), Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8) });
        }
        // The direct way draws with the backend's own lit shader and the same uniforms a draw, so the two pictures
        // cost the same on the GPU (under a software renderer the pixel shader dominates) and the figure is the
        // price of the engine's frame and backend around the same draw calls.
        var shaders = typeof(Motor.Raylib.Graphics.RaylibGraphics).Assembly.GetType("Motor.Raylib.Graphics.Shaders")!;
        var lit = RL.LoadShaderFromMemory((string)shaders.GetField("LitVertex")!.GetValue(null), (string)shaders.GetField("LitFragment")!.GetValue(null));
        int litLoc = RL.GetShaderLocation(lit, "lit"), emissionLoc = RL.GetShaderLocation(lit, "emission"), effectLoc = RL.GetShaderLocation(lit, "effectAmount");
        int uvLoc = RL.GetShaderLocation(lit, "uvOffset"), ambientLoc = RL.GetShaderLocation(lit, "ambient"), countLoc = RL.GetShaderLocation(lit, "lightCount");
        int typeLoc = RL.GetShaderLocation(lit, "lightType"), vectorLoc = RL.GetShaderLocation(lit, "lightVector"), colorLoc = RL.GetShaderLocation(lit, "lightColor");
        int rangeLoc = RL.GetShaderLocation(lit, "lightRange");
        var material = RL.LoadMaterialDefault();
        material.Shader = lit;
        var sunDirection = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation));
        var rlCamera = new Camera3D(eye, target, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective);
        var draw = items.ToArray();

        void Direct()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color((byte)90, (byte)160, (byte)240, (byte)255));
            RL.BeginMode3D(rlCamera);
            var ambient = new Vector3(0.4f, 0.4f, 0.45f);
            var white = Vector3.One;
            int one = 1, directional = 0;
            float range = 10f, noEffect = 0f;
            var noEmission = Vector3.Zero;
            var noOffset = Vector2.Zero;
            RL.SetShaderValue(lit, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(lit, countLoc, &one, ShaderUniformDataType.Int);
            RL.SetShaderValueV(lit, typeLoc, &directional, ShaderUniformDataType.Int, 1);
            var toSun = sunDirection;
            RL.SetShaderValueV(lit, vectorLoc, &toSun, ShaderUniformDataType.Vec3, 1);
            RL.SetShaderValueV(lit, colorLoc, &white, ShaderUniformDataType.Vec3, 1);
            RL.SetShaderValueV(lit, rangeLoc, &range, ShaderUniformDataType.Float, 1);
            for (int i = 0; i < draw.Length; i++)
            {
                material.Maps[0].Color = draw[i].Color;
                RL.SetShaderValue(lit, litLoc, &one, ShaderUniformDataType.Int);
                RL.SetShaderValue(lit, emissionLoc, &noEmission, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, effectLoc, &noEffect, ShaderUniformDataType.Float);
                RL.SetShaderValue(lit, uvLoc, &noOffset, ShaderUniformDataType.Vec2);
                RL.DrawMesh(draw[i].Mesh, material, draw[i].World);
            }
            RL.EndMode3D();
            RL.EndDrawing();
        }

        void ThroughMotor() => host.RunFrame(1f / 60);

        for (int i = 0; i < 20; i++) { Direct(); ThroughMotor(); }
        double direct = 0, motor = 0;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int f = 0; f < frames; f++) Direct();
            direct += sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            for (int f = 0; f < frames; f++) ThroughMotor();
            motor += sw.Elapsed.TotalMilliseconds;
        }
        direct /= rounds * frames;
        motor /= rounds * frames;
        double ratio = motor / direct;
        Console.WriteLine($"Run scene draw benchmark: {draw.Length} meshes a frame, {rounds} rounds of {frames} frames each way");
        Console.WriteLine();
        Console.WriteLine("| case | direct Raylib-cs (ms/frame) | Motor frame through its raylib backend (ms/frame) | ratio | meshes drawn by Motor |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| city track, six blocks, the ambulance | {direct:0.00} | {motor:0.00} | {ratio:0.00}x | {host.RaylibGraphics.MeshesDrawn} |"));
        Console.WriteLine();
        Console.WriteLine(ratio <= 1.3 ? "target met: <= 1.3x direct" : "target missed: > 1.3x direct");
        RL.UnloadShader(lit);
        host.Dispose();
        return 0;
    }

    /// <summary>The buffers the backend uploaded for a mesh (its handle is the backend's own, internal class).</summary>
    private static Raylib_cs.Mesh Uploaded(Motor.Rendering.Mesh mesh)
    {
        var handle = mesh.BackendHandle ?? throw new InvalidOperationException($"mesh {mesh.Name} was never drawn");
        return (Raylib_cs.Mesh)handle.GetType().GetField("Mesh")!.GetValue(handle)!;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
