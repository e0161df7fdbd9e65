using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Tinkertrack.Desktop.Demos;

/// <summary>A line of text drawn over the scene in the GUI pass, with a soft shadow.</summary>
public sealed class ScreenLabel : Behaviour
{
    public string Text = "";
    public Vector2 Position = new(40, 40);
    public float Size = 40f;
    public Color Color = Color.White;
    public Color ShadowColor = new(0, 0, 0, 0.55f);

    protected override void OnGUI()
    {
        var g = GameHost.Current?.Graphics;
        var font = Font.Default;
        if (g == null || font == null || string.IsNullOrEmpty(Text)) return;
        TextDrawing.DrawLine(g, font, Text, Position + new Vector2(2, 3), Size, ShadowColor);
        TextDrawing.DrawLine(g, font, Text, Position, Size, Color);
    }
}
