/*
 * Builds the help window's objects and adds the model, presenter and view that drive it. Add
 * registers the objects in links under short ids and then names the same ids in the view's JSON,
 * so the two spellings must agree. The labels start empty: the presenter gets the text tags and
 * the view gets the labels, both in the order of HelpTexts.Help.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>The help window: the studio's logo above the help paragraphs on a calm panel; a tap beside it closes it.</summary>
public static class HelpWindow
{
    public const string ViewId = "Help";

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var (view, area, panel) = ShadedWindow(root, "Help", new Vector2(900, 600));
        var logo = Rect(panel, "Logo", new Vector2(40, 24), new Vector2(100, 100));
        Image(logo, Color.White, ScenePictures.StudioLogo, raycast: false);
        var close = CloseButton(panel, 900);
        links.AddRange(new[] { (ViewId, view), ("helpArea", area), ("helpLogo", logo), ("helpClose", close) });
        var labels = new JArray();
        for (int i = 0; i < HelpTexts.Help.Length; i++)
        {
            // Paragraphs are 120 high and start 140 apart: three of them start at 150, 290 and
            // 430, and the last ends at 550 within the 600-high panel. A fourth would start at 570
            // and run out of it.
            var paragraph = Rect(panel, "Paragraph " + (i + 1), new Vector2(40, 150 + i * 140), new Vector2(820, 120));
            Label(paragraph, "", 28, TextAnchor.UpperLeft, Ink, wrap: true);
            links.Add(("helpText" + i, paragraph));
            labels.Add(new JObject { ["_id"] = "helpText" + i });
        }

        var viewFields = JObject.Parse(MainScene.Refs(("viewContainer", ViewId), ("areaButton", "helpArea"), ("_closeButton", "helpClose"),
            ("_studioLogoImage", "helpLogo")));
        // Each pair given to Refs ties one field to one id, so the array of labels is added to the
        // parsed JSON separately.
        viewFields["_helpText"] = labels;
        g.Triple("HelpWindowModel", "HelpWindowPresenter", "HelpWindowView",
            new JObject
            {
                ["_studioLogoTag"] = MainScene.Tag(""),
                ["_helpTags"] = new JArray(HelpTexts.Help.Select(MainScene.Tag)),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            viewFields.ToString());
    }
}
