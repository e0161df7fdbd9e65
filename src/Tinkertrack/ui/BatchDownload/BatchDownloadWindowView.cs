/*
 * Opens, redraws and closes the window that shows a running batch download. The bus message opens
 * it through ShowRequest. From then on UpdateView answers each state it is given by pulling the
 * header, the fraction and the percentage text from the presenter. The close button and a click on
 * the view area both go to the presenter's CloseEvent, which hands the model the cancel question.
 * The view closes itself on CLOSE_STATE, or when a request finds nothing downloading.
 */
using Motor;
using Motor.UI;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>The batch download window: a header, one progress bar with its percentage and a close button.</summary>
public sealed class BatchDownloadWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _dowloadProgress = new();
    [Stored] private TsObject _dowloadTextProgress = new();

    private BatchDownloadWindowPresenter Presenter => presenter as BatchDownloadWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    protected override void PrepareViewWidgets() => ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);

    [GlobalEvent.HandlerEvent]
    private void OnShowBatchDownloadWindow(GUI.ShowBatchDownloadWindow message) =>
        // A request with nothing to download (whatever order the bus kept) leaves no empty bar open.
        ShowRequest(message?.Opened, message?.Closed, () =>
        {
            if (Presenter != null && !Presenter.IsDownloadingPresent()) CloseView(null);
        });

    public void CloseClick() => Presenter?.CloseEvent();

    public override void ViewAreaClick() => CloseClick();

    public override void UpdateView(int state)
    {
        var p = Presenter;
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE:
                // The header is written only in this state, so later progress updates leave it
                // alone.
                if (p != null) ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
                break;
            case MVPPresenterComponent.DOWNLOADING_STATE:
                if (p == null) break;
                var bar = _dowloadProgress?.Get<Image>();
                // Bar and label come from the same fraction: 0.125 sets FillAmount to 0.125 and
                // the label to "12%", because 12.5 is rounded to the even neighbour.
                if (bar != null) bar.FillAmount = p.GetDownloadProgressValuePresent();
                var label = ScreenWidgets.LabelIn(_dowloadTextProgress);
                if (label != null) label.Content = p.GetDownloadProgressPresent();
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }
}
