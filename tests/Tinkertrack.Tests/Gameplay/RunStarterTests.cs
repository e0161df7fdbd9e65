using Tessary;
using Tinkertrack.Tests.Support;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Gameplay;

/// <summary>Starts that cannot be made into a run end with false and a log line, and load no scene.</summary>
public sealed class RunStarterTests : IDisposable
{
    private readonly AppSandbox _app = new(withScene: true);
    private readonly List<string> _asked = new();
    private readonly List<string> _loaded = new();

    public RunStarterTests()
    {
        _app.App.CommonInternal.SetCurrentPlatform(Newtonsoft.Json.JsonConvert.DeserializeObject<GamePlatform>(
            "{\"_platformPositions\":[{\"_id\":1,\"_bundleUrl\":\"ambulance\"},{\"_id\":20,\"_bundleUrl\":\"city\"}]}"));
        _app.Host.Step();
        // The content platform stands in here: it answers every bundle request with none, as after its download alert.
        GlobalEvent.Instance.Subscribe<PlatformMessages.GetPositionBundle>(m => { _asked.Add(m.BundleName); m.Complete(null); });
    }

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(1, 20, "the bundle of position [20] could not be had", new[] { "city/city" })]
    [InlineData(1, -1, "the bundle of position [1] could not be had", new[] { "ambulance/ambulance" })]
    [InlineData(9, 20, "there is no position [9] in the catalogue", new string[0])]
    [InlineData(1, 21, "there is no track [21] in the catalogue", new string[0])]
    public void A_start_that_cannot_be_had_ends_false_with_its_reason(int car, int track, string reason, string[] asked)
    {
        bool? result = null;
        new RunStarter { SceneLoader = name => { _loaded.Add(name); return null; } }.Start(car, track, ok => result = ok);
        Assert.False(result);
        Assert.Equal(asked, _asked);
        Assert.Empty(_loaded);
        Assert.Contains(_app.Log.Errors, e => e == "[RunStarter]: " + reason + "; the run is not started");
    }
}
