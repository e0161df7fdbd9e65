/*
 * Draws the tutorial finger and the return button over the building. The Show and Hide messages
 * open and close the view directly, while UpdateView answers presenter states: UPDATE_STATE shows
 * and moves the finger, and COMPLETE_STATE swaps it for the return button. The button and the
 * hardware back key both end in the presenter's ReturnEvent.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using BuildScreenMessages = Tinkertrack.GameApp.Messages.GamePlay.GUI.BuildScreen;

namespace Tinkertrack.UI;

/// <summary>
/// The layer over the building: a return button, shown once the tutorial is over, and the tutorial finger that
/// follows the detail the car places by itself.
/// </summary>
public sealed class BuildScreenView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _returnButton = new();
    [Stored] private TsObject _fingerTutorial = new();

    private BuildScreenPresenter Presenter => presenter as BuildScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    protected override void PrepareViewWidgets() => ScreenWidgets.ButtonSubscribe(_returnButton, ReturnButtonClick);

    [GlobalEvent.HandlerEvent]
    private void OnShow(BuildScreenMessages.Show message) => OpenView(null);

    [GlobalEvent.HandlerEvent]
    private void OnHide(BuildScreenMessages.Hide message) => CloseView(null);

    [GlobalEvent.HandlerEvent]
    private void OnHardwareBack(GameApp.Messages.HardwareBack message)
    {
        // The back key works only while the return button itself could be pressed, so it cannot
        // leave the screen earlier than the button can.
        var button = _returnButton.Get<Button>();
        if (Presenter == null || !IsVisible || Presenter.CurrentState == MVPPresenterComponent.DEACTIVE_STATE) return;
        if (button == null || !button.Interactable || !button.IsActiveAndEnabled) return;
        Presenter.ReturnEvent();
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.COMPLETE_STATE:
                ScreenWidgets.SetActive(_fingerTutorial, false);
                ScreenWidgets.SetActive(_returnButton, true);
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
            case MVPPresenterComponent.UPDATE_STATE:
                ScreenWidgets.SetActive(_fingerTutorial, true);
                MoveFinger(Presenter?.GetFingerPositionPresent() ?? Vector3.Zero);
                break;
        }
    }

    public void ReturnButtonClick()
    {
        var button = _returnButton.Get<Button>();
        // Locked before the event goes out, so neither a second tap nor the back key, which checks
        // Interactable, can return again.
        if (button != null) button.Interactable = false;
        Presenter?.ReturnEvent();
    }

    /// <summary>Puts the finger's pivot on the screen point (the finger is anchored at its parent's centre).</summary>
    private void MoveFinger(Vector3 screen)
    {
        var finger = _fingerTutorial.Get<RectTransform>();
        // Without a parent rectangle or a convertible point the finger stays where it was.
        if (finger?.Parent is not RectTransform parent || !parent.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local)) return;
        var rect = parent.Rect;
        // AnchoredPosition counts from the anchor, so the anchor's place in the parent is taken
        // off. With a parent rect from X -400, 800 wide, AnchorMin.X 0.5 gives 0 and a local X of
        // 150 stays 150; AnchorMin.X 0 would give -400 and 550.
        var anchor = new Vector2(rect.X + rect.Width * finger.AnchorMin.X, rect.Y + rect.Height * finger.AnchorMin.Y);
        finger.AnchoredPosition = local - anchor;
    }
}
