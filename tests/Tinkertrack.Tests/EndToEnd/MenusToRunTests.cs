using System.Numerics;
using Motor;
using Motor.Platform;
using Motor.UI;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Tinkertrack.UI;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// From the main menu to a run and back, by pointer presses on the headless host, against the embedded server
/// on loopback: play, a car downloaded and played from the carousel, a track downloaded and chosen, the run
/// scene, and back to the cars screen on the car just played.
/// </summary>
public sealed class MenusToRunTests : IDisposable
{
    private const int MaxFrames = 200_000;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-menus-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    private readonly List<string> _lines = new();

    public MenusToRunTests()
    {
        GameApp.Reset();
        Log.ReceivedThreaded += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        _host?.Dispose();
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static SceneObject Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneObject.Find(parts[0]);
        return parts.Length == 1 ? root : root?.Transform.Find(parts[1])?.SceneObject;
    }

    private static bool Shown(string path)
    {
        var obj = Find(path);
        var group = obj?.GetBehaviour<CanvasGroup>();
        return obj != null && obj.ActiveInHierarchy && (group == null || (group.Alpha >= 1f && group.Interactable));
    }

    /// <summary>A press and release at the middle of the object's rectangle, a few frames apart, as a finger would.</summary>
    private void Press(SceneObject obj)
    {
        var rect = ((RectTransform)obj.Transform).ScreenRect;
        var at = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        _host.HeadlessInput.MoveTo(at);
        _host.Step();
        _host.HeadlessInput.PressPointer(at);
        _host.Step(2);
        _host.HeadlessInput.ReleasePointer();
        _host.Step(2);
    }

    private void Until(Func<bool> done, string what)
    {
        if (_host.StepUntil(done, MaxFrames)) return;
        string log;
        lock (_lines) log = string.Join("\n", _lines.TakeLast(25));
        Assert.Fail(what + " (scene " + _host.Scenes.Active?.Name + ")\n" + log);
    }

    [Fact]
    public void Play_a_downloaded_car_on_a_downloaded_track_and_come_back_to_it()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        using var server = LocalContent.Serve(content, _data);
        _host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(_host, content, server.Addresses, new StartOptions { AutoLanguage = 0 });
        Until(() => watcher.MainScreenRaised && Shown("Main Menu"), "the main menu never showed");

        Press(Find("Main Menu/Play"));
        Until(() => Shown("Cars Screen") && Find("Cars Screen/Carousel Area/Strip").Transform.ChildCount > 1, "the cars screen never showed its cars");
        _host.StepSeconds(1.5f);
        var strip = Find("Cars Screen/Carousel Area/Strip").Transform;
        // The centred card is the one nearest the middle of the screen.
        SceneObject Centred() => Enumerable.Range(0, strip.ChildCount).Select(i => strip.GetChild(i).SceneObject).Where(c => c.ActiveSelf)
            .OrderBy(c => MathF.Abs(((RectTransform)c.Transform).ScreenRect.X + ((RectTransform)c.Transform).ScreenRect.Width / 2 - 640)).First();
        var card = Centred();
        Press(card.Transform.Find("View/img_View").SceneObject);
        Until(() => Shown("Tracks Window"), "the car was not downloaded and played");

        var list = Find("Tracks Window/Tracks Panel/List").Transform;
        var track = Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).SceneObject).First(c => c.ActiveSelf);
        Press(track.Transform.Find("View/img_View").SceneObject);
        Until(() => track.Transform.Find("Download").SceneObject.ActiveSelf, "the track's download never showed");
        Until(() => !track.Transform.Find("Download").SceneObject.ActiveSelf && track.Transform.Find("View/img_View").SceneObject.GetBehaviour<Button>().Interactable,
            "the track was not downloaded");
        _host.Step(5);
        Press(track.Transform.Find("View/img_View").SceneObject);
        _host.Step(3);
        Assert.True(Find("Canvas 16x9/Play Screen").ActiveInHierarchy, "the play screen did not open");
        Until(() => _host.Scenes.Active?.Name == RunStarter.RunSceneName, "the run scene never loaded");
        int car = GameApp.Instance.GamePlayInternal.CarId;

        GameApp.Messages.GamePlay.GUI.ReturnToMainMenu.Call(new GameApp.Messages.GamePlay.GUI.ReturnToMainMenu());
        Until(() => _host.Scenes.Active?.Name == "Main" && Shown("Cars Screen"), "the way back did not open the cars screen");
        _host.StepSeconds(1.5f);

        // Back from a run the menu stays closed and the cars screen shows the car just played in the middle.
        Assert.False(Find("Canvas 16x9/Main Menu").ActiveSelf);
        strip = Find("Cars Screen/Carousel Area/Strip").Transform;
        var played = CatalogueQueries.Find(car).View;
        Assert.NotNull(played);
        Assert.Same(played, Centred().Transform.Find("View/img_View").SceneObject.GetBehaviour<Image>().Sprite);
    }
}
