/*
 * Shows sprite sorting and rendering to a texture in one scene. Build gives the main camera
 * everything but the car layer, and a second camera only that layer, whose picture goes into a
 * RenderTexture shown by a TexturePreview. Star and disc textures are computed pixel by pixel in
 * light greys and coloured by each sprite renderer. AddSprite scales a sprite to a wanted width,
 * and SetLayer moves the finished car with all its parts to the car layer.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// What the renderer can do besides lit meshes: sprites sorted by layer and order, a flipped one, one
/// greyed by its material's "_EffectAmount", and a second camera drawing a car into a texture shown in
/// the corner.
/// </summary>
[DemoScene("render-demo")]
public static class RenderDemo
{
    public static void Build(GameHost host)
    {
        const int carLayer = 12;
        // A name the layer already has is kept.
        if (Layers.LayerToName(carLayer) == "") Layers.SetName(carLayer, "Cars");
        // Listed from back to front; AddSprite refers to these names, so they are set up before
        // any sprite is made.
        SortingLayers.Set("Background", SortingLayers.DefaultName, "Foreground");

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = main.AddBehaviour<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(1f, 0.95f, 0.82f);
        // The inverted mask leaves out just the car layer, while the car camera's mask below holds
        // nothing else, so neither camera draws the other's objects.
        cam.CullingMask = ~Layers.MaskOf(carLayer);
        main.Transform.Position = new Vector3(0, 0, -10);

        var star = MakeStarTexture(128);
        var disc = MakeDiscTexture(128);
        var starSprite = Sprite.Create(star, pivot: new Vector2(0.5f, 0.5f));
        var discSprite = Sprite.Create(disc);

        AddSprite("Sun disc", discSprite, new Vector3(-5.5f, 2.2f, 0), 2.6f, new Color(1f, 0.8f, 0.2f), "Background", 0);
        var colours = new[] { new Color(0.95f, 0.2f, 0.2f), new Color(0.2f, 0.6f, 1f), new Color(0.3f, 0.8f, 0.3f), new Color(0.7f, 0.3f, 0.9f), new Color(1f, 0.55f, 0.1f) };
        for (int i = 0; i < colours.Length; i++)
        {
            // Each star overlaps the next; a higher order in layer draws on top.
            var s = AddSprite($"Star {i}", starSprite, new Vector3(-4 + i * 1.6f, -1.2f, 0), 2.2f, colours[i], SortingLayers.DefaultName, i);
            if (i == 1) s.FlipX = true;
            // OwnMaterial gives this star a material of its own, so the effect doesn't spread to
            // the other stars.
            if (i == 3) s.OwnMaterial().SetFloat(Material.EffectAmountProperty, 1f); // greyed, as a locked item is
        }
        // The sorting layer is compared before the order, so this disc lies over the last star
        // despite its -10 against the star's 4.
        AddSprite("Front disc", discSprite, new Vector3(3.9f, -0.4f, 0), 1.1f, new Color(0.15f, 0.15f, 0.2f), "Foreground", -10);

        // A second camera draws a turning car into a texture; the car sits on its own layer far from the sprites.
        var target = new RenderTexture(384, 216) { Name = "Car view" };
        var carCamObj = new SceneObject("Car camera");
        var carCam = carCamObj.AddBehaviour<Camera>();
        carCam.TargetTexture = target;
        carCam.CullingMask = Layers.MaskOf(carLayer);
        carCam.BackgroundColor = new Color(0.55f, 0.78f, 0.96f);
        carCam.FieldOfView = 40;
        carCamObj.Transform.Position = new Vector3(104.5f, 2.4f, -6.5f);
        carCamObj.Transform.LookAt(new Vector3(100, 0.8f, 0));

        var sun = new SceneObject("Sun").AddBehaviour<Light>();
        sun.Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var car = new SceneObject("Car") { Layer = carLayer };
        car.Transform.Position = new Vector3(100, 0, 0);
        car.AddBehaviour<Turntable>().DegreesPerSecond = 45;
        CarDemo.BuildCar(car.Transform);
        CarDemo.Part("Ground", car.Transform, Mesh.CreatePlane(12, 12), new Color(0.36f, 0.72f, 0.32f), Vector3.Zero);
        // Has to follow BuildCar and the ground, since it only reaches children that exist by now.
        // A part added later would keep its own layer and be missing from the car camera's
        // picture.
        SetLayer(car, carLayer);

        var preview = new SceneObject("Car view preview").AddBehaviour<TexturePreview>();
        preview.Texture = target;
        // Same size as the texture, so it is shown unscaled. The corner is at (864, 472), which
        // leaves 32 pixels to the right and below in a 1280 by 720 window.
        preview.Rect = new RectF(1280 - 384 - 32, 720 - 216 - 32, 384, 216);

        var label = new SceneObject("Title").AddBehaviour<ScreenLabel>();
        label.Text = "Sprites · Спрайты · Çıkartmalar";
        label.Color = new Color(0.2f, 0.2f, 0.3f);
        label.ShadowColor = new Color(1, 1, 1, 0.6f);
        label.Size = 40;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        // Goes down through all levels of children, because a layer is stored per object.
        foreach (var c in obj.Transform.Children) SetLayer(c.SceneObject, layer);
    }

    private static SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, float size, Color color, string sortingLayer, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // Divides the wanted width by the natural one in world units. A 128-pixel sprite at 100
        // pixels per unit is 1.28 wide, so a size of 2.6 gives a scale of about 2.03. The scale is
        // uniform, so height follows the sprite's proportions.
        obj.Transform.LocalScale = new Vector3(size / (sprite.Rect.Width / sprite.PixelsPerUnit));
        var r = obj.AddBehaviour<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A white five-pointed star with a dark outline and a light spot in one arm (so flipping shows).</summary>
    private static Texture MakeStarTexture(int size)
    {
        var tex = new Texture(size, size) { Name = "Star" };
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Offsets run from the middle to the pixel's centre, with dy turned round so that up
            // is positive.
            float dx = x + 0.5f - c, dy = c - (y + 0.5f);
            float r = MathF.Sqrt(dx * dx + dy * dy) / c;
            // Subtracting a quarter turn measures the angle from straight up, so one arm points
            // upwards.
            float a = MathF.Atan2(dy, dx) - MathF.PI / 2;
            // Folds the angle into one of five equal sectors, from -36 to 36 degrees. The
            // remainder keeps its sign in C#, so a sector is added and the remainder taken again.
            // The result is 1 at the sector's borders and cos 36, about 0.809, in its middle.
            float k = MathF.Cos(MathF.PI / 5) / MathF.Cos((a % (2 * MathF.PI / 5) + 2 * MathF.PI / 5) % (2 * MathF.PI / 5) - MathF.PI / 5);
            // Stretches that range to a radius from 0.42 in the notches to 0.895 at the tips, as
            // shares of half the size. For 128 pixels that is about 27 and 57 pixels.
            float edge = 0.42f + 0.5f * (k - MathF.Cos(MathF.PI / 5)) / (1 - MathF.Cos(MathF.PI / 5)) * 0.95f;
            if (r > edge) continue;
            bool outline = r > edge - 0.08f;
            // A circle right of the middle and slightly above it; being off centre, it changes
            // sides when the sprite is flipped. The outline takes precedence over it.
            bool spot = MathF.Pow(dx - c * 0.35f, 2) + MathF.Pow(dy - c * 0.1f, 2) < (c * 0.12f) * (c * 0.12f);
            tex.SetPixel(x, y, outline ? new Color(0.12f, 0.1f, 0.15f) : spot ? new Color(1, 1, 1) : new Color(0.85f, 0.85f, 0.85f));
        }
        // Called once after all the pixels are written, to report the new content to the texture.
        tex.MarkChanged();
        return tex;
    }

    private static Texture MakeDiscTexture(int size)
    {
        var tex = new Texture(size, size) { Name = "Disc" };
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = MathF.Sqrt(MathF.Pow(x + 0.5f - c, 2) + MathF.Pow(y + 0.5f - c, 2)) / c;
            // Pixels beyond the radius are left untouched. The outer tenth becomes a dark rim,
            // about 6 pixels at size 128, and the white inside takes on the renderer's colour.
            if (r <= 1) tex.SetPixel(x, y, r > 0.9f ? new Color(0.1f, 0.1f, 0.12f) : Color.White);
        }
        tex.MarkChanged();
        return tex;
    }
}
