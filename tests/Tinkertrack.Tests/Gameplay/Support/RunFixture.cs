/*
 * Sets up a run for the gameplay tests and moves it along frame by frame. The calls go in order:
 * the constructor builds the scene and takes over the static hooks, FillTrackRun or FillObjectRun
 * writes the storage, Start builds the graph and begins listening, and Seconds, Until and Raise
 * then drive the run. Tests read the outcome from Messages, Sets, Playing and LoadedScenes. The
 * scene loader, the probe and the current controller are static, so one fixture has to be disposed
 * before the next is made.
 */
using Motor;
using Motor.Animation;
using Newtonsoft.Json.Linq;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.Gameplay.Support;

/// <summary>
/// A small run scene on the headless host, with a fixed step of 1/32 s: the three phase containers, the
/// run's sounds on their channels, the run variables (each set noted by <see cref="RunVariableProbe"/>),
/// the run controller (and, when asked, the intro controller with a timeline), and a run storage filled as
/// the play screen fills it. Every GamePlay message raised is noted in order; the main scene load is noted
/// instead of done.
/// </summary>
public sealed class RunFixture : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary floating point, so steps add up without drift: 16 of them
    /// make exactly 0.5.
    /// </summary>
    public const float Step = 1f / 32f;
    /// <summary>
    /// Joins two places: the constructor registers the animator under this name, and the building
    /// template made in Fill refers to it.
    /// </summary>
    public const string CarAnimator = "test_car_animator";
    /// <summary>The run variables by their names in the run scene.</summary>
    public static IReadOnlyList<string> Variables => Tinkertrack.Content.Scenes.RunSceneLayout.Variables;

    /// <summary>
    /// Runs before the first fixture is built, so the test assembly's own components, such as the
    /// variable probe, are registered by the time Start names them.
    /// </summary>
    static RunFixture() => ClassRegistry.Register(typeof(RunFixture).Assembly);

    /// <summary>
    /// The loader found at construction, kept so that Dispose can put it back.
    /// </summary>
    private readonly Action<string> _loader;

    public RunFixture(float fadeTime = 0.5f, bool skipIntro = false, float timelineSeconds = 8f)
    {
        App = new AppSandbox();
        Scene = new ScreenScene(Step);
        // Setting values are held as text. The invariant culture writes 0.5 with a point even on a
        // machine whose own culture would write a comma.
        CommonGameplaySetting = Setting.Make("CommonGameplaySetting",
            new Setting.ParameterData("FadeTime", Setting.ParameterTypeEnum.Float, fadeTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Setting.ParameterData("SkipIntro", Setting.ParameterTypeEnum.Bool, skipIntro ? "true" : "false"));
        IntroPhase = new SceneObject("Intro Phase");
        BuildingPhase = new SceneObject("Building Phase");
        // The building and driving containers start inactive and become active with their phases,
        // while the intro container is active from the beginning.
        BuildingPhase.SetActive(false);
        DrivingPhase = new SceneObject("Driving Phase");
        DrivingPhase.SetActive(false);
        // The controller's JSON in Start refers to these ids under _id, so an id has to be changed
        // in both places.
        Scene.Object("Intro Phase", IntroPhase).Object("Building Phase", BuildingPhase).Object("Driving Phase", DrivingPhase)
            .Object("CommonGameplaySetting", CommonGameplaySetting);

        // The intro's stage: the anchor, the preview point and camera, and the timeline player.
        Anchor = new SceneObject("Intro Anchor");
        // The stage objects hang under the intro container, so they are destroyed together with it
        // when the intro ends.
        Anchor.Transform.SetParent(IntroPhase.Transform, false);
        Anchor.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 2);
        PreviewPoint = new SceneObject("Preview Point");
        PreviewPoint.Transform.SetParent(IntroPhase.Transform, false);
        PreviewCamera = new SceneObject("Preview Camera");
        PreviewCamera.Transform.SetParent(IntroPhase.Transform, false);
        // The player sits on the intro container itself, which is why the intro controller's
        // _timeline points to the id Intro Phase. With PlayOnAwake off it waits until it is
        // started.
        Timeline = IntroPhase.AddBehaviour<TimelinePlayer>();
        Timeline.PlayOnAwake = false;
        Timeline.Wrap = TimelineWrap.Hold;
        Timeline.Timeline = new Timeline("test intro", timelineSeconds);
        Scene.Object("Intro Anchor", Anchor).Object("Preview Point", PreviewPoint).Object("Preview Camera", PreviewCamera);

        // Names and channels must match the sound links in Start. The Drive tracks last 2 s, short
        // enough for a test to step past the end of one.
        Scene.Sounds.Add("Music", "music_intro").Add("Music", "music_build")
            .Add("Drive", "drive_1", 2f).Add("Drive", "drive_2", 2f)
            .Add("Prefix", "prefix_0", 1f).Add("Voice", "car_name", 1f);

        // The run's mixer snapshots: the playlist's group taken down while a cinematic without its own music plays.
        Mixer = new Motor.Audio.AudioMixer("Run Mixer");
        var drive = Mixer.AddGroup("Drive");
        var unmuting = Mixer.AddSnapshot("Unmuting");
        // The three snapshots give the Drive group different levels, 0, -80 and -18, so a test can
        // tell from the level which one is in force.
        unmuting.SetVolume(drive, 0);
        var muting = Mixer.AddSnapshot("Muting");
        muting.SetVolume(drive, -80);
        var interactive = Mixer.AddSnapshot("Interactive");
        interactive.SetVolume(drive, -18);
        // The graph finds the snapshots by these ids, which are not the names they have in the
        // mixer.
        Scene.Object("muting", muting).Object("unmuting", unmuting).Object("interactiveMuting", interactive);

        var animator = new AnimatorController(CarAnimator);
        // The parameter has to exist for tests to set and read the Intro bool on the borrowed car.
        animator.AddParameter("Intro", AnimatorParameterType.Bool);
        animator.AddState("Idle", null);
        Scene.Host.Scenes.Assets.Builtin.Add(CarAnimator, animator);

        _loader = CommonGameplayController.SceneLoader;
        // From here on a scene load just adds its name to LoadedScenes, so the run scene stays in
        // place for the assertions.
        CommonGameplayController.SceneLoader = name => LoadedScenes.Add(name);
        // The list is static and may still hold what an earlier fixture's run noted.
        RunVariableProbe.Sets.Clear();
        // Alive is asked first because the container may have been destroyed, and ActiveSelf is
        // then not read.
        RunVariableProbe.DrivingActive = () => MotorObject.Alive(DrivingPhase) && DrivingPhase.ActiveSelf;
    }

    public AppSandbox App { get; }
    public ScreenScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public Setting CommonGameplaySetting { get; }
    public SceneObject IntroPhase { get; }
    public SceneObject BuildingPhase { get; }
    public SceneObject DrivingPhase { get; }
    public SceneObject Anchor { get; }
    public SceneObject PreviewPoint { get; }
    public SceneObject PreviewCamera { get; }
    public TimelinePlayer Timeline { get; }
    public Motor.Audio.AudioMixer Mixer { get; }
    public List<string> LoadedScenes { get; } = new();
    /// <summary>The GamePlay messages raised, in order ("FadeScreen Out 0.5", "IntroScreen.Show", ...).</summary>
    public List<string> Messages { get; } = new();
    /// <summary>
    /// This is the probe's own static list, so a test that clears it clears what the probe has
    /// noted.
    /// </summary>
    public List<string> Sets => RunVariableProbe.Sets;
    public GameplayInternalStorage Storage => GameApp.Instance.GamePlayInternal;
    /// <summary>
    /// Looked up on each access, so it follows whichever controller is current at that moment.
    /// </summary>
    public CommonGameplayController Run => CommonGameplayController.Current;

    /// <summary>A car on a track: intro, building object with its animated car, base, driven car, two blocks.</summary>
    public RunFixture FillTrackRun(int carId = 7, byte[] logic = null)
    {
        Fill(carId);
        Storage.TrackId = 20;
        Storage.WayId = 1;
        Storage.TrackBase = Template("Base");
        Storage.СarGameplayPrefab = Template("Driven Car");
        // The order of the blocks shows again in the order of the driving container's children.
        Storage.TrackBlocks = new List<Prefab> { Template("Block A"), Template("Block B") };
        Storage.GameplayLogic = logic;
        return this;
    }

    /// <summary>An object run: its first interactive is a template whose timeline lasts <paramref name="seconds"/>.</summary>
    public RunFixture FillObjectRun(int carId = 30, float seconds = 2f, TimelineWrap wrap = TimelineWrap.Hold)
    {
        Fill(carId);
        // -1 for track and way marks a run without a track, which sends the controller to the
        // object's timeline after the building.
        Storage.TrackId = -1;
        Storage.WayId = -1;
        var timeline = new Timeline("object timeline", seconds);
        Scene.Host.Scenes.Assets.Builtin.Add("object_timeline", timeline);
        var b = new SceneBuilder("Rocket");
        // The asset name must be the one registered just above. PlayOnAwake is off, so the
        // timeline does not start by itself when the object appears.
        b.Add("Rocket").Add<TimelinePlayer>().Asset("Timeline", "object_timeline").Set("PlayOnAwake", false).Set("Wrap", wrap);
        Storage.Interactives = new List<(Prefab, int, CarGameplayData.InteractiveData)> { (b.ToPrefab(), -1, new CarGameplayData.InteractiveData()) };
        return this;
    }

    /// <summary>
    /// The part shared by both kinds of run; the callers add the track or the object afterwards.
    /// </summary>
    private void Fill(int carId)
    {
        Storage.CarId = carId;
        Storage.IntroPrefab = Template("Car Intro");
        var building = new SceneBuilder("Building");
        var root = building.Add("Building");
        root.AddChild("First Child");
        // Inactive and offset by 0.5, so tests can check that the borrowed car returns to exactly
        // this state.
        var animate = root.AddChild("CarForAnimate").Active(false).At(0.5f, 0, 0);
        animate.Add<Animator>().Asset("Controller", CarAnimator);
        Storage.СarBuildingPrefab = building.ToPrefab();
        var data = DataObject.Create<CarBuildingData>();
        // Links by name to the child above, so renaming that child means changing this value too.
        FieldStore.Populate(data, new JObject { ["_carForAnimate"] = new JObject { ["_value"] = "CarForAnimate" } });
        Storage.BuildingData = data;
        Storage.GameplayData = DataObject.Create<CarGameplayData>();
        Storage.IntroPreviewPosition = new System.Numerics.Vector3(0, 0.25f, 0);
        Storage.Localizations = new List<LocalizationData>();
    }

    /// <summary>
    /// Makes a prefab of one empty object. Instances carry the same name, which is how tests
    /// recognise them in a container.
    /// </summary>
    public static Prefab Template(string name)
    {
        var b = new SceneBuilder(name);
        b.Add(name);
        return b.ToPrefab();
    }

    /// <summary>Builds the graph (with the intro controller when asked) and runs its first frame.</summary>
    public RunFixture Start(bool withIntro = false, Action<Graph> more = null)
    {
        var g = new Graph();
        g.Component<VariableSettingSet>("Settings", new JObject { ["_value"] = new JObject { ["Settings"] = new JArray(new JObject { ["_id"] = "CommonGameplaySetting" }) } }.ToString());
        // Makes one component per run variable with the variable's name as its id, so a binding
        // can use the same name for the slot and for its source.
        foreach (var name in Variables)
            g.Component(name, Tinkertrack.Content.Scenes.GraphWriter.GameClass(Tinkertrack.Content.Scenes.RunGraph.VariableClass(name)), Tinkertrack.Content.Scenes.GraphWriter.GameModule);
        g.Component<RunVariableProbe>("variableProbe");
        // The probe is bound to the same variable components as the controller, which is how it
        // sees what the controller sets.
        foreach (var name in Variables) g.Bind("variableProbe", name, name);
        g.Component<CommonGameplayController>("run", new JObject
        {
            ["_mainScene"] = new JObject { ["_sceneName"] = "Main" },
            ["_musicIntro"] = new JObject { ["Name"] = "music_intro", ["Channel"] = "Music" },
            ["_musicBuild"] = new JObject { ["Name"] = "music_build", ["Channel"] = "Music" },
            ["_musicInteractive"] = new JObject { ["Group"] = "Drive" },
            ["_musicMutingSnapshot"] = new JObject { ["_id"] = "muting" },
            ["_musicUnmutingSnapshot"] = new JObject { ["_id"] = "unmuting" },
            ["_musicInteractiveMutingSnapshot"] = new JObject { ["_id"] = "interactiveMuting" },
            ["_introPhaseContainer"] = new JObject { ["_id"] = "Intro Phase" },
            ["_buildPhaseContainer"] = new JObject { ["_id"] = "Building Phase" },
            ["_interactivePhaseContainer"] = new JObject { ["_id"] = "Driving Phase" },
        }.ToString());
        foreach (var name in Variables) g.Bind("run", name, name);
        g.Bind("run", "Settings", "Settings");
        // Without the intro controller nothing here ends the intro, so a test has to raise
        // Intro.Complete itself.
        if (withIntro)
        {
            g.Component<IntroController>("intro", new JObject
            {
                ["_oruObj"] = new JObject { ["_id"] = "Intro Anchor" },
                ["_timeline"] = new JObject { ["_id"] = "Intro Phase" },
                ["_previewPoint"] = new JObject { ["_id"] = "Preview Point" },
                ["_previewCamera"] = new JObject { ["_id"] = "Preview Camera" },
                ["_prefixVoiceGroup"] = new JObject { ["Group"] = "Prefix" },
                ["_previewCarVoice"] = new JObject { ["Name"] = "car_name", ["Channel"] = "Voice" },
            }.ToString());
            foreach (var name in new[] { "CurrentIntroInstance", "CurrentIntroPreviewInstance", "CurrentIntroPreviewPosition" }) g.Bind("intro", name, name);
            g.Bind("intro", "Settings", "Settings");
        }
        // Called after the standard components and before the graph runs, so additions can bind to
        // those above.
        more?.Invoke(g);
        // Listening begins after the first frame, so messages raised during it are not noted, and
        // the controller's own handlers are subscribed ahead of these.
        Scene.Run(g);
        Listen();
        return this;
    }

    /// <summary>
    /// Turns messages into text that tests compare word for word, with the parameters after the
    /// name. A message without a subscription here, such as Building.Complete, does not reach the
    /// list.
    /// </summary>
    private void Listen()
    {
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GamePlay.GUI.FadeScreen>(m => Messages.Add($"FadeScreen {m.FadeType} {m.Time}"));
        bus.Subscribe<GamePlay.GUI.IntroScreen.Show>(_ => Messages.Add("IntroScreen.Show"));
        bus.Subscribe<GamePlay.GUI.IntroScreen.Hide>(_ => Messages.Add("IntroScreen.Hide"));
        bus.Subscribe<GamePlay.GUI.BuildScreen.Show>(_ => Messages.Add("BuildScreen.Show"));
        bus.Subscribe<GamePlay.GUI.BuildScreen.Hide>(_ => Messages.Add("BuildScreen.Hide"));
        bus.Subscribe<GamePlay.GUI.GameplayScreen.Show>(_ => Messages.Add("GameplayScreen.Show"));
        bus.Subscribe<GamePlay.Interactive.Car.DeprecateMotion>(m => Messages.Add($"DeprecateMotion {m.State}"));
        bus.Subscribe<GamePlay.Intro.Complete>(_ => Messages.Add("Intro.Complete"));
        bus.Subscribe<GamePlay.Intro.PreviewStart>(_ => Messages.Add("Intro.PreviewStart"));
        bus.Subscribe<GamePlay.Intro.PreviewComplete>(_ => Messages.Add("Intro.PreviewComplete"));
        bus.Subscribe<GameApp.Messages.Analytics.IntroStarted>(_ => Messages.Add("Analytics.IntroStarted"));
        bus.Subscribe<GameApp.Messages.Analytics.IntroFinished>(m => Messages.Add($"Analytics.IntroFinished {m.Skipped} {m.FirstLaunch}"));
    }

    /// <summary>Runs frames for the given seconds of game time.</summary>
    public void Seconds(float seconds)
    {
        // Rounds to the nearest number of frames: 0.6 s is 19.2 steps and runs 19, and less than
        // half a step runs none.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>
    /// The time limit is cut down to whole frames, so the default of 30 s allows 960.
    /// </summary>
    public bool Until(Func<bool> condition, float maxSeconds = 30) => Host.StepUntil(condition, (int)(maxSeconds / Step));

    /// <summary>
    /// Entries read as channel and sound, such as Music/music_build.
    /// </summary>
    public List<string> Playing => Scene.Sounds.Played;

    /// <summary>
    /// Handlers run inside this call, so a test can check their effects without stepping a frame.
    /// </summary>
    public static void Raise<T>(T message) where T : GlobalEvent.BaseEvent<T> => GlobalEvent.BaseEvent<T>.Call(message);

    /// <summary>
    /// Puts the static loader back and gives the probe a function that no longer refers to this
    /// fixture. The scene goes before the app, the reverse of the order in which they were made.
    /// </summary>
    public void Dispose()
    {
        CommonGameplayController.SceneLoader = _loader;
        RunVariableProbe.DrivingActive = () => false;
        Scene.Dispose();
        App.Dispose();
    }
}
