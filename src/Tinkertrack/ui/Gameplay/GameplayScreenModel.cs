/*
 * Holds the state behind the driving screen and answers the run's messages. Handlers change a
 * field or link and then send a state code with Present: PREPARE_STATE on showing, UPDATE_STATE
 * after a data change, and ACTIVE_STATE, DEACTIVE_STATE or HIDE_STATE around scenes, awards and
 * the finish. The view then reads the values back through the presenter's getters. Fades before
 * and after an interactive scene run as routines that use the fade time read at the last showing.
 * The tutorial flags live in the game save, not here.
 */
using System.Collections;
using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.UI;

/// <summary>
/// The driving screen's data: whether an interactive scene can be started now and whether driving is blocked,
/// the star and track progress written by the prize loop, and the first-use tutorial flags. It sends the
/// child's drive, action, interactive and exit requests to the run.
/// </summary>
public sealed class GameplayScreenModel : MVPModelComponent, IDisposable
{
    public const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    public const string _FADE_TIME_STR = "FadeTime";

    /// <summary>
    /// These links may still be unset when they are read, so code here checks VariableWasSet before
    /// taking Value.
    /// </summary>
    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<float> CurrentStarProgress = new();
    public VARIABLE_LINK<float> CurrentTrackProgress = new();
    public VARIABLE_LINK<(Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails)> CurrentPrizeSprites = new();

    /// <summary>
    /// Stays true while the scene itself plays: it is cleared by leaving the zone, or after the
    /// fade that follows the scene's completion.
    /// </summary>
    private bool _interactiveState;
    private bool _deprecateMotion;
    private float _fadeTime;

    public override void Constructor()
    {
        base.Constructor();
        CurrentStarProgress.AddChangedEventHandler(() => Present(MVPPresenterComponent.UPDATE_STATE));
        CurrentTrackProgress.AddChangedEventHandler(() => Present(MVPPresenterComponent.UPDATE_STATE));
        GlobalEvent.Instance?.Subscribe(this);
    }

