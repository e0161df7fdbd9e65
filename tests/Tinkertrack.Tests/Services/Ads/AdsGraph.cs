using Motor;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Services.Ads;

/// <summary>
/// The ads start-up as the main scene wires it, headless (0.25 s a frame): the settings with an interstitial
/// interval, the ads component (with the given stored data), the place controller, the ads canvas, a probe
/// that fires Prepare ("p.Go") and hears Complete ("p.S1"), and a journal of the ads messages on the bus.
/// </summary>
public sealed class AdsGraph : IDisposable
{
    public readonly AppSandbox Box = new();
    public readonly ComponentScene Scene;
    public readonly List<string> Bus = new();

    public AdsGraph(string adsJson = "{}", int interval = 90, bool withCanvas = true, Action<GameApp> before = null)
    {
        before?.Invoke(GameApp.Instance);
        Scene = new ComponentScene();
        var graph = new GraphText()
            .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"global\"}]}}")
            .Add("ads", "Tinkertrack.AdsComponent", adsJson)
            .Add("ctl", "Tinkertrack.AdsController")
            .Add("show", "Tinkertrack.AdsShowMessage", "{\"_adsType\":2}")
            .Add("hide", "Tinkertrack.AdsHideMessage", "{\"_adsType\":1}")
            .Probe("p")
            .Probe("q")
            .Probe("r")
            .Link("q", "Go", "show", "Send")
            .Link("r", "Go", "hide", "Send")
            .Variable("ads", "Settings", "set")
            .Link("p", "Go", "ads", "Prepare")
            .Link("ads", "Complete", "p", "S1");
        Scene.Graph(graph).Object("global", Setting.Make(GameApp.GLOBAL_SET_STR,
            new Setting.ParameterData(AdsComponent.IntervalSetting, Setting.ParameterTypeEnum.Int, interval.ToString())));
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<GameApp.Messages.Ads.Show>(m => Bus.Add("Show " + m.AdsType + " " + (m.Placement ?? "none")));
        bus.Subscribe<GameApp.Messages.Ads.Hide>(m => Bus.Add("Hide " + m.AdsType));
        bus.Subscribe<GameApp.Messages.Ads.Result>(m => Bus.Add(m.ResultType + " " + m.AdsType));
        bus.Subscribe<GameApp.Messages.Analytics.RewardedAvailable>(m => Bus.Add("RewardedAvailable " + m.Value));
        if (withCanvas) new SceneObject("Ads").AddBehaviour<AdsMediationCanvas>();
        Scene.Build();
    }

    public HeadlessHost Host => Scene.Host;
    public GameApp App => GameApp.Instance;
    public MediationScreen Screen => MediationSdk.Screen;
    public List<string> Journal => Scene.Journal;
    public bool Completed => Journal.Contains("p.S1");
    public string BusText => string.Join(", ", Bus);

    public void Prepare() => Probe.Get("p").Go.Execute();

    /// <summary>Fires the show-message component (a rewarded advert).</summary>
    public void SendShow() => Probe.Get("q").Go.Execute();

    /// <summary>Fires the hide-message component (the banner).</summary>
    public void SendHide() => Probe.Get("r").Go.Execute();

    public static void Place(AdsController.AdsPlaceEnum place) => AdsController.ChangePlace.Call(new AdsController.ChangePlace(place));

    public void Dispose()
    {
        Scene.Dispose();
        Box.Dispose();
    }
}
