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
    private static readonly Color Calm = new(0.93f, 0.95f, 0.97f);

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Authors");
        var area = Fill(view, "Authors Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.18f, 0.55f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Authors Panel", new Vector2(800, 460));
        Image(panel, Calm, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(40, 28), new Vector2(640, 60));
        Label(header, "", 36, TextAnchor.MiddleLeft, Ink, bold: true);
        var close = Button(panel, "Close", new Vector2(716, 24), new Vector2(60, 60), "×", new Color(0.85f, 0.87f, 0.9f), ScenePictures.ButtonFace, 34);
        links.AddRange(new[] { (ViewId, view), ("authorsArea", area), ("authorsHeader", header), ("authorsClose", close) });
        var labels = new JArray();
        for (int i = 0; i < HelpTexts.Authors.Length; i++)
        {
            var paragraph = Rect(panel, "Paragraph " + (i + 1), new Vector2(40, 120 + i * 150), new Vector2(720, 130));
            Label(paragraph, "", 28, TextAnchor.UpperLeft, Ink, wrap: true);
            links.Add(("authorsText" + i, paragraph));
            labels.Add(new JObject { ["_id"] = "authorsText" + i });
        }

        var viewFields = JObject.Parse(MainScene.Refs(("viewContainer", ViewId), ("areaButton", "authorsArea"), ("_closeButton", "authorsClose"),
            ("_headerText", "authorsHeader")));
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
