/*
 * Drives the loading screen's model, presenter and view in a headless scene with a fixed frame
 * time, and checks what the splash, the progress messages, language changes and a refused
 * permission do to the scene's objects. The constructor builds the objects, registers them under
 * ids, runs a graph whose JSON refers to those ids, and then applies the texts. A test sends
 * static messages, steps the host where motion matters, and reads alphas, fill, labels and active
 * flags from the objects kept in the fields. xUnit constructs the class anew for each test case,
 * so no case sees another's scene.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;

namespace Tinkertrack.Tests.Ui;

/// <summary>The loading screen: its splash on a fixed clock, the status and progress of the update, and the refused permission.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// 1/16 s has an exact binary value, so four frames add up to exactly 0.25 s and the splash
    /// test can name the frames it expects.
    /// </summary>
    private readonly ScreenScene _scene = new(frameStep: 1f / 16);
    private readonly SceneTexts _texts;
    private readonly SceneSounds _sound;
    private readonly CanvasGroup _view, _studio, _oru, _loading;
    private readonly Image _bar, _studioLogo, _gameLogo;
    private readonly Text _percent, _status;
    private readonly SceneObjectHolder _progress;
    private readonly Sprite _studioSprite = Sprite.Create(Texture.White, name: "studio");
    private readonly Sprite _gameSprite = Sprite.Create(Texture.White, name: "game");

    private sealed record SceneObjectHolder(Motor.SceneObject Obj);

    public LoadingScreenTests()
    {
        // These keys are the tags that the presenter's JSON and the messages refer to. The {0}
        // takes the rounded percentage.
        _texts = _scene.Texts.Text("prepare", "Getting ready").Text("progress", "Loading {0}%").Text("catalogue", "Looking for new cars")
            .Picture("studioLogo", _studioSprite).Picture("gameLogo", _gameSprite);
        _sound = _scene.Sounds.Add("voice", "laugh");

        _view = _scene.Group("loading");
        var root = _view.Transform;
        // The three state groups are shown children of the root, so their alpha decides what is
        // seen. The studio group keeps its alpha because it is the first picture, and the other
        // two start at 0 to be faded in later.
        _studio = _scene.Group("studio", shown: true, parent: root);
        _oru = _scene.Group("oru", shown: true, parent: root);
        _oru.Alpha = 0;
        _loading = _scene.Group("panel", shown: true, parent: root);
        _loading.Alpha = 0;
        var progress = UiBuilder.Rect(_loading.Transform, "progress", Vector2.Zero, new Vector2(400, 40));
        // The row starts inactive, so finding it active later proves that a message switched it
        // on.
        progress.SceneObject.SetActive(false);
        _progress = new SceneObjectHolder(progress.SceneObject);
        _scene.Object("progress", progress.SceneObject);
        _bar = UiBuilder.Image(UiBuilder.Fill(progress, "bar"), Color.White);
        // A filled image shows progress through FillAmount, which the tests read back.
        _bar.Type = ImageType.Filled;
        _percent = UiBuilder.Label(UiBuilder.Fill(progress, "percent"), "");
        _status = _scene.Label("status", _loading.Transform);
        _studioLogo = UiBuilder.Image(UiBuilder.Fill(_studio.Transform, "studioLogo"), Color.White);
        _scene.Object("studioLogo", _studioLogo.SceneObject);
        _gameLogo = UiBuilder.Image(UiBuilder.Fill(_loading.Transform, "gameLogo"), Color.White);
        _scene.Object("gameLogo", _gameLogo.SceneObject);

        // The name given here is a prefix: the parts are later found as LoadingScreenPresenter and
        // LoadingScreenView. Each _id in the view's JSON must match an id registered above, so
        // renaming an object means changing both places.
        _scene.Run(new Graph().Triple<LoadingScreenModel, LoadingScreenPresenter, LoadingScreenView>("LoadingScreen",
            presenterJson: "{\"_coreSystemPrepareInfoTag\":{\"Tag\":\"prepare\"},\"_progressTag\":{\"Tag\":\"progress\"},"
                + "\"_studioLogoTag\":{\"Tag\":\"studioLogo\"},\"_gameLogoTag\":{\"Tag\":\"gameLogo\"},"
                + "\"_requiredPermissionDenied\":{\"Tag\":\"permissionDenied\"},\"_oruLaughSound\":{\"Name\":\"laugh\",\"Channel\":\"voice\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"loading\"},\"_dowloadingProgress\":{\"_id\":\"progress\"},"
                + "\"_currentProcessInfoText\":{\"_id\":\"status\"},\"_studioLogoImage\":{\"_id\":\"studioLogo\"},\"_gameLogoImage\":{\"_id\":\"gameLogo\"},"
                + "\"_studioStateCanvasGroup\":{\"_id\":\"studio\"},\"_oruStateCanvasGroup\":{\"_id\":\"oru\"},\"_loadingStateCanvasGroup\":{\"_id\":\"panel\"}}"));
        _texts.Apply();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Tuples are compared exactly, so tween values are rounded to three decimals to keep float
    /// error out of the comparison.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 3);

    [Fact]
    public void The_splash_runs_its_seven_steps_then_runs_the_callback()
    {
        var log = new List<string>();
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(() => log.Add("complete")));
        var frames = new List<(float view, float studio, float oru, float loading, bool laughed, bool done)>();
        // The splash needs 28 frames (seven steps of four). The twelve beyond that would reveal a
        // callback that runs twice or a panel that does not stay as it is.
        for (int i = 0; i < 40; i++)
        {
            // The sample is taken before the step, so frames[i] is the state after i steps. Entry
            // 0 is the state right after the message, where the view already has its first value:
            // 0.0625 / 0.25 = 0.25.
            frames.Add((R(_view.Alpha), R(_studio.Alpha), R(_oru.Alpha), R(_loading.Alpha), _sound.Played.Count > 0, log.Count > 0));
            _scene.Host.Step();
        }

        // 0.25 s steps on 1/16 s frames; a tween's first value comes in the frame it starts, and it ends in the frame after its last.
        Assert.Equal((0.25f, 1f, 0f, 0f, false, false), frames[0]);
        Assert.Equal((1f, 1f, 0f, 0f, false, false), frames[3]);          // 1: view faded in
        Assert.Equal((1f, 1f, 0f, 0f, false, false), frames[7]);          // 2: wait
        // Frame 8 opens the third step, so the studio logo has lost one quarter: 1 - 0.25 = 0.75.
        Assert.Equal((1f, 0.75f, 0f, 0f, false, false), frames[8]);
        Assert.Equal((1f, 0f, 0f, 0f, false, false), frames[11]);         // 3: studio logo out
        Assert.Equal((1f, 0f, 1f, 0f, false, false), frames[15]);         // 4: character in
        // The character reaches full alpha in frame 15, but its tween ends one frame later, and
        // the laugh waits for that end.
        Assert.Equal((1f, 0f, 1f, 0f, true, false), frames[16]);          //    then the laugh
        Assert.Equal((1f, 0f, 1f, 0f, true, false), frames[19]);          // 5: wait
        Assert.Equal((1f, 0f, 0f, 0f, true, false), frames[23]);          // 6: character out
        Assert.Equal((1f, 0f, 0f, 1f, true, false), frames[27]);          // 7: loading panel in
        Assert.Equal((1f, 0f, 0f, 1f, true, true), frames[28]);           // 1.75 s: the callback
        Assert.True(_view.Interactable);
        Assert.Equal(new[] { "complete" }, log);
        Assert.Equal(new[] { "voice/laugh" }, _sound.Played);
        Assert.True(_scene.Find<LoadingScreenView>("LoadingScreenView").IsVisible);
    }

    /// <summary>
    /// The fraction is clamped to 0..1 and then rounded to whole per cent: 0.456 gives 45.6 and so
    /// 46, 0.994 gives 99.4 and so 99, and 7 is cut to 1. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "Loading 46%")]
    [InlineData(0f, "Loading 0%")]
    [InlineData(0.994f, "Loading 99%")]
    [InlineData(1f, "Loading 100%")]
    [InlineData(7f, "Loading 100%")]
    [InlineData(float.NaN, "Loading 0%")]
    public void Progress_shows_as_a_bar_and_a_rounded_percentage(float progress, string text)
    {
        PlatformMessages.Update.Call(new PlatformMessages.Update());
        Assert.True(_progress.Obj.ActiveSelf);
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(progress, "catalogue"));

        Assert.Equal(text, _percent.Content);
        // The finite check is needed because Math.Clamp returns NaN for NaN, while the bar is
        // expected to stand at 0.
        Assert.Equal(float.IsFinite(progress) ? Math.Clamp(progress, 0, 1) : 0, _bar.FillAmount);
        // The message carries the tag "catalogue", and the label must show the text behind it.
        Assert.Equal("Looking for new cars", _status.Content);
    }

    [Fact]
    public void Progress_during_the_splash_shows_at_once_and_an_empty_status_tag_leaves_the_label_empty()
    {
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(null));
        // Three frames are far from frame 24, where the loading panel begins to fade in. The row
        // and its text must therefore be set without waiting for the panel to be visible.
        _scene.Host.Step(3);
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(0.5f, ""));

        Assert.True(_progress.Obj.ActiveSelf);
        Assert.Equal("Loading 50%", _percent.Content);
        Assert.Equal("", _status.Content);
    }

    [Fact]
    public void A_progress_text_that_is_not_a_format_falls_back_to_the_number()
    {
        // The braces hold a name instead of an index, which string.Format rejects with an
        // exception. The screen must survive such a translation by showing the bare number and
        // logging a warning.
        _texts.Text("progress", "Loading {oops}");
        _texts.Apply();
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(0.25f, "catalogue"));

        Assert.Equal("25%", _percent.Content);
        Assert.Contains(_scene.Log.Warnings, w => w.StartsWith("[LoadingScreen]:"));
    }

    [Fact]
    public void The_update_complete_closes_the_screen_once_and_later_platform_messages_change_nothing()
    {
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(null));
        // Thirty frames carry the splash past its last step at frame 28, so the update completes
        // on a fully open screen.
        _scene.Host.Step(30);
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(0.3f, "catalogue"));
        PlatformMessages.UpdateComplete.Call(new PlatformMessages.UpdateComplete(false));

        // The label and the row must be hidden right after the message, with no frame in between,
        // whereas the view itself needs the frames below to finish closing.
        Assert.False(_status.SceneObject.ActiveSelf);
        Assert.False(_progress.Obj.ActiveSelf);
        _scene.Host.Step(5);
        Assert.False(_view.SceneObject.ActiveSelf);

        // Late messages repeat both kinds. A progress of 0.9 would write 90% if it were still
        // handled, so the label staying at 30% shows that it was dropped.
        PlatformMessages.UpdateComplete.Call(new PlatformMessages.UpdateComplete(true));
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(0.9f, "catalogue"));
        Assert.False(_progress.Obj.ActiveSelf);
        Assert.Equal("Loading 30%", _percent.Content);
        Assert.False(_view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_language_change_sets_the_logos_and_preparing_text_while_the_progress_text_follows_every_change()
    {
        LanguageChanged.Call(new LanguageChanged());
        // Same compares references, so the logo must be the very sprite registered under its tag
        // and not just an equal one.
        Assert.Same(_studioSprite, _studioLogo.Sprite);
        Assert.Same(_gameSprite, _gameLogo.Sprite);
        Assert.Equal("Getting ready", _status.Content);

        _texts.Text("prepare", "Hazırlanıyor").Text("progress", "Yükleniyor %{0}");
        _texts.Apply();
        LanguageChanged.Call(new LanguageChanged());
        // The new preparing text is ignored because that label was filled by the first change. The
        // progress format is taken again, so 0.5 put into the new text gives %50.
        Assert.Equal("Getting ready", _status.Content);
        PlatformMessages.UpdateProgress.Call(new PlatformMessages.UpdateProgress(0.5f, ""));
        Assert.Equal("Yükleniyor %50", _percent.Content);
    }

    [Fact]
    public void A_refused_required_permission_shows_the_alert_that_dims_the_screen_and_restarts_when_it_closes()
    {
        GameApp.Messages.GUI.ShowAlert alert = null;
        int restarts = 0;
        // The test plays the part of the alert window: it keeps the message and calls Opened and
        // Closed itself.
        GlobalEvent.Instance.Subscribe<GameApp.Messages.GUI.ShowAlert>(m => alert = m);
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Restart>(_ => restarts++);
        var presenter = _scene.Find<LoadingScreenPresenter>("LoadingScreenPresenter");

        GameApp.Messages.Permission.RequiredDenied.Call(new GameApp.Messages.Permission.RequiredDenied());
        Assert.Equal("permissionDenied", alert!.Tag);
        alert.Opened();
        Assert.True(presenter.IsDimmed);
        // Opening the alert dims the screen and nothing more. The restart must wait until the
        // alert closes, or the user could not read it.
        Assert.Equal(0, restarts);
        alert.Closed();
        Assert.Equal(1, restarts);
    }
}
