using System.Numerics;

namespace Motor.Rendering;

/// <summary>A region of a texture drawn as a picture: its rectangle in pixels, pivot and nine-slice border.</summary>
public class Sprite : DataObject
{
    public Texture Texture { get; set; }
    /// <summary>Region of the texture in pixels, origin at the top left.</summary>
    public RectF Rect { get; set; }
    /// <summary>Pivot in 0..1 of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;

    public static Sprite Create(Texture texture, RectF? rect = null, Vector2? pivot = null, Vector4 border = default, string name = null)
    {
        var s = DataObject.Create<Sprite>();
        s.Texture = texture;
        s.Rect = rect ?? new RectF(0, 0, texture?.Width ?? 0, texture?.Height ?? 0);
        s.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        s.Border = border;
        s.Name = name ?? texture?.Name ?? "Sprite";
        return s;
    }

    /// <summary>The sprite's region in texture coordinates (0..1, v down).</summary>
    public RectF UV
    {
        get
        {
            if (Texture == null || Texture.Width == 0 || Texture.Height == 0) return new RectF(0, 0, 1, 1);
            return new RectF(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
        }
    }
}
