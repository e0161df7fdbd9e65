using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Startup;

/// <summary>
/// The start-up graph of the main scene, headless: the application component with its settings set, the
/// launch message and the common controller, a probe on the outputs, and a journal of the bus messages
/// that start-up raises. Each fixture is a fresh program state with its own data folder.
/// </summary>
public sealed class StartupScene : IDisposable
{
    public const int MainSceneIndex = 3;

    public readonly AppSandbox Box = new();
    public ComponentScene Scene { get; private set; }
    public readonly List<string> Bus = new();
    public readonly List<int> LoadedScenes = new();
    public Action LanguagesWindowClosed;
    public Action LoadingScreenComplete;
    public Action AlertClosed;

    private readonly Action<int> _previousLoader = CommonAppController.SceneLoader;

    public StartupScene() => CommonAppController.SceneLoader = LoadedScenes.Add;

    /// <summary>Builds the graph and runs frames until start-up has settled.</summary>
    public StartupScene Start(bool withLocalSetting = true)
    {
        Scene = new ComponentScene();
        var graph = new GraphText()
            .Add("set", "Tinkertrack.VariableSettingSet", withLocalSetting ? "{\"_value\":{\"Settings\":[{\"_id\":\"local\"}]}}" : "{\"_value\":{\"Settings\":[]}}")
            .Add("app", "Tinkertrack.GameAppComponent")
            .Add("launch", "Tinkertrack.GameAppLaunchMessage")
            .Add("common", "Tinkertrack.CommonAppController",
                "{\"_mainScene\":{\"_sceneIndex\":" + MainSceneIndex + "},\"_internetLost\":{\"Tag\":\"internet_lost\"},\"_noInternetButDataExist\":{\"Tag\":\"offline_with_data\"}}")
            .Probe("p")
            .Probe("pre")
            .Variable("app", "Settings", "set")
            .Variable("common", "Settings", "set")
            .Link("app", "PreInitialize", "pre", "S1")
            .Link("app", "CanInitialize", "pre", "S2")
            .Link("app", "SkipInitialize", "pre", "S3")
            .Link("p", "Go", "launch", "Send")
            .Link("launch", "Complete", "p", "S1");
        Scene.Graph(graph).Object("local", Settings.Local(false));
        var bus = new Motor.SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<GameApp.Messages.GUI.ShowLanguagesWindow>(m => { Bus.Add("ShowLanguagesWindow"); LanguagesWindowClosed = m.Closed; });
        bus.Subscribe<GameApp.Messages.Localization.SetLanguage>(m => Bus.Add("SetLanguage " + m.LanguageId));
        bus.Subscribe<GameApp.Messages.Initialized>(_ => Bus.Add("Initialized"));
        bus.Subscribe<GameApp.Messages.GUI.ShowLoadingScreen>(m => { Bus.Add("ShowLoadingScreen"); LoadingScreenComplete = m.Complete; });
        bus.Subscribe<GameApp.Messages.Launch>(_ => Bus.Add("Launch"));
        bus.Subscribe<PlatformMessages.Update>(_ => Bus.Add("Update"));
        bus.Subscribe<GameApp.Messages.Permission.RequiredDenied>(_ => Bus.Add("RequiredDenied"));
        bus.Subscribe<GameApp.Messages.Restart>(_ => Bus.Add("Restart"));
        bus.Subscribe<GameApp.Messages.Meta.ValidatePrize>(_ => Bus.Add("ValidatePrize"));
        bus.Subscribe<GameApp.Messages.GUI.ShowMainScreen>(m => Bus.Add("ShowMainScreen " + m.CallSource));
        bus.Subscribe<GameApp.Messages.GUI.ShowAlert>(m => { Bus.Add("ShowAlert " + m.Tag); AlertClosed = m.Closed; });
        Scene.Build();
        Scene.Host.Step(3);
        return this;
    }

    public List<string> Journal => Scene.Journal;

    public GameApp App => GameApp.Instance;

    /// <summary>Fires the launch input, as the graph's wiring does once the loading screen has opened.</summary>
    public void Launch() => Probe.Get("p").Go.Execute();

    public static void Raise<T>(T message) where T : GlobalEvent.BaseEvent<T> => GlobalEvent.BaseEvent<T>.Call(message);

    public void Dispose()
    {
        CommonAppController.SceneLoader = _previousLoader;
        Scene?.Dispose();
        Box.Dispose();
    }
}
