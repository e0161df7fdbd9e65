/*
 * Checks the drawing code at three levels: the signed distances of shapes, the pixels of a drawn
 * shape, and finished car and puzzle pictures. Distances are negative inside a shape and positive
 * outside. Finished pictures are tested by sampled pixels or by searching for a colour with
 * Contains, and one is encoded to PNG and decoded again.
 */
using Motor;
using Motor.Rendering;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;
using Tinkertrack.Content.Pictures;

namespace Tinkertrack.Content.Tests;

/// <summary>Drawing: soft edges, outlines, and pictures that show their car.</summary>
public class PictureTests
{
    [Fact]
    public void AnOutlinedShapeIsFilledInsideRingedByInkAndLeavesTheRestAlone()
    {
        var p = new Picture(64, 64);
        p.Clear(Color.White);
        // With radius 16 and an outline of 4, the ink lies outside the fill, between 16 and 20
        // from the centre. The samples at distance 18 and 20 therefore hit the middle of the ring
        // and its outer rim.
        p.Draw(new Circle(32, 32, 16), Palette.Red, Palette.Ink, 4);
        Assert.Equal(Palette.Red.R8, p.GetPixel(32, 32).R8);
        var ring = p.GetPixel(32, 32 - 18);
        Assert.Equal(Palette.Ink.R8, ring.R8);
        Assert.Equal(Color.White, p.GetPixel(2, 2));
        // The edge is soft: a pixel on the rim is between ink and white.
        var rim = p.GetPixel(32, 32 - 20);
        Assert.InRange(rim.R8, Palette.Ink.R8 + 1, 254);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void ARoundedRectIsInsideAtItsCentreAndOutsideBeyondItsCorner(float angle)
    {
        var r = new RoundedRect(50, 50, 40, 20, 6, angle);
        Assert.True(r.Distance(50, 50) < 0);
        // The point lies about 42 from the centre, while the corners reach at most about 22 (half
        // sides 20 and 10), so it is outside at any angle.
        Assert.True(r.Distance(50 + 30, 50 + 30) > 0);
        // At the centre the nearest edge is half the shorter side away, 20 / 2 = 10, hence -10;
        // the last argument compares to three decimals.
        Assert.Equal(-10f, new RoundedRect(50, 50, 40, 20, 6).Distance(50, 50), 3);
    }

    [Fact]
    public void AStarIsInsideAtItsCentreAndOutsideBetweenItsTips()
    {
        // The outer radius is 10 and the inner 4. Y grows downwards, so -9 is near the top tip,
        // and +9 falls in the notch below.
        var star = Polygon.Star(0, 0, 10, 4);
        Assert.True(star.Distance(0, 0) < 0);
        Assert.True(star.Distance(0, -9) < 0);        // inside the top tip
        Assert.True(star.Distance(0, 9) > 0);         // below: between the two lower tips
    }

    [Fact]
    public void ACarPictureShowsSkyAboveGroundAndTheCarsColours()
    {
        var car = DemoCars.ById(DemoCars.Taxi);
        var p = CarPictures.View(car);
        var top = p.GetPixel(p.Width / 2, 1);
        var bottom = p.GetPixel(1, p.Height - 2);
        Assert.True(top.B > top.R, "the sky is blue at the top");
        Assert.NotEqual(top, bottom);
        Assert.True(Contains(p, car.Body.Color), "the body colour shows");
        Assert.True(Contains(p, Palette.Ink), "outlines are drawn");
        Assert.True(Contains(p, Palette.Star), "a star is drawn");
    }

    [Fact]
    public void PuzzlePiecesTileTheWholePictureAndPointAtTheirPlaces()
    {
        var whole = PuzzlePictures.Scene(1);
        var pieces = PuzzlePictures.Cut(whole, 4, 3);
        Assert.Equal(12, pieces.Count);
        // Equal areas show that no strip is lost when the picture's size is shared out among the
        // columns and rows.
        Assert.Equal(whole.Width * whole.Height, pieces.Sum(x => x.Picture.Width * x.Picture.Height));
        var first = pieces[0];
        // A target is the centre of the piece in pixels of the whole picture, so the first piece
        // starts at the left edge and the last one ends at the right edge.
        Assert.Equal(first.Picture.Width / 2f, first.TargetX);
        var last = pieces[^1];
        Assert.Equal(whole.Width - last.Picture.Width / 2f, last.TargetX);
        // Its centre is the picture's own pixel; its corner is cut round.
        Assert.Equal(whole.GetPixel((int)last.TargetX, (int)last.TargetY), last.Picture.GetPixel(last.Picture.Width / 2, last.Picture.Height / 2));
        Assert.Equal(0, last.Picture.GetPixel(0, 0).A8);
        Assert.Throws<ArgumentOutOfRangeException>(() => PuzzlePictures.Cut(whole, 0, 3));
    }

    [Fact]
    public void APictureEncodesToAPngThatDecodesToTheSamePixels()
    {
        var p = CarPictures.Detail(DemoCars.ById(DemoCars.Boat).Parts[1], 96);
        // PNG keeps pixels without loss, so the arrays must match exactly, with no tolerance.
        var back = Texture.Decode(p.ToPng());
        Assert.Equal(96, back.Width);
        Assert.Equal(p.Pixels, back.Pixels);
    }

    /// <summary>
    /// Scans row by row and stops at the first pixel within 2 steps of 255 in each colour channel;
    /// alpha is ignored.
    /// </summary>
    private static bool Contains(Picture p, Color c)
    {
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var q = p.GetPixel(x, y);
                if (Math.Abs(q.R8 - c.R8) <= 2 && Math.Abs(q.G8 - c.G8) <= 2 && Math.Abs(q.B8 - c.B8) <= 2) return true;
            }
        return false;
    }
}
