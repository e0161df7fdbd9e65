/*
 * Shows the credits window and sends its close clicks to the presenter. A ShowAutorsWindow message
 * asks for the window to be shown, and the model answers the same message with the prepare state,
 * on which UpdateView fills the header and paragraphs.
 */
using Motor;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The credits window: a header above the credit paragraphs.</summary>
public sealed class AuthorsWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private List<TsObject> _authorsText = new();

    private AuthorsWindowPresenter Presenter => presenter as AuthorsWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets() => ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);

    [GlobalEvent.HandlerEvent]
    private void OnShowAutorsWindow(GameApp.Messages.GUI.ShowAutorsWindow message) => ShowRequest(message.Opened, message.Closed);

    public void CloseClick() => Presenter?.CloseEvent();

    /// <summary>
    /// A click on the view area takes the close button's path, click sound included.
    /// </summary>
    public override void ViewAreaClick() => CloseClick();

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
        // The labels set the count: with five labels and three paragraphs the last two get empty
        // text, while paragraphs beyond the last label are not shown.
        for (int i = 0; i < _authorsText.Count; i++) ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_authorsText[i]), p.GetAuthorsPresent(i));
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
