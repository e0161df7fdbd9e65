using Motor;
using Motor.Platform;
using Motor.Rendering;
using Motor.UI;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Tinkertrack.Tests.Puzzles.Support;
using Xunit.Abstractions;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The real main scene on the headless host, after the real start: a puzzle whose last piece was won is
/// completed by the validator, the puzzles screen opens it from the completed prize, the child drags every
/// piece into place with the pointer, and the finished picture is saved into the gallery folder.
/// </summary>
public sealed class PuzzleCornerTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-puzzles-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public PuzzleCornerTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        lock (_lines) foreach (var l in _lines) _output.WriteLine(l);
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void A_won_puzzle_is_assembled_by_pointer_drags_on_the_main_scene_and_saved_to_the_gallery()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        using var server = LocalContent.Serve(content, _data);
        using var host = new HeadlessHost(1280, 720, 1f / 30f);
        FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0 });
        Assert.True(host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000), "the main screen was never asked for");

        // The catalogue update told the prize record how many pieces the first puzzle has.
        var record = GameApp.Instance.GameplaySaveReward;
        Assert.Equal((0, 6), (record.CurrentPuzzleId, record.PuzzleParts));

        // Back from a run in which the sixth piece was won: the validator completes the puzzle.
        record.LastOpenedPuzzlePart = 5;
        Messages.Meta.ValidatePrize.Call(new Messages.Meta.ValidatePrize());
        Assert.Equal((0, true), (GameApp.Instance.RewardInternal.Id, GameApp.Instance.RewardInternal.IsPuzzle));
        Assert.Equal((1, 12), (record.CurrentPuzzleId, record.PuzzleParts));

        Messages.GUI.ShowPuzzlesScreen.Call(new Messages.GUI.ShowPuzzlesScreen(Messages.GUI.CallScreenSourceEnum.FromRewardComplete));
        host.Step(20);
        var puzzle = SceneObject.Find("Fire Engine Meadow");
        Assert.NotNull(puzzle);
        var data = puzzle.GetBehaviour<PuzzleAssembleData>();
        Assert.Equal(6, data.Pieces.Count);
        Assert.All(data.Pieces, p => Assert.NotNull(p.Value.GetBehaviour<SpriteRenderer>().Sprite));
        var camera = Camera.Main;
        Assert.Equal("Puzzle Camera", camera.SceneObject.Name);

        for (int i = 0; i < data.Pieces.Count; i++)
            PieceDrags.Drag(host, camera, data.Pieces[i].Value, data.Targets[i].Value.Position);
        host.Step(30);

        Assert.Contains(0, record.PuzzleAssembleComplete);
        Assert.Equal(0f, data.AssembledView.Value.Material.GetFloat(Material.EffectAmountProperty));
        var save = SceneObject.Find("Save").GetBehaviour<Button>();
        Assert.True(save.Interactable);
        save.OnClick.Invoke();
        var file = Path.Combine(_data, PhotoGallery.PicturesFolder, Tinkertrack.UI.PuzzlesScreenModel.GalleryAlbum, "Fire Engine Meadow.png");
        Assert.True(host.StepUntil(() => File.Exists(file), maxFrames: 30), "the picture was never saved");
        var picture = PngCodec.Decode(File.ReadAllBytes(file));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        host.Step(10);
        lock (_lines) Assert.DoesNotContain(_lines, l => l.StartsWith("[Gallery]", StringComparison.Ordinal));
    }
}
