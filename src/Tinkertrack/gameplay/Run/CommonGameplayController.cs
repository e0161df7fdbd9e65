using System.Collections;
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using Tessary.Components;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack;

/// <summary>
/// Owns one play run of one car in the run scene. When the scene starts it takes the run out of the run
/// storage, places the intro, building and track objects under their phase containers, runs the car's own
/// logic graph and hands the run's values to the other gameplay components through the graph's variables;
/// then it steps the run: intro, building, then driving (or, for an object, its own timeline), and back to
/// the main scene. It plays the phase music and the drive's shuffled playlist, and counts the played time.
/// </summary>
public sealed class CommonGameplayController : LogicComponentWithEventSubscribers
{
    private const string LOG_TAG = "[CommonGameplay]: ";
    private const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    private const string _FADE_TIME_STR = "FadeTime";
    private const string _INTRO_STR = "Intro";
    /// <summary>The building music always fades in over this long, whatever the fade time.</summary>
    public const float BuildMusicFadeIn = 1f;

    public VARIABLE_LINK<int> CurrentCarId = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroInstance = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroPreviewInstance = new();
    public VARIABLE_LINK<Vector3> CurrentIntroPreviewPosition = new();
    public VARIABLE_LINK<Setting> CurrentBuildingSetting = new();
    public VARIABLE_LINK<CarBuildingData> CurrentCarBuilding = new();
    public VARIABLE_LINK<int> CurrentTrackId = new();
    public VARIABLE_LINK<Setting> CurrentTrackSetting = new();
    public VARIABLE_LINK<CarGameplayData> CurrentTrackData = new();
    public VARIABLE_LINK<int> CurrentTrackWay = new();
    public VARIABLE_LINK<List<(Prefab template, int index, CarGameplayData.InteractiveData data)>> CurrentInteractives = new();
    public VARIABLE_LINK<SceneObject> CurrentTrackBase = new();
    public VARIABLE_LINK<(Prefab effects, Prefab lighting, AudioClip ambient)> CurrentTrackWeather = new();
    public VARIABLE_LINK<List<SceneObject>> CurrentTrackBlocks = new();
    public VARIABLE_LINK<(Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails)> CurrentPrizeSprites = new();
    public VARIABLE_LINK<SceneObject> CurrentCarInstance = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private SceneDefinition _mainScene = new();
    [Stored] private SoundDefinition _musicIntro = new();
    [Stored] private SoundDefinition _musicBuild = new();
    [Stored] private SoundGroupDefinition _musicInteractive = new();
    [Stored] private TsObject _musicMutingSnapshot = new();
    [Stored] private TsObject _musicUnmutingSnapshot = new();
    [Stored] private TsObject _musicInteractiveMutingSnapshot = new();
    [Stored] private List<SnapshotByChannel> _channelSnapshot = new();
    [Stored] private TsObject _introPhaseContainer = new();
    [Stored] private TsObject _buildPhaseContainer = new();
    [Stored] private TsObject _interactivePhaseContainer = new();

    private SceneObject _trackBaseInstance;
    private SceneObject _carBuildingInstance;
    private SceneObject _carTrackInstance;
    private List<SceneObject> _trackBlockInstances;
    private SceneObject _introInstance;
    private Vector3 _storeCarAwakePosition;
    private Quaternion _storeCarAwakeRotation = Quaternion.Identity;
    private float _fadeTime;
    private float _startPlayTime;
    private bool _nowPlayingInteractiveMusic;
    private bool _introCompleted, _buildingCompleted, _playedTimeAdded;
    private Action _nextMusic;

    /// <summary>Loads a scene by name at the end of the run: the engine's asynchronous single load unless a test gives another.</summary>
    public static Action<string> SceneLoader { get; set; } = LoadSceneByName;

    /// <summary>Where the run stands.</summary>
    public RunPhase Phase { get; private set; } = RunPhase.Starting;

    /// <summary>The run controller of the run scene that is loaded; none outside a run.</summary>
    public static CommonGameplayController Current => MotorObject.Alive(_current) ? _current : null;
    private static CommonGameplayController _current;

