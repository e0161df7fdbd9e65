/*
 * Sends RewardWindow messages and checks how the prize window fills itself, plays its voice line
 * and cleans up when it closes. The constructor builds the widgets, registers them by id and runs
 * a graph whose JSON points at those ids. Show sends a message whose callbacks write "opened" and
 * "closed" into _events, and stepping the host carries the fades through. For a car part the view
 * clones a hidden template once per part already won, so several tests count those copies and
 * check that they disappear.
 */
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Rewards.Support;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using RewardWindow = Tinkertrack.GameApp.Messages.GamePlay.GUI.RewardWindow;

namespace Tinkertrack.Tests.Ui;

/// <summary>The prize window of a run: the prize, the car's other parts behind it, the progress, the spoken line and every way out.</summary>
public sealed class RewardWindowTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sounds;
    private readonly CanvasGroup _group;
    private readonly Image _reward, _fill, _back;
    private readonly Text _header, _progress;
    private readonly Button _ok, _close, _area;
    private readonly List<string> _events = new();
    /// <summary>
    /// 30 seconds of samples (30000 at 1000 per second), so the line is still playing when a test
    /// closes the window.
    /// </summary>
    private readonly AudioClip _voice = AudioClip.Create("prize-line", new float[30000], 1, 1000);

    public RewardWindowTests()
    {
        _scene.Texts.Text("prize.header", "A new prize!").Clip("prize.voice", _voice);
        _sounds = _scene.Sounds.Add("ui", "click").Add("voice", "prize");
        _group = _scene.Group("reward");
        var root = _group.Transform;
        _area = _scene.Button("area", root);
        _back = UiBuilder.Image(UiBuilder.Rect(root, "backTemplate", default, new System.Numerics.Vector2(50, 50)), Color.White);
        // The template stays inactive and just serves for cloning. The copies are active, which is
        // how the tests tell them from it.
        _back.SceneObject.SetActive(false);
        _scene.Object("backTemplate", _back.SceneObject);
        _reward = UiBuilder.Image(UiBuilder.Rect(root, "rewardImage", default, new System.Numerics.Vector2(50, 50)), Color.White);
        _scene.Object("rewardImage", _reward.SceneObject);
        _fill = UiBuilder.Image(UiBuilder.Rect(root, "fill", default, new System.Numerics.Vector2(50, 50)), Color.White);
        _scene.Object("fill", _fill.SceneObject);
        _header = _scene.Label("header", root);
        _progress = _scene.Label("progressText", root);
        _ok = _scene.Button("ok", root);
        _close = _scene.Button("close", root);
        // The _id values in the JSON must equal the names registered above, and each Tag a text or
        // clip added at the top.
        _scene.Run(new Graph().Triple<RewardWindowModel, RewardWindowPresenter, RewardWindowView>("Reward",
            presenterJson: "{\"_headerTag\":{\"Tag\":\"prize.header\"},\"_prizeVoiceTag\":{\"Tag\":\"prize.voice\"},"
                + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"},\"_prizeVoice\":{\"Name\":\"prize\",\"Channel\":\"voice\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"reward\"},\"areaButton\":{\"_id\":\"area\"},\"_okButton\":{\"_id\":\"ok\"},\"_closeButton\":{\"_id\":\"close\"},"
                + "\"_headerText\":{\"_id\":\"header\"},\"_rewardBackImagePrefab\":{\"_id\":\"backTemplate\"},\"_rewardViewImage\":{\"_id\":\"rewardImage\"},"
                + "\"_progress\":{\"_id\":\"fill\"},\"_progressText\":{\"_id\":\"progressText\"}}"));
        _scene.Texts.Apply();
    }

    public void Dispose() => _scene.Dispose();

    private RewardWindowView View => _scene.Find<RewardWindowView>("RewardView");

    /// <summary>
    /// Shared by the tests so that Assert.Same can check that the very same sprite arrives in the
    /// window.
    /// </summary>
    private static readonly Sprite Part = PrizeCatalogue.Picture("part 3");

    /// <summary>
    /// The names carry the index, "won 0", "won 1" and so on, so a test can check the order of the
    /// copies too.
    /// </summary>
    private static List<Sprite> Won(int n) => Enumerable.Range(0, n).Select(i => PrizeCatalogue.Picture("won " + i)).ToList();

    private void Show(bool puzzle, int collected, int common, List<Sprite> back) =>
        RewardWindow.Call(new RewardWindow(Part, back, puzzle, collected, common, () => _events.Add("opened"), () => _events.Add("closed")));

    /// <summary>
    /// Lists the group's children in sibling order, which the tests use to check what lies over
    /// what.
    /// </summary>
    private List<Transform> Children => Enumerable.Range(0, _group.Transform.ChildCount).Select(_group.Transform.GetChild).ToList();

    [Fact]
    public void A_car_part_shows_over_the_parts_already_won_with_its_progress_and_speaks_once_open()
    {
        Show(false, 2, 5, Won(3));
        // The message alone must not start the voice; it waits until the opening fade has ended in
        // the steps below.
        Assert.DoesNotContain("voice/prize", _sounds.Played);
        _scene.Host.Step(6);

        Assert.Same(Part, _reward.Sprite);
        Assert.Equal("2/5", _progress.Content);
        // 2 of 5 parts is 0.4 of the bar. The last argument compares to five decimals, because the
        // share is a float.
        Assert.Equal(0.4f, _fill.FillAmount, 5);
        Assert.Equal("A new prize!", _header.Content);
        var copies = View.BackImages;
        Assert.Equal(new[] { "won 0", "won 1", "won 2" }, copies.Select(c => c.GetBehaviour<Image>().Sprite.Name));
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        var order = Children;
        Assert.True(order.IndexOf(copies[0].Transform) < order.IndexOf(copies[2].Transform));
        // The prize image was created before the bar, the texts and the buttons. Being the last
        // child now shows that the view moved it to the end, over the copies.
        Assert.Equal(order.Count - 1, order.IndexOf(_reward.Transform));
        Assert.Contains("voice/prize", _sounds.Played);
        Assert.Same(_voice, SoundEngine.Instance.GetSound("prize", "voice").Clip);
        Assert.Equal(new[] { "opened" }, _events);
    }

    [Fact]
    public void A_puzzle_piece_shows_no_back_pictures()
    {
        // Two back pictures are sent on purpose: the puzzle flag must win over a filled list.
        Show(true, 1, 6, Won(2));
        _scene.Host.Step(6);

        Assert.Empty(View.BackImages);
        Assert.Equal("1/6", _progress.Content);
    }

    /// <summary>
    /// The text repeats the raw numbers, while the bar guards the division: 5 of 5 fills it, and a
    /// whole of 0 or -3 leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "2/5", 0.4f)]
    [InlineData(5, 5, "5/5", 1f)]
    [InlineData(1, 0, "1/0", 0f)]     // a prize without parts: an empty bar, not a division by nothing
    [InlineData(1, -3, "1/-3", 0f)]
    public void The_progress_is_the_share_of_the_whole_prize(int collected, int common, string text, float fill)
    {
        // Also covers a null list of back pictures, which a puzzle piece may come with.
        Show(true, collected, common, null);
        _scene.Host.Step(6);

        Assert.Equal(text, _progress.Content);
        Assert.Equal(fill, _fill.FillAmount, 5);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("area")]
    public void Every_way_out_stops_the_voice_plays_the_click_and_removes_the_copies(string way)
    {
        Show(false, 2, 5, Won(3));
        _scene.Host.Step(6);
        // ToList keeps hold of the copies, since the view empties its own list on closing and
        // there would be nothing left to check.
        var copies = View.BackImages.ToList();

        (way switch { "ok" => _ok, "close" => _close, _ => _area }).OnClick.Invoke();
        _scene.Host.Step(10);

        // The voice entry is gone from the list, so the click is the one sound left: the line was
        // stopped, not left to run its 30 seconds.
        Assert.Equal(new[] { "ui/click" }, _sounds.Played);
        Assert.False(_group.SceneObject.ActiveSelf);
        // Emptying the list would not be enough. The cloned objects themselves have to be
        // destroyed, or they would gather under the group with every prize.
        Assert.All(copies, c => Assert.False(MotorObject.Alive(c)));
        Assert.Empty(View.BackImages);
        Assert.Equal(new[] { "opened", "closed" }, _events);
    }

    [Fact]
    public void A_second_prize_while_the_window_is_up_refills_it_without_piling_up_copies_or_reopening()
    {
        Show(false, 2, 5, Won(3));
        _scene.Host.Step(6);
        // The second message brings its own callbacks, and neither may run, because the window
        // still belongs to the first sender.
        RewardWindow.Call(new RewardWindow(Part, Won(3), false, 3, 5, () => _events.Add("opened again"), () => _events.Add("closed again")));
        _scene.Host.Step(2);

        Assert.Equal(3, View.BackImages.Count);
        // Three copies, not six: the old ones go before the new ones come. The name also matches
        // the template, which ActiveSelf leaves out.
        Assert.Equal(3, Children.Count(t => t.SceneObject.Name.StartsWith("backTemplate") && t.SceneObject.ActiveSelf));
        Assert.Equal("3/5", _progress.Content);
        _ok.OnClick.Invoke();
        _scene.Host.Step(10);
        // The first sender's closed callback runs, although the window last showed the second
        // prize.
        Assert.Equal(new[] { "opened", "closed" }, _events);
    }

    [Fact]
    public void A_prize_without_a_picture_hides_the_picture_instead_of_showing_the_last_one()
    {
        // Shows a real picture first, so that a sprite left over from this round would be noticed
        // in the next.
        Show(true, 1, 6, null);
        _scene.Host.Step(6);
        _ok.OnClick.Invoke();
        _scene.Host.Step(10);

        // The callbacks are optional; this sender leaves them out.
        RewardWindow.Call(new RewardWindow(null, null, true, 2, 6));
        _scene.Host.Step(6);

        Assert.Null(_reward.Sprite);
        Assert.False(_reward.Enabled);
    }
}
