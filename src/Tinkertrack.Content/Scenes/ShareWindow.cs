/*
 * Builds the share window's panel with its texts and buttons, records the objects in links, and
 * adds a model, presenter and view to the graph that find them by those names. The captions stay
 * empty here; the model holds the tags of their texts.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>The share window: a calm panel over a shade with the thanks, the information text, share and close.</summary>
public static class ShareWindow
{
    public const string ViewId = "Share";
    private static readonly Color Go = new(0.55f, 0.82f, 0.6f);

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        // The panel is 700 by 420, and the positions below are measured inside it. The area is
        // linked as a button of its own, apart from the close button.
        var (view, area, panel) = ShadedWindow(root, "Share", new Vector2(700, 420));
        var header = Rect(panel, "Header", new Vector2(40, 28), new Vector2(560, 60));
        Label(header, "", 36, TextAnchor.MiddleLeft, Ink, bold: true);
        // The 700 repeats the panel's width, so change both together.
        var close = CloseButton(panel, 700);
        var info = Rect(panel, "Info", new Vector2(40, 110), new Vector2(620, 140));
        Label(info, "", 30, TextAnchor.MiddleCenter, Ink, wrap: true);
        // Centred by hand: (700 - 360) / 2 = 170. It ends at y = 380, leaving 40 below.
        var share = Button(panel, "Share Button", new Vector2(170, 280), new Vector2(360, 100), "", Go, ScenePictures.ButtonFace, 34);
        links.AddRange(new[] { (ViewId, view), ("shareArea", area), ("shareHeader", header), ("shareClose", close), ("shareInfo", info), ("shareButton", share) });

        // What is shared comes from SettingsTexts, the same title, text and address the settings
        // screen uses; the window's own wording comes from RateTexts.
        g.Triple("ShareWindowModel", "ShareWindowPresenter", "ShareWindowView",
            new JObject
            {
                ["_shareTitleTag"] = MainScene.Tag(SettingsTexts.ShareTitle), ["_shareTextTag"] = MainScene.Tag(SettingsTexts.ShareText),
                ["_shareUrlTag"] = MainScene.Tag(SettingsTexts.ShareUrl), ["_headerTag"] = MainScene.Tag(RateTexts.ShareHeader),
                ["_infoTag"] = MainScene.Tag(RateTexts.ShareInfo), ["_shareButtonTag"] = MainScene.Tag(RateTexts.ShareButton),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            MainScene.Refs(("viewContainer", ViewId), ("areaButton", "shareArea"), ("_buttonClose", "shareClose"), ("_buttonShare", "shareButton"),
                ("_headerText", "shareHeader"), ("_infoText", "shareInfo")));
    }
}
