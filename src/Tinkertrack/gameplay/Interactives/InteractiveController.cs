/*
 * Turns a track base that has just been set into a running level. The set handler refuses a dead
 * base and otherwise passes LevelStart to a routine host, which carries the start as one routine.
 * LevelStart does its reading and placing before its single wait, the fade, and then plays the
 * start voice, whose callback sends the car's Signal. The order matters: the way points are asked
 * for after the blocks are placed, and the camera is published after the car's Initialize. Missing
 * links, paths and settings come through as null or 0, so the start goes on without them.
 */
using System.Collections;
using System.Diagnostics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack;

/// <summary>
/// The driving level of a run: when the track base is set it joins the run's blocks between the base's fixed start
/// and end blocks, places the interactive scene and the weather, sets the car on the road and hands the camera to
/// the follow camera, then starts the level with a voice line. It then runs the interactive scenes the car meets
/// and the finish.
/// </summary>
public partial class InteractiveController : LogicComponentWithEventSubscribers
{
    /// <summary>
    /// Names the setting that CommonFloat looks up in Settings; _FADE_TIME_STR is the name of a
    /// value inside it.
    /// </summary>
    public const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    public const string _FINISH_DURATION_TIME_STR = "FinishDurationTime";
    public const string _CONNECTOR_LEFT_STR = "connector_Left";
    public const string _CONNECTOR_RIGHT_STR = "connector_Right";
    public const string _ROAD_STR = "Road";
    public const string _FINISH_TRIGGER_STR = "Finish";
    public const string _FADE_TIME_STR = "FadeTime";

    [Stored] private BlockData _fixedBlock = new();
    [Stored] private TsObject _noteEffect = new();
    [Stored] private LocalizationTagDefinition _startGameplayVoiceTag = new();
    [Stored] private SoundDefinition _ambientSound = new();
    [Stored] private SoundDefinition _finishSound = new();
    [Stored] private SoundDefinition _interludeSound = new();
    [Stored] private SoundDefinition _startGameplayVoice = new();
    [Stored] private SoundGroupDefinition _finishVoice = new();

    /// <summary>
    /// A link may still be unset, so readers test VariableWasSet before they take Value, and go on
    /// with null.
    /// </summary>
    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<int> CurrentTrackId = new();
    public VARIABLE_LINK<Setting> CurrentTrackSetting = new();
    public VARIABLE_LINK<int> CurrentTrackWay = new();
    public VARIABLE_LINK<List<(Prefab template, int index, CarGameplayData.InteractiveData data)>> CurrentInteractives = new();
    public VARIABLE_LINK<SceneObject> CurrentTrackBase = new();
    public VARIABLE_LINK<(Prefab effects, Prefab lighting, AudioClip ambient)> CurrentTrackWeather = new();
    public VARIABLE_LINK<List<SceneObject>> CurrentTrackBlocks = new();
    public VARIABLE_LINK<SceneObject> CurrentCarInstance = new();
    public VARIABLE_LINK<CarGameplayData> CurrentCarGameplayData = new();
    public VARIABLE_LINK<SceneObject> CurrentCamera = new();
    public VARIABLE_LINK<float> CommonPointsCollected = new();

    /// <summary>
    /// Filled by LevelStart from the paths of _fixedBlock; each can be null, when its path is empty
    /// or leads nowhere.
    /// </summary>
    private Transform _startBlock, _startBlockConnector, _endBlock, _endBlockConnector;
    private InteractiveExecuteHelper _currentInteractive;
    private bool _cinematicWasActivated;
    private float _fadeTime;
    /// <summary>
    /// Null until LevelStart runs; it then counts from before the blocks are placed, so the fade
    /// wait is included.
    /// </summary>
    private Stopwatch _measuringTime;
    // Which hold of the car's motion is the latest: a wait that ends after another hold began releases nothing.
    private int _motionHold;
    private bool _finishing;

    public InteractiveExecuteHelper CurrentInteractive => _currentInteractive;
    public Stopwatch MeasuringTime => _measuringTime;

    public override void Constructor()
    {
        // Setting the base is the start signal, so the car, its data, the track setting and the
        // common settings should be set by then: LevelStart reads them once.
        CurrentTrackBase.AddSetEventHandler(OnCurrentTrackBaseSetHandler);
        base.Constructor();
    }

    private void OnCurrentTrackBaseSetHandler(SceneObject trackBase)
    {
        if (!MotorObject.Alive(trackBase))
        {
            Log.Error("[InteractiveController]: the track base is missing, no level to start");
            return;
        }
        Start(LevelStart(trackBase));
    }

