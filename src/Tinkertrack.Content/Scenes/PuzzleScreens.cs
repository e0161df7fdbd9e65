/*
 * Builds the scene objects of the puzzles screen and the prize window, the camera behind them, and
 * the graph nodes that drive them. Camera works on the scene itself, while Add works under a given
 * root: it adds the validator and the controller, then calls PuzzlesScreen and CompleteWindow.
 * Both of those follow one pattern: create the objects, append them to links under short keys,
 * then call g.Triple with references that use the same keys. A key must therefore be spelled alike
 * in both places and stay unique in the shared list. Labels filled at run time start empty, and
 * their text tags go to the models.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Puzzles;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The prize corner of the main scene: the puzzles screen (select mode with pages of four tiles, play mode
/// with return, replay and save), the completed-prize window, the camera that shows the puzzle being
/// assembled behind the screen and picks its pieces, and the graph's puzzle controller, reward validator and
/// permission check.
/// </summary>
public static class PuzzleScreens
{
    /// <summary>
    /// These ids are also the keys under which the two views are put in links and referred to as
    /// viewContainer.
    /// </summary>
    public const string PuzzlesViewId = "Puzzles", CompleteViewId = "RewardComplete";
    public const string CameraObject = "Puzzle Camera";
    public const string TakeSound = "puzzle_take", PutSound = "puzzle_put", PlaceSound = "puzzle_place", MixSound = "puzzle_mix";
    public const string CompleteSound = "puzzle_complete", PuzzleMusic = "puzzle_music", PrizeVoice = "prize_voice", UnlockSound = "prize_unlock";

    public static readonly Color Sky = new(0.62f, 0.84f, 0.98f);
    // Four tiles a page, 20 apart: a page is four tiles and their gaps wide.
    private static readonly Vector2 TileSize = new(250, 380);
    /// <summary>
    /// A page is 4 * (250 + 20) = 1080 wide, but the visible window is 1060, as the gap after the
    /// fourth tile is left out. Turning by 1080 puts the fifth tile exactly at the left edge. The
    /// 250 repeats TileSize.X and must be changed with it.
    /// </summary>
    private const float TileGap = 20, TilesPage = 4 * (250 + TileGap), TilesView = TilesPage - TileGap;
    private static readonly Color Tile = new(1f, 0.98f, 0.9f);
    private static readonly Color Go = new(0.45f, 0.8f, 0.4f);
    private static readonly Color Soft = new(0.95f, 0.6f, 0.55f);

    /// <summary>Components that read the scene's settings.</summary>
    public sealed record Parts(string PuzzlesModel, string Validator);

    /// <summary>The sounds these screens play, by object name (each plays the clip of the same name).</summary>
    public static IReadOnlyList<string> Sounds { get; } = new[] { TakeSound, PutSound, PlaceSound, MixSound, CompleteSound, PuzzleMusic, PrizeVoice, UnlockSound };

    /// <summary>The camera behind the interface: orthographic, 6 world units high, drawing the puzzle on a sky backdrop.</summary>
    public static void Camera(SceneBuilder scene)
    {
        var cam = scene.Add(CameraObject).Tag(Motor.Rendering.Camera.MainCameraTag).At(0, 0, -10);
        cam.Add<Motor.Rendering.Camera>().With(c =>
        {
            c.Projection = CameraProjection.Orthographic;
            // The orthographic size is half the visible height, so 3 gives the 6 units.
            c.OrthographicSize = 3;
            c.BackgroundColor = Sky;
            c.Depth = -10;
        });
        // The mask has all bits set except the target layer's, so pointer rays hit pieces but pass
        // over the targets. Were the layer 3, 1 << 3 = 8 would be the one bit cleared.
        cam.Add<Physics2DRaycaster>().With(r => r.EventMask = ~(1 << PuzzleAssemblyTemplate.TargetLayer));
    }

    /// <summary>
    /// Appends to links and leaves the entries already there. Only the ids of the puzzles model and
    /// the validator are returned, because those two still need the scene's settings; the
    /// controller's id is not kept.
    /// </summary>
    public static Parts Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        string validator = g.Add("RewardValidator", Refs(("_puzzleData", PuzzleContent.CatalogueName)));
        g.Add("PuzzleController", new JObject
        {
            ["_puzzlesData"] = Id(PuzzleContent.CatalogueName),
            ["_music"] = MainScene.SoundRef(PuzzleMusic), ["_takePartSound"] = MainScene.SoundRef(TakeSound),
            ["_putPartSound"] = MainScene.SoundRef(PutSound), ["_placePartSound"] = MainScene.SoundRef(PlaceSound),
            ["_mixPuzzleSound"] = MainScene.SoundRef(MixSound), ["_completePuzzleSound"] = MainScene.SoundRef(CompleteSound),
        }.ToString());
        // The permission check before a picture is saved is answered by the launch's permission component.
        string puzzles = PuzzlesScreen(root, links, g);
        CompleteWindow(root, links, g);
        return new Parts(puzzles, validator);
    }

    /// <summary>
    /// Builds select mode and play mode as two sibling groups under one view, so switching modes
    /// means showing one and hiding the other. Returns the model's id and drops those of the
    /// presenter and the view.
    /// </summary>
    private static string PuzzlesScreen(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Puzzles Screen");
        // Select mode is explicitly shown from the start; play mode below keeps Group's default.
        var select = Group(view, "Select Mode", shown: true);
        var background = Fill(select, "Background");
        var sky = Image(background, Sky);
        // The whole background is a button, linked as areaButton, and everything after it lies on
        // top.
        background.Add<Button>().Ref("_targetGraphic", sky);
        // Offsets are measured from the centre with negative y upwards, so -300 is near the top of
        // the screen.
        var header = Centered(select, "Header", new Vector2(700, 80), new Vector2(0, -300));
        Label(header, "", 54, TextAnchor.MiddleCenter, Ink, bold: true);
        var close = Corner(select, "Close", new Vector2(540, -290), "×", Soft);
        var prev = Corner(select, "Previous", new Vector2(-590, 20), "←", Tile);
        var next = Corner(select, "Next", new Vector2(590, 20), "→", Tile);

        var viewport = Centered(select, "Tiles", new Vector2(TilesView, 420), new Vector2(0, 30));
        var content = viewport.AddChild("Content");
        // Anchor and pivot are both at the middle of the left edge, so the content grows only to
        // the right as tiles are added and the first tile stays in place.
        content.Transform<RectTransform>()
            .Set("_anchorMin", new Vector2(0, 0.5f)).Set("_anchorMax", new Vector2(0, 0.5f)).Set("_pivot", new Vector2(0, 0.5f))
            .Set("_anchoredPosition", Vector2.Zero).Set("_sizeDelta", new Vector2(TilesView, 400));
        // The spacing has to be the same TileGap that TilesPage is computed from, or pages drift
        // away from the tile edges.
        content.Add<HorizontalLayoutGroup>().Set("_spacing", TileGap).Set("_childAlignment", TextAnchor.MiddleLeft);
        // The width follows the tiles: five of them need 5 * 250 + 4 * 20 = 1330. The width set
        // above is only a starting value.
        content.Add<ContentSizeFitter>().Set("_horizontalFit", FitMode.PreferredSize);
        // Cuts off the tiles of the neighbouring pages, which lie outside the viewport.
        viewport.Add<RectMask>();
        // Snapping uses the 1080 page width and not the viewport's 1060; the page height is 0
        // because vertical scrolling is off.
        viewport.Add<ScrollRect>().Ref("_content", content).Ref("_viewport", viewport)
            .Set("_horizontal", true).Set("_vertical", false).Set("_snapToPages", true).Set("_pageSize", new Vector2(TilesPage, 0));
        // This tile and the empty one are inactive templates, linked as _puzzlePrefab and
        // _puzzlePrefabEmpty. They have the same size, so either kind fills one place in a page.
        var tile = TileTemplate(content);
        var empty = Rect(content, "Empty Tile", Vector2.Zero, TileSize).Active(false);
        Image(empty, new Color(1, 1, 1, 0.45f), ScenePictures.Panel, raycast: false);

        var play = Group(view, "Play Mode");
        var back = Corner(play, "Return", new Vector2(-570, -290), "←", Tile);
        // The null sign makes Corner skip the label, leaving room for the picture added next. That
        // picture ignores raycasts, so a tap on it reaches the button.
        var replay = Corner(play, "Replay", new Vector2(450, -290), null, Tile);
        Image(Centered(replay, "Sign", new Vector2(64, 64)), Color.White, PuzzleContent.ReplayIcon, raycast: false);
        var save = Corner(play, "Save", new Vector2(570, -290), "↓", Go);

        // The keys here are matched by the Refs below. Renaming one means changing both lists.
        links.AddRange(new[]
        {
            (PuzzlesViewId, view), ("pzSelect", select), ("pzPlay", play), ("pzArea", background), ("pzHeader", header), ("pzClose", close),
            ("pzPrev", prev), ("pzNext", next), ("pzScroll", viewport), ("pzTile", tile), ("pzEmpty", empty),
            ("pzReturn", back), ("pzReplay", replay), ("pzSave", save),
        });
        var (model, _, _) = g.Triple("PuzzlesScreenModel", "PuzzlesScreenPresenter", "PuzzlesScreenView",
            new JObject
            {
                ["_headerTag"] = MainScene.Tag(PuzzleTexts.Header), ["_replayQuestionTag"] = MainScene.Tag(PuzzleTexts.ReplayQuestion),
                ["_errorSaveTag"] = MainScene.Tag(PuzzleTexts.SaveError), ["_successSaveTag"] = MainScene.Tag(PuzzleTexts.SaveDone),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound), ["_scrollClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            Refs(("viewContainer", PuzzlesViewId), ("areaButton", "pzArea"), ("_headerText", "pzHeader"), ("_closeButton", "pzClose"),
                ("_nextButton", "pzNext"), ("_prevButton", "pzPrev"), ("_returnButton", "pzReturn"), ("_replayButton", "pzReplay"),
                ("_saveButton", "pzSave"), ("_selectMode", "pzSelect"), ("_playMode", "pzPlay"), ("_scrollSnap", "pzScroll"),
                ("_puzzlePrefab", "pzTile"), ("_puzzlePrefabEmpty", "pzEmpty")),
            Refs(("_puzzlesData", PuzzleContent.CatalogueName)));
        return model;
    }

    /// <summary>A tile: the puzzle's picture (a button), the masks, the pieces-so-far badge, the finished star and the play button.</summary>
    private static ObjectBuilder TileTemplate(ObjectBuilder content)
    {
        var tile = Rect(content, "Puzzle Tile", Vector2.Zero, TileSize).Active(false);
        Image(tile, Tile, ScenePictures.Panel);
        var picture = Rect(tile, "View", new Vector2(10, 60), new Vector2(230, 172));
        var image = Image(picture, Color.White);
        picture.Add<Button>().Ref("_targetGraphic", image);
        // Both masks have the picture's exact rectangle and come after it, so they cover it, but
        // with raycasts off a tap still reaches the picture's button. This one is fully
        // transparent and the other darkens by 45%. A change to the picture's rectangle has to be
        // made in all three.
        var maskAssemble = Rect(tile, "Mask Assemble", new Vector2(10, 60), new Vector2(230, 172)).Active(false);
        Image(maskAssemble, new Color(1, 1, 1, 0f), raycast: false);
        var maskDont = Rect(tile, "Mask Dont Assemble", new Vector2(10, 60), new Vector2(230, 172)).Active(false);
        Image(maskDont, new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: false);
        // The badge shares its place with the play button (x 45 to 205 against 75 to 175), so both
        // start inactive and would overlap if shown together.
        var progress = Rect(tile, "Progress", new Vector2(45, 270), new Vector2(160, 64)).Active(false);
        Image(progress, new Color(1f, 0.85f, 0.3f), ScenePictures.ButtonFace, raycast: false);
        var progressText = Fill(progress, "Progress Text");
        Label(progressText, "", 34, TextAnchor.MiddleCenter, Ink, bold: true);
        // The star's right edge is at 176 + 64 = 240, ten inside the 250-wide tile.
        var complete = Rect(tile, "Complete", new Vector2(176, 10), new Vector2(64, 64)).Active(false);
        Image(complete, new Color(1f, 0.8f, 0.2f), ScenePictures.ButtonFace, raycast: false);
        Label(Fill(complete, "Mark"), "★", 40, TextAnchor.MiddleCenter, Ink);
        var playButton = Button(tile, "Play", new Vector2(75, 262), new Vector2(100, 100), "→", Go, ScenePictures.ButtonFace, 48).Active(false);
        // Each field takes the id of an object or of one component on it. The indices depend on
        // the order of adding: Behaviours[0] is the label's text, and Behaviours[1] is the button,
        // which follows its image. Adding a component before these would make the fields point at
        // the wrong one.
        tile.Add<PuzzleItemData>()
            .SetJson("View", Holder(image.Id))
            .SetJson("MaskAssemble", Holder(maskAssemble.Id))
            .SetJson("MaskDontAssemble", Holder(maskDont.Id))
            .SetJson("Progress", Holder(progress.Id))
            .SetJson("ProgressText", Holder(progressText.Behaviours[0].Id))
            .SetJson("CompleteStatus", Holder(complete.Id))
            .SetJson("PlayButton", Holder(playButton.Behaviours[1].Id))
            .SetJson("ViewButton", Holder(picture.Behaviours[1].Id));
        return tile;
    }

    /// <summary>
    /// One window serves both kinds of prize: the model gets a header tag for a puzzle and another
    /// for a car, and the header and picture start blank.
    /// </summary>
    private static void CompleteWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Reward Complete");
        var area = Fill(view, "Complete Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.2f, 0.5f));
        // The shade is itself a button, linked as areaButton; the panel is added after it and so
        // lies in front.
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Complete Panel", new Vector2(700, 600));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(40, 30), new Vector2(560, 70));
        Label(header, "", 42, TextAnchor.MiddleCenter, Ink, bold: true);
        // The frame is centred by hand: 110 + 480 + 110 is the panel's width of 700. The picture
        // inside has the same size.
        var frame = Rect(panel, "Picture Frame", new Vector2(110, 110), new Vector2(480, 360));
        var picture = Centered(frame, "Picture", new Vector2(480, 360));
        Image(picture, Color.White, raycast: false);
        // Centred in the same way, 250 + 200 + 250 = 700, and placed 16 below the picture, which
        // ends at y 470.
        var ok = Button(panel, "OK", new Vector2(250, 486), new Vector2(200, 96), "✓", Go, ScenePictures.ButtonFace, 48);
        var close = Button(panel, "Close", new Vector2(616, 24), new Vector2(64, 64), "×", Soft, ScenePictures.ButtonFace, 36);
        links.AddRange(new[] { (CompleteViewId, view), ("rcArea", area), ("rcHeader", header), ("rcPicture", picture), ("rcOk", ok), ("rcClose", close) });
        g.Triple("RewardCompleteWindowModel", "RewardCompleteWindowPresenter", "RewardCompleteWindowView",
            new JObject
            {
                ["_headerPuzzleTag"] = MainScene.Tag(PuzzleTexts.NewPuzzle), ["_headerCarTag"] = MainScene.Tag(PuzzleTexts.NewCar),
                ["_newPuzzleVoiceTag"] = MainScene.Tag(""), ["_newCarVoiceTag"] = MainScene.Tag(""),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound), ["_newPrizeVoice"] = MainScene.SoundRef(PrizeVoice),
                ["_unlockPrizeSound"] = MainScene.SoundRef(UnlockSound),
            }.ToString(),
            Refs(("viewContainer", CompleteViewId), ("areaButton", "rcArea"), ("_okButton", "rcOk"), ("_closeButton", "rcClose"),
                ("_headerText", "rcHeader"), ("_rewardViewImage", "rcPicture")),
            Refs(("_puzzleData", PuzzleContent.CatalogueName)));
    }

    /// <summary>A big round button with a short sign on it, placed from the parent's centre.</summary>
    private static ObjectBuilder Corner(ObjectBuilder parent, string name, Vector2 offset, string sign, Color color)
    {
        var o = Centered(parent, name, new Vector2(100, 100), offset);
        var face = Image(o, color, ScenePictures.ButtonFace);
        o.Add<Button>().Ref("_targetGraphic", face);
        // A null sign means no label child at all, so the caller can put its own picture on the
        // button.
        if (sign != null) Label(Fill(o, "Label"), sign, 52, TextAnchor.MiddleCenter, Ink, bold: true);
        return o;
    }

    /// <summary>
    /// Wraps an id in the form the tile's fields are stored in: for "a1" the result is {"_value":
    /// {"$ref": "a1"}}.
    /// </summary>
    private static string Holder(string id) => new JObject { ["_value"] = new JObject { ["$ref"] = id } }.ToString();

    /// <summary>
    /// Names content by "_id", as for the puzzle catalogue, whereas Holder points at scene objects
    /// and components by "$ref".
    /// </summary>
    private static JObject Id(string id) => new() { ["_id"] = id };

    private static string Refs(params (string Field, string Id)[] fields) => MainScene.Refs(fields);
}
