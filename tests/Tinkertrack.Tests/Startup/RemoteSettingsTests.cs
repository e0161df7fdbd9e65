/*
 * Loads remote values over HTTP from an embedded server and checks what the settings, the bus and
 * the log show afterwards. A test writes the JSON document with ServeConfig, builds settings with
 * Game, wraps them with Component and drives the load through LoadOnce. Names of updated settings
 * arrive over the bus and collect in _announced in the order they were raised. Server, host and
 * data folder are made anew for each test, while the service's Default is static and has to be
 * cleared.
 */
using Motor;
using Motor.Platform;
using Tessary;
using Tinkertrack.Server;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Startup;

/// <summary>Remote settings against the embedded server's configuration document on loopback.</summary>
public sealed class RemoteSettingsTests : IAsyncLifetime
{
    private readonly AppSandbox _box = new();
    private EmbeddedServer _server;
    private HeadlessHost _host;
    private readonly List<string> _announced = new();
    private string ServerData => Path.Combine(_box.Folder, "server-data");

    /// <summary>
    /// The order matters: the service needs the address of a server that has started, and the bus
    /// object needs a running host. The document is written later by each test, so the server must
    /// read it when asked, not at start.
    /// </summary>
    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(ServerData);
        _server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Path.Combine(_box.Folder, "server-content"),
            DataRoot = ServerData,
            Log = _ => { },
        });
        await _server.StartAsync();
        RemoteConfigService.Default = new RemoteConfigService(_server.Addresses.RemoteConfigUrl);
        _host = new HeadlessHost();
        new SceneObject("Bus").AddBehaviour<GlobalEvent>().Subscribe<GameApp.Messages.Setting.RemoteSettingUpdated>(m => _announced.Add(m.Name));
    }

    /// <summary>
    /// The sandbox comes last because its folder holds the server's content and data, which it
    /// deletes.
    /// </summary>
    public async Task DisposeAsync()
    {
        _host.Dispose();
        RemoteConfigService.Default = null;
        await _server.DisposeAsync();
        _box.Dispose();
    }

    private void ServeConfig(string json) => File.WriteAllText(Path.Combine(ServerData, "remote-config.json"), json);

    private static RemoteSetting Game() => Setting.Make<RemoteSetting>("GameRemote",
        new Setting.ParameterData("Speed", Setting.ParameterTypeEnum.Float, "1.5"),
        new Setting.ParameterData("Lives", Setting.ParameterTypeEnum.Int, "3"),
        new Setting.ParameterData("Title", Setting.ParameterTypeEnum.String, "Cars"),
        new Setting.ParameterData("Snow", Setting.ParameterTypeEnum.Bool, "false"));

    /// <summary>Builds the component over the set, fires Load and runs frames until Loaded (or gives up).</summary>
    private int LoadOnce(RemoteSettingsComponent component)
    {
        int loaded = 0;
        component.Loaded.Add(() => loaded++);
        component.Load.Handler();
        // The fetch finishes off the main thread, and its result takes effect only when a frame
        // runs. The loop therefore alternates a step with a wait of up to 200 ms for pending
        // main-thread work. After 20 seconds it ends and returns 0, so a hung fetch fails the
        // caller's assertion instead of blocking the run.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (loaded == 0 && DateTime.UtcNow < giveUp)
        {
            _host.Step();
            if (loaded == 0) SpinWait.SpinUntil(() => _host.MainThread.PendingCount > 0, 200);
        }
        _host.Step(2); // log lines written off the main thread arrive with the next frames
        return loaded;
    }

    private static RemoteSettingsComponent Component(params Setting[] settings)
    {
        var component = DataObject.Create<RemoteSettingsComponent>();
        component.Constructor();
        // With no graph to connect the set, the variable is bound by hand, and this must happen
        // before Load is fired.
        component.SettingSet.BindForTests(new SettingSet(settings));
        return component;
    }

    [Fact]
    public void A_fetch_announces_each_changed_value_in_parameter_order_and_the_settings_read_them()
    {
        // The document lists Title first, yet Speed is announced first because the order comes
        // from the parameters in Game. Lives is served as 3, its existing value, and so is not
        // announced. Plain shares the key Speed but is no RemoteSetting, so it keeps 1.
        ServeConfig("""{"Title":"Trucks","Speed":2.25,"Lives":3,"Snow":true}""");
        var game = Game();
        var plain = Setting.Make("Plain", new Setting.ParameterData("Speed", Setting.ParameterTypeEnum.Float, "1"));
        var component = Component(game, plain);

        Assert.Equal(1, LoadOnce(component));
        Assert.Equal(new[] { "Speed", "Title", "Snow" }, _announced);
        Assert.Equal(2.25f, game.Get<float>("Speed"));
        Assert.Equal("Trucks", game.Get<string>("Title"));
        Assert.True(game.Get<bool>("Snow"));
        Assert.Equal(1f, plain.Get<float>("Speed"));
        Assert.Contains("[RemoteConfig]: config was updated", _box.Log.Messages);
    }

    [Fact]
    public void Unknown_keys_and_values_of_another_type_are_logged_and_the_other_values_apply()
    {
        // Lives is an Int parameter and cannot take "many", so it keeps 3. One bad entry must not
        // stop the rest: Speed still becomes 4.
        ServeConfig("""{"Lives":"many","Speed":4,"Colour":"red","Nested":{"a":1}}""");
        var game = Game();
        Assert.Equal(1, LoadOnce(Component(game)));

        Assert.Equal(new[] { "Speed" }, _announced);
        Assert.Equal(4f, game.Get<float>("Speed"));
        Assert.Equal(3, game.Get<int>("Lives"));
        Assert.Contains(_box.Log.Warnings, w => w.Contains("[Colour]"));
        Assert.Contains(_box.Log.Warnings, w => w.Contains("[Nested]"));
        Assert.Contains(_box.Log.Warnings, w => w.Contains("[Lives]"));
    }

    [Fact]
    public void A_document_that_does_not_parse_is_ignored_and_Loaded_still_fires()
    {
        ServeConfig("""{"Speed": 3,""");
        var game = Game();
        Assert.Equal(1, LoadOnce(Component(game)));
        Assert.Empty(_announced);
        Assert.Equal(1.5f, game.Get<float>("Speed"));
        Assert.Contains("[RemoteConfig]: fetch remote config failed", _box.Log.Messages);
    }

    [Fact]
    public void An_offline_start_fires_Loaded_at_once_and_takes_the_cached_document()
    {
        ServeConfig("""{"Speed":9.5}""");
        // This online load leaves the cached copy in the data folder, which outlives the reset of
        // the application object below.
        Assert.Equal(1, LoadOnce(Component(Game())));

        // A new process without a connection: the settings are enabled with the cached values.
        GameApp.Reset();
        RemoteConfigService.Default = new RemoteConfigService(null);
        Network.NetworkType = Network.NetworkTypeEnum.None;
        _announced.Clear();
        var game = Game();
        Assert.Equal(9.5f, game.Get<float>("Speed"));
        var component = Component(game);
        int loaded = 0;
        component.Loaded.Add(() => loaded++);
        component.Load.Handler();
        // No frame has been stepped since Load, so Loaded must have fired within the call itself.
        // Nothing is announced, since 9.5 was already in place before the load.
        Assert.Equal(1, loaded);
        Assert.Empty(_announced);
    }

    [Fact]
    public void A_fetch_that_changes_nothing_raises_nothing_and_a_disposed_provider_keeps_no_subscriber()
    {
        // The served 1.5 equals the starting value of Speed, so the load completes without an
        // announcement.
        ServeConfig("""{"Speed":1.5}""");
        var component = Component(Game());
        Assert.Equal(1, LoadOnce(component));
        Assert.Empty(_announced);

        int calls = 0;
        var provider = GameApp.Instance.RemoteProvider;
        provider.Updated += () => calls++;
        component.Dispose();
        Assert.Equal(1, LoadOnce(Component(Game())));
        Assert.Equal(0, calls);
    }
}
