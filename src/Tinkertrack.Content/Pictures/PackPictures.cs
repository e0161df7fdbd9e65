/*
 * Composes two pack images from car designs: a card with up to three cars side by side, and a wide
 * banner with one hero car under a row of stars. Both flatten a car's parts into one shape list,
 * let SideView.Fit scale it to a box, and paint back to front, so later calls cover earlier ones.
 * Measures are shares of width and height, so other picture sizes keep the layout.
 */
using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>The picture of a pack (its cars on a card) and its top picture (shown over the pack's background).</summary>
public static class PackPictures
{
    public static Picture View(IReadOnlyList<CarDesign> cars, Color card, int width = 512, int height = 320)
    {
        var p = new Picture(width, height);
        float o = Scenery.Outline(p);
        p.Draw(new RoundedRect(width * 0.5f, height * 0.5f, width - 2 * o - 4, height - 2 * o - 4, height * 0.12f), card, Palette.Ink, o);
        p.Fill(new RoundedRect(width * 0.5f, height * 0.78f, width * 0.86f, height * 0.08f, height * 0.04f), Color.Lerp(card, Palette.Ink, 0.3f));
        // Cars past the third are left out; with an empty list the loop never runs, so the
        // division by n below is not reached.
        int n = Math.Min(3, cars.Count);
        for (int i = 0; i < n; i++)
        {
            var shapes = cars[i].Parts.SelectMany(d => d.Shapes).ToList();
            // The cars share 84% of the width: at 512 pixels, three cars get slots of about 143
            // pixels, the first starting near 41.
            float slot = width * 0.84f / n, left = width * 0.08f + i * slot;
            SideView.Fit(shapes, left + slot * 0.06f, height * 0.3f, slot * 0.88f, height * 0.45f).Draw(p, shapes, o * 0.8f);
        }
        Scenery.Star(p, width * 0.12f, height * 0.18f, height * 0.08f);
        Scenery.Star(p, width * 0.88f, height * 0.18f, height * 0.08f);
        return p;
    }

    public static Picture Top(CarDesign hero, Color accent, int width = 512, int height = 192)
    {
        var p = new Picture(width, height);
        float o = Scenery.Outline(p);
        p.Draw(new RoundedRect(width * 0.5f, height * 0.55f, width * 0.9f, height * 0.7f, height * 0.3f), accent, Palette.Ink, o);
        // Five stars run from 14% to 86% of the width, the middle one (i == 2) half as large
        // again.
        for (int i = 0; i < 5; i++) Scenery.Star(p, width * (0.14f + i * 0.18f), height * 0.2f, height * (i == 2 ? 0.15f : 0.1f));
        var shapes = hero.Parts.SelectMany(d => d.Shapes).ToList();
        SideView.Fit(shapes, width * 0.3f, height * 0.32f, width * 0.4f, height * 0.5f).Draw(p, shapes, o);
        return p;
    }
}
