/*
 * Builds the rate window's objects and connects them to its model, presenter and view in the
 * graph. Add creates the shaded panel and its controls, appends them to links under keys, and then
 * names the same keys in g.Triple, so both lists must agree. Texts start empty and are supplied as
 * tags. The window has two stages laid out in the same space, rating and tell-us, so parts of one
 * lie over parts of the other.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The rate window: a calm panel over a shade with the question, five stars (each a pale outline with its
/// filled star as its child, shown once chosen), the rate button, the tell-us question and button, and close.
/// </summary>
public static class RateWindow
{
    public const string ViewId = "Rate";
    public const int Stars = 5;
    private static readonly Color Go = new(0.55f, 0.82f, 0.6f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <returns>The model, whose "Settings" link the scene's settings set fills.</returns>
    public static (string Id, string Field) Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var (view, area, panel) = ShadedWindow(root, "Rate", new Vector2(760, 480));
        var header = Rect(panel, "Header", new Vector2(40, 28), new Vector2(600, 60));
        Label(header, "", 34, TextAnchor.MiddleLeft, Ink, bold: true);
        // The 760 is the panel's width from the ShadedWindow call above and must change with it.
        var close = CloseButton(panel, 760);
        // This box (y 110 to 260) covers the star row (y 130 to 240), so text here and visible
        // stars would overlap.
        var question = Rect(panel, "Question", new Vector2(40, 110), new Vector2(680, 150));
        Label(question, "", 30, TextAnchor.MiddleCenter, Ink, wrap: true);
        var stars = Rect(panel, "Stars", new Vector2(95, 130), new Vector2(570, 110));
        for (int i = 0; i < Stars; i++)
        {
            // Stars are 100 wide and 118 apart, leaving gaps of 18; names count from 1 while
            // positions count from 0.
            var star = Rect(stars, "Star " + (i + 1), new Vector2(i * 118, 0), new Vector2(100, 100));
            Image(star, new Color(0.78f, 0.8f, 0.85f), ScenePictures.Star);
            var fill = Fill(star, "Filled");
            // The filled star is active but has alpha 0, so it is revealed by raising its alpha,
            // not by activating it. It ignores raycasts, leaving taps to the outline beneath.
            Image(fill, Gold.WithAlpha(0), ScenePictures.Star, raycast: false);
        }
        var rate = Button(panel, "Rate Button", new Vector2(200, 320), new Vector2(360, 100), "", Go, ScenePictures.ButtonFace, 34);
        // Has the same rectangle as the rate button and starts inactive, so only one of the two
        // should be shown at a time.
        var tellUs = Button(panel, "Tell Us", new Vector2(200, 320), new Vector2(360, 100), "", Go, ScenePictures.ButtonFace, 34).Active(false);
        links.AddRange(new[]
        {
            (ViewId, view), ("rateArea", area), ("rateHeader", header), ("rateClose", close), ("rateQuestion", question), ("rateStars", stars),
            ("rateButton", rate), ("rateTellUs", tellUs),
        });

        var ids = g.Triple("RateWindowModel", "RateWindowPresenter", "RateWindowView",
            new JObject
            {
                ["_questionTag"] = MainScene.Tag(RateTexts.Question), ["_tellUsQuestionTag"] = MainScene.Tag(RateTexts.TellUsQuestion),
                ["_emailSubjectTag"] = MainScene.Tag(RateTexts.MailSubject), ["_emailBodyTag"] = MainScene.Tag(RateTexts.MailBody),
                ["_rateTag"] = MainScene.Tag(RateTexts.Rate), ["_tellUsTag"] = MainScene.Tag(RateTexts.TellUs),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            MainScene.Refs(("viewContainer", ViewId), ("areaButton", "rateArea"), ("_headerText", "rateHeader"), ("_questionText", "rateQuestion"),
                ("_rateButton", "rateButton"), ("_tellUsButton", "rateTellUs"), ("_closeButton", "rateClose"), ("_starsContainer", "rateStars")));
        // Returns the field's name with the model's id, so the caller can fill the link without
        // knowing the model's fields.
        return (ids.Model, "Settings");
    }
}
