/*
 * Checks which draw calls one host step records for cameras, meshes, sprites and lights, and in
 * what order. The Make helpers build the scene, Frame steps the host and returns the calls, and
 * Kinds and Drawn shorten them to arrays that are easy to compare. A sprite's quad carries no
 * name, so a test that needs one gives the sprite its own colour and enters it in SpriteColours
 * before calling Frame. Sorting layers, layer names and quality levels are static, so Dispose
 * resets them.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly Texture _picture = new(100, 100) { Name = "picture" };

    public void Dispose()
    {
        _host.Dispose();
        SortingLayers.Reset();
        Layers.ResetNames();
        QualitySettings.Reset();
    }

    /// <summary>
    /// Returns the calls of this one step only. A test that calls it twice sees the second frame by
    /// itself, which the Single lookups rely on.
    /// </summary>
    private List<DrawCall> Frame()
    {
        _host.Step();
        return _host.HeadlessGraphics.LastFrame;
    }

    /// <summary>
    /// The camera stands at z = -10 and looks along +Z, so objects left at z = 0 are 10 units in
    /// front of it and a larger z is farther away.
    /// </summary>
    private static Camera MakeCamera(string name = "Camera", bool ortho = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0, 0, -10);
        var cam = obj.AddBehaviour<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 5;
        return cam;
    }

    private MeshRenderer MakeMesh(string name, Vector3 position = default, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.CreateBox(1, 1, 1);
        // Named after the object, because Drawn tells meshes apart by their material's name. Each
        // renderer has its own material, so a test can change one without touching the rest.
        r.Material = Material.CreateLit(Color.Red, name);
        return r;
    }

    private SpriteRenderer MakeSprite(string name, string sortingLayer = "Default", int order = 0, float z = 0, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, z);
        var r = obj.AddBehaviour<SpriteRenderer>();
        r.Sprite = Sprite.Create(_picture, name: name);
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    private static string[] Kinds(IEnumerable<DrawCall> calls) => calls.Select(c => c.Kind).ToArray();

    /// <summary>
    /// Keeps meshes and quads in the order they were drawn and drops the camera, target and clear
    /// calls.
    /// </summary>
    private static string[] Drawn(IEnumerable<DrawCall> calls) => calls
        .Where(c => c.Kind is "mesh" or "quad")
        .Select(c => c.Kind == "mesh" ? c.Material.Name : SpriteName(c))
        .ToArray();

    /// <summary>
    /// Outlives a single test and is not emptied. Writing through the indexer replaces an old
    /// entry, so black, which both sorting tests use for i = 0, gets the name from the test now
    /// running.
    /// </summary>
    private static readonly Dictionary<Color, string> SpriteColours = new();

    /// <summary>
    /// An unregistered colour gives "?", so an unexpected sprite shows up in the compared array
    /// instead of throwing.
    /// </summary>
    private static string SpriteName(DrawCall c) => SpriteColours.TryGetValue(c.Color, out var n) ? n : "?";

    [Fact]
    public void Meshes_draw_inside_the_camera_pass_and_sprites_after_it_whatever_the_creation_order()
    {
        // Created in another order than the expected one, so creation order alone cannot make this
        // pass.
        MakeSprite("sprite");
        MakeCamera();
        MakeMesh("box");
        var calls = Frame();
        Assert.Equal(new[] { "camera", "mesh", "camera-end", "quad" }, Kinds(calls));
        var pass = calls[0].Pass;
        Assert.Equal(new RectF(0, 0, 1280, 720), pass.Viewport);
        Assert.Equal(CameraClearFlags.SolidColor, pass.Clear);
        Assert.Equal(new RectF(0, 0, 1280, 720), calls[3].Clip); // sprites are clipped to the camera's rectangle
        Assert.Same(_picture, calls[3].Texture);
    }

    [Fact]
    public void Sprites_sort_by_sorting_layer_then_order_then_distance()
    {
        SortingLayers.Set("Background", "Default", "Foreground");
        MakeCamera();
        // Layer outranks order, so "front" comes last despite its -5 and "back high order" first
        // despite its 100. Within Default a lower order comes first, and at equal order the
        // farther sprite does: z = 3 is 13 units from the camera, z = -1 only 9.
        var sprites = new[]
        {
            MakeSprite("front", "Foreground", order: -5),
            MakeSprite("back high order", "Background", order: 100),
            MakeSprite("default 2", "Default", order: 2),
            MakeSprite("default 1 near", "Default", order: 1, z: -1),
            MakeSprite("default 1 far", "Default", order: 1, z: 3),
            MakeSprite("unknown layer counts as default", "NoSuchLayer", order: 3),
        };
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i].Color = new Color(i / 10f, 0, 0, 1);
            SpriteColours[sprites[i].Color] = sprites[i].SceneObject.Name;
        }
        Assert.Equal(new[]
        {
            "back high order", "default 1 far", "default 1 near", "default 2", "unknown layer counts as default", "front",
        }, Drawn(Frame()));
    }

    [Fact]
    public void Sprites_with_equal_keys_keep_the_order_they_were_enabled_in()
    {
        MakeCamera();
        var names = new[] { "a", "b", "c", "d", "e", "f", "g", "h" };
        foreach (var (n, i) in names.Select((n, i) => (n, i)))
        {
            var s = MakeSprite(n);
            s.Color = new Color(0, i / 10f, 0, 1);
            SpriteColours[s.Color] = n;
        }
        // Layer, order and distance are all equal here. An unstable sort could shuffle these
        // eight, so the order of enabling has to break the tie.
        Assert.Equal(names, Drawn(Frame()));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_culling_mask()
    {
        Layers.SetName(8, "Cars");
        var world = MakeCamera("world");
        // Every layer except 8. The two masks do not overlap, so each object belongs to one camera
        // only.
        world.CullingMask = ~Layers.GetMask("Cars");
        var cars = MakeCamera("cars");
        cars.CullingMask = Layers.GetMask("Cars");
        // Clears depth but not colour, so the picture of the first camera stays underneath.
        cars.ClearFlags = CameraClearFlags.DepthOnly;
        cars.Depth = 1;
        MakeMesh("ground");
        MakeMesh("car", layer: 8);
        var carSprite = MakeSprite("car badge", layer: 8);
        carSprite.Color = new Color(0.5f, 0.5f, 0.5f, 1);
        SpriteColours[carSprite.Color] = "car badge";

        var calls = Frame();
        // Splits the calls where the second camera begins: those before it belong to "world", the
        // rest to "cars". FindIndex gives -1 if that camera is missing, which fails the next
        // check.
        int second = calls.FindIndex(c => c.Kind == "camera" && c.Pass.Camera == cars);
        Assert.True(second > 0, "the deeper camera draws second");
        Assert.Equal(new[] { "ground" }, Drawn(calls.Take(second)));
        Assert.Equal(new[] { "car", "car badge" }, Drawn(calls.Skip(second)));
        Assert.Equal(CameraClearFlags.DepthOnly, calls[second].Pass.Clear);
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_out_of_view_renderers_are_not_drawn()
    {
        MakeCamera(ortho: false);
        MakeMesh("visible", new Vector3(0, 0, 0));
        // 10 units behind the camera at z = -10.
        MakeMesh("behind the camera", new Vector3(0, 0, -20));
        MakeMesh("far to the side", new Vector3(500, 0, 0));
        MakeMesh("inactive").SceneObject.SetActive(false);
        MakeMesh("disabled").Enabled = false;
        MotorObject.Destroy(MakeMesh("destroyed").SceneObject);
        MakeMesh("no mesh").Mesh = null;
        Assert.Equal(new[] { "visible" }, Drawn(Frame()));
    }

    [Fact]
    public void Meshes_draw_by_render_order_and_transparent_ones_last_far_to_near()
    {
        MakeCamera(ortho: false);
        var glassNear = MakeMesh("glass near", new Vector3(0, 0, 1));
        // The alpha below 1 is what makes this material count as transparent; no other setting is
        // touched.
        glassNear.Material.Color = new Color(1, 1, 1, 0.5f);
        var glassFar = MakeMesh("glass far", new Vector3(0, 0, 5));
        glassFar.Material.Color = new Color(1, 1, 1, 0.5f);
        MakeMesh("solid", new Vector3(0, 0, 3));
        MakeMesh("overlay", new Vector3(0, 0, 2)).Material.RenderOrder = 10;
        // Render order comes before transparency: "overlay" is opaque, yet its 10 puts it after
        // both glasses. At equal order the solid box comes first, then the glass at z = 5 before
        // the one at z = 1, because blending needs what lies behind to be there already.
        Assert.Equal(new[] { "solid", "glass far", "glass near", "overlay" }, Drawn(Frame()));
    }

    [Fact]
    public void Cameras_into_textures_draw_before_screen_cameras_and_screen_cameras_by_depth()
    {
        var top = MakeCamera("top");
        top.Depth = 10;
        var bottom = MakeCamera("bottom");
        bottom.Depth = -10;
        var mirror = MakeCamera("mirror");
        // The highest depth of the three would put it last among screen cameras. Its target
        // texture has to outrank that, so the picture is ready before a screen camera could show
        // it.
        mirror.Depth = 50;
        var target = new RenderTexture(64, 32);
        mirror.TargetTexture = target;
        var calls = Frame();
        var order = calls.Where(c => c.Kind == "camera").Select(c => c.Pass.Camera.SceneObject.Name).ToArray();
        Assert.Equal(new[] { "mirror", "bottom", "top" }, order);
        // The frame opens with the switch to the texture, and the pass drawn into it follows at
        // index 1.
        Assert.Equal("target", calls[0].Kind);
        Assert.Same(target, calls[1].Target);
        Assert.Equal(new RectF(0, 0, 64, 32), calls[1].Pass.Viewport);
        // M11 is M22 divided by the aspect, so this ratio is the aspect: 64 / 32 = 2, where the
        // window would give about 1.78.
        Assert.Equal(2f, calls[1].Pass.Projection.M22 / calls[1].Pass.Projection.M11, 3); // the texture's own aspect
    }

    [Fact]
    public void With_no_camera_the_screen_is_cleared_to_black()
    {
        MakeMesh("lonely");
        var calls = Frame();
        // Without a camera the mesh leaves no call at all; only the frame's own clear remains.
        Assert.Equal(new[] { "clear" }, Kinds(calls));
        Assert.Equal(Color.Black, calls[0].Color);
    }

    [Fact]
    public void An_orthographic_sprite_becomes_a_screen_quad_of_its_world_size()
    {
        MakeCamera(); // 10 units high on 720 pixels: 72 pixels a unit
        var s = MakeSprite("one unit"); // 100 px at 100 px a unit
        var quad = Frame().Single(c => c.Kind == "quad").Quad;
        // The middle of the window, 640 and 360, less half of the sprite's 72 pixels.
        AssertNear(new Vector2(604, 324), quad.P1); // top left
        AssertNear(new Vector2(676, 396), quad.P3); // bottom right
        Assert.Equal(new Vector2(0, 0), quad.UV1);
        Assert.Equal(new Vector2(1, 1), quad.UV3);

        // Flipping swaps the texture coordinates and leaves the corners in place: P1 is still the
        // left one, but its u is now 1.
        s.FlipX = true;
        s.Transform.Position = new Vector3(2, 1, 0);
        quad = Frame().Single(c => c.Kind == "quad").Quad;
        // Two units to the right add 144 pixels. One unit up takes 72 away, because screen y runs
        // down.
        AssertNear(new Vector2(604 + 144, 324 - 72), quad.P1);
        Assert.Equal(new Vector2(1, 0), quad.UV1);
    }

    [Fact]
    public void A_sprite_with_a_material_hands_the_material_to_the_backend()
    {
        MakeCamera();
        var s = MakeSprite("greyed");
        // OwnMaterial leaves its result in s.Material, and the quad must carry that same instance
        // for the backend to see the effect amount.
        s.OwnMaterial().SetFloat(Material.EffectAmountProperty, 1);
        var quad = Frame().Single(c => c.Kind == "quad");
        Assert.Same(s.Material, quad.Material);
    }

    [Fact]
    public void A_pass_carries_directional_lights_first_and_the_strongest_lights_the_quality_level_allows()
    {
        MakeCamera();
        // The lights are added weakest first and the sun after both points, so the order in the
        // pass has to come from sorting.
        void AddLight(string name, LightType type, float intensity)
        {
            var l = new SceneObject(name).AddBehaviour<Light>();
            l.Type = type;
            l.Intensity = intensity;
        }
        AddLight("weak point", LightType.Point, 0.2f);
        AddLight("strong point", LightType.Point, 3f);
        AddLight("sun", LightType.Directional, 1f);
        AddLight("off", LightType.Point, 0f);

        var pass = Frame().First(c => c.Kind == "camera").Pass;
        // Four lights were added, but the one with intensity 0 is left out.
        Assert.Equal(3, pass.LightCount);
        Assert.Equal(LightType.Directional, pass.Lights[0].Type);

        // Only the level's limit is read here; no frame is drawn before the levels are replaced.
        QualitySettings.SetLevel("Low"); // one light
        Assert.True(QualitySettings.Current.PixelLightCount < 3);
        // With room for two, the sun keeps the first place and the point light of 3 beats the one
        // of 0.2 for the second.
        QualitySettings.SetLevels(new[] { new QualityLevel("Two lights") { PixelLightCount = 2 } });
        pass = Frame().First(c => c.Kind == "camera").Pass;
        Assert.Equal(2, pass.LightCount);
        Assert.Equal(LightType.Directional, pass.Lights[0].Type);
        // The pass holds the colour already multiplied, 1 * 3 for red, so it can go above 1.
        Assert.Equal(3f, pass.Lights[1].Color.R, 3); // the strong one, colour times intensity
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
