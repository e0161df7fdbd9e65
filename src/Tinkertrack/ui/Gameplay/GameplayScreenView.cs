/*
 * Draws the driving screen and turns touches into presenter events. The Show message opens the
 * view, while the state codes that arrive in UpdateView build the action buttons, refresh the
 * widgets, or switch the screen on, off or hidden. A refresh pulls each value from the presenter
 * instead of receiving it. The first-use hints pair a hand picture with a pulsing control, and the
 * pulses run in two task managers so that stopping one leaves the other alone.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using Tessary.Core;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.UI;

/// <summary>
/// The driving screen: a hold-to-drive control, a button that starts the interactive scene the car has reached,
/// one button per extra action of the car, an exit button, the star progress and the track progress, and the
/// first-use hands that show where to press.
/// </summary>
public sealed class GameplayScreenView : MVPViewComponent, IDisposable
{
    public const float MovePulsePower = 1.1f, MovePulseTime = 0.5f;
    public const float InteractivePulsePower = 1.1f, InteractivePulseTime = 0.25f;

    public VARIABLE_LINK<CarGameplayData> CurrentGameplayData = new();

    [Stored] private TsObject _moveBtn = new();
    [Stored] private TsObject _interactiveBtn = new();
    [Stored] private TsObject _exitBtn = new();
    [Stored] private TsObject _starProgress = new();
    [Stored] private TsObject _trackSlider = new();
    [Stored] private TsObject _actionBtnPrefab = new();
    [Stored] private TsObject _moveCarTutorilaHand = new();
    [Stored] private TsObject _interactiveTutorialHand = new();

    private TaskManager.ITask _movePulsationTask;
    private TaskManager.ITask _interactivePulsationTask;
    private readonly TaskManager _moveTasks = new();
    private readonly TaskManager _interactiveTasks = new();
    /// <summary>
    /// Kept in fields because RemoveListener needs the same delegate that was added; a new lambda
    /// on each call would not match. They must be set before SubscribeMove first runs.
    /// </summary>
    private Action<BaseEventData> _moveDown, _moveUp;
    private readonly List<SceneObject> _actionButtons = new();

    private GameplayScreenPresenter Presenter => presenter as GameplayScreenPresenter;

    public IReadOnlyList<SceneObject> ActionButtons => _actionButtons;

    public override void Constructor()
    {
        base.Constructor();
        _moveDown = _ => OnMoveDown();
        _moveUp = _ => OnMoveUp();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        SubscribeMove();
        ScreenWidgets.ButtonSubscribe(_exitBtn, OnExitClick);
        ScreenWidgets.ButtonSubscribe(_interactiveBtn, OnInteractiveClick);
    }

    /// <summary>
    /// Adds an EventTrigger when the control has none, and gives null when the control is missing
    /// or destroyed, which callers must check.
    /// </summary>
    private EventTrigger MoveTrigger
    {
        get
        {
            var obj = _moveBtn?.Get<SceneObject>();
            if (!MotorObject.Alive(obj)) return null;
            return obj.GetBehaviour<EventTrigger>() ?? obj.AddBehaviour<EventTrigger>();
        }
    }

    /// <summary>Listens to the move control once: earlier listeners go first, so one press is one drive request.</summary>
    private void SubscribeMove()
    {
        var trigger = MoveTrigger;
        if (trigger == null) return;
        trigger.RemoveListener(EventTriggerType.PointerDown, _moveDown);
        trigger.RemoveListener(EventTriggerType.PointerUp, _moveUp);
        trigger.AddListener(EventTriggerType.PointerDown, _moveDown);
        trigger.AddListener(EventTriggerType.PointerUp, _moveUp);
    }

    /// <summary>
    /// Only opens the view; the model hears the same message by itself and sends PREPARE_STATE,
    /// which fills the screen.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnShow(GamePlay.GUI.GameplayScreen.Show message) => OpenView(null);

    [GlobalEvent.HandlerEvent]
    private void OnHardwareBack(GameApp.Messages.HardwareBack message)
    {
        // The back key stands in for the exit button, so it acts only when that button could be
        // pressed: the screen visible and not deactivated, the button interactable and active in
        // the scene.
        if (!IsVisible || presenter == null || presenter.CurrentState == MVPPresenterComponent.DEACTIVE_STATE) return;
        var exit = _exitBtn?.Get<Button>();
        if (exit == null || !exit.Interactable || !exit.SceneObject.ActiveInHierarchy) return;
        Presenter?.ExitEvent();
    }

    /// <summary>
    /// Replaces the base switch without calling it, so a state without a case here, such as
    /// OPEN_STATE, does nothing on this screen.
    /// </summary>
    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE:
                // DEACTIVE_STATE took the listeners away, so they are put back here; without this
                // the car could not be driven after an award or a scene.
                SubscribeMove();
                Activate();
                break;
            case MVPPresenterComponent.DEACTIVE_STATE:
                // A finger held on the control neither stops nor drives the car while the screen is off.
                MoveTrigger?.RemoveAllListeners();
                Deactivate();
                break;
            case MVPPresenterComponent.PREPARE_STATE:
                PrepareActions();
                if (Presenter?.GetMoveTutorialPresent() ?? false)
                {
                    _movePulsationTask = Pulse(_moveTasks, _moveBtn, MovePulsePower, MovePulseTime);
                    ScreenWidgets.SetActive(_moveCarTutorilaHand, true);
                }
                break;
            case MVPPresenterComponent.CLOSE_STATE:
                CloseView(null);
                break;
            case MVPPresenterComponent.UPDATE_STATE:
                Refresh();
                break;
            case MVPPresenterComponent.HIDE_STATE:
                Deactivate();
                Hide();
                break;
        }
    }

    private void PrepareActions()
    {
        var actions = CurrentGameplayData.VariableWasSet ? CurrentGameplayData.Value?.Actions : null;
        var template = _actionBtnPrefab?.Get<SceneObject>();
        // The template may be missing and the first action still gets its picture; only the
        // further buttons depend on it.
        if (actions == null) return;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // A null entry is skipped but keeps its index, so the action after a null first entry
            // still gets a button of its own.
            if (action == null) continue;
            if (i == 0)
            {
                // The first action is the interactive button's: its picture, when it has one, goes on that button.
                if (action.Image != null && _interactiveBtn?.Get<SceneObject>()?.GetBehaviour<Image>() is { } image) image.Sprite = action.Image;
                continue;
            }
            if (!MotorObject.Alive(template)) continue;
            var parent = template.Transform.Parent;
            var copy = Prefab.Instantiate(template, parent);
            // The count already includes the copy, so this puts it just before the last child.
            // With four children a, b, template, z, the first copy makes five and takes index 3,
            // before z; the next takes index 4, so the buttons keep the order of the actions.
            if (parent != null) copy.Transform.SetSiblingIndex(Math.Max(0, parent.ChildCount - 2));
            if (action.Image != null && copy.GetBehaviour<Image>() is { } face) face.Sprite = action.Image;
            int id = action.Id;
            var button = copy.GetBehaviour<Button>();
            if (button != null)
            {
                // Listeners brought along from the template are dropped, so that a press sends
                // just this button's action id.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => Presenter?.ActionEvent(id));
            }
            copy.SetActive(true);
            _actionButtons.Add(copy);
        }
    }

    private void Refresh()
    {
        var p = Presenter;
        if (p == null) return;
        bool interactive = p.GetInteractivePresent();
        var button = _interactiveBtn?.Get<SceneObject>();
        // Must come before the SetActive below, since the button's old state shows whether it is
        // only now appearing. A progress update while the button is already up plays no sound.
        if (interactive && MotorObject.Alive(button) && !button.ActiveSelf) p.InteractiveActivateEvent();
        ScreenWidgets.SetActive(_interactiveBtn, interactive);
        ScreenWidgets.SetActive(_moveBtn, p.GetMotionPresent());

        bool tutorial = p.GetInteractiveTutorialPresent();
        // The task check keeps the refreshes that arrive during a pulse, for example on each
        // progress change, from starting another one.
        if (interactive && tutorial && _interactivePulsationTask == null)
        {
            ScreenWidgets.SetActive(_interactiveTutorialHand, true);
            _interactivePulsationTask = Pulse(_interactiveTasks, _interactiveBtn, InteractivePulsePower, InteractivePulseTime);
        }
        else if (!interactive && tutorial && _interactivePulsationTask != null)
        {
            // Reached when the car leaves the zone without the button having been pressed: the
            // tutorial is still due, but its hand and pulse must not stay.
            StopPulse(_interactiveTasks, _interactiveBtn);
            ScreenWidgets.SetActive(_interactiveTutorialHand, false);
        }
        // Both progress values are passed on unscaled, so whoever writes them must use the ranges
        // of the image fill and the slider.
        if (_starProgress?.Get<SceneObject>()?.GetBehaviour<Image>() is { } fill) fill.FillAmount = p.GetStarProgressPresent();
        if (_trackSlider?.Get<SceneObject>()?.GetBehaviour<Slider>() is { } slider) slider.Value = p.GetTrackProgressPresent();
    }

    /// <summary>Pulses the object's scale to <paramref name="power"/> times and back, each way in <paramref name="time"/>, until stopped.</summary>
    private static TaskManager.ITask Pulse(TaskManager tasks, TsObject target, float power, float time)
    {
        var obj = target?.Get<SceneObject>();
        if (!MotorObject.Alive(obj)) return null;
        var from = obj.Transform.LocalScale;
        tasks.Break();
        return tasks.AddTask(Utils.Tween.VectorPingPong(from, from * power, time, v =>
        {
            // The object can be destroyed while the task still runs, so it is checked on each
            // step.
            if (MotorObject.Alive(obj)) obj.Transform.LocalScale = v;
        }, 1), TaskManager.Priority.Default);
    }

    private static void StopPulse(TaskManager tasks, TsObject target)
    {
        tasks.Break();
        var obj = target?.Get<SceneObject>();
        // Break can stop the pulse at any size between its two ends, so the scale is put back by
        // hand. It is set to 1, not to the size Pulse started from, so a pulsing control needs a
        // resting scale of 1.
        if (MotorObject.Alive(obj)) obj.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Runs on every press, not just the first; once the hint is gone, the first two steps leave
    /// nothing visibly changed.
    /// </summary>
    public void OnMoveDown()
    {
        StopPulse(_moveTasks, _moveBtn);
        ScreenWidgets.SetActive(_moveCarTutorilaHand, false);
        Presenter?.MoveEvent(true);
    }

    public void OnMoveUp() => Presenter?.MoveEvent(false);

    public void OnInteractiveClick()
    {
        // The hint has to be cleared here: the model marks the tutorial as shown when it starts
        // the scene, and from then on neither tutorial branch in Refresh runs. The button is
        // hidden at once too, ahead of the model's DEACTIVE_STATE.
        StopPulse(_interactiveTasks, _interactiveBtn);
        ScreenWidgets.SetActive(_interactiveTutorialHand, false);
        ScreenWidgets.SetActive(_interactiveBtn, false);
        Presenter?.InteractiveEvent();
    }

    public void OnExitClick() => Presenter?.ExitEvent();

    public void Dispose()
    {
        // Clears both pulse managers, then ends the message subscription made in Constructor.
        _moveTasks.Clear();
        _interactiveTasks.Clear();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
