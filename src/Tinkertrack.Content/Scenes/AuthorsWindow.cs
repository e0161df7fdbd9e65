/*
 * Builds the credits window in two halves that meet through string ids. First the visible objects
 * are made with empty labels and listed in the links under an id each; then the model, presenter
 * and view go into the graph, with the view's fields naming those ids and the model's fields
 * naming the text tags. An id must therefore be spelled the same in both halves.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>The credits window: a header above the credit paragraphs on a calm panel; a tap beside it closes it.</summary>
public static class AuthorsWindow
{
    public const string ViewId = "Authors";

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var (view, area, panel) = ShadedWindow(root, "Authors", new Vector2(800, 460));
        var header = Rect(panel, "Header", new Vector2(40, 28), new Vector2(640, 60));
        Label(header, "", 36, TextAnchor.MiddleLeft, Ink, bold: true);
        var close = CloseButton(panel, 800);
        links.AddRange(new[] { (ViewId, view), ("authorsArea", area), ("authorsHeader", header), ("authorsClose", close) });
        var labels = new JArray();
        for (int i = 0; i < HelpTexts.Authors.Length; i++)
        {
            // Paragraphs start 150 apart and are 130 high: the second spans 270 to 400 of the
            // panel's 460, and a third would end at 550, below its edge.
            var paragraph = Rect(panel, "Paragraph " + (i + 1), new Vector2(40, 120 + i * 150), new Vector2(720, 130));
            Label(paragraph, "", 28, TextAnchor.UpperLeft, Ink, wrap: true);
            links.Add(("authorsText" + i, paragraph));
            labels.Add(new JObject { ["_id"] = "authorsText" + i });
        }

        var viewFields = JObject.Parse(MainScene.Refs(("viewContainer", ViewId), ("areaButton", "authorsArea"), ("_closeButton", "authorsClose"),
            ("_headerText", "authorsHeader")));
        // The label ids form an array, which is added to the parsed object; its order follows
        // HelpTexts.Authors, as the model's tags do.
        viewFields["_authorsText"] = labels;
        g.Triple("AuthorsWindowModel", "AuthorsWindowPresenter", "AuthorsWindowView",
            new JObject
            {
                ["_headerTag"] = MainScene.Tag(HelpTexts.AuthorsHeader),
                ["_authorsTag"] = new JArray(HelpTexts.Authors.Select(MainScene.Tag)),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            viewFields.ToString());
    }
}
