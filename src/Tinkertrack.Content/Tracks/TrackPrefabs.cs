using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Tracks;

/// <summary>
/// The scene-object templates of a track: the base (start and end blocks, the level camera, the finish zone), a
/// pool of six blocks and, per weather, an effects object and a lighting object. Each block is
/// <see cref="BlockLength"/> long along +z and holds: "connector_Left" (at its start) and "connector_Right" (at its
/// end), "Road" whose direct children are the road's way points in driving order (none on a block's edge, so
/// joined blocks never repeat a point), "RoadSurface" (the drawn road), "Stars/Star{k}" on the "Collect" layer with
/// a trigger sphere, "Spawns/Spawn{k}" listed by the block's <see cref="InteractivePointHelper"/> (one spawn for a
/// cinematic, one for an interlude), and scenery beside the road.
/// </summary>
public static class TrackPrefabs
{
    public const float BlockLength = 20f;
    public const int PoolSize = 6;
    public const int WayPoints = 5;
    public const string StartBlockPath = "Start";
    public const string StartConnectorPath = "Start/connector_Right";
    public const string EndBlockPath = "End";
    public const string EndConnectorPath = "End/connector_Left";
    public const string LevelCameraPath = "LevelCamera";
    public const string FinishZonePath = "End/FinishZone";

    public static string BaseName(TrackDesign t) => t.BundleName + "_base";
    public static string BlockName(TrackDesign t, int index) => $"{t.BundleName}_block{index}";
    public static string FxName(TrackDesign t, string weather) => $"{t.BundleName}_fx_{weather}";
    public static string LightName(TrackDesign t, string weather) => $"{t.BundleName}_light_{weather}";

