using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The parental gate in the main scene: a calm panel over a shade with its header, the question in large
/// words, ten number buttons in two rows (each with its pressed mark as its first child) and a close button
/// inside the panel; a tap on the shade closes it too.
/// </summary>
public static class ParentalGateWindow
{
    public const string ViewId = "ParentalGate";
    private static readonly Vector2 PanelSize = new(760, 500);
    private static readonly Color Calm = new(0.93f, 0.95f, 0.97f);
    private static readonly Color Number = new(0.80f, 0.87f, 0.95f);
    private static readonly Color Pressed = new(0.45f, 0.62f, 0.85f);

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Parental Gate");
        var area = Fill(view, "Gate Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.18f, 0.55f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Gate Panel", PanelSize);
        Image(panel, Calm, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(36, 24), new Vector2(600, 50));
        Label(header, "", 32, TextAnchor.MiddleLeft, Ink, bold: true);
        var question = Rect(panel, "Question", new Vector2(36, 90), new Vector2(688, 120));
        Label(question, "", 40, TextAnchor.MiddleCenter, Ink, bold: true, wrap: true);
        var close = Button(panel, "Close", new Vector2(PanelSize.X - 84, 24), new Vector2(60, 60), "×", new Color(0.85f, 0.87f, 0.9f), ScenePictures.ButtonFace, 34);
        var digits = Rect(panel, "Digits", new Vector2(36, 236), new Vector2(688, 228));
        for (int i = 0; i < 10; i++) NumberButton(digits, i);
        links.AddRange(new[] { (ViewId, view), ("gateArea", area), ("gateHeader", header), ("gateQuestion", question), ("gateClose", close), ("gateDigits", digits) });

        g.Triple("ParentalControlModel", "ParentalControlPresenter", "ParentalControlView",
            new JObject
            {
                ["_headerTag"] = MainScene.Tag(ParentalGateTexts.Header), ["_questionTag"] = MainScene.Tag(ParentalGateTexts.Question),
                ["_digitsTag"] = MainScene.Tag(ParentalGateTexts.Digits), ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            MainScene.Refs(("viewContainer", ViewId), ("areaButton", "gateArea"), ("_headerTextContainer", "gateHeader"),
                ("_questionTextContainer", "gateQuestion"), ("_digitsContainer", "gateDigits"), ("_closeButtonContainer", "gateClose")));
    }

    /// <summary>A number button of 128x104 in a row of five: its first child is the pressed mark, hidden until pressed.</summary>
    private static void NumberButton(ObjectBuilder digits, int index)
    {
        var cell = Rect(digits, "Number " + index, new Vector2((index % 5) * 140, (index / 5) * 120), new Vector2(128, 104));
        // The pressed mark is drawn over the face, under the number.
        var face = Image(cell, Number, ScenePictures.ButtonFace);
        cell.Add<Button>().Ref("_targetGraphic", face);
        var mark = Fill(cell, "Pressed").Active(false);
        Image(mark, Pressed, ScenePictures.ButtonFace, raycast: false);
        Label(Fill(cell, "Label"), "", 44, TextAnchor.MiddleCenter, Ink, bold: true);
    }
}
