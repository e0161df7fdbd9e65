/*
 * Runs the end of a level once the finish message arrives: a fade, a swap to the finish camera
 * with sound and car animation, then the analytics report and the return to the main menu. The
 * handler only sets _finishing and starts the coroutine that does the rest over time.
 * DeprecateCarMotion reads the same flag and then no longer releases the car.
 */
using System.Collections;
using Motor;
using Tessary;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack;

public partial class InteractiveController
{
    public const string FinishAnimation = "Finish";

    [GlobalEvent.HandlerEvent]
    protected void OnFinish(CarMessages.Finish ev)
    {
        if (!MotorObject.Alive(ev.Obj)) return;
        _finishing = true;
        Start(Finish(ev.Obj));
    }

    private IEnumerator Finish(SceneObject zone)
    {
        var t = zone.Transform;
        // The zone's children are told apart by position, so their order matters: 0 is the camera,
        // 1 the effect.
        var finishCamera = t.ChildCount > 0 ? t.GetChild(0).SceneObject : null;
        var finishEffect = t.ChildCount > 1 ? t.GetChild(1).SceneObject : null;
        float half = _fadeTime * 0.5f;
        // The fade message and the wait share this half: with a _fadeTime of 2, the cameras change
        // 1 second after the fade is requested.
        GlobalEvent.BaseEvent<GameApp.Messages.GamePlay.GUI.FadeScreen>.Call(new GameApp.Messages.GamePlay.GUI.FadeScreen(FadeTypeEnum.InOut, half));
        yield return Wait.Seconds(half);

        var camera = CurrentCamera.VariableWasSet ? CurrentCamera.Value : null;
        if (MotorObject.Alive(camera)) camera.SetActive(false);
        var sounds = SoundEngine.ExistingInstance;
        sounds?.PlaySoundSingle(_finishSound?.Name, _finishSound?.Channel, SoundChannelMode.Default, 0f, null);
        if (!string.IsNullOrEmpty(_finishVoice?.Group)) sounds?.PlaySoundGroup(_finishVoice.Group, SoundGroupPlayMode.Random, 0f, null);
        finishCamera?.SetActive(true);
        finishEffect?.SetActive(true);
        GlobalEvent.BaseEvent<CarMessages.Animate>.Call(new CarMessages.Animate(FinishAnimation));

        yield return Wait.Seconds(CommonFloat(_FINISH_DURATION_TIME_STR));
        float score = CommonPointsCollected.VariableWasSet ? CommonPointsCollected.Value : 0f;
        GlobalEvent.BaseEvent<GameApp.Messages.Analytics.LevelFinished>.Call(new GameApp.Messages.Analytics.LevelFinished(_measuringTime ?? System.Diagnostics.Stopwatch.StartNew(), score));
        GlobalEvent.BaseEvent<GameApp.Messages.GamePlay.GUI.ReturnToMainMenu>.Call(new GameApp.Messages.GamePlay.GUI.ReturnToMainMenu());
    }
}
