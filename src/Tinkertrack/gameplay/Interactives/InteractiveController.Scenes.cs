/*
 * Reacts to the car entering, leaving and triggering interactive points, with _currentInteractive
 * as the shared record of the one in play. Entry stores it, the Execute message runs it, and exit
 * or the end of the run clears it. Without a timeline the run is over within the Execute handler;
 * with one it continues in the PlayCinematic coroutine, which disables the car and the camera
 * until the scene ends.
 */
using System.Collections;
using Motor;
using Tessary;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;
using InteractiveMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive;

namespace Tinkertrack;

public partial class InteractiveController
{
    [GlobalEvent.HandlerEvent]
    protected void OnEntryInteractivePoint(CarMessages.Entry ev)
    {
        // One interactive is handled at a time: further entries are ignored until the current one
        // is cleared.
        if (_currentInteractive != null || !MotorObject.Alive(ev.Interactive)) return;
        var helper = ev.Interactive.GetBehaviour<InteractiveExecuteHelper>();
        if (helper == null) return;
        _currentInteractive = helper;
        if (helper.InteractiveType != InteractiveTypeEnum.Interlude)
        {
            GlobalEvent.BaseEvent<CarMessages.ChangeSpeed>.Call(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.Slow));
            return;
        }
        // This kind of interlude gets neither the hold nor the automatic run until PlayCinematic
        // has set the flag.
        if (helper.InterludeType == InterludeTypeEnum.PostCinematicWithLinkToCinematic && !_cinematicWasActivated) return;
        // The hold reads _currentInteractive, which the Execute handler may clear, so it is
        // started before that message is sent.
        Start(DeprecateCarMotion(helper.BlockMotionTime));
        if (!helper.IsAutoActivation) return;
        helper.DisablePhysics();
        GlobalEvent.BaseEvent<GameApp.Messages.Analytics.InterludeStarted>.Call(new GameApp.Messages.Analytics.InterludeStarted(helper.InterludeType));
        GlobalEvent.BaseEvent<InteractiveMessages.Execute>.Call(new InteractiveMessages.Execute());
    }

    /// <summary>Holds the car for <paramref name="time"/> seconds; the release is skipped when a later hold or the finish took over.</summary>
    public IEnumerator DeprecateCarMotion(float time)
    {
        if (_currentInteractive == null || !(_currentInteractive.BlockMotionTime > 0f)) yield break;
        // Each hold takes a new number. If hold 1 lasts 3 seconds and hold 2 begins after 1, hold
        // 1 wakes to find 2 here and leaves the release to hold 2.
        int hold = ++_motionHold;
        GlobalEvent.BaseEvent<CarMessages.DeprecateMotion>.Call(new CarMessages.DeprecateMotion(true));
        yield return Wait.Seconds(time);
        if (hold != _motionHold || _finishing) yield break;
        GlobalEvent.BaseEvent<CarMessages.DeprecateMotion>.Call(new CarMessages.DeprecateMotion(false));
    }

    [GlobalEvent.HandlerEvent]
    protected void OnExitInteractivePoint(CarMessages.Exit ev)
    {
        _currentInteractive = null;
        GlobalEvent.BaseEvent<CarMessages.ChangeSpeed>.Call(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.RestoreToMax));
    }

    [GlobalEvent.HandlerEvent]
    protected void OnInteractivePrepare(InteractiveMessages.Prepare ev) => _currentInteractive?.DisablePhysics();

    [GlobalEvent.HandlerEvent]
    protected void OnExecuteInteractive(InteractiveMessages.Execute ev)
    {
        var helper = _currentInteractive;
        if (helper == null) return;
        GlobalEvent.BaseEvent<InteractiveMessages.Started>.Call(new InteractiveMessages.Started(helper.InteractiveType, helper.HasMusicTrack));
        if (helper.IsChangingState)
        {
            GlobalEvent.BaseEvent<GameApp.Messages.Analytics.InterludeStarted>.Call(new GameApp.Messages.Analytics.InterludeStarted(helper.InterludeType));
            helper.Execute();
            _currentInteractive = null;
            return;
        }
        // The helper is passed along because an exit message can clear _currentInteractive while
        // the scene is still playing.
        Start(PlayCinematic(helper));
    }

    private IEnumerator PlayCinematic(InteractiveExecuteHelper helper)
    {
        GlobalEvent.BaseEvent<GameApp.Messages.Analytics.CinematicStarted>.Call(new GameApp.Messages.Analytics.CinematicStarted());
        _cinematicWasActivated = true;
        Enable(false);
        helper.Execute();
        // Kept in a local so that the camera switched off here is the very one switched on after
        // the wait.
        var camera = CurrentCamera.Value;
        if (MotorObject.Alive(camera)) camera.SetActive(false);
        yield return helper.Complete();
        Enable(true);
        yield return Wait.Frame;
        Enable(false);
        yield return Wait.Frame;
        Enable(true);
        // Sent only now because Execute leaves the car state out for a timeline.
        helper.ChangeState();
        _currentInteractive = null;
        if (MotorObject.Alive(camera)) camera.SetActive(true);
        GlobalEvent.BaseEvent<InteractiveMessages.Complete>.Call(new InteractiveMessages.Complete());
    }

    private static void Enable(bool value) => GlobalEvent.BaseEvent<CarMessages.Enable>.Call(new CarMessages.Enable(value));
}
