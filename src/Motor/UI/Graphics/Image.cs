/*
 * Turns a sprite reference and its fill settings into quads for the canvas, and answers layout and
 * hit-test questions from the same sprite. Property setters store a value and mark the widget
 * dirty; the base class later calls PopulateMesh, which resolves texture and UVs through
 * SpriteUsable and then adds one stretched quad or hands over to ImageGeometry for slices and
 * fills. The sprite setter also restarts layout, because the preferred size comes from the sprite.
 * Pointer tests read the texture's pixels directly and do not depend on the built mesh.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial 90: a corner. Radial 180 and 360: a side.</summary>
public static class FillOrigin
{
    /// <summary>
    /// The same numbers recur because an origin is read together with the fill method: 1 means
    /// right for a horizontal fill but top for a vertical one.
    /// </summary>
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    // Radial 180 and 360: 0 bottom, 1 left, 2 top, 3 right.
}

/// <summary>
/// Draws a sprite (or plain colour when it has none): stretched, nine-sliced by the sprite's border, or
/// filled part way (horizontal, vertical, radial 90/180/360) for bars and timers.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [Stored] private Sprite _sprite;
    [Stored] private ImageType _type;
    [Stored] private bool _preserveAspect;
    [Stored] private bool _fillCenter = true;
    [Stored] private FillMethod _fillMethod = FillMethod.Radial360;
    [Stored] private int _fillOrigin;
    [Stored] private float _fillAmount = 1f;
    [Stored] private bool _fillClockwise = true;
    [Stored] private float _pixelsPerUnitMultiplier = 1f;
    [Stored] private float _alphaHitTestMinimumThreshold;

    /// <summary>
    /// Compares references, so assigning the same sprite again costs nothing. A new one re-arms the
    /// missing-asset warning, which is otherwise logged once.
    /// </summary>
    public Sprite Sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; ResetMissingWarning(); SetLayoutDirty(); } } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOriginIndex { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>Scales the nine-slice border (2 makes the corners twice as small).</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { _pixelsPerUnitMultiplier = value; SetVerticesDirty(); } }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN and infinities become 0, so a bar computed from a division by zero shows empty
            // instead of passing a bad number into the geometry.
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Pointers pass through where the sprite's alpha is below this (0 = the whole rectangle hits).</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = value; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (!MotorObject.Alive(_sprite)) return;
        var rt = RectTransform;
        // Both anchors are brought to one point first, so that SizeDelta is the whole size and not
        // an addition to a stretched parent area.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = _sprite.Rect.Size;
    }

    /// <summary>
    /// Separates two cases: a sprite that was never set counts as usable, with a null texture and
    /// the full 0..1 UVs, while a destroyed sprite or texture logs a warning and returns false so
    /// that nothing is drawn.
    /// </summary>
    private bool SpriteUsable(out Texture texture, out RectF uv)
    {
        texture = null;
        uv = new RectF(0, 0, 1, 1);
        if (_sprite is null) return true; // no sprite: a plain colour panel
        if (!_sprite.IsAlive || !MotorObject.Alive(_sprite.Texture))
        {
            WarnMissing($"sprite '{_sprite.Name}'");
            return false;
        }
        texture = _sprite.Texture;
        uv = _sprite.UV;
        return true;
    }

    protected override void PopulateMesh(UiMesh mesh, RectF rect)
    {
        if (!SpriteUsable(out var texture, out var uv)) return;
        var color = Color;
        switch (_type)
        {
            // A sliced image without a sprite or with a zero border fails this guard and falls to
            // the default case, where it is drawn as one stretched quad.
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                ImageGeometry.Sliced(mesh, texture, rect, _sprite, _pixelsPerUnitMultiplier, _fillCenter, color);
                break;
            case ImageType.Filled:
                // Fitting comes before filling, so the fill amount is a share of the fitted
                // picture and not of the empty bands beside it.
                if (_preserveAspect) rect = FitAspect(rect);
                ImageGeometry.Filled(mesh, texture, rect, uv, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, color);
                break;
            default:
                if (_preserveAspect) rect = FitAspect(rect);
                mesh.AddRect(texture, rect, uv, color);
                break;
        }
    }

    /// <summary>
    /// Shrinks one side of the rectangle to the sprite's proportions and shares out the spare space
    /// by the pivot. A 200x100 sprite in a 100x100 rectangle has aspect 2 against 1, so the height
    /// becomes 50; with pivot.Y 0.5 the picture moves down 25. Empty sprites or rectangles come
    /// back unchanged, which also keeps the divisions below valid.
    /// </summary>
    private RectF FitAspect(RectF rect)
    {
        if (!MotorObject.Alive(_sprite) || _sprite.Rect.Width <= 0 || _sprite.Rect.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    internal override bool HasCustomHitTest => _alphaHitTestMinimumThreshold > 0 && MotorObject.Alive(_sprite) && MotorObject.Alive(_sprite.Texture);

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!HasCustomHitTest) return true;
        var rt = RectTransform;
        if (!rt.ScreenToLocal(screenPoint, out var local)) return false;
        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        // The point's share of the rectangle, 0..1 along each axis, is carried over to the
        // sprite's pixel rectangle inside the texture.
        float u = (local.X - r.X) / r.Width, v = (local.Y - r.Y) / r.Height;
        var tex = _sprite.Texture;
        var sr = _sprite.Rect;
        // At the far edge u is 1, which for a 64 pixel wide texture gives column 64; the clamp
        // brings it back to 63.
        int x = Math.Clamp((int)(sr.X + u * sr.Width), 0, tex.Width - 1);
        int y = Math.Clamp((int)(sr.Y + v * sr.Height), 0, tex.Height - 1);
        // With fewer than four entries per pixel available there is no alpha to read, so the
        // rectangle hit stands.
        if (tex.Pixels.Length < tex.Width * tex.Height * 4) return true;
        return tex.GetPixel(x, y).A >= _alphaHitTestMinimumThreshold;
    }

    public float GetMinSize(int axis) => 0;

    public float GetPreferredSize(int axis, float crossSize)
    {
        if (!MotorObject.Alive(_sprite)) return 0;
        // A sliced image asks for just enough room for its borders: left plus right across, bottom
        // plus top down.
        if (_type == ImageType.Sliced) return axis == 0 ? _sprite.Border.X + _sprite.Border.Z : _sprite.Border.Y + _sprite.Border.W;
        return axis == 0 ? _sprite.Rect.Width : _sprite.Rect.Height;
    }

    public float GetFlexibleSize(int axis) => 0;
}
