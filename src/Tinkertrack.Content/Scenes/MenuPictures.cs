/*
 * Draws the menu pictures from simple shapes, each method filling a new Picture of its own and
 * returning it. All ties the public names to the drawing functions, so nothing is drawn until a
 * caller invokes a row's Draw. Shapes are painted in call order and later ones cover earlier ones,
 * which several icons rely on to hide outlines. Coordinates are pixels with y growing downwards,
 * and circles and rounded rectangles are placed by their centre. The badges share Badge, which
 * paints the disc and then hands the picture to a callback for the icon.
 */
using Motor;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;
using Tinkertrack.Content.Pictures;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The pictures of the menus, drawn here: the sky-and-hills backdrop, round buttons with their icons,
/// the status badges of the cars screen and the tracks window, the tutorial hand and the progress ring.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// These names are the keys in All; a picture added here without a row there can't be found by
    /// walking the list.
    /// </summary>
    public const string Backdrop = "menu_backdrop", RoundButton = "round_button", PlayIcon = "icon_play", PuzzleIcon = "icon_puzzle";
    public const string GearIcon = "icon_gear", AppsIcon = "icon_apps", BackIcon = "icon_back", ArrowLeft = "icon_arrow_left", ArrowRight = "icon_arrow_right";
    public const string NewLight = "light_new", BadgeDownload = "badge_download", BadgeDetail = "badge_detail", BadgeReward = "badge_reward";
    public const string BadgePlay = "badge_play", BadgeLoading = "badge_loading", BadgeSoon = "badge_soon", BadgeLocked = "badge_locked";
    public const string Hand = "tutorial_hand", Card = "card", Ring = "progress_ring";

    /// <summary>
    /// The rows hold functions, not pictures, so each Draw call paints again. The back icon and the
    /// left arrow are the same drawing with a different disc colour, which is why they need lambdas
    /// to pass arguments.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Picture> Draw)> All { get; } = new (string, Func<Picture>)[]
    {
        (Backdrop, DrawBackdrop), (RoundButton, DrawRoundButton), (PlayIcon, DrawPlay), (PuzzleIcon, DrawPuzzle),
        (GearIcon, DrawGear), (AppsIcon, DrawApps), (BackIcon, () => DrawArrow(left: true, Palette.White)),
        (ArrowLeft, () => DrawArrow(left: true, Palette.Yellow)), (ArrowRight, () => DrawArrow(left: false, Palette.Yellow)),
        (NewLight, DrawLight), (BadgeDownload, DrawDownload), (BadgeDetail, DrawSpanner), (BadgeReward, DrawGift),
        (BadgePlay, () => Badge(Palette.Green, p => Triangle(p, Palette.White))), (BadgeLoading, DrawLoading),
        (BadgeSoon, DrawSoon), (BadgeLocked, DrawLock), (Hand, DrawHand), (Card, DrawCard), (Ring, DrawRing),
    };

    /// <summary>A soft sky, a sun, clouds and two rows of rounded hills.</summary>
    private static Picture DrawBackdrop()
    {
        var p = new Picture(640, 360);
        p.VerticalGradient(Palette.SkyTop, Palette.SkyBottom);
        Scenery.Sun(p, 540, 70, 38);
        Scenery.Cloud(p, 120, 80, 34);
        Scenery.Cloud(p, 380, 54, 26);
        // Mixing 35% of the lower sky colour into the grass makes the back row look distant.
        var far = Color.Lerp(Palette.Grass, Palette.SkyBottom, 0.35f);
        // The hill centres lie below the 360-pixel picture, so only their caps show: this one tops
        // out at 420 - 190 = 230.
        p.Fill(new Circle(80, 420, 190), far);
        p.Fill(new Circle(360, 440, 210), far);
        p.Fill(new Circle(620, 410, 180), far);
        // The near hills come after the far ones to overlap them, and start lower, at y 270 and
        // 290.
        p.Draw(new Circle(200, 520, 250), Palette.Grass, Palette.Ink, 3);
        p.Draw(new Circle(520, 540, 250), Palette.Grass, Palette.Ink, 3);
        // The strip runs from x -10 to 650 and down to y 370, past the picture's edges, so its
        // rounded corners are cut off and it looks straight.
        p.Fill(new RoundedRect(320, 350, 660, 40, 10), Color.Lerp(Palette.Grass, Palette.Ink, 0.15f));
        return p;
    }

    private static Picture DrawRoundButton()
    {
        var p = new Picture(256, 256);
        // Radius 120 leaves 8 pixels to each edge, room enough for the outline.
        p.Draw(new Circle(128, 128, 120), Palette.White, Palette.Ink, 8);
        p.Fill(new Circle(128, 100, 80), new Color(1, 1, 1, 0.25f));
        return p;
    }

    private static void Triangle(Picture p, Color color)
    {
        // The points are written for a 256-pixel square and scaled by the width, so one method
        // serves the play icon and the 128-pixel badge: there s is 0.5, the tip (196, 128) lands
        // on (98, 64) and the outline is 3 wide.
        float s = p.Width / 256f;
        p.Draw(new Polygon((100 * s, 70 * s), (100 * s, 186 * s), (196 * s, 128 * s)), color, Palette.Ink, 6 * s);
    }

    private static Picture DrawPlay()
    {
        var p = new Picture(256, 256);
        Triangle(p, Palette.White);
        return p;
    }

    private static Picture DrawPuzzle()
    {
        var p = new Picture(256, 256);
        var ink = Palette.Ink;
        p.Draw(new RoundedRect(110, 140, 120, 120, 16), Palette.Orange, ink, 6);
        p.Draw(new Circle(110, 70, 28), Palette.Orange, ink, 6);
        p.Draw(new Circle(180, 140, 28), Palette.Orange, ink, 6);
        // The fills without outline remove the ink between the body and its knobs. The knob fills
        // are moved 14 pixels inwards, to 84 and 166, so that they cross the body's edges at y 80
        // and x 170; moving a knob means moving its fill too.
        p.Fill(new RoundedRect(110, 140, 108, 108, 12), Palette.Orange);
        p.Fill(new Circle(110, 84, 22), Palette.Orange);
        p.Fill(new Circle(166, 140, 22), Palette.Orange);
        return p;
    }

    private static Picture DrawGear()
    {
        var p = new Picture(256, 256);
        p.Draw(Polygon.Star(128, 128, 112, 84, 8), Palette.Steel, Palette.Ink, 6);
        p.Draw(new Circle(128, 128, 34), Palette.White, Palette.Ink, 6);
        return p;
    }

    private static Picture DrawApps()
    {
        var p = new Picture(256, 256);
        var colours = new[] { Palette.Red, Palette.Sky, Palette.Lime, Palette.Purple };
        // i % 2 gives the column and i / 2 the row, so i = 3 is centred on (172, 172). The loop
        // needs a colour for each of the four squares.
        for (int i = 0; i < 4; i++)
            p.Draw(new RoundedRect(84 + (i % 2) * 88, 84 + (i / 2) * 88, 70, 70, 16), colours[i], Palette.Ink, 6);
        return p;
    }

    private static Picture DrawArrow(bool left, Color color)
    {
        var p = new Picture(256, 256);
        p.Draw(new Circle(128, 128, 118), color, Palette.Ink, 8);
        // The sign mirrors the arrowhead about x 128: pointing left, the tip is at 78 and the base
        // at 158; pointing right, they are at 178 and 98.
        float d = left ? -1 : 1;
        p.Draw(new Polygon((128 + 50 * d, 128), (128 - 30 * d, 60), (128 - 30 * d, 196)), Palette.White, Palette.Ink, 6);
        return p;
    }

    private static Picture DrawLight()
    {
        var p = new Picture(128, 128);
        // The half-transparent glow goes first so that the star stays sharp on top of it.
        p.Fill(new Circle(64, 64, 62), new Color(1f, 0.9f, 0.3f, 0.5f));
        p.Draw(Polygon.Star(64, 64, 50, 24, 5), Palette.Yellow, Palette.Ink, 4);
        return p;
    }

    /// <summary>
    /// The icon callback runs after the disc is painted, so it draws on top, in the coordinates of
    /// a 128-pixel square centred on (64, 64).
    /// </summary>
    private static Picture Badge(Color color, Action<Picture> icon)
    {
        var p = new Picture(128, 128);
        p.Draw(new Circle(64, 64, 60), color, Palette.Ink, 5);
        icon(p);
        return p;
    }

    /// <summary>A cloud with an arrow down: the car comes from the server first.</summary>
    private static Picture DrawDownload() => Badge(Palette.Sky, p =>
    {
        var white = Palette.White;
        p.Fill(new Circle(48, 58, 18), white);
        p.Fill(new Circle(70, 50, 22), white);
        p.Fill(new Circle(88, 62, 16), white);
        // The slab gives the three puffs a flat base ending at y 78, just above the arrow that
        // starts at y 80.
        p.Fill(new RoundedRect(66, 68, 64, 20, 10), white);
        p.Draw(new Polygon((52, 80), (80, 80), (66, 104)), Palette.Yellow, Palette.Ink, 3);
    });

    /// <summary>A spanner: the car whose parts the child is still collecting.</summary>
    private static Picture DrawSpanner() => Badge(Palette.Orange, p =>
    {
        p.Draw(new RoundedRect(64, 64, 80, 18, 9, 45), Palette.Steel, Palette.Ink, 3);
        p.Draw(new Circle(40, 40, 18), Palette.Steel, Palette.Ink, 3);
        // The jaw's opening is painted in the badge's own orange, so this colour must change
        // together with the one passed to Badge.
        p.Fill(new RoundedRect(34, 34, 14, 26, 4, 45), Palette.Orange);
    });

    /// <summary>A gift box: a reward car, watched for with an advert.</summary>
    private static Picture DrawGift() => Badge(Palette.Pink, p =>
    {
        p.Draw(new RoundedRect(64, 74, 64, 48, 6), Palette.Purple, Palette.Ink, 3);
        p.Fill(new RoundedRect(64, 74, 12, 48, 2), Palette.Yellow);
        // The lid spans y 40 to 56 and the box starts at y 50, so drawing the lid after the ribbon
        // hides the ribbon's upper end.
        p.Draw(new RoundedRect(64, 48, 72, 16, 4), Palette.Purple, Palette.Ink, 3);
        p.Fill(new Circle(54, 36, 10), Palette.Yellow);
        p.Fill(new Circle(74, 36, 10), Palette.Yellow);
    });

    private static Picture DrawLoading() => Badge(Palette.Steel, p =>
    {
        // The dots sit at x 40, 64 and 88, which keeps the row centred.
        for (int i = 0; i < 3; i++) p.Fill(new Circle(40 + i * 24, 64, 9), Palette.White);
    });

    private static Picture DrawSoon() => Badge(Palette.Yellow, p =>
    {
        p.Draw(new Circle(64, 64, 34), Palette.White, Palette.Ink, 4);
        // The two hands overlap near the middle of the dial, one reaching up to y 37 and the other
        // right to x 87.
        p.Fill(new RoundedRect(64, 52, 8, 30, 3), Palette.Ink);
        p.Fill(new RoundedRect(74, 66, 26, 8, 3), Palette.Ink);
    });

    private static Picture DrawLock() => Badge(Palette.Steel, p =>
    {
        // The shackle is filled with the badge's steel, so only its outline shows, and the body
        // drawn next covers its lower part.
        p.Draw(new Circle(64, 52, 20), Palette.Steel, Palette.Ink, 5);
        p.Draw(new RoundedRect(64, 76, 56, 40, 8), Palette.Yellow, Palette.Ink, 4);
    });

    private static Picture DrawHand()
    {
        var p = new Picture(128, 160);
        var skin = new Color(1f, 0.82f, 0.66f);
        p.Draw(new RoundedRect(64, 48, 26, 80, 13), skin, Palette.Ink, 4);
        p.Draw(new RoundedRect(66, 110, 80, 74, 26), skin, Palette.Ink, 4);
        // This fill has no outline and covers the palm's top edge at y 73, joining the finger to
        // the hand.
        p.Fill(new RoundedRect(64, 70, 20, 40, 10), skin);
        return p;
    }

    private static Picture DrawCard()
    {
        var p = new Picture(256, 192);
        p.Draw(new RoundedRect(128, 96, 248, 184, 28), Palette.White, Palette.Ink, 6);
        return p;
    }

    private static Picture DrawRing()
    {
        var p = new Picture(128, 32);
        // The shape is a plain white pill, 126 by 30, one pixel inside the picture on each side.
        p.Fill(new RoundedRect(64, 16, 126, 30, 14), Palette.White);
        return p;
    }
}
