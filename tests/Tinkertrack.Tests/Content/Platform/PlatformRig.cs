using Kestova.PlatformBase;
using Motor;
using Newtonsoft.Json.Linq;
using Tessary;
using Tinkertrack.Content.Building;
using Messages = Kestova.PlatformBase.Platform.Messages;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>
/// A platform controller over the built demo content on the embedded server: a resource manager on the
/// world's data folder, the settings the builder writes (with the server's address), and everything the
/// controller raises on the bus. Alerts close at once and dialogs get <see cref="DialogAnswer"/>, unless a
/// test says otherwise.
/// </summary>
public sealed class PlatformRig : IDisposable
{
    public PlatformRig()
    {
        ClassRegistry.Register(typeof(GamePlatform).Assembly);
        World = new ContentWorld();
        BuiltContent.CopyTo(World.ContentRoot);
        World.Run(GameApp.Instance.LoadStorages());
        GameApp.Instance.CommonSetting.LanguageId = 0;
        var bus = GlobalEvent.Instance;
        bus.Subscribe<Messages.UpdateComplete>(m => Completes.Add(m.WasUpdatedEarly));
        bus.Subscribe<Messages.UpdateProgress>(m => Progress.Add((m.Progress, m.InfoTag)));
        bus.Subscribe<GameApp.Messages.Analytics.PlatformDataLoaded>(m => PlatformLoaded.Add(m.Success));
        bus.Subscribe<GameApp.Messages.Analytics.InitalContentLoaded>(m => InitialLoaded.Add(m.Success));
        _alertWindow = m =>
        {
            Alerts.Add(m.Tag);
            if (CloseAlerts) m.Closed?.Invoke();
            else OpenAlerts.Add(m);
        };
        bus.Subscribe(_alertWindow);
        bus.Subscribe<GUI.ShowDialog>(m =>
        {
            Dialogs.Add(m.Question);
            var (accept, dontAsk) = DialogAnswer;
            m.Result?.Invoke(accept, dontAsk);
        });
        Manager = World.NewManager();
        Controller = NewController();
    }

    private readonly Action<GUI.ShowAlert> _alertWindow;

    /// <summary>The scene then has no window that shows alerts.</summary>
    public void RemoveAlertWindow() => GlobalEvent.Instance.Unsubscribe(_alertWindow);

    public ContentWorld World { get; }
    public ExternalResourceManager Manager { get; private set; }
    public PlatformControllerComponent Controller { get; private set; }
    public List<bool> Completes { get; } = new();
    public List<(float progress, string tag)> Progress { get; } = new();
    public List<bool> PlatformLoaded { get; } = new();
    public List<bool> InitialLoaded { get; } = new();
    public List<string> Alerts { get; } = new();
    public List<GUI.ShowAlert> OpenAlerts { get; } = new();
    public List<string> Dialogs { get; } = new();
    public bool CloseAlerts { get; set; } = true;
    public (bool accept, bool dontAsk) DialogAnswer { get; set; } = (true, false);

    public string BaseUrl => World.Url + ContentLayout.ServerPath;
    public string CatalogueUrl => BaseUrl + "/android/platform";
    public string CataloguePath => ContentLayout.CataloguePath(World.ContentRoot);

    public Setting Settings(string baseUrl = null)
    {
        var values = JObject.Parse(ContentBuilder.SettingsJson());
        values["BaseServerUrl"] = baseUrl ?? BaseUrl;
        return Setting.Make(GameApp.EXTERNAL_RES_STR, values.Properties()
            .Select(p => new Setting.ParameterData(p.Name, Setting.ParameterTypeEnum.String, (string)p.Value)).ToArray());
    }

    /// <summary>A controller started as the logic graph would start it, on this rig's manager and settings.</summary>
    public PlatformControllerComponent NewController(Setting settings = null)
    {
        Controller?.Dispose();
        var c = new PlatformControllerComponent { Manager = Manager, ResourceSetting = settings ?? Settings() };
        c.StartNow();
        Controller = c;
        return c;
    }

    /// <summary>A fresh process on the same device: the manager and the installed catalogue are gone, the cache stays.</summary>
    public void NewProcess()
    {
        GameApp.Instance.CommonInternal.SetCurrentPlatform(null);
        PlatformControllerComponent.ResetProcessState();
        Manager = World.NewManager();
        NewController();
        Completes.Clear();
        Alerts.Clear();
        PlatformLoaded.Clear();
        InitialLoaded.Clear();
        Progress.Clear();
        World.Errors.Clear();
    }

    /// <summary>Raises Update and runs frames until UpdateComplete came (fails if it never does).</summary>
    public void Update()
    {
        int before = Completes.Count;
        Messages.Update.Call();
        Assert.True(World.Host.StepUntil(() => Completes.Count > before, ContentWorld.MaxFrames), "UpdateComplete was never raised");
        // What still runs after the output (nothing should) gets a few frames to show itself.
        World.Host.Step(5);
    }

    public GamePlatform Current => GameApp.Instance.CommonInternal.CurrentPlatform as GamePlatform;

    /// <summary>The files of the device cache with their bytes, to show a failure left it as it was.</summary>
    public Dictionary<string, string> CacheSnapshot()
    {
        var root = Path.Combine(World.DataRoot, "Cache");
        if (!Directory.Exists(root)) return new();
        return Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
    }

    public void Dispose()
    {
        Controller?.Dispose();
        World.Dispose();
    }
}
