/*
 * Draws two kinds of picture, a track's road scene coloured by its design and a rocket over steel
 * ground, each on a new Picture that the caller receives. Both methods take the horizon height
 * from Scenery.Backdrop and the line width from Scenery.Outline, then place shapes against them.
 * Drawing runs from back to front, so moving a call changes what covers what.
 */
using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>Pictures of the tracks (a road into the distance through its scenery) and of the rocket object.</summary>
public static class TrackPictures
{
    public static Picture View(TrackDesign t, int width = 384, int height = 256)
    {
        var p = new Picture(width, height);
        float groundY = Scenery.Backdrop(p, Palette.SkyTop, t.Ground, 0.45f);
        float o = Scenery.Outline(p);
        Scenery.Sun(p, width * 0.82f, height * 0.18f, height * 0.08f);
        Scenery.Cloud(p, width * 0.25f, height * 0.18f, height * 0.08f);
        // The road narrows from 72% of the width at the bottom to 12% at the horizon, and its
        // lower corners lie 2 pixels below the picture.
        p.Draw(new Polygon((width * 0.44f, groundY), (width * 0.56f, groundY), (width * 0.86f, height + 2), (width * 0.14f, height + 2)), t.Road, Palette.Ink, o);
        for (int i = 0; i < 4; i++)
        {
            // k takes the middle of each quarter, 0.125 to 0.875, so marks grow from 5.25 by 7.75
            // pixels near the horizon to 12.75 by 18.25 near the viewer.
            float k = (i + 0.5f) / 4f, y = groundY + (height - groundY) * k;
            p.Fill(new RoundedRect(width * 0.5f, y, 4 + 10 * k, 6 + 14 * k, 2), Palette.White);
        }
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? width * 0.14f : width * 0.86f;
            p.Draw(new RoundedRect(x, groundY - height * 0.08f, width * 0.12f, height * 0.16f, height * 0.03f), t.Accent, Palette.Ink, o);
        }
        Scenery.Star(p, width * 0.5f, groundY - height * 0.15f, height * 0.08f);
        return p;
    }

    public static Picture Rocket(int width = 384, int height = 256)
    {
        var p = new Picture(width, height);
        float groundY = Scenery.Backdrop(p, new Color(0.2f, 0.25f, 0.6f), Palette.Steel);
        float o = Scenery.Outline(p), cx = width * 0.5f;
        for (int i = 0; i < 6; i++) Scenery.Star(p, width * (0.1f + 0.16f * i), height * (0.12f + 0.1f * (i % 2)), height * 0.035f, Palette.White);
        // The rocket uses fixed pixel offsets, so unlike the stars it does not scale with the
        // picture. The fins come before the body, whose half width of 22 covers their inner edges
        // at 18.
        p.Draw(new Polygon((cx - 40, groundY - 20), (cx - 18, groundY - 70), (cx - 18, groundY - 10)), Palette.Blue, Palette.Ink, o);
        p.Draw(new Polygon((cx + 40, groundY - 20), (cx + 18, groundY - 70), (cx + 18, groundY - 10)), Palette.Blue, Palette.Ink, o);
        p.Draw(new RoundedRect(cx, groundY - 90, 44, 160, 22), Palette.White, Palette.Ink, o);
        p.Draw(new Circle(cx, groundY - 150, 16), Palette.Red, Palette.Ink, o);
        p.Draw(new Circle(cx, groundY - 100, 10), Palette.Glass, Palette.Ink, o);
        p.Draw(new Polygon((cx - 14, groundY - 10), (cx + 14, groundY - 10), (cx, groundY + 24)), Palette.Orange, Palette.Ink, o);
        return p;
    }
}
