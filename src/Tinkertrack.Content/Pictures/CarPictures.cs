using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>Pictures of one car: its view in the lists, its previews and one picture per detail for the prize loop.</summary>
public static class CarPictures
{
    /// <summary>The car from the side on a sky gradient, a ground strip and a star.</summary>
    public static Picture View(CarDesign car, int width = 384, int height = 256, int variant = 0)
    {
        var p = new Picture(width, height);
        var ground = car.Kind == VehicleKind.Floating ? Palette.Sea : car.Kind == VehicleKind.Flying ? Palette.Grass : Palette.Road;
        float groundY = Scenery.Backdrop(p, car.SkyTop, ground);
        Scenery.Sun(p, width * (variant == 0 ? 0.84f : 0.16f), height * 0.17f, height * 0.09f);
        Scenery.Cloud(p, width * (variant == 0 ? 0.2f : 0.75f), height * 0.16f, height * 0.1f);
        Scenery.Star(p, width * (variant == 0 ? 0.12f : 0.88f), height * 0.42f, height * 0.07f);
        var shapes = car.Parts.SelectMany(d => d.Shapes).ToList();
        float margin = width * 0.1f, lift = car.Kind == VehicleKind.Flying ? height * 0.12f : 0;
        float boxH = groundY - height * 0.2f - lift;
        SideView.Fit(shapes, margin, groundY - boxH - lift + (car.Kind == VehicleKind.Floating ? height * 0.06f : 0), width - 2 * margin, boxH)
            .Draw(p, shapes, Scenery.Outline(p));
        return p;
    }

    /// <summary>One detail alone on a round badge, big enough to read in the prize window.</summary>
    public static Picture Detail(PartDesign part, int size = 256)
    {
        var p = new Picture(size, size);
        float c = size * 0.5f, o = Scenery.Outline(p);
        p.Draw(new Circle(c, c, size * 0.46f), Color.Lerp(part.Color, Palette.White, 0.7f), Palette.Ink, o);
        SideView.Fit(part.Shapes, size * 0.2f, size * 0.2f, size * 0.6f, size * 0.6f).Draw(p, part.Shapes, o);
        return p;
    }
}
