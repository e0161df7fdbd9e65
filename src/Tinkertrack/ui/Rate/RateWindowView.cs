using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>
/// The rate window: a header, a row of stars (the children of the stars container, each with a filled
/// picture as its child), the rate button that waits for a star, and in tell-us mode the question and the
/// tell-us button instead. A tap beside the panel closes it like the close button.
/// </summary>
public sealed class RateWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _questionText = new();
    [Stored] private TsObject _rateButton = new();
    [Stored] private TsObject _tellUsButton = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _starsContainer = new();

    private RateWindowPresenter Presenter => presenter as RateWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_rateButton, RateClick);
        ScreenWidgets.ButtonSubscribe(_tellUsButton, TellUsClick);
        ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);
        var stars = StarsObject();
        if (stars == null) return;
        for (int i = 0; i < stars.Transform.ChildCount; i++)
        {
            int number = i + 1;
            Utils.GUI.SubscribeEventTrigger(new TsObject(stars.Transform.GetChild(i).SceneObject),
                new List<EventTriggerType> { EventTriggerType.PointerClick }, new List<Action<BaseEventData>> { _ => SelectStars(number) });
        }
    }

    public void RateClick() => Presenter?.RateEvent();

    public void TellUsClick() => Presenter?.TellUsEvent();

    public void CloseClick() => Presenter?.CloseEvent();

    public override void ViewAreaClick() => CloseClick();

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case RateWindowPresenter.UNSUCCESS_RATE_STATE: TellUsMode(); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        if (IsVisible) return;
        var p = Presenter;
        Utils.GUI.SetWidgetInteractible(_rateButton, false);
        ScreenWidgets.SetActive(_starsContainer, true);
        ScreenWidgets.SetActive(_rateButton, true);
        ScreenWidgets.SetActive(_tellUsButton, false);
        var question = ScreenWidgets.LabelIn(_questionText);
        if (question != null) question.Content = "";
        if (p != null)
        {
            ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetRateQuestionPresent());
            ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_rateButton), p.GetRateButtonPresent());
            ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_tellUsButton), p.GetTellUsButtonPresent());
        }
        SelectStars(0);
        // The opener's callbacks are the model's: it knows when the whole showing, sharing included, has ended.
        viewHasOpen = p?.TakeOpenerOpened();
        viewHasClose = () => Presenter?.ViewClosed();
        OpenView(null);
    }

    private void TellUsMode()
    {
        ScreenWidgets.SetActive(_starsContainer, false);
        ScreenWidgets.SetActive(_rateButton, false);
        ScreenWidgets.SetActive(_tellUsButton, true);
        var p = Presenter;
        if (p != null) ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_questionText), p.GetTellUsQuestionPresent());
    }

    /// <summary>Fills the first n stars; a chosen count (n above 0) also enables rating and is told to the presenter.</summary>
    public void SelectStars(int n)
    {
        if (n > 0) Utils.GUI.SetWidgetInteractible(_rateButton, true);
        var stars = StarsObject();
        if (stars != null)
        {
            for (int i = 0; i < stars.Transform.ChildCount; i++)
            {
                var fill = FillOf(stars.Transform.GetChild(i).SceneObject);
                if (fill != null) Utils.GUI.SetAlpha(fill, i < n ? 1f : 0f);
            }
        }
        if (n > 0) Presenter?.SelectStarsEvent(n);
    }

    /// <summary>The star's filled picture: the first image below the star itself.</summary>
    private static Image FillOf(SceneObject star)
    {
        for (int c = 0; c < star.Transform.ChildCount; c++)
        {
            var image = star.Transform.GetChild(c).SceneObject.GetBehaviourInChildren<Image>(includeInactive: true);
            if (image != null) return image;
        }
        return null;
    }

    private SceneObject StarsObject() => _starsContainer?.Get<SceneObject>();

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
