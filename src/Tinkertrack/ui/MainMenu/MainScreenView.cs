/*
 * Shows the main menu and reports its touches and the hardware back key to the presenter. Opening
 * has two routes: the show message opens the menu directly, except after a run, when the model
 * decides and sends OPEN_STATE. On both routes the end of the fade calls the presenter's
 * OpenViewEvent, which lets the model bring up a prize or promotion. Later changes arrive as
 * states through UpdateView. The pulsation task and the event subscription last until Dispose.
 */
using Motor;
using Motor.UI;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The main menu: logo, the pulsing play button, puzzles, settings and other apps (with its "new" light).
/// Back asks whether to quit, only while the menu is shown for touches.
/// </summary>
public sealed class MainScreenView : MVPViewComponent, IDisposable
{
    public const float PulsationPower = 1.1f, PulsationTime = 1f;

    [Stored] private TsObject _playButton = new();
    [Stored] private TsObject _anotherGameButton = new();
    [Stored] private TsObject _settingButton = new();
    [Stored] private TsObject _puzzleButton = new();
    [Stored] private TsObject _logoImage = new();
    [Stored] private TsObject _anotherGameLight = new();

    private TaskManager _buttonPulsationTask;

    private MainScreenPresenter Presenter => presenter as MainScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_playButton, PlayButtonClick);
        ScreenWidgets.ButtonSubscribe(_anotherGameButton, AnotherGameButtonClick);
        ScreenWidgets.ButtonSubscribe(_settingButton, SettingButtonClick);
        ScreenWidgets.ButtonSubscribe(_puzzleButton, PuzzleButtonClick);
        // An earlier pulsation is cleared first, so preparing the widgets again does not leave two
        // animations working on the same button.
        _buttonPulsationTask?.Clear();
        _buttonPulsationTask = Utils.Animation.ButtonPulsation(_playButton, PulsationPower, PulsationTime);
    }

    private void PlayButtonClick() => Presenter?.PlayEvent();
    private void AnotherGameButtonClick() => Presenter?.AnotherGameEvent();
    private void SettingButtonClick() => Presenter?.SettingEvent();
    private void PuzzleButtonClick() => Presenter?.PuzzleEvent();

    [GlobalEvent.HandlerEvent]
    private void OnShowMainScreen(GUI.ShowMainScreen message)
    {
        // After a run the model may choose the cars screen instead, so opening here would put the
        // menu up needlessly. A null message does not match and opens the menu, in line with the
        // model treating it as FromStart.
        if (message?.CallSource == GUI.CallScreenSourceEnum.FromGamePlay) return;
        OpenView(() => Presenter?.OpenViewEvent());
    }

    [GlobalEvent.HandlerEvent]
    private void OnHardwareBack(GameApp.Messages.HardwareBack message)
    {
        var p = Presenter;
        // The quit question is raised just while the presenter accepts the back key; otherwise the
        // press is ignored here.
        if (p != null && p.AcceptsHardwareBack) p.AppQuitEvent();
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE:
                // The other-apps button and its light are refreshed before the menu wakes, because
                // connectivity or the stored version may have changed while another window was up.
                UpdateView(MVPPresenterComponent.UPDATE_STATE);
                Activate();
                break;
            case MVPPresenterComponent.DEACTIVE_STATE:
                // Back from a puzzle the hidden menu shows again, dimmed behind the puzzles screen.
                if (IsShownOrClosing && !IsVisible && !IsClosing) Activate();
                Deactivate();
                break;
            case MVPPresenterComponent.PREPARE_STATE:
                UpdateView(MVPPresenterComponent.UPDATE_STATE);
                // The logo is set on preparation alone; the plain refresh leaves it untouched.
                ScreenWidgets.SetImageSprite(_logoImage?.Get<Image>(), Presenter?.GetLogoPresent());
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
            case MVPPresenterComponent.UPDATE_STATE: Refresh(); break;
            case MVPPresenterComponent.HIDE_STATE: Hide(); break;
            // Sent by the model after a run with a prize waiting, the case OnShowMainScreen skips.
            case MVPPresenterComponent.OPEN_STATE: OpenView(() => Presenter?.OpenViewEvent()); break;
        }
    }

    /// <summary>
    /// Reads both other-apps answers anew from the model. They are separate: the button can be
    /// usable while its light is off, for example when the stored version equals the current one.
    /// </summary>
    private void Refresh()
    {
        var p = Presenter;
        if (p == null) return;
        var button = _anotherGameButton?.Get<Button>();
        if (button != null) button.Interactable = p.GetAnotherGamePresent();
        ScreenWidgets.SetActive(_anotherGameLight, p.GetAnotherGameAdsPresent());
    }

    public void Dispose()
    {
        // Stops the animation before the view goes, so it does not keep working on the play
        // button.
        _buttonPulsationTask?.Clear();
        _buttonPulsationTask = null;
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
