/*
 * Builds the play screen's objects under the given root and adds a model, presenter and view for
 * it to the graph. The view's JSON names its objects by id only, so an id in Refs has to match one
 * put in the links list, which Build later turns into the logic controller's object links.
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
    /// <summary>The play screen: the sky-and-hills backdrop with the game's car and a bar that follows the run scene's load.</summary>
    private static void PlayScreen(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Play Screen");
        Image(Fill(view, "Backdrop"), Color.White, MenuPictures.Backdrop);
        Image(Centered(view, "Car", new Vector2(480, 240), new Vector2(0, -80)), Color.White, ScenePictures.GameLogo, raycast: false);
        Image(Centered(view, "Bar Frame", new Vector2(620, 52), new Vector2(0, 170)), new Color(1, 1, 1, 0.85f), ScenePictures.Bar, raycast: false);
        // At 600 by 36 inside the 620 by 52 frame on the same centre, it leaves a rim of 10 units
        // at the sides and 8 above and below. The frame is a sibling, so it stays visible while
        // this object is inactive.
        var progress = Centered(view, "Progress", new Vector2(600, 36), new Vector2(0, 170)).Active(false);
        Image(Fill(progress, "Bar"), Palette.Green, ScenePictures.Bar, raycast: false)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        Label(Fill(progress, "Percent"), "", 26, TextAnchor.MiddleCenter, Ink, bold: true);
        links.AddRange(new[] { ("Play Screen", view), ("psProgress", progress) });

        string model = g.Add("PlayScreenModel", new JObject
        {
            ["_trackComposerScene"] = new JObject { ["_sceneName"] = "Run", ["_sceneIndex"] = 1 },
        }.ToString());
        string presenter = g.Add("PlayScreenPresenter", new JObject
        {
            ["_progressTag"] = Tag(ScreenTexts.PlayProgress), ["_errorStartGameplay"] = Tag(ScreenTexts.PlayStartError),
        }.ToString());
        string v = g.Add("PlayScreenView", Refs(("viewContainer", "Play Screen"), ("_dowloadingProgress", "psProgress")));
        TripleLinks(g, model, presenter, v);
        g.Bind(model, "Settings", SettingsVariable(g));
    }
}
