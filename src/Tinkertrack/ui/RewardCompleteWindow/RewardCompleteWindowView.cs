/*
 * Turns the prize message and the presenter's states into widget changes: the message requests the
 * showing, PREPARE_STATE fills picture and header, and the remaining states show, hide or close
 * the window. Clicks run the other way, through the presenter to the model, whose CLOSE_STATE
 * comes back to UpdateView.
 */
using Motor;
using Motor.UI;
using Tessary;
using ShowRewardCompleteWindow = Tinkertrack.GameApp.Messages.GUI.ShowRewardCompleteWindow;

namespace Tinkertrack.UI;

/// <summary>The completed-prize window: the new car or puzzle large under its header, OK to go to it now, close or the background for later.</summary>
public sealed class RewardCompleteWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _okButton = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _rewardViewImage = new();

    private RewardCompleteWindowPresenter Presenter => presenter as RewardCompleteWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_okButton, OkClick);
        ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowRewardCompleteWindow(ShowRewardCompleteWindow message) =>
        ShowRequest(message?.Opened, message?.Closed, () => Presenter?.OpenEvent());

    public void OkClick()
    {
        // A click while the window is not visible is dropped here, so it cannot reach the model
        // and invoke the opener's callback.
        if (IsVisible) Presenter?.OkEvent();
    }

    public void CloseClick()
    {
        if (IsVisible) Presenter?.CloseEvent();
    }

    /// <summary>
    /// The background counts as a refusal: it ends in the model's Close, which answers the opener
    /// with false.
    /// </summary>
    public override void ViewAreaClick() => CloseClick();

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
            case MVPPresenterComponent.PREPARE_STATE:
                var p = Presenter;
                if (p == null) return;
                var image = _rewardViewImage?.Get<Image>();
                // A null picture, as for a prize id the lists do not hold, disables the image
                // instead of leaving the previous prize on show.
                RewardWindowView.ShowPicture(image, p.GetRewardViewPresent());
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
                // Made the last sibling on each filling, so the picture comes after the other
                // children of its parent.
                if (image != null) image.Transform.SetAsLastSibling();
                break;
        }
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
