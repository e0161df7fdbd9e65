using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Demos;

/// <summary>Shows a texture (for instance one a camera draws into) as a framed picture over the scene.</summary>
public sealed class TexturePreview : Behaviour
{
    public Texture Texture;
    public RectF Rect = new(0, 0, 320, 180);
    public Color Frame = new(0.1f, 0.1f, 0.15f, 1f);

    protected override void OnGUI()
    {
        var g = GameHost.Current?.Graphics;
        if (g == null || !MotorObject.Alive(Texture)) return;
        var border = new RectF(Rect.X - 4, Rect.Y - 4, Rect.Width + 8, Rect.Height + 8);
        g.DrawQuad(null, Quad.FromRect(border), Frame);
        g.DrawQuad(Texture, Quad.FromRect(Rect), Color.White);
    }
}
