using Motor;
using Tinkertrack.Server;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;

namespace Tinkertrack.Tests.Services;

/// <summary>
/// The launch checks in a graph of their own on the headless host, against the embedded server on the
/// loopback (fault routes on): the check addresses are settings the test chooses, the outputs land in
/// <see cref="Fired"/>.
/// </summary>
public sealed class ConnectivityWorld : IDisposable
{
    public const int MaxFrames = 2_000_000;

    private readonly AppSandbox _app = new();

    public ConnectivityWorld(string countryCode = "DE", string countryFile = null)
    {
        NetworkCheckingComponent.ResetProcessState();
        NetworkReachability.Current = NetworkReachability.Kind.ViaLocalAreaNetwork;
        var serverData = Path.Combine(_app.Folder, "server-data");
        Directory.CreateDirectory(serverData);
        if (countryFile != null) File.WriteAllText(Path.Combine(serverData, "country.json"), countryFile);
        Server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Directory.CreateDirectory(Path.Combine(_app.Folder, "content")).FullName,
            DataRoot = serverData, Port = 0, EnableFaultRoutes = true, CountryCode = countryCode, Log = _ => { },
        });
        Server.Start();
        Scene = new ScreenScene();
    }

    public EmbeddedServer Server { get; }
    public ScreenScene Scene { get; }
    public List<string> Fired => Recorder.Fired;
    public string Url => Server.Url;
    public LogCapture Log => Scene.Log;

    /// <summary>An address that refuses connections: a loopback port nothing listens on any more.</summary>
    public string RefusingUrl()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/check";
    }

    /// <summary>Builds the graph with the given check and country addresses.</summary>
    public ConnectivityWorld Run(string check, string checkAlt, string country = null)
    {
        var setting = Setting.Make(GameApp.EXTERNAL_RES_STR,
            new Setting.ParameterData(NetworkCheckingComponent._CONNECTION_URL_STR, Setting.ParameterTypeEnum.String, check ?? ""),
            new Setting.ParameterData(NetworkCheckingComponent._CONNECTION_URL_ALT_STR, Setting.ParameterTypeEnum.String, checkAlt ?? ""),
            new Setting.ParameterData(CountryDetectorComponent._COUNTRY_DETECT_URL, Setting.ParameterTypeEnum.String, country ?? Url + "/country"));
        setting.Initialization();
        Scene.Object("ext", setting);
        Recorder.Fired.Clear();
        var graph = new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"ext\"}]}}")
            .Component<NetworkCheckingComponent>("net")
            .Component<CountryDetectorComponent>("country")
            .Component<Recorder>("rec")
            .Link("net", "Available", "rec", "Available")
            .Link("net", "None", "rec", "None")
            .Link("country", "Complete", "rec", "CountryComplete")
            .Link("rec", "StartCheck", "net", "Check")
            .Link("rec", "StartDetect", "country", "Detect");
        graph.Storage.Links.AddLink("net", "set", "Settings");
        graph.Storage.Links.AddLink("country", "set", "Settings");
        Scene.Run(graph);
        return this;
    }

    /// <summary>Runs frames until the condition holds, then a few more (a result goes out on the next frame).</summary>
    public void Check() => Recorder.Instance.StartCheck.Execute();

    public void Detect() => Recorder.Instance.StartDetect.Execute();

    public void StepUntil(Func<bool> done, int after = 3)
    {
        Assert.True(Scene.Host.StepUntil(done, MaxFrames), "the check did not finish");
        Scene.Host.Step(after);
    }

    public void Dispose()
    {
        Scene.Dispose();
        Server.Dispose();
        NetworkReachability.Current = NetworkReachability.Kind.ViaLocalAreaNetwork;
        NetworkCheckingComponent.ResetProcessState();
        _app.Dispose();
    }
}
