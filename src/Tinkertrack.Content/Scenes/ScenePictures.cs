/*
 * Draws the flat pictures the start-up screens use, each from a few filled shapes on a new canvas.
 * All pairs a picture's name with a delegate, so nothing is drawn until a caller invokes Draw, and
 * each call draws afresh. Later fills cover earlier ones, so the order of Fill calls is the
 * layering. Coordinates are pixels with y growing downwards.
 */
using Motor;
using Motor.Rendering;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Scenes;

/// <summary>The pictures of the start-up screens, drawn here: the studio's logo, the game's logo, Oru's face, panels and buttons.</summary>
public static class ScenePictures
{
    public const string StudioLogo = "studio_logo", GameLogo = "game_logo", OruFace = "oru_face";
    public const string Panel = "panel", ButtonFace = "button", Bar = "bar", Backdrop = "backdrop", Star = "rate_star";

    /// <summary>
    /// A picture needs both a name constant and an entry here to be found. Panel, button face and
    /// bar are plain white shapes; SettingsScreen, for one, passes its own colour beside
    /// ButtonFace.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Picture> Draw)> All { get; } = new (string, Func<Picture>)[]
    {
        (StudioLogo, DrawStudioLogo), (GameLogo, DrawGameLogo), (OruFace, DrawOru),
        (Panel, () => Rounded(256, 256, 40, new Color(1, 1, 1))),
        (ButtonFace, () => Rounded(192, 96, 40, new Color(1, 1, 1))),
        (Bar, () => Rounded(256, 48, 22, new Color(1, 1, 1))),
        // A white five-pointed star: the rate window tints its outline and its filled copy.
        (Star, () =>
        {
            var p = new Picture(128, 128);
            p.Fill(Polygon.Star(64, 66, 62, 26, 5), new Color(1, 1, 1));
            return p;
        }),
        (Backdrop, DrawBackdrop),
    };

    /// <summary>A gear with a spanner across it: the studio's mark.</summary>
    private static Picture DrawStudioLogo()
    {
        // The gear's teeth reach 118 from the centre, which leaves 10 pixels to each edge of the
        // 256 canvas. The spanner bar comes last so that it lies over both discs.
        var p = new Picture(256, 256);
        p.Fill(Polygon.Star(128, 128, 118, 92, 10), new Color(0.95f, 0.55f, 0.2f));
        p.Fill(new Circle(128, 128, 80), new Color(1f, 0.8f, 0.3f));
        p.Fill(new Circle(128, 128, 34), new Color(0.2f, 0.25f, 0.4f));
        p.Fill(new RoundedRect(128, 128, 200, 30, 14, 45), new Color(0.25f, 0.5f, 0.85f));
        return p;
    }

    /// <summary>A small red car on a green hill: the game's mark.</summary>
    private static Picture DrawGameLogo()
    {
        var p = new Picture(512, 256);
        // The hill is the top of a circle centred far below the canvas: 620 - 440 puts its crest
        // at y = 180, so only the lowest 76 pixels show it.
        p.Fill(new Circle(256, 620, 440), new Color(0.45f, 0.78f, 0.35f));
        p.Fill(new RoundedRect(256, 120, 300, 90, 30), new Color(0.9f, 0.22f, 0.2f));
        p.Fill(new RoundedRect(240, 70, 160, 70, 26), new Color(0.9f, 0.22f, 0.2f));
        p.Fill(new RoundedRect(240, 74, 120, 44, 16), new Color(0.75f, 0.9f, 1f));
        foreach (var x in new[] { 160f, 352f })
        {
            // The wheels reach down to 168 + 40 = 208, below the crest at 180, so the car stands
            // on the hill instead of floating over it.
            p.Fill(new Circle(x, 168, 40), new Color(0.15f, 0.15f, 0.2f));
            p.Fill(new Circle(x, 168, 16), new Color(0.8f, 0.8f, 0.85f));
        }
        return p;
    }

    /// <summary>Oru, the laughing sun of the splash.</summary>
    private static Picture DrawOru()
    {
        var p = new Picture(256, 256);
        p.Fill(Polygon.Star(128, 128, 126, 100, 12), new Color(1f, 0.65f, 0.15f));
        p.Fill(new Circle(128, 128, 96), new Color(1f, 0.82f, 0.25f));
        p.Fill(new Circle(94, 104, 14), new Color(0.2f, 0.15f, 0.1f));
        p.Fill(new Circle(162, 104, 14), new Color(0.2f, 0.15f, 0.1f));
        p.Fill(new Polygon((78, 146), (178, 146), (160, 184), (128, 196), (96, 184)), new Color(0.75f, 0.2f, 0.2f));
        return p;
    }

    /// <summary>The sky and hills behind the start-up screens.</summary>
    private static Picture DrawBackdrop()
    {
        var p = new Picture(320, 180);
        // The hills hang on the returned ground height: the first rises 150 - 120 = 30 pixels
        // above it, the second 160 - 150 = 10. Changing groundShare moves them along.
        float ground = Pictures.Scenery.Backdrop(p, new Color(0.45f, 0.72f, 0.95f), new Color(0.45f, 0.75f, 0.35f), groundShare: 0.18f);
        p.Fill(new Circle(70, ground + 120, 150), new Color(0.5f, 0.8f, 0.4f));
        p.Fill(new Circle(260, ground + 150, 160), new Color(0.4f, 0.7f, 0.32f));
        Pictures.Scenery.Sun(p, 268, 38, 18);
        Pictures.Scenery.Cloud(p, 80, 40, 20);
        Pictures.Scenery.Cloud(p, 180, 62, 14);
        return p;
    }

    /// <summary>
    /// The shape is two pixels smaller than the canvas, leaving one clear pixel on each side: a 256
    /// by 48 bar spans 1 to 255 and 1 to 47. Keep the corner within half the shorter side, as 22 is
    /// within 23 there.
    /// </summary>
    private static Picture Rounded(int w, int h, float corner, Color color)
    {
        var p = new Picture(w, h);
        p.Fill(new RoundedRect(w / 2f, h / 2f, w - 2, h - 2, corner), color);
        return p;
    }
}
