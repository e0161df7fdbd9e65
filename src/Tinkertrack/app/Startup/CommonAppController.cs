/*
 * Carries start-up from one global message to the next through private handlers. Initialized leads
 * to the loading screen, Launch to a platform update or a permission refusal, and UpdateComplete
 * to the main screen or, with no current platform, to Restart, which reloads the main scene. The
 * handlers share state through GameApp.Instance, above all Statuses.StartWithoutInternet, which is
 * set when an update completes and read when the connection is lost. Constructor registers the
 * mixer snapshots and starts the music from the stored fields.
 */
using Motor;
using Motor.Audio;
using Tessary;
using Tessary.Components;
using Tessary.Core;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

/// <summary>
/// Reacts to the application messages of start-up: shows the loading screen, asks the content platform to
/// update once launched, opens the main screen when the update is done, restarts without a catalogue,
/// alerts on a lost connection and plays the background music with its mixer snapshots.
/// </summary>
public sealed class CommonAppController : LogicComponentWithEventSubscribers
{
    public const float MusicFadeSeconds = 0.5f;

    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private SceneDefinition _mainScene = new();
    [Stored] private LocalizationTagDefinition _internetLost = new();
    [Stored] private LocalizationTagDefinition _noInternetButDataExist = new();
    [Stored] private SoundDefinition _music = new();
    [Stored] private TsObject _musicMutingSnapshot = new();
    [Stored] private TsObject _musicUnmutingSnapshot = new();
    [Stored] private List<SnapshotByChannel> _channelSnapshot = new();

    /// <summary>Loads a scene by its index; the engine's asynchronous load unless a test or tool gives another.</summary>
    public static Action<int> SceneLoader { get; set; } = LoadSceneByIndex;

    /// <summary>Set-up for code that builds the component without a graph.</summary>
    public void Configure(int mainSceneIndex, string internetLostTag, string noInternetButDataExistTag, SoundDefinition music,
        MixerSnapshot muting = null, MixerSnapshot unmuting = null, IEnumerable<SnapshotByChannel> channelSnapshots = null)
    {
        // Constructor reads the music and snapshot fields once, so this has to run before it; null
        // arguments become empty definitions.
        _mainScene = new SceneDefinition { _sceneIndex = mainSceneIndex };
        _internetLost = new LocalizationTagDefinition(internetLostTag);
        _noInternetButDataExist = new LocalizationTagDefinition(noInternetButDataExistTag);
        _music = music ?? new SoundDefinition();
        _musicMutingSnapshot = muting == null ? new TsObject() : new TsObject(muting);
        _musicUnmutingSnapshot = unmuting == null ? new TsObject() : new TsObject(unmuting);
        _channelSnapshot = channelSnapshots?.ToList() ?? new List<SnapshotByChannel>();
    }

