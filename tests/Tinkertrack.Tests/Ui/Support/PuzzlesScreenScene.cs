/*
 * Stages the puzzles screen for a test, which then acts on it and reads the outcome. The
 * constructor lists scene objects under ids, subscribes a journal to the message bus, and runs a
 * graph whose JSON refers to the same ids, so an id has to change in both places. A test calls
 * Open, presses the exposed buttons and reads Bus, Look and Record. Callbacks carried by some
 * messages are kept in fields, so that the test decides when to answer.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Rewards.Support;
using Tinkertrack.Tests.Support;
using Tinkertrack.UI;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>
/// The puzzles screen on a headless canvas: a select layer with the paged tile list (a tile template with its
/// record, an empty tile), a play layer with return, replay and save, the "CommonGameplaySetting" asset, a
/// fresh prize record, and a journal of what the screen raises on the bus.
/// </summary>
public sealed class PuzzlesScreenScene : IDisposable
{
    public readonly AppSandbox Box = new();
    public readonly ScreenScene Scene = new();
    public readonly List<string> Bus = new();
    public readonly PuzzlesData Data;
    public readonly CanvasGroup Screen, Select, Play;
    public readonly Button Close, Next, Prev, Return, Replay, Save, Area;
    public readonly Text Header;
    public readonly ScrollRect Scroll;
    /// <summary>
    /// Null until a ShowDialog message arrives. The handler stores the message's Result here
    /// without calling it, so the question stays open until the test answers.
    /// </summary>
    public Action<bool, bool> DialogAnswer;
    /// <summary>
    /// Set by dialogs and alerts alike, so it holds the Closed callback of whichever came last.
    /// </summary>
    public Action AlertClosed;
    /// <summary>
    /// Taken from the latest Save message and not called by the handler; the test supplies the
    /// string and the texture itself.
    /// </summary>
    public Action<string, Texture> PictureCallback;
    /// <summary>
    /// Read when CheckMobile arrives, so a test can still set it to false after building the scene.
    /// </summary>
    public bool PermissionGranted = true;

    public PuzzlesScreenScene(int puzzles = 7, bool debugPuzzles = false, string galleryRoot = null)
    {
        // The root is static and outlives this object, which is why Dispose sets it back to null.
        PhotoGallery.Root = galleryRoot ?? Path.Combine(Box.Folder, PhotoGallery.PicturesFolder);
        // Passes one 6 per puzzle: puzzles = 3 gives { 6, 6, 6 }.
        Data = PrizeCatalogue.Puzzles(Enumerable.Repeat(6, puzzles).ToArray());
        // The first use of Texts and of Sounds creates the localization controller and the sound
        // engine, so both exist before the graph starts.
        Scene.Texts.Text("puzzles.header", "Puzzles").Text("puzzles.replay", "Play it again?");
        Scene.Sounds.Add("ui", "click").Add("ui", "scroll");

        // The outer panel and the play layer start inactive. The select layer is active in itself
        // but shows only once its parent does.
        Screen = Scene.Group("puzzles");
        Select = Scene.Group("select", shown: true, parent: Screen.Transform);
        Play = Scene.Group("play", parent: Screen.Transform);
        Area = Scene.Button("area", Select.Transform);
        Header = Scene.Label("header", Select.Transform);
        Close = Scene.Button("close", Select.Transform);
        Next = Scene.Button("next", Select.Transform);
        Prev = Scene.Button("prev", Select.Transform);
        var viewport = UiBuilder.Rect(Select.Transform, "Viewport", new Vector2(0, 100), new Vector2(1280, 500));
        var content = UiBuilder.Rect(viewport, "Content", Vector2.Zero, new Vector2(1280, 500));
        Scroll = viewport.SceneObject.AddBehaviour<ScrollRect>();
        Scroll.Content = content.SceneObject;
        Scroll.Viewport = viewport.SceneObject;
        Scroll.Horizontal = true;
        Scroll.SnapToPages = true;
        Scene.Object("scroll", viewport.SceneObject);
        Tile(content);
        var empty = UiBuilder.Rect(content, "Empty Tile", Vector2.Zero, new Vector2(300, 400));
        // This template carries no PuzzleItemData, and a tile without that record is what Look
        // reports as "empty".
        empty.SceneObject.SetActive(false);
        Scene.Object("emptyTile", empty.SceneObject);
        Return = Scene.Button("return", Play.Transform);
        Replay = Scene.Button("replay", Play.Transform);
        Save = Scene.Button("save", Play.Transform);
        Scene.Object("data", Data);
        Scene.Object("gameplay", Setting.Make("CommonGameplaySetting",
            new Setting.ParameterData("DebugPuzzles", Setting.ParameterTypeEnum.Bool, debugPuzzles ? "true" : "false")));

        // The journal subscribes before the graph runs, so messages raised while the screen starts
        // are recorded too.
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<Messages.GamePlay.Puzzle.Assembly>(m => Bus.Add("Assembly " + m.Id));
        bus.Subscribe<Messages.GamePlay.Puzzle.Cancel>(_ => Bus.Add("Cancel"));
        bus.Subscribe<Messages.GamePlay.Puzzle.Replay>(_ => Bus.Add("Replay"));
        bus.Subscribe<Messages.GamePlay.Puzzle.Save>(m => { Bus.Add("Save"); PictureCallback = m.PictureCallback; });
        bus.Subscribe<Messages.GUI.ShowMainScreen>(m => Bus.Add("ShowMainScreen " + m.CallSource));
        // Opened is invoked at once, as if the dialog had appeared, while the answer and the
        // closing wait for the test.
        bus.Subscribe<Messages.GUI.ShowDialog>(m => { Bus.Add("ShowDialog " + m.Question); DialogAnswer = m.Result; m.Opened?.Invoke(); AlertClosed = m.Closed; });
        bus.Subscribe<Messages.GUI.ShowAlert>(m => { Bus.Add("ShowAlert " + m.Tag); m.Opened?.Invoke(); AlertClosed = m.Closed; });
        // Unlike a dialog, the permission request is answered inside the call.
        bus.Subscribe<Messages.Permission.CheckMobile>(m => { Bus.Add("CheckMobile " + m.RequiredAndroidPermission); m.Result?.Invoke(PermissionGranted); });

        // The "Puzzles" prefix gives the component names PuzzlesModel, PuzzlesPresenter and
        // PuzzlesView, which the link below and the View property rely on.
        var graph = new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"gameplay\"}]}}")
            .Triple<PuzzlesScreenModel, PuzzlesScreenPresenter, PuzzlesScreenView>("Puzzles",
                modelJson: "{\"_puzzlesData\":{\"_id\":\"data\"}}",
                presenterJson: "{\"_headerTag\":{\"Tag\":\"puzzles.header\"},\"_replayQuestionTag\":{\"Tag\":\"puzzles.replay\"},"
                    + "\"_errorSaveTag\":{\"Tag\":\"puzzles.save_error\"},\"_successSaveTag\":{\"Tag\":\"puzzles.save_done\"},"
                    + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"},\"_scrollClickSound\":{\"Name\":\"scroll\",\"Channel\":\"ui\"}}",
                viewJson: "{\"viewContainer\":{\"_id\":\"puzzles\"},\"areaButton\":{\"_id\":\"area\"},\"_headerText\":{\"_id\":\"header\"},"
                    + "\"_closeButton\":{\"_id\":\"close\"},\"_nextButton\":{\"_id\":\"next\"},\"_prevButton\":{\"_id\":\"prev\"},"
                    + "\"_returnButton\":{\"_id\":\"return\"},\"_replayButton\":{\"_id\":\"replay\"},\"_saveButton\":{\"_id\":\"save\"},"
                    + "\"_selectMode\":{\"_id\":\"select\"},\"_playMode\":{\"_id\":\"play\"},\"_scrollSnap\":{\"_id\":\"scroll\"},"
                    + "\"_puzzlePrefab\":{\"_id\":\"tile\"},\"_puzzlePrefabEmpty\":{\"_id\":\"emptyTile\"}}");
        // Makes the same kind of link as Graph.Bind: the model's Settings field is bound to the
        // "set" component.
        graph.Storage.Links.AddLink("PuzzlesModel", "set", "Settings");
        Scene.Run(graph);
        // Comes after Run because Apply reaches only subscribers, and the screen's components do
        // not exist before the graph is built.
        Scene.Texts.Apply();
    }

    /// <summary>
    /// Builds the tile template and wires its parts into the record. The state parts and the play
    /// button start inactive, so a tile shows a state only after something switches it on.
    /// </summary>
    private void Tile(RectTransform content)
    {
        var tile = UiBuilder.Rect(content, "Puzzle Tile", Vector2.Zero, new Vector2(300, 400));
        var item = tile.SceneObject.AddBehaviour<PuzzleItemData>();
        var view = UiBuilder.Image(UiBuilder.Rect(tile, "View", Vector2.Zero, new Vector2(300, 300)), Color.White);
        SceneObject Part(string name)
        {
            var rt = UiBuilder.Rect(tile, name, Vector2.Zero, new Vector2(50, 50));
            rt.SceneObject.SetActive(false);
            return rt.SceneObject;
        }
        var progress = Part("Progress");
        var progressText = UiBuilder.Label(UiBuilder.Rect(progress.Transform, "Progress Text", Vector2.Zero, new Vector2(100, 40)), "");
        var play = UiBuilder.Button(tile, "Play", Vector2.Zero, new Vector2(80, 80), "▶");
        play.SceneObject.SetActive(false);
        // The picture doubles as a button of its own, separate from the play button.
        var viewButton = view.SceneObject.AddBehaviour<Button>();
        item.View = new EncapsulateImage(view);
        item.MaskAssemble = new EncapsulateSceneObject(Part("Mask Assemble"));
        item.MaskDontAssemble = new EncapsulateSceneObject(Part("Mask Dont Assemble"));
        item.Progress = new EncapsulateSceneObject(progress);
        item.ProgressText = new EncapsulateText(progressText);
        item.CompleteStatus = new EncapsulateSceneObject(Part("Complete"));
        item.PlayButton = new EncapsulateButton(play);
        item.ViewButton = new EncapsulateButton(viewButton);
        tile.SceneObject.SetActive(false);
        Scene.Object("tile", tile.SceneObject);
    }

    /// <summary>
    /// Searched anew on each access among the components the probe caught; it throws if no live one
    /// has this name.
    /// </summary>
    public PuzzlesScreenView View => Scene.Find<PuzzlesScreenView>("PuzzlesView");
    public GameplaySave.RewardStorage Record => GameApp.Instance.GameplaySaveReward;

    /// <summary>
    /// Raises the show message, then runs eight frames of 0.05 seconds, 0.4 seconds in all, for the
    /// opening to proceed. "opened" and "closed" enter the journal only when the callbacks are
    /// invoked.
    /// </summary>
    public void Open(Messages.GUI.CallScreenSourceEnum source = Messages.GUI.CallScreenSourceEnum.FromMainScreen)
    {
        Messages.GUI.ShowPuzzlesScreen.Call(new Messages.GUI.ShowPuzzlesScreen(source, () => Bus.Add("opened"), () => Bus.Add("closed")));
        Scene.Host.Step(8);
    }

    public PuzzleItemData Tile(int i) => View.Tiles[i].GetBehaviour<PuzzleItemData>();

    /// <summary>The tile's look in a word: greyed, progress, complete, play, or empty.</summary>
    public string Look(int i)
    {
        var item = Tile(i);
        if (item == null) return "empty";
        // The order of the checks decides the word: a greyed tile that also shows progress still
        // reads as "greyed". With no material the comparison is false and the next check runs.
        if (item.View.Value.Material?.GetFloat(Material.EffectAmountProperty) == 1f) return "greyed";
        if (item.Progress.Value.ActiveSelf) return "progress " + item.ProgressText.Value.Content;
        if (item.CompleteStatus.Value.ActiveSelf) return item.PlayButton.Value.SceneObject.ActiveSelf ? "complete+play" : "complete";
        // Both parts are required here; a play button without the assemble mask falls through to
        // "?".
        if (item.MaskAssemble.Value.ActiveSelf && item.PlayButton.Value.SceneObject.ActiveSelf) return "play";
        return "?";
    }

    public void Dispose()
    {
        PhotoGallery.Root = null;
        // The scene was created after the sandbox and is disposed before it.
        Scene.Dispose();
        Box.Dispose();
    }
}
