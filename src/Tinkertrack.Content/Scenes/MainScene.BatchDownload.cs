/*
 * Builds the batch download window of the main scene and wires its model, presenter and view into
 * the graph. The method creates the objects, registers them in links under short ids and hands
 * those ids to the view component through Refs. Header and percentage start as empty labels and
 * the bar starts at zero.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

public static partial class MainScene
{
    /// <summary>The batch download window: a panel with a header, one progress bar with its percentage and a close button.</summary>
    private static void BatchDownloadWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Batch Download");
        var area = Fill(view, "Shade");
        var shade = Image(area, new Color(0, 0, 0, 0.35f));
        // The shade fills the whole view and carries the button that the view receives as
        // areaButton, so a tap beside the panel lands here. It is created before the panel and
        // therefore lies beneath it.
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Batch Panel", new Vector2(640, 300));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(30, 24), new Vector2(480, 50));
        Label(header, "", 34, TextAnchor.MiddleLeft, Ink, bold: true);
        var close = RoundButton(panel, "Close", new Vector2(72, 72), new Vector2(270, -100), Palette.Red, MenuPictures.BackIcon);
        Image(Rect(panel, "Bar Frame", new Vector2(40, 140), new Vector2(560, 48)), Palette.White, ScenePictures.Bar, raycast: false);
        // The bar is inset by 6 on each side of its frame: it runs from 46 to 594 across, while
        // the frame runs from 40 to 600.
        var bar = Rect(panel, "Bar", new Vector2(46, 146), new Vector2(548, 36));
        // A filled image shows progress by uncovering part of the picture, so the rectangle keeps
        // its size and only the fill amount, from 0 to 1, has to change.
        Image(bar, Palette.Green, ScenePictures.Bar, raycast: false)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        var percent = Rect(panel, "Percent", new Vector2(40, 200), new Vector2(560, 50));
        Label(percent, "", 30, TextAnchor.MiddleCenter, Ink, bold: true);
        links.AddRange(new[] { ("Batch Download", view), ("bdArea", area), ("bdHeader", header), ("bdClose", close), ("bdBar", bar), ("bdPercent", percent) });

        string model = g.Add("BatchDownloadWindowModel");
        string presenter = g.Add("BatchDownloadWindowPresenter", new JObject
        {
            ["_headerTag"] = Tag(ScreenTexts.BatchHeader), ["_cancelDownloadQuestionTag"] = Tag(ScreenTexts.BatchQuestion),
            ["_buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound),
        }.ToString());
        string v = g.Add("BatchDownloadWindowView", Refs(("viewContainer", "Batch Download"), ("areaButton", "bdArea"), ("_closeButton", "bdClose"),
            ("_headerText", "bdHeader"), ("_dowloadProgress", "bdBar"), ("_dowloadTextProgress", "bdPercent")));
        // The links are made from the ids that the three Add calls returned, so this comes after
        // them.
        TripleLinks(g, model, presenter, v);
    }
}
