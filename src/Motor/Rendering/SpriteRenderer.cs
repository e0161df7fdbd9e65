using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the object's XY plane, after every mesh of the camera.
/// Sprites are sorted by sorting layer, then order in layer (higher on top), then distance (farther first).
/// </summary>
public class SpriteRenderer : Behaviour
{
    public Sprite Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public string SortingLayerName = SortingLayers.DefaultName;
    public int SortingOrder;
    /// <summary>Optional material: its "_EffectAmount" dims and greys the picture.</summary>
    public Material Material;

    internal int Sequence;

    /// <summary>Size of the sprite in world units (before the object's scale).</summary>
    public Vector2 Size => Sprite is { } s && MotorObject.Alive(s) && s.PixelsPerUnit > 0
        ? new Vector2(s.Rect.Width, s.Rect.Height) / s.PixelsPerUnit
        : Vector2.Zero;

    /// <summary>Gives this renderer its own copy of its material and returns it.</summary>
    public Material OwnMaterial()
    {
        if (!_ownsMaterial)
        {
            Material = Material != null ? new Material(Material) : new Material(Rendering.Material.UnlitShader) { Name = "Sprite" };
            _ownsMaterial = true;
        }
        return Material;
    }

    private bool _ownsMaterial;

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var size = Size;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0, y1, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x1, y0, 0), m);
    }

    protected internal override void OnEnable() => RenderSystem.For(GameHost.Current, create: true)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.For(GameHost.Current)?.Unregister(this);
}
