/*
 * Shows a texture, or the part of it a UV rectangle selects, as a single quad filling the widget's
 * rectangle, and reports that part's pixel size as its preferred layout size.
 */
using Motor.Rendering;

namespace Motor.UI;

/// <summary>Draws a whole texture, or the part of it a UV rectangle names (0..1, v down).</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    [Stored] private Texture _texture;
    [Stored] private RectF _uvRect = new(0, 0, 1, 1);

    public Texture Texture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; ResetMissingWarning(); SetLayoutDirty(); } } }
    public RectF UvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    public void SetNativeSize()
    {
        if (!MotorObject.Alive(_texture)) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        // The UV extent scales the pixel size, so a 256 x 128 texture with a UV width of 0.5 and
        // height of 1 gives 128 x 128.
        rt.SizeDelta = new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void PopulateMesh(UiMesh mesh, RectF rect)
    {
        // A missing texture is reported and adds no quad, instead of drawing an untextured
        // rectangle.
        if (IsMissing(_texture))
        {
            WarnMissing($"texture '{_texture.Name}'");
            return;
        }
        mesh.AddRect(_texture, rect, _uvRect, Color);
    }

    public float GetMinSize(int axis) => 0;
    public float GetPreferredSize(int axis, float crossSize) =>
        !MotorObject.Alive(_texture) ? 0 : axis == 0 ? _texture.Width * _uvRect.Width : _texture.Height * _uvRect.Height;
    public float GetFlexibleSize(int axis) => 0;
}