    /// <summary>
    /// The fade time is read again on each showing, so the later fades use the setting as it stood
    /// then; until the first showing it is 0.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnShow(GamePlay.GUI.GameplayScreen.Show message)
    {
        _fadeTime = ReadFadeTime();
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    private float ReadFadeTime()
    {
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(_GAMEPLAY_SETTING_STR) : null;
        // A missing setting, NaN, an infinity or a negative number gives 0, so the value is fit
        // for Wait.Seconds; -0.5 becomes 0, while 0.5 is kept.
        return setting != null && setting.TryGet<float>(_FADE_TIME_STR, out var v) && float.IsFinite(v) && v >= 0f ? v : 0f;
    }

    [GlobalEvent.HandlerEvent]
    private void OnDeprecateMotion(CarMessages.DeprecateMotion message)
    {
        _deprecateMotion = message.State;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnEntry(CarMessages.Entry message)
    {
        var helper = MotorObject.Alive(message.Interactive) ? message.Interactive.GetBehaviour<InteractiveController.InteractiveExecuteHelper>() : null;
        // An interlude that activates itself needs no button, so the state stays as it was. An
        // object without the helper does count as a scene the child can start.
        if (helper != null && helper.InteractiveType == InteractiveTypeEnum.Interlude && helper.IsAutoActivation) return;
        _interactiveState = true;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnExit(CarMessages.Exit message)
    {
        // An exit whose entry was not counted, such as that of a self-activating interlude,
        // changes nothing and causes no refresh.
        if (!_interactiveState) return;
        _interactiveState = false;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnInteractiveComplete(GamePlay.Interactive.Complete message) => Run(AfterInteractive());

    private IEnumerator AfterInteractive()
    {
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.Out, _fadeTime));
        yield return Wait.Seconds(_fadeTime);
        // The flag is cleared and UPDATE_STATE sent before ACTIVE_STATE, so the interactive button
        // is already gone when the hidden screen shows again.
        _interactiveState = false;
        Present(MVPPresenterComponent.UPDATE_STATE);
        Present(MVPPresenterComponent.ACTIVE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnGiveOutAnAward(GamePlay.Interactive.GiveOutAnAward message)
    {
        // With no sprites set, the default tuple passes null pictures to the window. A puzzle
        // piece goes without a backdrop; a car detail comes with the details already won.
        var sprites = CurrentPrizeSprites.VariableWasSet ? CurrentPrizeSprites.Value : default;
        var view = message.IsPuzzle ? sprites.puzzlePiece : sprites.carDetail;
        var back = message.IsPuzzle ? null : sprites.wonDetails;
        GamePlay.GUI.RewardWindow.Call(new GamePlay.GUI.RewardWindow(view, back, message.IsPuzzle, message.CollectedParts, message.CommonParts,
            () =>
            {
                // The stop must be sent here: DEACTIVE_STATE removes the move control's listeners,
                // so lifting a held finger would no longer send it.
                Move(false);
                Present(MVPPresenterComponent.DEACTIVE_STATE);
            },
            () => Present(MVPPresenterComponent.ACTIVE_STATE)));
    }

    [GlobalEvent.HandlerEvent]
    private void OnFinish(CarMessages.Finish message)
    {
        Move(false);
        Present(MVPPresenterComponent.HIDE_STATE);
    }

    public void Move(bool state)
    {
        // Press and release both come through here, as do the stops sent by the award and the
        // finish, so the first of these ends the move tutorial.
        UpdateMoveTutorialState();
        CarMessages.Move.Call(new CarMessages.Move(state));
    }

    public void Exit() => GamePlay.GUI.ReturnToMainMenu.Call(new GamePlay.GUI.ReturnToMainMenu());

    public void Action(int id) => CarMessages.Action.Call(new CarMessages.Action(id));

    /// <summary>Starts the scene the car has reached: the zone goes quiet, the screen fades, then the scene plays.</summary>
    public void Interactive() => Run(StartInteractive());

    /// <summary>
    /// The screen is deactivated before the wait, so its controls are off while the fade runs, and
    /// hidden only after it. With a fade time of 0.5, Prepare goes out at 0 s and Execute at about
    /// 0.5 s.
    /// </summary>
    private IEnumerator StartInteractive()
    {
        UpdateInteractiveTutorialState();
        GamePlay.Interactive.Prepare.Call(new GamePlay.Interactive.Prepare());
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.InOut, _fadeTime));
        Present(MVPPresenterComponent.DEACTIVE_STATE);
        yield return Wait.Seconds(_fadeTime);
        Present(MVPPresenterComponent.HIDE_STATE);
        GamePlay.Interactive.Execute.Call(new GamePlay.Interactive.Execute());
    }

    /// <summary>
    /// Uses the component's own routine host, else the current game host; with neither, the routine
    /// does not run and none of its messages are sent.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        if (routineHost != null) routineHost.StartRoutine(routine);
        else GameHost.Current?.StartRoutine(routine);
    }

    public float GetTrackProgress() => CurrentTrackProgress.VariableWasSet ? CurrentTrackProgress.Value : 0f;
    public float GetStarProgress() => CurrentStarProgress.VariableWasSet ? CurrentStarProgress.Value : 0f;
    public bool InteractiveState => _interactiveState;
    public bool MotionState => !_deprecateMotion;
    /// <summary>
    /// The save stores "was shown" and the getters return the opposite: true means that the hint is
    /// still due.
    /// </summary>
    public bool GetMoveTutorialState() => !GameApp.Instance.GameSave.MoveTutorialWasShowed;
    public bool GetInteractiveTutorialState() => !GameApp.Instance.GameSave.InteractiveTutorialWasShowed;

    public void UpdateMoveTutorialState()
    {
        var save = GameApp.Instance.GameSave;
        if (save.MoveTutorialWasShowed) return;
        save.MoveTutorialWasShowed = true;
        // The save is started but not awaited, so the caller goes on at once. The early return
        // above keeps later presses from writing the save again.
        _ = save.Save();
    }

    public void UpdateInteractiveTutorialState()
    {
        var save = GameApp.Instance.GameSave;
        if (save.InteractiveTutorialWasShowed) return;
        save.InteractiveTutorialWasShowed = true;
        _ = save.Save();
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