    public override void Constructor()
    {
        base.Constructor();
        _current = this;
        _nextMusic = PlayNextInteractiveMusic;
    }

    public override void Dispose()
    {
        if (ReferenceEquals(_current, this)) _current = null;
        base.Dispose();
    }

    private SceneObject IntroContainer => _introPhaseContainer?.Get<SceneObject>();
    private SceneObject BuildContainer => _buildPhaseContainer?.Get<SceneObject>();
    private SceneObject DrivingContainer => _interactivePhaseContainer?.Get<SceneObject>();
    private bool DrivingActive => DrivingContainer is { } c && c.ActiveSelf;

    private void Start()
    {
        var host = routineHost;
        if (MotorObject.Alive(host)) host.StartRoutine(RunStart());
    }

    // ---- step 1: the run starts -----------------------------------------------------------------

    private IEnumerator RunStart()
    {
        var storage = GameApp.Instance.GamePlayInternal;
        _fadeTime = ReadFadeTime();
        _startPlayTime = Time.TimeSinceStart;
        if (!CheckScene(storage))
        {
            storage.Reset();
            Leave();
            yield break;
        }

        foreach (var table in storage.Localizations ?? new List<LocalizationData>())
            if (table != null) GameApp.Messages.Localization.SetLocalization.Call(new GameApp.Messages.Localization.SetLocalization(table, false));

        RegisterSnapshots();

        var introContainer = IntroContainer;
        var buildContainer = BuildContainer;
        var drivingContainer = DrivingContainer;
        _introInstance = storage.IntroPrefab.Instantiate(introContainer.Transform);
        _carBuildingInstance = storage.СarBuildingPrefab.Instantiate(buildContainer.Transform);

        CurrentBuildingSetting.Value = storage.BuildingSetting;
        CurrentCarBuilding.Value = storage.BuildingData;

        if (MotorObject.Alive(storage.TrackBase)) _trackBaseInstance = storage.TrackBase.Instantiate(drivingContainer.Transform);
        if (MotorObject.Alive(storage.СarGameplayPrefab)) _carTrackInstance = storage.СarGameplayPrefab.Instantiate(drivingContainer.Transform);
        if (storage.TrackBlocks != null)
        {
            _trackBlockInstances = new List<SceneObject>(storage.TrackBlocks.Count);
            // A block that could not be loaded keeps its slot, so the slots of the interactives still match.
            foreach (var block in storage.TrackBlocks)
                _trackBlockInstances.Add(MotorObject.Alive(block) ? block.Instantiate(drivingContainer.Transform) : null);
            if (storage.GameplayLogic != null) RunCarLogic(storage.GameplayLogic);
        }

        CurrentCarId.Value = storage.CarId;
        CurrentTrackId.Value = storage.TrackId;
        CurrentTrackWay.Value = storage.WayId;
        CurrentTrackSetting.Value = storage.GameplaySetting;
        CurrentTrackData.Value = storage.GameplayData;
        CurrentTrackWeather.Value = storage.Weather;
        CurrentInteractives.Value = storage.Interactives;
        CurrentPrizeSprites.Value = storage.PrizeSprites;

        var previewPosition = storage.IntroPreviewPosition;
        storage.Reset();

        yield return null;
        yield return null;

        _startPlayTime = Time.TimeSinceStart;
        _fadeTime = ReadFadeTime();

        var preview = FindPreview();
        CurrentIntroPreviewInstance.Value = preview;
        CurrentIntroPreviewPosition.Value = previewPosition;
        if (preview != null)
        {
            _storeCarAwakePosition = preview.Transform.LocalPosition;
            _storeCarAwakeRotation = preview.Transform.LocalRotation;
        }

        if (Phase == RunPhase.Starting) Phase = RunPhase.Intro;
        CurrentIntroInstance.Value = _introInstance;

        yield return Wait.Seconds(0.5f);
        if (Phase == RunPhase.Leaving) yield break;

        GamePlay.GUI.IntroScreen.Show.Call(new GamePlay.GUI.IntroScreen.Show());
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.Out, _fadeTime));
        PlaySingle(_musicIntro, _fadeTime);
    }

    /// <summary>
    /// The scene and the run storage hold what a run needs: the three phase containers, an intro template
    /// and a building template. Without one of them the run cannot be shown; it goes back to the main menu.
    /// </summary>
    private bool CheckScene(GameplayInternalStorage storage)
    {
        string missing = IntroContainer == null ? "intro phase container"
            : BuildContainer == null ? "building phase container"
            : DrivingContainer == null ? "driving phase container"
            : !MotorObject.Alive(storage.IntroPrefab) ? "intro template of the car"
            : !MotorObject.Alive(storage.СarBuildingPrefab) ? "building template of the car"
            : null;
        if (missing == null) return true;
        Log.Error(LOG_TAG + $"the run of car [{storage.CarId}] has no {missing}; back to the main menu");
        return false;
    }

    private float ReadFadeTime()
    {
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(_GAMEPLAY_SETTING_STR) : null;
        if (setting == null) return 0f;
        if (!setting.TryGet<float>(_FADE_TIME_STR, out var value))
        {
            Log.Error(LOG_TAG + $"[{_GAMEPLAY_SETTING_STR}] has no float [{_FADE_TIME_STR}]; the fades are instant");
            return 0f;
        }
        return value > 0 && float.IsFinite(value) ? value : 0f;
    }

    private void RegisterSnapshots()
    {
        var sound = SoundEngine.Instance;
        if (sound == null) return;
        sound.AddMixerSnapshot(SnapshotMixerType.MusicMuting, _musicMutingSnapshot?.Get<MixerSnapshot>());
        sound.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, _musicUnmutingSnapshot?.Get<MixerSnapshot>());
        sound.AddMixerSnapshot(SnapshotMixerType.MusicMutingInInteractive, _musicInteractiveMutingSnapshot?.Get<MixerSnapshot>());
        foreach (var entry in _channelSnapshot ?? new List<SnapshotByChannel>())
        {
            if (entry?.Channel == null) continue;
            sound.ConnectSnapshotWithChannel(entry.Channel.Channel, entry.SnapshotIn, entry.SnapshotOut);
        }
    }

    /// <summary>
    /// Runs the car's own graph in this scene. A graph that does not read (not JSON, empty) is logged and left
    /// out: the run goes on without it. Its components are made through the class registry only.
    /// </summary>
    private void RunCarLogic(byte[] bytes)
    {
        LogicStorage graph = null;
        try { graph = bytes.Length == 0 ? null : LogicStorage.Load(bytes); }
        catch (Exception e) { Log.Error(LOG_TAG + $"the car's logic graph does not read: {e.Message}"); return; }
        if (graph == null)
        {
            Log.Error(LOG_TAG + "the car's logic graph is empty; the run goes on without it");
            return;
        }
        var controller = LogicController.Instance;
        if (controller == null) return;
        controller.RunLogicExternal(graph);
    }

    private SceneObject FindPreview()
    {
        var path = CurrentCarBuilding.Value?.CarForAnimateGameObject;
        if (_carBuildingInstance == null || string.IsNullOrEmpty(path)) return null;
        var found = _carBuildingInstance.Transform.Find(path)?.SceneObject;
        if (found == null) Log.Warning(LOG_TAG + $"the building object has no animated car [{path}]");
        return found;
    }

    // ---- step 2: the intro is over --------------------------------------------------------------

    [GlobalEvent.HandlerEvent]
    private void OnIntroComplete(GamePlay.Intro.Complete message)
    {
        // One intro per run: a second report would tear down the containers and start the building twice.
        if (_introCompleted || Phase == RunPhase.Leaving) return;
        _introCompleted = true;
        routineHost?.StartRoutine(IntroCompleted());
    }

    private IEnumerator IntroCompleted()
    {
        StopSingle(_musicIntro, _fadeTime);
        GamePlay.GUI.IntroScreen.Hide.Call(new GamePlay.GUI.IntroScreen.Hide());
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.InOut, _fadeTime));
        yield return Wait.Seconds(_fadeTime);
        if (Phase == RunPhase.Leaving) yield break;

        // The borrowed car stands in the intro's stage: it goes back before the stage is destroyed.
        ReturnPreview();
        if (IntroContainer is { } intro) MotorObject.Destroy(intro);
        Phase = RunPhase.Building;
        CurrentCarInstance.Value = _carBuildingInstance;
        GamePlay.GUI.BuildScreen.Show.Call(new GamePlay.GUI.BuildScreen.Show());
        BuildContainer?.SetActive(true);
        PlaySingle(_musicBuild, BuildMusicFadeIn);
    }

    /// <summary>Gives the animated car back to the building object as its first child, as it stood before the intro borrowed it.</summary>
    private void ReturnPreview()
    {
        var preview = CurrentIntroPreviewInstance.Value;
        if (!MotorObject.Alive(preview) || !MotorObject.Alive(_carBuildingInstance)) return;
        preview.SetActive(false);
        preview.Transform.SetParent(_carBuildingInstance.Transform, false);
        preview.Transform.SetSiblingIndex(0);
        preview.Transform.LocalPosition = _storeCarAwakePosition;
        preview.Transform.LocalRotation = _storeCarAwakeRotation;
        // The intro drives a bool of this name; it must not stay set once the car is the building's again.
        var animator = preview.GetBehaviourInChildren<Animator>(includeInactive: true);
        if (animator != null && animator.HasParameter(_INTRO_STR)) animator.SetBool(_INTRO_STR, false);
    }

    // ---- step 3: the car is built ---------------------------------------------------------------

    [GlobalEvent.HandlerEvent]
    private void OnBuildingComplete(GamePlay.Building.Complete message)
    {
        if (_buildingCompleted || Phase == RunPhase.Leaving) return;
        _buildingCompleted = true;
        routineHost?.StartRoutine(BuildingCompleted());
    }

    private IEnumerator BuildingCompleted()
    {
        StopSingle(_musicBuild, _fadeTime);
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.InOut, _fadeTime));
        yield return Wait.Seconds(_fadeTime);
        if (Phase == RunPhase.Leaving) yield break;
        GamePlay.GUI.BuildScreen.Hide.Call(new GamePlay.GUI.BuildScreen.Hide());
        if (BuildContainer is { } build) MotorObject.Destroy(build);

        if (CurrentTrackId.Value >= 0)
        {
            Phase = RunPhase.Driving;
            GamePlay.GUI.GameplayScreen.Show.Call(new GamePlay.GUI.GameplayScreen.Show());
            // The track assembly and the prize loop read the car and the blocks inside the base's set event.
            CurrentCarInstance.Value = _carTrackInstance;
            CurrentTrackBlocks.Value = _trackBlockInstances;
            CurrentTrackBase.Value = _trackBaseInstance;
            DrivingContainer?.SetActive(true);
            InteractiveMusic(true);
            yield break;
        }

        Phase = RunPhase.ObjectTimeline;
        var first = CurrentInteractives.Value is { Count: > 0 } list ? list[0] : default;
        var objectInstance = MotorObject.Alive(first.template) ? first.template.Instantiate(Vector3.Zero, Quaternion.Identity) : null;
        var player = objectInstance?.GetBehaviourInChildren<TimelinePlayer>();
        if (player == null) Log.Error(LOG_TAG + $"the object of car [{CurrentCarId.Value}] has no timeline; the run ends");
        // A looping timeline never reaches its end: the run would never finish.
        else if (player.Wrap == TimelineWrap.Loop) Log.Error(LOG_TAG + $"the timeline of [{objectInstance.Name}] loops and never ends; refused, the run ends");
        else
        {
            player.Time = 0;
            player.Play();
            while (Phase == RunPhase.ObjectTimeline && MotorObject.Alive(player) && player.Time < player.Duration && player.State != TimelineState.Stopped)
                yield return null;
        }
        if (Phase == RunPhase.Leaving) yield break;
        Leave();
    }

    // ---- steps 4 and 5: the drive's music -------------------------------------------------------

    /// <summary>True plays the drive's group as an endless shuffled playlist (unless an interactive brings its own music); false stops it at once.</summary>
    public void InteractiveMusic(bool state)
    {
        var sound = SoundEngine.Instance;
        var group = _musicInteractive?.Group;
        if (sound == null || string.IsNullOrEmpty(group)) return;
        if (!state)
        {
            sound.StopSound(group);
            return;
        }
        if (_nowPlayingInteractiveMusic) return;
        sound.PlaySoundGroupFade(group, SoundGroupPlayMode.Shuffle, 0, _fadeTime, _nextMusic);
    }

    private void PlayNextInteractiveMusic()
    {
        var group = _musicInteractive?.Group;
        if (Phase == RunPhase.Leaving || string.IsNullOrEmpty(group)) return;
        SoundEngine.Instance?.PlaySoundGroup(group, SoundGroupPlayMode.Shuffle, 0, _nextMusic);
    }

    [GlobalEvent.HandlerEvent]
    private void OnInteractiveStarted(GamePlay.Interactive.Started message)
    {
        if (message.InteractiveType != InteractiveTypeEnum.Cinematic) return;
        if (message.HasMusicTrack)
        {
            _nowPlayingInteractiveMusic = true;
            InteractiveMusic(false);
        }
        else SoundEngine.Instance?.SetShapshot(SnapshotMixerType.MusicMutingInInteractive, _fadeTime);
    }

    [GlobalEvent.HandlerEvent]
    private void OnInteractiveCompleted(GamePlay.Interactive.Complete message)
    {
        var sound = SoundEngine.Instance;
        sound?.SetShapshot(SnapshotMixerType.MusicUnmuting, _fadeTime);
        _nowPlayingInteractiveMusic = false;
        var group = _musicInteractive?.Group;
        if (sound != null && !string.IsNullOrEmpty(group) && !sound.SoundIsPlaying(group)) InteractiveMusic(true);
    }

    // ---- step 6: back to the main menu ----------------------------------------------------------

    [GlobalEvent.HandlerEvent]
    private void OnReturn(GamePlay.GUI.ReturnToMainMenu message)
    {
        // The finish and a button, or a double tap, may both ask: the run is left once.
        if (Phase == RunPhase.Leaving) return;
        if (DrivingActive)
        {
            InteractiveMusic(false);
            GamePlay.Interactive.Car.DeprecateMotion.Call(new GamePlay.Interactive.Car.DeprecateMotion(true));
        }
        Leave();
    }

    /// <summary>Adds the played time once, covers the screen and loads the main scene.</summary>
    private void Leave()
    {
        if (Phase == RunPhase.Leaving) return;
        Phase = RunPhase.Leaving;
        AddPlayedTime();
        GamePlay.GUI.FadeScreen.Call(new GamePlay.GUI.FadeScreen(FadeTypeEnum.In, _fadeTime));
        var host = routineHost;
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) host.StartRoutine(LoadMainScene());
        else SceneLoader?.Invoke(MainSceneName);
    }

    private IEnumerator LoadMainScene()
    {
        yield return Wait.Seconds(_fadeTime);
        SceneLoader?.Invoke(MainSceneName);
    }

    private string MainSceneName => _mainScene?.SceneName ?? "";

    private void AddPlayedTime()
    {
        if (_playedTimeAdded) return;
        _playedTimeAdded = true;
        var statistic = GameApp.Instance.GameStatistic;
        statistic.PlayedTime += MathF.Max(0, Time.TimeSinceStart - _startPlayTime);
        _ = statistic.Save();
    }

    // ---- step 7: focus --------------------------------------------------------------------------

    private void OnApplicationFocus(bool focused)
    {
        if (!DrivingActive || Phase != RunPhase.Driving) return;
        InteractiveMusic(focused);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static void PlaySingle(SoundDefinition sound, float fadeIn)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.PlaySoundSingleFade(sound.Name, sound.Channel, SoundChannelMode.Default, 0, fadeIn, null);
    }

    private static void StopSingle(SoundDefinition sound, float fade)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.StopSoundFade(sound.Name, sound.Channel, fade);
    }

    private static void LoadSceneByName(string name)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            Log.Error(LOG_TAG + "the main scene was asked for with no game host running");
            return;
        }
        if (host.Scenes.LoadAsync(name) == null) Log.Error(LOG_TAG + $"the scene [{name}] could not be loaded");
    }
}
