using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>One piece of a puzzle: its picture and the place (centre, in pixels of the whole picture) it snaps to.</summary>
public sealed record PuzzlePiece(int Index, Picture Picture, float TargetX, float TargetY);

/// <summary>The two puzzles: a picture drawn by the builder, cut into a grid of pieces with their targets.</summary>
public static class PuzzlePictures
{
    public const int DefaultWidth = 480, DefaultHeight = 360;

    public static Picture Scene(int puzzle, int width = DefaultWidth, int height = DefaultHeight)
    {
        var p = new Picture(width, height);
        var car = puzzle == 0 ? DemoCars.ById(DemoCars.FireTrack) : DemoCars.ById(DemoCars.Boat);
        float groundY = Scenery.Backdrop(p, puzzle == 0 ? Palette.SkyTop : new Color(0.98f, 0.62f, 0.4f), puzzle == 0 ? Palette.Grass : Palette.Sea, 0.3f);
        Scenery.Sun(p, width * 0.8f, height * 0.2f, height * 0.1f);
        Scenery.Cloud(p, width * 0.25f, height * 0.15f, height * 0.09f);
        Scenery.Cloud(p, width * 0.55f, height * 0.26f, height * 0.07f);
        for (int i = 0; i < 3; i++) Scenery.Star(p, width * (0.15f + 0.35f * i), height * 0.44f, height * 0.05f);
        var shapes = car.Parts.SelectMany(d => d.Shapes).ToList();
        SideView.Fit(shapes, width * 0.15f, groundY - height * 0.42f + height * 0.04f, width * 0.7f, height * 0.42f).Draw(p, shapes, Scenery.Outline(p));
        return p;
    }

    /// <summary>Cuts a picture into <paramref name="columns"/> × <paramref name="rows"/> pieces with soft round corners.</summary>
    public static IReadOnlyList<PuzzlePiece> Cut(Picture whole, int columns, int rows)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "A puzzle needs at least one piece");
        var pieces = new List<PuzzlePiece>(columns * rows);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int x0 = whole.Width * c / columns, x1 = whole.Width * (c + 1) / columns;
                int y0 = whole.Height * r / rows, y1 = whole.Height * (r + 1) / rows;
                var piece = whole.Crop(x0, y0, x1 - x0, y1 - y0);
                float w = x1 - x0, h = y1 - y0;
                piece.MaskOutside(new RoundedRect(w * 0.5f, h * 0.5f, w - 2, h - 2, Math.Min(w, h) * 0.12f));
                pieces.Add(new PuzzlePiece(pieces.Count, piece, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f));
            }
        return pieces;
    }
}
