/*
 * Shows one alert at a time and reports its closing. The model sends PREPARE_STATE, which fills
 * the three labels, and only then has the presenter call Open. OK, the close button and a click on
 * the background all end in the presenter's CloseEvent, which sends CLOSE_STATE back to
 * UpdateView.
 */
using Motor;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The alert: a header, the notice and an OK button.</summary>
public sealed class AlertMessageView : MVPViewComponent
{
    [Stored] private TsObject _infoTextContainer = new();
    [Stored] private TsObject _headerTextContainer = new();
    [Stored] private TsObject _okTextContainer = new();
    [Stored] private TsObject _closeButtonContainer = new();
    [Stored] private TsObject _okButtonContainer = new();

    private AlertMessagePresenter Presenter => presenter as AlertMessagePresenter;

    /// <summary>
    /// The closed callback must be passed on: in it the model marks the alert as done and shows the
    /// next waiting one. If it were dropped, later alerts would stay queued.
    /// </summary>
    internal void Open(Action opened, Action closed) => ShowRequest(opened, closed);

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_okButtonContainer, OkButtonClick);
        ScreenWidgets.ButtonSubscribe(_closeButtonContainer, OkButtonClick);
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE:
                var p = Presenter;
                if (p == null) return;
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerTextContainer), p.GetHeaderPresent());
                // This text changes with each alert, so the labels have to be filled again on
                // every PREPARE_STATE.
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_infoTextContainer), p.GetInformationPresent());
                ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_okTextContainer), p.GetOkPresent());
                break;
            case MVPPresenterComponent.CLOSE_STATE:
                CloseView(null);
                break;
        }
    }

    public void OkButtonClick() => Presenter?.CloseEvent();
    public override void ViewAreaClick() => Presenter?.CloseEvent();
}
