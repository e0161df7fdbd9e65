/*
 * Shows the share window and passes its clicks to ShareWindowPresenter. A ShowShareWindow message
 * leads to ShowRequest here, and the model answers the same message by presenting PREPARE_STATE,
 * the state in which UpdateView fills the texts. Dispose ends the event subscription made in the
 * constructor.
 */
using Motor;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The share window: a header, the information text, share and close.</summary>
public sealed class ShareWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _buttonClose = new();
    [Stored] private TsObject _buttonShare = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _infoText = new();

    private ShareWindowPresenter Presenter => presenter as ShareWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_buttonShare, ShareClick);
        ScreenWidgets.ButtonSubscribe(_buttonClose, CloseClick);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowShareWindow(GameApp.Messages.GUI.ShowShareWindow message) => ShowRequest(message.Opened, message.Closed);

    public void ShareClick() => Presenter?.ShareEvent();

    public void CloseClick() => Presenter?.CloseEvent();

    /// <summary>
    /// Counts as a click on the close button, sound included.
    /// </summary>
    public override void ViewAreaClick() => CloseClick();

    /// <summary>Only preparation and closing: the window has no child to be dimmed for.</summary>
    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE:
                var p = Presenter;
                // Without a presenter the labels keep what they show.
                if (p == null) return;
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_infoText), p.GetInfoPresent());
                // The caption's label is looked up inside the share button itself, so it has no
                // text field of its own.
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_buttonShare), p.GetShareButtonPresent());
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
