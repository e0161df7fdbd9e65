using Motor;
using Tessary.Components;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Server;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Starts the game proper: the main scene from the content folder, its assets and settings (with the
/// embedded server's addresses when one runs), the screens' services, and the program's watcher that
/// survives the scene's reloads. The same start runs in the window and on the headless host of the tests.
/// The window spreads the steps over frames (<see cref="RegisterClasses"/>, <see cref="LoadAssets"/>,
/// <see cref="LoadSceneAsync"/>); <see cref="Start"/> runs them all at once.
/// </summary>
public static class MainGame
{
    public const string WatcherObject = "Program Start";

    /// <summary>Loads the main scene now; the watcher, or null (logged) when the scene could not be loaded.</summary>
    public static StartWatcher Start(GameHost host, string contentFolder, ServiceAddresses addresses, StartOptions options = null)
    {
        RegisterClasses();
        LoadAssets(host, contentFolder, addresses);
        var watcher = CreateWatcher(host, options);
        host.Scenes.SceneList.AddFolder(MainSceneLayout.Scenes(contentFolder));
        var scene = host.Scenes.Load(MainSceneLayout.MainSceneName);
        if (scene == null)
        {
            Log.Error("[Program]: the main scene could not be loaded");
            return null;
        }
        return watcher;
    }

    /// <summary>The behaviours and logic classes the scene files name. Touches no host: it may run on a worker.</summary>
    public static void RegisterClasses()
    {
        ComponentLibrary.Register();
        ClassRegistry.Register(typeof(AppLocalizationComponent).Assembly);
        ClassRegistry.Register(typeof(Tessary.Core.LogicController).Assembly);
    }

    /// <summary>The program's watcher, on an object kept across the scene's loads.</summary>
    public static StartWatcher CreateWatcher(GameHost host, StartOptions options = null)
    {
        var keeper = new SceneObject(WatcherObject);
        host.Scenes.KeepAcrossLoads(keeper);
        var watcher = keeper.AddBehaviour<StartWatcher>();
        watcher.Options = options ?? new StartOptions();
        return watcher;
    }

    /// <summary>Puts the main scene's assets and settings (with the server's addresses) into the host's asset table.</summary>
    public static void LoadAssets(GameHost host, string contentFolder, ServiceAddresses addresses) =>
        AddAssets(host, MainSceneAssets.Read(contentFolder, SettingValues(addresses)), addresses);

    /// <summary>Adds assets read by <see cref="MainSceneAssets.Read"/> and points the database client at the server.</summary>
    public static void AddAssets(GameHost host, IReadOnlyList<(string Id, MotorObject Asset)> assets, ServiceAddresses addresses)
    {
        if (addresses != null) RealtimeDatabaseClient.Default = new RealtimeDatabaseClient(addresses.DatabaseUrl);
        int count = MainSceneAssets.Add(host.Scenes.Assets.Builtin, assets);
        Log.Info($"[Program]: {count} assets of the main scene loaded");
    }

    /// <summary>
    /// The settings values the server's addresses give ("Asset/Key" or a bare key of the external
    /// resources settings). Without a server the addresses are those of the last start (its cache), or none.
    /// </summary>
    public static Dictionary<string, string> SettingValues(ServiceAddresses addresses)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (addresses == null) return values;
        foreach (var (key, value) in addresses.BySettingName()) values[key] = value;
        values[GameSettings.Global + "/" + GameSettings.RemoteConfigUrl] = addresses.RemoteConfigUrl;
        return values;
    }

    /// <summary>Loads the main scene over the next frames (read off the main thread, built a batch a frame).</summary>
    public static SceneLoadOperation LoadSceneAsync(GameHost host, string contentFolder)
    {
        host.Scenes.SceneList.AddFolder(MainSceneLayout.Scenes(contentFolder));
        var op = host.Scenes.LoadAsync(MainSceneLayout.MainSceneName);
        op.Completed += o =>
        {
            if (o.Failed) Log.Error("[Program]: the main scene could not be loaded");
        };
        return op;
    }
}
