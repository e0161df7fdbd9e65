/*
 * Opens, fills and closes the help window. A show message on the global bus goes to ShowRequest
 * with its opened and closed callbacks; the states passed to UpdateView then prepare, activate,
 * deactivate or close the window. The close button and a click on the view area take one path, to
 * the presenter's close event. The bus subscription made in Constructor lasts until Dispose.
 */
using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The help window: the studio logo above its paragraphs, each label growing with its wrapped text.</summary>
public sealed class HelpWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _studioLogoImage = new();
    [Stored] private List<TsObject> _helpText = new();

    private HelpWindowPresenter Presenter => presenter as HelpWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets() => ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);

    [GlobalEvent.HandlerEvent]
    private void OnShowHelpWindow(GameApp.Messages.GUI.ShowHelpWindow message) => ShowRequest(message.Opened, message.Closed);

    public void CloseClick() => Presenter?.CloseEvent();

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
        // The index is also the paragraph number given to the presenter, so the order of the
        // stored labels decides which text each one shows.
        for (int i = 0; i < _helpText.Count; i++)
        {
            var label = ScreenWidgets.LabelIn(_helpText[i]);
            if (label == null) continue;
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            // A fitter already on the label is reused, so preparing the window again does not
            // stack another one.
            var fitter = label.SceneObject.GetBehaviour<ContentSizeFitter>() ?? label.SceneObject.AddBehaviour<ContentSizeFitter>();
            fitter.VerticalFit = FitMode.PreferredSize;
            ScreenWidgets.SetTextWithFont(label, p.GetTextPresent(i));
        }
        var logo = p.GetLogoPresent();
        // Without a logo the image keeps the sprite it has.
        if (logo != null) ScreenWidgets.SetImageSprite(_studioLogoImage?.Get<Image>(), logo);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
