using Motor;
using Tessary;
using Tessary.Components;
using Tessary.Core;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The play screen: takes a start request, fades in, has the run composed from the car's and track's
/// bundles (or an object's) and loads the run scene, showing that load's progress. A start that fails
/// alerts the child and sends them back to choose again, and the screen listens for the next request.
/// </summary>
public sealed class PlayScreenModel : MVPModelComponent, IDisposable
{
    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private SceneDefinition _trackComposerScene = new() { _sceneName = RunStarter.RunSceneName };
    [Stored] private TsObject _puzzleData = new();

    private float _currentProgress;
    private int _carId = -1, _trackId = -1;
    private bool _listening;
    private bool _loading;

    /// <summary>Makes the starter of a run (tests give one with their own scene loader).</summary>
    public static Func<RunStarter> StarterFactory { get; set; }

    public override void Constructor()
    {
        base.Constructor();
        Listen();
    }

    private void Listen()
    {
        if (_listening) return;
        GlobalEvent.Instance?.Subscribe<GameApp.Messages.GamePlay.Start>(OnStartGamePlay);
        _listening = true;
    }

    private void StopListening()
    {
        if (!_listening) return;
        GlobalEvent.ExistingInstance?.Unsubscribe<GameApp.Messages.GamePlay.Start>(OnStartGamePlay);
        _listening = false;
    }

    public int CarId => _carId;
    public int TrackId => _trackId;

    private void OnStartGamePlay(GameApp.Messages.GamePlay.Start message)
    {
        if (message == null) return;
        // One start per scene: a second request (a second tap in the same frame) finds nobody listening.
        StopListening();
        _carId = message.CarId;
        _trackId = message.TrackId;
        _currentProgress = 0;
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    /// <summary>The screen has faded in: the run is composed and its scene loaded.</summary>
    public void StartLoad()
    {
        if (_loading) return;
        _loading = true;
        var starter = StarterFactory?.Invoke() ?? new RunStarter(new RunComposition { Puzzles = _puzzleData?.Get<PuzzlesData>() });
        var scene = string.IsNullOrEmpty(_trackComposerScene?.SceneName) ? RunStarter.RunSceneName : _trackComposerScene.SceneName;
        if (StarterFactory == null) starter.SceneLoader = _ => GameHost.Current?.Scenes.LoadAsync(scene);
        starter.Progress = p =>
        {
            _currentProgress = p >= 0.9f ? 1f : Math.Clamp(p, 0f, 1f);
            Present(MVPPresenterComponent.DOWNLOADING_STATE);
        };
        starter.Start(_carId, _trackId, ok =>
        {
            _loading = false;
            if (!ok) WrongStartGamePlay();
        });
    }

    public float GetDownloadingProgress() => _currentProgress;

    /// <summary>The start failed: an alert, then back to the tracks of the run's car, or to the cars screen for an object.</summary>
    public void WrongStartGamePlay(string errorTag = null)
    {
        int car = _carId, track = _trackId;
        Listen();
        GUI.ShowAlert.Call(new GUI.ShowAlert(errorTag ?? ErrorTag ?? "", () => Present(MVPPresenterComponent.DEACTIVE_STATE), () =>
        {
            Present(MVPPresenterComponent.CLOSE_STATE);
            if (track >= 0) GUI.ShowTracksWindow.Call(new GUI.ShowTracksWindow(car, GUI.CallScreenSourceEnum.FromOtherScreen));
            else GUI.ShowCarsScreen.Call(new GUI.ShowCarsScreen(-1, GUI.CallScreenSourceEnum.FromMainScreen));
        }));
    }

    /// <summary>The presenter's error tag, set when the presenter links.</summary>
    internal string ErrorTag { get; set; }

    public void Dispose() => StopListening();
}