    public override void Constructor()
    {
        base.Constructor();
        var sound = SoundEngine.Instance;
        if (sound == null) return;
        sound.AddMixerSnapshot(SnapshotMixerType.MusicMuting, _musicMutingSnapshot?.Get<MixerSnapshot>());
        sound.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, _musicUnmutingSnapshot?.Get<MixerSnapshot>());
        foreach (var entry in _channelSnapshot ?? new List<SnapshotByChannel>())
        {
            if (entry?.Channel == null) continue;
            sound.ConnectSnapshotWithChannel(entry.Channel.Channel, entry.SnapshotIn, entry.SnapshotOut);
        }
        // Played last, so the snapshots and channel links are already registered when the music
        // starts.
        if (HasMusic) sound.PlaySoundSingle(_music.Name, _music.Channel, SoundChannelMode.Default, 0, null);
    }

    private bool HasMusic => _music != null && !string.IsNullOrEmpty(_music.Name);

    /// <summary>
    /// The callback is passed on untouched: GameAppComponent puts the firing of CanInitialize in
    /// it, so that output waits until the callback is invoked.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnInitialized(GameApp.Messages.Initialized message) =>
        GameApp.Messages.GUI.ShowLoadingScreen.Call(new GameApp.Messages.GUI.ShowLoadingScreen(message.Callback));

    [GlobalEvent.HandlerEvent]
    private void OnLaunch(GameApp.Messages.Launch message)
    {
        if (GameApp.Instance.CommonInternal.RequiredPermissionAccept)
            PlatformMessages.Update.Call(new PlatformMessages.Update());
        else
            GameApp.Messages.Permission.RequiredDenied.Call(new GameApp.Messages.Permission.RequiredDenied());
    }

    [GlobalEvent.HandlerEvent]
    private void OnUpdateComplete(PlatformMessages.UpdateComplete message)
    {
        var app = GameApp.Instance;
        // An early update goes back to the main screen as coming from gameplay. It returns before
        // the platform check and leaves StartWithoutInternet as it was.
        if (message.WasUpdatedEarly)
        {
            var statistic = app.GameStatistic;
            int carId = app.GamePlayInternal.CarId;
            // The check keeps a car from being listed twice when it is played again.
            if (!statistic.PlayedCars.Contains(carId)) statistic.PlayedCars.Add(carId);
            _ = statistic.Save();
            GameApp.Messages.Meta.ValidatePrize.Call(new GameApp.Messages.Meta.ValidatePrize());
            GameApp.Messages.GUI.ShowMainScreen.Call(new GameApp.Messages.GUI.ShowMainScreen(GameApp.Messages.GUI.CallScreenSourceEnum.FromGamePlay));
            return;
        }
        // Without a platform the main screen is not opened; the restart runs start-up again
        // instead.
        if (app.CommonInternal.CurrentPlatform == null)
        {
            GameApp.Messages.Restart.Call(new GameApp.Messages.Restart());
            return;
        }
        GameApp.Messages.Meta.ValidatePrize.Call(new GameApp.Messages.Meta.ValidatePrize());
        // Fixes how this session began: started offline gives true, and OnNetworkLost then picks
        // the _noInternetButDataExist text. An unknown connection counts as available and gives
        // false.
        app.Statuses.StartWithoutInternet = !app.Statuses.InternetAvailable;
        GameApp.Messages.GUI.ShowMainScreen.Call(new GameApp.Messages.GUI.ShowMainScreen());
    }

    [GlobalEvent.HandlerEvent]
    private void OnRestart(GameApp.Messages.Restart message)
    {
        var app = GameApp.Instance;
        app.Statuses.StartWithoutInternet = false;
        // Only a counted launch is taken back: a start with the permissions denied never counted one.
        if (app.Statuses.AppLaunched && app.GameStatistic.AppLaunchCount > 0) app.GameStatistic.AppLaunchCount--;
        // Cleared only after the test above has read it. With the flag off, GameAppComponent takes
        // its full start-up path after the reload and GameAppLaunchMessage counts the launch
        // again: a count of 5 drops to 4 here and returns to 5.
        app.Statuses.AppLaunched = false;
        _ = app.GameStatistic.Save();
        // A missing scene definition falls back to scene index 0.
        SceneLoader?.Invoke(_mainScene?.SceneIndex ?? 0);
    }

    [GlobalEvent.HandlerEvent]
    private void OnNetworkLost(GameApp.Messages.Network.Lost message)
    {
        var tag = GameApp.Instance.Statuses.StartWithoutInternet ? _noInternetButDataExist : _internetLost;
        GameApp.Messages.GUI.ShowAlert.Call(new GameApp.Messages.GUI.ShowAlert(tag?.Tag ?? "", null, message.Callback));
    }

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleCancel(GameApp.Messages.GamePlay.Puzzle.Cancel message)
    {
        // Brings the music back with a fade of MusicFadeSeconds, in the mode that interrupts other
        // sounds, where Constructor starts it in the default mode.
        if (HasMusic)
            SoundEngine.Instance?.PlaySoundSingleFade(_music.Name, _music.Channel, SoundChannelMode.InterruptAnySound, 0, MusicFadeSeconds, null);
    }

    private static void LoadSceneByIndex(int index)
    {
        var host = GameHost.Current;
        // With no host there are no scenes to load from, so the request ends in the log instead of
        // throwing.
        if (host == null)
        {
            Log.Error("[App]: restart asked with no game host running");
            return;
        }
        host.Scenes.LoadAsync(index);
    }
}
