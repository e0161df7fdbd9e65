using Motor;
using Motor.Rendering;
using Motor.UI;
using Tinkertrack.Tests.Puzzles.Support;
using Xunit.Abstractions;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The real main scene on the headless host, after the real start: a puzzle whose last piece was won is
/// completed by the validator, the puzzles screen opens it from the completed prize, the child drags every
/// piece into place with the pointer, and the finished picture is saved into the gallery folder.
/// </summary>
public sealed class PuzzleCornerTests
{
    private readonly ITestOutputHelper _output;

    public PuzzleCornerTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_won_puzzle_is_assembled_by_pointer_drags_on_the_main_scene_and_saved_to_the_gallery()
    {
        using var game = new RealGame(_output);
        var host = game.Host;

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
        var file = Path.Combine(game.Folder, PhotoGallery.PicturesFolder, Tinkertrack.UI.PuzzlesScreenModel.GalleryAlbum, "Fire Engine Meadow.png");
        Assert.True(host.StepUntil(() => File.Exists(file), maxFrames: 30), "the picture was never saved");
        var picture = PngCodec.Decode(File.ReadAllBytes(file));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        host.Step(10);
        Assert.DoesNotContain(game.Lines(), l => l.StartsWith("[Gallery]", StringComparison.Ordinal));
    }
}