    public static SceneBuilder Base(TrackDesign t)
    {
        var scene = new SceneBuilder(BaseName(t));
        var root = scene.Add(t.Key + "Base");
        var start = root.AddChild(StartBlockPath);
        Block(start, t, -1, curve: 0, stars: 0);
        start.AddChild("StartGate").At(0, 0, 2).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(7, 0.5f, 0.5f), t.Accent));
        var end = root.AddChild(EndBlockPath).At(0, 0, BlockLength * 6);
        Block(end, t, -2, curve: 0, stars: 0);
        // Behind and above the car at a three-quarter view; the follow camera keeps this offset to the car.
        root.AddChild(LevelCameraPath).At(3.5f, 5.5f, WayPointZ(0) - 8f).Rotated(24, -18, 0).Add<Camera>()
            .With(c => { c.FieldOfView = 55f; c.BackgroundColor = Palette.Sky; });

        // The finish: an arch with flags over a trigger on the "Finish" layer; its first child is the finish
        // camera, its second the effect, both switched on when the car crosses it.
        var finish = end.AddChild("FinishZone").At(0, 1, BlockLength * 0.6f).Layer(TrackLayers.Finish);
        finish.Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(8, 3, 2); });
        finish.AddChild("FinishCamera").At(-6, 3, 7).Rotated(12, 140, 0).Active(false).Add<Camera>()
            .With(c => { c.FieldOfView = 50f; c.BackgroundColor = Palette.Sky; });
        finish.AddChild("FinishEffect").At(0, 3.5f, 0).Active(false).Add<ParticleEmitter>().With(e =>
        {
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 40f;
            e.Rate = 60f;
            e.StartLifetime = new ParticleRange(1f, 1.6f);
            e.StartSpeed = new ParticleRange(4, 6);
            e.StartSize = new ParticleRange(0.2f, 0.35f);
            e.StartColor = Palette.Yellow;
            e.Gravity = new Vector3(0, -5, 0);
            e.Seed = (uint)(t.Id * 17 + 5);
        });
        finish.AddChild("FinishLine").At(0, -0.95f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Box, new Vector3(6, 0.05f, 1), Palette.White));
        finish.AddChild("PostLeft").At(-3.5f, 1f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Cylinder, new Vector3(0.3f, 4, 0.3f), Palette.Red));
        finish.AddChild("PostRight").At(3.5f, 1f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Cylinder, new Vector3(0.3f, 4, 0.3f), Palette.Red));
        finish.AddChild("Arch").At(0, 3.1f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(7.6f, 0.5f, 0.5f), t.Accent));
        finish.AddChild("Flag").At(3.5f, 3.7f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(0.1f, 0.8f, 0.9f), Palette.Yellow));
        return scene;
    }

    /// <summary>Pool block <paramref name="index"/> (0..5): each bends its road its own way and has its own scenery.</summary>
    public static SceneBuilder PoolBlock(TrackDesign t, int index)
    {
        if ((uint)index >= PoolSize) throw new ArgumentOutOfRangeException(nameof(index), index, "The pool has six blocks");
        var scene = new SceneBuilder(BlockName(t, index));
        var root = scene.Add($"Block{index}");
        float[] curves = { 0f, 2.2f, -2.2f, 1.2f, -1.2f, 0f };
        Block(root, t, index, curves[index], stars: 3 + index % 3);
        return scene;
    }

    public static SceneBuilder Fx(TrackDesign t, string weather)
    {
        var scene = new SceneBuilder(FxName(t, weather));
        var root = scene.Add("Weather_" + weather);
        if (weather == "sun")
        {
            root.AddChild("SunGlow").At(12, 18, 40).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(4), Palette.Yellow, emit: true));
            return scene;
        }
        bool rain = weather == "rain";
        // Falls around the camera, which carries the effects object.
        root.AddChild("Particles").At(0, 8, 6).Rotated(90, 0, 0).Add<ParticleEmitter>().With(e =>
        {
            e.Shape = EmitterShape.Box;
            e.BoxSize = new Vector3(24, 24, 1);
            e.Rate = rain ? 220 : 90;
            e.StartLifetime = new ParticleRange(1.2f, 1.8f);
            e.StartSpeed = rain ? new ParticleRange(9, 12) : new ParticleRange(1, 2);
            e.StartSize = rain ? new ParticleRange(0.04f, 0.07f) : new ParticleRange(0.12f, 0.22f);
            e.StartColor = rain ? new Color(0.7f, 0.82f, 1f, 0.7f) : Color.White;
            e.Gravity = rain ? new Vector3(0, -4, 0) : new Vector3(0.3f, -0.6f, 0);
            e.Space = ParticleSpace.World;
            e.MaxParticles = 600;
            e.Seed = (uint)(t.Id * 31 + (rain ? 1 : 2));
        });
        return scene;
    }

    public static SceneBuilder Lighting(TrackDesign t, string weather)
    {
        var scene = new SceneBuilder(LightName(t, weather));
        var root = scene.Add("Lighting_" + weather);
        var (color, intensity) = weather switch
        {
            "rain" => (new Color(0.7f, 0.76f, 0.9f), 0.6f),
            "snow" => (new Color(0.9f, 0.94f, 1f), 0.8f),
            _ => (new Color(1f, 0.96f, 0.86f), 1f),
        };
        root.AddChild("Sun").Rotated(50, 30, 0).Add<Light>().With(l => { l.Color = color; l.Intensity = intensity; });
        root.AddChild("Fill").Rotated(20, -150, 0).Add<Light>().With(l => { l.Color = new Color(0.55f, 0.65f, 1f); l.Intensity = 0.3f; });
        return scene;
    }

    /// <summary>How far along its block way point <paramref name="k"/> lies: evenly spaced, never on an edge.</summary>
    public static float WayPointZ(int k) => BlockLength * (k + 0.5f) / WayPoints;

    /// <summary>Where the road's way point <paramref name="k"/> of a block with that bend lies.</summary>
    public static Vector3 WayPoint(float curve, int k)
    {
        float z = WayPointZ(k);
        return new Vector3(curve * MathF.Sin(MathF.PI * z / BlockLength), 0.05f, z);
    }

    /// <summary>The road's centre line at a distance along the block (the way points lie on it).</summary>
    private static Vector3 RoadAt(float curve, float z) => new(curve * MathF.Sin(MathF.PI * z / BlockLength), 0.05f, z);

    private static void Block(ObjectBuilder root, TrackDesign t, int index, float curve, int stars)
    {
        root.AddChild("Ground").At(0, -0.05f, BlockLength / 2).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Box, new Vector3(40, 0.1f, BlockLength), t.Ground));
        var surface = root.AddChild("RoadSurface");
        const int pieces = 5;
        for (int k = 0; k < pieces; k++)
        {
            var a = RoadAt(curve, BlockLength * k / pieces);
            var b = RoadAt(curve, BlockLength * (k + 1) / pieces);
            var mid = (a + b) * 0.5f;
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
            surface.AddChild($"Piece{k}").At(mid.X, 0.02f, mid.Z).Rotated(0, yaw, 0).Add<PrimitiveShape>()
                .With(p => Shape(p, PrimitiveKind.Box, new Vector3(4.2f, 0.06f, BlockLength / pieces + 0.6f), t.Road));
            surface.AddChild($"Mark{k}").At(mid.X, 0.06f, mid.Z).Rotated(0, yaw, 0).Add<PrimitiveShape>()
                .With(p => Shape(p, PrimitiveKind.Box, new Vector3(0.18f, 0.02f, BlockLength / pieces * 0.45f), Palette.White));
        }
        var road = root.AddChild("Road");
        for (int k = 0; k < WayPoints; k++) road.AddChild($"Point{k}").At(WayPoint(curve, k));
        root.AddChild("connector_Left").At(0, 0, 0);
        root.AddChild("connector_Right").At(0, 0, BlockLength);

        var starRoot = root.AddChild("Stars");
        for (int s = 0; s < stars; s++)
        {
            float z = BlockLength * (s + 1f) / (stars + 1f);
            var star = starRoot.AddChild($"Star{s}").At(RoadAt(curve, z) + new Vector3(0, 1f, 0)).Layer(TrackLayers.Collect);
            star.Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(0.7f), Palette.Star, emit: true));
            star.Add<SphereCollider3D>().With(c => { c.IsTrigger = true; c.Radius = 0.6f; });
            star.Add<RotateSeeker>().With(r => r.Speed = 90f);
        }
        var spawns = root.AddChild("Spawns");
        var cinematicSpawn = spawns.AddChild("Spawn0").At(RoadAt(curve, BlockLength / 2) + new Vector3(-4.5f, 0, 0));
        var interludeSpawn = spawns.AddChild("Spawn1").At(RoadAt(curve, BlockLength / 2) + new Vector3(4.5f, 0, 0));
        root.Add<InteractivePointHelper>().SetJson("_interactivePointsData", new JArray(
            SpawnEntry(InteractiveTypeEnum.Cinematic, cinematicSpawn),
            SpawnEntry(InteractiveTypeEnum.Interlude, interludeSpawn)).ToString());

        var scenery = root.AddChild("Scenery");
        for (int side = 0; side < 2; side++)
            for (int n = 0; n < 2; n++)
            {
                float x = (side == 0 ? -1 : 1) * (7 + (index + n) % 3), z = 4 + n * 10 + (index & 1) * 2;
                var item = scenery.AddChild($"Item{side}{n}").At(x, 0, z);
                AddSceneryItem(item, t, (index + side + n) & 3);
            }
    }

    private static JObject SpawnEntry(InteractiveTypeEnum type, ObjectBuilder point) => new()
    {
        ["_interactiveType"] = (int)type,
        ["_points"] = new JArray(new JObject { ["$ref"] = point.Id }),
    };

    private static void AddSceneryItem(ObjectBuilder item, TrackDesign t, int variant)
    {
        switch (t.Key, variant % 2)
        {
            case ("City", 0):
                item.AddChild("House").At(0, 1.5f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(3, 3, 3), variant == 0 ? Palette.Pink : Palette.Sky));
                item.AddChild("Roof").At(0, 3.3f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(3.4f, 0.6f, 3.4f), Palette.Red));
                break;
            case ("Quarry", _):
                item.AddChild("Rock").At(0, 0.8f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(1.6f + variant * 0.3f), new Color(0.6f, 0.55f, 0.5f)));
                break;
            case ("Seaside", 0):
                item.AddChild("Trunk").At(0, 1.5f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Cylinder, new Vector3(0.3f, 3, 0.3f), new Color(0.6f, 0.4f, 0.2f)));
                item.AddChild("Leaves").At(0, 3.2f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(1.8f, 0.6f, 1.8f), Palette.Green));
                break;
            default:
                item.AddChild("Trunk").At(0, 0.8f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Cylinder, new Vector3(0.35f, 1.6f, 0.35f), new Color(0.6f, 0.4f, 0.2f)));
                item.AddChild("Crown").At(0, 2.2f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(1.8f), Palette.Green));
                break;
        }
    }

    private static void Shape(PrimitiveShape p, PrimitiveKind kind, Vector3 size, Color color, bool emit = false)
    {
        p.Shape = kind;
        p.Size = size;
        p.Corner = 0.15f;
        p.Color = color;
        if (emit) p.Emission = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f);
    }
}