    private void Start(IEnumerator routine)
    {
        // GameHost stands in when this component has no host; with neither, the routine is not
        // run.
        if (routineHost != null) routineHost.StartRoutine(routine);
        else GameHost.Current?.StartRoutine(routine);
    }

    private IEnumerator LevelStart(SceneObject trackBase)
    {
        float score = GameApp.Instance.GameplaySaveReward.CurrentPointCollected;
        GlobalEvent.BaseEvent<GameApp.Messages.Analytics.LevelStarted>.Call(new GameApp.Messages.Analytics.LevelStarted(score));
        _measuringTime = Stopwatch.StartNew();
        SetVoiceLocalization();
        _fadeTime = CommonFloat(_FADE_TIME_STR);

        var root = trackBase.Transform;
        _startBlock = Find(root, _fixedBlock?.StartBlock);
        _startBlockConnector = Find(root, _fixedBlock?.StartBlockConnector);
        _endBlock = Find(root, _fixedBlock?.EndBlock);
        _endBlockConnector = Find(root, _fixedBlock?.EndBlockConnector);

        // Picked before the placing because PlaceWeather takes it; null when no camera is switched
        // on.
        var camera = LevelCamera(trackBase);
        PlaceTrackBlocks();
        PlaceWeather(camera);

        var car = CurrentCarInstance.VariableWasSet ? CurrentCarInstance.Value : null;
        var data = CurrentCarGameplayData.VariableWasSet ? CurrentCarGameplayData.Value : null;
        var setting = CurrentTrackSetting.VariableWasSet ? CurrentTrackSetting.Value : null;
        // The way points are gathered here, with the blocks already in place. An unset car, data
        // or setting goes out as null.
        GlobalEvent.BaseEvent<CarMessages.Initialize>.Call(new CarMessages.Initialize(car, GetTrackRoadWayPoints(), data, _noteEffect?.Get<SceneObject>(), setting));
        CurrentCamera.Value = camera;

        yield return Wait.Seconds(_fadeTime);
        // Signal hangs on the voice: it goes out from the callback given to the sound engine, not
        // straight after the wait.
        SoundEngine.ExistingInstance?.PlaySoundSingle(_startGameplayVoice?.Name, _startGameplayVoice?.Channel, SoundChannelMode.Default, 0f,
            () => GlobalEvent.BaseEvent<CarMessages.Signal>.Call(new CarMessages.Signal()));
    }

    /// <summary>The first camera under the base whose own object is switched on (the driving container may still be off).</summary>
    private static SceneObject LevelCamera(SceneObject trackBase)
    {
        foreach (var camera in trackBase.GetBehavioursInChildren<Camera>(true))
        {
            if (camera.SceneObject.ActiveSelf) return camera.SceneObject;
        }
        Log.Warning("[InteractiveController]: the track base has no active camera");
        return null;
    }

    private static Transform Find(Transform root, TransformChildLink link)
    {
        var path = link?.Value;
        // An empty path means nothing was configured and gives null quietly; a path that matches
        // nothing is worth a warning.
        if (string.IsNullOrEmpty(path)) return null;
        var found = root.Find(path);
        if (found == null) Log.Warning("[InteractiveController]: nothing at [{0}] under the track base".Fmt(path));
        return found;
    }

    /// <summary>A float of the common gameplay setting; 0 when the setting or the value is missing or not a number.</summary>
    private float CommonFloat(string name)
    {
        var set = Settings.VariableWasSet ? Settings.Value : null;
        var setting = set?.GetSetting(_GAMEPLAY_SETTING_STR);
        if (setting == null || !setting.TryGet<float>(name, out var value)) return 0f;
        // Negative and infinite values become 0 too, since the result is used as a wait: 1.5 stays
        // 1.5, -2 gives 0.
        return float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>
    /// Must run before the voice is played, as in LevelStart: it changes the clip on the sound
    /// engine's source, found by name and channel.
    /// </summary>
    public void SetVoiceLocalization()
    {
        var source = SoundEngine.ExistingInstance is { } sounds && !string.IsNullOrEmpty(_startGameplayVoice?.Name)
            ? sounds.GetSound(_startGameplayVoice.Name, _startGameplayVoice.Channel)
            : null;
        if (source == null) return;
        var tag = _startGameplayVoiceTag?.Tag;
        var resource = string.IsNullOrEmpty(tag) ? null : LocalizationController.ExistingInstance?.GetResourceByTag(tag);
        // The clip is overwritten even when the tag yields nothing or something other than audio;
        // it is then null, so no line in another language stays behind.
        source.Clip = resource as AudioClip;
    }
}
