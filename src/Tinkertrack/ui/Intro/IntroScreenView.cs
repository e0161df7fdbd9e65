using Motor;
using Motor.UI;
using Tessary;
using IntroScreen = Tinkertrack.GameApp.Messages.GamePlay.GUI.IntroScreen;

namespace Tinkertrack.UI;

/// <summary>
/// The overlay over the intro: a pulsing skip button, shown once the car's intro has been seen. It opens on
/// the show message and closes on the hide message; the button can be pressed once per scene.
/// </summary>
public sealed class IntroScreenView : MVPViewComponent, IDisposable
{
    public const float PulsePower = 1.15f, PulseTime = 0.5f;

    [Stored] private TsObject _skipButton = new();

    private TaskManager _pulsation;

    private IntroScreenPresenter Presenter => presenter as IntroScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        _pulsation = Utils.Animation.ButtonPulsation(_skipButton, PulsePower, PulseTime);
        ScreenWidgets.ButtonSubscribe(_skipButton, SkipClick);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShow(IntroScreen.Show message) => OpenView(null);

    [GlobalEvent.HandlerEvent]
    private void OnHide(IntroScreen.Hide message) => CloseView(null);

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE:
            case MVPPresenterComponent.UPDATE_STATE:
                ScreenWidgets.SetActive(_skipButton, Presenter?.GetSkipPresent() ?? false);
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    public void SkipClick()
    {
        var button = _skipButton?.Get<Button>();
        if (button != null)
        {
            if (!button.Interactable) return;
            button.Interactable = false; // pressed once: it cannot skip twice
        }
        Presenter?.SkipEvent();
    }

    public void Dispose()
    {
        _pulsation?.Clear();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
