/*
 * Checks the build screen: a finger that points at a detail in the 3D scene, and a return button
 * that appears when the tutorial ends. The constructor sets up a main camera, the canvas objects
 * and the screen's graph, then sends Show and lets half a second pass, so each test begins with
 * the screen open. Tests drive it by messages on the bus, and _journal records each
 * ReturnToMainMenu request that comes back.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.Ui;

/// <summary>The build screen: the finger that follows the tutorial detail and the return button that comes after it.</summary>
public sealed class BuildScreenTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly CanvasGroup _view;
    private readonly Button _return;
    private readonly RectTransform _finger;
    private readonly Camera _camera;
    private readonly List<string> _journal = new();

    public BuildScreenTests()
    {
        // The test points lie at z = 0 and z = 1, so with the camera at z = -10 they are 10 and 11
        // units away from it in depth.
        var cameraObject = new SceneObject("BuildingCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 1, -10);
        _camera = cameraObject.AddBehaviour<Camera>();
        _view = _scene.Group("build");
        _return = _scene.Button("return", _view.Transform);
        // Hidden from the start, so when it is seen active later, the end of the tutorial must
        // have switched it on.
        _return.SceneObject.SetActive(false);
        _finger = UiBuilder.Rect(_view.Transform, "finger", Vector2.Zero, new Vector2(80, 80));
        _finger.AnchorMin = _finger.AnchorMax = new Vector2(0.5f, 0.5f);
        _finger.SceneObject.SetActive(false);
        _scene.Object("finger", _finger.SceneObject);
        _scene.Sounds.Add("ui", "click");
        _scene.Run(new Graph().Triple<BuildScreenModel, BuildScreenPresenter, BuildScreenView>("BuildScreen",
            presenterJson: "{\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"build\"},\"_returnButton\":{\"_id\":\"return\"},\"_fingerTutorial\":{\"_id\":\"finger\"}}"));
        // Only leaving the screen writes to the journal, so its length is the number of times the
        // screen was left.
        GlobalEvent.Instance.Subscribe<GamePlay.GUI.ReturnToMainMenu>(_ => _journal.Add("return"));
        GamePlay.GUI.BuildScreen.Show.Call();
        // Gives the opening fade time to finish; the finger test relies on the group being at full
        // alpha.
        _scene.Host.StepSeconds(0.5f);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Turns the finger's rectangle into the point it stands on, using the pivot as a fraction of
    /// the size. A rectangle at X = 100 with a width of 80 and a pivot of 0.5 gives 100 + 80 × 0.5
    /// = 140.
    /// </summary>
    private Vector2 FingerOnScreen()
    {
        var r = _finger.ScreenRect;
        return new Vector2(r.X + r.Width * _finger.Pivot.X, r.Y + r.Height * _finger.Pivot.Y);
    }

    [Fact]
    public void The_finger_shows_where_the_tutorial_detail_is_on_the_screen()
    {
        Assert.Equal(1f, _view.Alpha);
        // Two different points in a row show that the finger moves with each update and is not
        // just placed once.
        foreach (var world in new[] { new Vector3(-2, 0.5f, 0), new Vector3(1.5f, 2, 1) })
        {
            GamePlay.GUI.UpdateBuildingTutorial.Call(world);
            _scene.Host.Step();
            Assert.True(_finger.SceneObject.ActiveSelf);
            var expected = _camera.WorldToScreenPoint(world);
            // Half a pixel is allowed for rounding between the world projection and the canvas
            // layout.
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), FingerOnScreen()) < 0.5f, $"finger at {FingerOnScreen()}, detail at {expected}");
        }
    }

    [Fact]
    public void The_return_button_comes_with_the_end_of_the_tutorial_and_leaves_once()
    {
        GamePlay.GUI.UpdateBuildingTutorial.Call(Vector3.Zero);
        Assert.False(_return.SceneObject.ActiveSelf);
        // The back key follows the return button, which is still hidden during the tutorial, so
        // nothing may happen.
        GameApp.Messages.HardwareBack.Call();
        Assert.Empty(_journal);

        GamePlay.Building.TutorialComplete.Call();
        Assert.False(_finger.SceneObject.ActiveSelf);
        Assert.True(_return.SceneObject.ActiveSelf);
        // The press also turns the button's interactable state off, and that same state is what
        // keeps the back key from leaving again.
        _return.OnClick.Invoke();
        Assert.Equal(new[] { "return" }, _journal);
        Assert.Contains("ui/click", _scene.Sounds.Played);
        Assert.False(_return.Interactable);
        // Not interactable any more: the back key does not leave a second time.
        GameApp.Messages.HardwareBack.Call();
        Assert.Single(_journal);
    }

    [Fact]
    public void The_back_key_leaves_like_the_return_button_only_while_the_screen_is_shown_and_active()
    {
        GamePlay.Building.TutorialComplete.Call();
        // The return button is visible by now, so only the presenter's inactive state can be what
        // holds the back key off.
        _scene.Find<BuildScreenPresenter>("BuildScreenPresenter").UpdatePresent(MVPPresenterComponent.DEACTIVE_STATE);
        GameApp.Messages.HardwareBack.Call();
        Assert.Empty(_journal);
        _scene.Find<BuildScreenPresenter>("BuildScreenPresenter").UpdatePresent(MVPPresenterComponent.ACTIVE_STATE);
        // The earlier key press was dropped and not stored: after reactivation exactly one return
        // follows, from this press.
        GameApp.Messages.HardwareBack.Call();
        Assert.Equal(new[] { "return" }, _journal);
        GamePlay.GUI.BuildScreen.Hide.Call();
        _scene.Host.StepSeconds(0.5f);
        Assert.False(_view.SceneObject.ActiveSelf);
    }
}
