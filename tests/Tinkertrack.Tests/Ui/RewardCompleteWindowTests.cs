/*
 * Opens the completed-prize window with a bus message and checks its picture, header, sounds and
 * the yes or no it hands back. The constructor prepares texts, sounds, widgets and both
 * catalogues, then runs a graph whose JSON refers to those objects by id. Show puts the prize into
 * the shared GameApp state, sends the message and steps the host until the window is open. The
 * tests then read the widgets or click a way out and look at the collected answers.
 */
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Rewards.Support;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using ShowRewardCompleteWindow = Tinkertrack.GameApp.Messages.GUI.ShowRewardCompleteWindow;

namespace Tinkertrack.Tests.Ui;

/// <summary>The completed-prize window of the main menu: the new car or puzzle, its header and line, and the answer it gives.</summary>
public sealed class RewardCompleteWindowTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sounds;
    private readonly CanvasGroup _group;
    private readonly Image _picture;
    private readonly Text _header;
    private readonly Button _ok, _close, _area;
    private readonly List<string> _answers = new();
    /// <summary>
    /// Makes two puzzles, of 6 and 12 pieces, with ids 0 and 1. Id 2 is therefore the first one
    /// past the end.
    /// </summary>
    private readonly PuzzlesData _puzzles = PrizeCatalogue.Puzzles(6, 12);
    /// <summary>
    /// 30000 samples at 1000 per second last 30 seconds, far longer than the few frames a test
    /// steps. The line cannot end by itself, so when it is gone, something stopped it.
    /// </summary>
    private readonly AudioClip _carLine = AudioClip.Create("car-line", new float[30000], 1, 1000);
    private readonly AudioClip _puzzleLine = AudioClip.Create("puzzle-line", new float[30000], 1, 1000);

    public RewardCompleteWindowTests()
    {
        _scene.Texts.Text("done.puzzle", "A new puzzle!").Text("done.car", "A new car!").Clip("voice.puzzle", _puzzleLine).Clip("voice.car", _carLine);
        _sounds = _scene.Sounds.Add("ui", "click").Add("voice", "line").Add("fx", "unlock");
        _group = _scene.Group("complete");
        var root = _group.Transform;
        _area = _scene.Button("area", root);
        _picture = UiBuilder.Image(UiBuilder.Rect(root, "picture", default, new System.Numerics.Vector2(50, 50)), Color.White);
        _scene.Object("picture", _picture.SceneObject);
        _header = _scene.Label("header", root);
        _ok = _scene.Button("ok", root);
        _close = _scene.Button("close", root);
        _scene.Object("puzzles", _puzzles);
        var car = PrizeCatalogue.Cars((12, 5));
        _carView = PrizeCatalogue.Picture("car 12 view");
        SetView(car, 12, _carView);
        // The car is looked up in the current platform, so this must be set before any window is
        // shown.
        GameApp.Instance.CommonInternal.SetCurrentPlatform(car);
        // The _id values must match the names registered with the scene above, and the Tag values
        // the texts and clips. Renaming one side alone leaves the field unwired.
        _scene.Run(new Graph().Triple<RewardCompleteWindowModel, RewardCompleteWindowPresenter, RewardCompleteWindowView>("Complete",
            modelJson: "{\"_puzzleData\":{\"_id\":\"puzzles\"}}",
            presenterJson: "{\"_headerPuzzleTag\":{\"Tag\":\"done.puzzle\"},\"_headerCarTag\":{\"Tag\":\"done.car\"},\"_newPuzzleVoiceTag\":{\"Tag\":\"voice.puzzle\"},"
                + "\"_newCarVoiceTag\":{\"Tag\":\"voice.car\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"},"
                + "\"_newPrizeVoice\":{\"Name\":\"line\",\"Channel\":\"voice\"},\"_unlockPrizeSound\":{\"Name\":\"unlock\",\"Channel\":\"fx\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"complete\"},\"areaButton\":{\"_id\":\"area\"},\"_okButton\":{\"_id\":\"ok\"},\"_closeButton\":{\"_id\":\"close\"},"
                + "\"_headerText\":{\"_id\":\"header\"},\"_rewardViewImage\":{\"_id\":\"picture\"}}"));
    }

    private readonly Sprite _carView;

    /// <summary>
    /// The scene goes first, while the sandbox it was running in still exists.
    /// </summary>
    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// The view field is not public, so it is set by reflection. An id missing from the platform
    /// makes First throw, and a renamed field fails on the null GetField result.
    /// </summary>
    private static void SetView(GamePlatform platform, int id, Sprite view)
    {
        var position = platform.Positions.First(p => p.Id == id);
        typeof(Kestova.PlatformBase.PlatformPositionDescription)
            .GetField("_view", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(position, view);
    }

    private void Show(int id, bool puzzle)
    {
        GameApp.Instance.RewardInternal.Id = id;
        GameApp.Instance.RewardInternal.IsPuzzle = puzzle;
        // Adds " closing" to the answer when the window's object is still active but the view no
        // longer counts as visible. "True closing" thus proves that the answer came after the
        // close began and before the window was gone.
        ShowRewardCompleteWindow.Call(new ShowRewardCompleteWindow(ok => _answers.Add(ok + (_group.SceneObject.ActiveSelf && !_scene.Find<RewardCompleteWindowView>("CompleteView").IsVisible ? " closing" : ""))));
        _scene.Host.Step(6);
    }

    [Theory]
    [InlineData(1, true, "puzzle1", "A new puzzle!", "puzzle-line")]
    [InlineData(12, false, "car 12 view", "A new car!", "car-line")]
    public void The_new_prize_is_shown_under_its_header_and_announced_with_the_unlock_sound(int id, bool puzzle, string picture, string header, string line)
    {
        Show(id, puzzle);

        Assert.Equal(picture, _picture.Sprite?.Name);
        Assert.True(_picture.Enabled);
        Assert.Equal(header, _header.Content);
        Assert.Equal(new[] { "voice/line", "fx/unlock" }, _sounds.Played);
        // Played names the sound, which is the same for both prizes. Just the clip on it tells the
        // puzzle line from the car line.
        Assert.Equal(line, SoundEngine.Instance.GetSound("line", "voice").Clip?.Name);
    }

    /// <summary>
    /// The catalogues hold car 12 and puzzles 0 and 1, so these ids test a missing car and both
    /// ends of the puzzle list.
    /// </summary>
    [Theory]
    [InlineData(40, false)]  // a car the catalogue does not hold
    [InlineData(2, true)]    // a puzzle past the end of the list
    [InlineData(-1, true)]
    public void A_prize_the_lists_do_not_hold_shows_no_picture(int id, bool puzzle)
    {
        Show(id, puzzle);

        Assert.Null(_picture.Sprite);
        // Clearing the sprite is not enough; the image must be switched off as well.
        Assert.False(_picture.Enabled);
    }

    /// <summary>
    /// The way names the button to click. Any text other than "ok" and "close" falls through to the
    /// background area, so a misspelt row would test that instead.
    /// </summary>
    [Theory]
    [InlineData("ok", "True closing")]
    [InlineData("close", "False closing")]
    [InlineData("area", "False closing")]
    public void Ok_answers_yes_and_every_other_way_no_once_the_close_has_begun(string way, string answer)
    {
        Show(1, true);

        (way switch { "ok" => _ok, "close" => _close, _ => _area }).OnClick.Invoke();
        _scene.Host.Step(10);

        // One entry in the list also means one answer per window, although the close runs on for
        // several frames.
        Assert.Equal(new[] { answer }, _answers);
        // The voice line is missing here because closing stops it, while the unlock sound may ring
        // on. Sorting keeps the check free of the playing order.
        Assert.Equal(new[] { "fx/unlock", "ui/click" }, _sounds.Played.OrderBy(s => s, StringComparer.Ordinal));
        Assert.False(_group.SceneObject.ActiveSelf);
    }
}
