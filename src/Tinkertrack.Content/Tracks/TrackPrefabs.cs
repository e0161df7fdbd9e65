using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Tracks;

/// <summary>
/// The scene-object templates of a track: the base (start and end blocks, the finish zone), a pool of six
/// blocks and, per weather, an effects object and a lighting object. Each block is
/// <see cref="BlockLength"/> long along +z and holds:
/// "Road", "Ways/Way{n}/Point{k}" (road way points, two lanes), "Connectors/Begin" and "Connectors/End",
/// "Stars/Star{k}" on the "Collect" layer with a trigger sphere, "Spawns/Spawn{k}" for interactives,
/// and scenery beside the road.
/// </summary>
public static class TrackPrefabs
{
    public const float BlockLength = 20f;
    public const int PoolSize = 6;
    public const int WayPointsPerLane = 6;
    public const float LaneOffset = 1.4f;

    public static string BaseName(TrackDesign t) => t.BundleName + "_base";
    public static string BlockName(TrackDesign t, int index) => $"{t.BundleName}_block{index}";
    public static string FxName(TrackDesign t, string weather) => $"{t.BundleName}_fx_{weather}";
    public static string LightName(TrackDesign t, string weather) => $"{t.BundleName}_light_{weather}";

    public static SceneBuilder Base(TrackDesign t)
    {
        var scene = new SceneBuilder(BaseName(t));
        var root = scene.Add(t.Key + "Base");
        var start = root.AddChild("Start");
        Block(start, t, -1, curve: 0, stars: 0);
        start.AddChild("StartGate").At(0, 0, 2).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(7, 0.5f, 0.5f), t.Accent));
        var end = root.AddChild("End").At(0, 0, BlockLength * 6);
        Block(end, t, -2, curve: 0, stars: 0);
        var finish = end.AddChild("FinishZone").At(0, 1, BlockLength * 0.6f);
        finish.Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(8, 3, 2); });
        finish.AddChild("FinishLine").Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Box, new Vector3(6, 0.05f, 1), Palette.White));
        finish.AddChild("Flag").At(3.5f, 1.2f, 0).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.RoundedBox, new Vector3(0.1f, 1.2f, 0.9f), Palette.Yellow));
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

    /// <summary>Where lane <paramref name="lane"/>'s way point <paramref name="k"/> of a block with that bend lies.</summary>
    public static Vector3 WayPoint(float curve, int lane, int k)
    {
        float z = BlockLength * k / (WayPointsPerLane - 1);
        float x = curve * MathF.Sin(MathF.PI * z / BlockLength) + (lane == 0 ? -LaneOffset : LaneOffset) * 0.5f;
        return new Vector3(x, 0.05f, z);
    }

    private static void Block(ObjectBuilder root, TrackDesign t, int index, float curve, int stars)
    {
        root.AddChild("Ground").At(0, -0.05f, BlockLength / 2).Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Box, new Vector3(40, 0.1f, BlockLength), t.Ground));
        var road = root.AddChild("Road");
        for (int k = 0; k < WayPointsPerLane - 1; k++)
        {
            var a = WayPoint(curve, 0, k) + WayPoint(curve, 1, k);
            var b = WayPoint(curve, 0, k + 1) + WayPoint(curve, 1, k + 1);
            var mid = (a + b) * 0.25f;
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
            road.AddChild($"Piece{k}").At(mid.X, 0.02f, mid.Z).Rotated(0, yaw, 0).Add<PrimitiveShape>()
                .With(p => Shape(p, PrimitiveKind.Box, new Vector3(4.2f, 0.06f, BlockLength / (WayPointsPerLane - 1) + 0.6f), t.Road));
        }
        var ways = root.AddChild("Ways");
        for (int lane = 0; lane < 2; lane++)
        {
            var way = ways.AddChild($"Way{lane}");
            for (int k = 0; k < WayPointsPerLane; k++) way.AddChild($"Point{k}").At(WayPoint(curve, lane, k));
        }
        var connectors = root.AddChild("Connectors");
        connectors.AddChild("Begin").At(0, 0, 0);
        connectors.AddChild("End").At(0, 0, BlockLength);

        var starRoot = root.AddChild("Stars");
        for (int s = 0; s < stars; s++)
        {
            int lane = s % 2, k = 1 + s % (WayPointsPerLane - 2);
            var star = starRoot.AddChild($"Star{s}").At(WayPoint(curve, lane, k) + new Vector3(0, 1f, 0)).Layer(TrackLayers.Collect);
            star.Add<PrimitiveShape>().With(p => Shape(p, PrimitiveKind.Sphere, new Vector3(0.7f), Palette.Star, emit: true));
            star.Add<SphereCollider3D>().With(c => { c.IsTrigger = true; c.Radius = 0.6f; });
        }
        var spawns = root.AddChild("Spawns");
        spawns.AddChild("Spawn0").At(WayPoint(curve, 0, WayPointsPerLane / 2) + new Vector3(-4, 0, 0));
        spawns.AddChild("Spawn1").At(WayPoint(curve, 1, WayPointsPerLane / 2) + new Vector3(4, 0, 0));

        var scenery = root.AddChild("Scenery");
        for (int side = 0; side < 2; side++)
            for (int n = 0; n < 2; n++)
            {
                float x = (side == 0 ? -1 : 1) * (7 + (index + n) % 3), z = 4 + n * 10 + (index & 1) * 2;
                var item = scenery.AddChild($"Item{side}{n}").At(x, 0, z);
                AddSceneryItem(item, t, (index + side + n) & 3);
            }
    }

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
