using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>The backdrop of every picture: a sky gradient, a ground strip, a sun, clouds and stars.</summary>
public static class Scenery
{
    /// <summary>Sky and ground; returns the y of the ground line.</summary>
    public static float Backdrop(Picture p, Color skyTop, Color ground, float groundShare = 0.22f)
    {
        int groundY = (int)(p.Height * (1 - groundShare));
        p.VerticalGradient(skyTop, Palette.SkyBottom, 0, groundY);
        p.VerticalGradient(ground, Color.Lerp(ground, Palette.Ink, 0.25f), groundY, p.Height);
        float w = p.Width;
        p.Fill(new RoundedRect(w * 0.5f, groundY, w + 8, Math.Max(4, p.Height * 0.02f), 2), Color.Lerp(ground, Palette.Ink, 0.45f));
        return groundY;
    }

    public static void Sun(Picture p, float x, float y, float r)
    {
        p.Fill(new Circle(x, y, r * 1.35f), new Color(1f, 0.95f, 0.6f, 0.45f));
        p.Draw(new Circle(x, y, r), Palette.Yellow, Palette.Ink, Math.Max(2, r * 0.12f));
    }

    public static void Cloud(Picture p, float x, float y, float size)
    {
        var white = new Color(1, 1, 1, 0.95f);
        p.Fill(new Circle(x - size * 0.55f, y + size * 0.1f, size * 0.45f), white);
        p.Fill(new Circle(x, y - size * 0.15f, size * 0.6f), white);
        p.Fill(new Circle(x + size * 0.6f, y + size * 0.12f, size * 0.42f), white);
        p.Fill(new RoundedRect(x, y + size * 0.3f, size * 1.9f, size * 0.5f, size * 0.25f), white);
    }

    public static void Star(Picture p, float x, float y, float r, Color? color = null) =>
        p.Draw(Polygon.Star(x, y, r, r * 0.48f), color ?? Palette.Star, Palette.Ink, Math.Max(2, r * 0.14f));

    /// <summary>Outline width that reads as "thick" at any picture size.</summary>
    public static float Outline(Picture p) => Math.Max(2f, Math.Min(p.Width, p.Height) / 64f);
}
