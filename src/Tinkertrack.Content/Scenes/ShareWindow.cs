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
    private static readonly Color Calm = new(0.93f, 0.95f, 0.97f);
    private static readonly Color Go = new(0.55f, 0.82f, 0.6f);

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Share");
        var area = Fill(view, "Share Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.18f, 0.55f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Share Panel", new Vector2(700, 420));
        Image(panel, Calm, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(40, 28), new Vector2(560, 60));
        Label(header, "", 36, TextAnchor.MiddleLeft, Ink, bold: true);
        var close = Button(panel, "Close", new Vector2(616, 24), new Vector2(60, 60), "×", new Color(0.85f, 0.87f, 0.9f), ScenePictures.ButtonFace, 34);
        var info = Rect(panel, "Info", new Vector2(40, 110), new Vector2(620, 140));
        Label(info, "", 30, TextAnchor.MiddleCenter, Ink, wrap: true);
        var share = Button(panel, "Share Button", new Vector2(170, 280), new Vector2(360, 100), "", Go, ScenePictures.ButtonFace, 34);
        links.AddRange(new[] { (ViewId, view), ("shareArea", area), ("shareHeader", header), ("shareClose", close), ("shareInfo", info), ("shareButton", share) });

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
