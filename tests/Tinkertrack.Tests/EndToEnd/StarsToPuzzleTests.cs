using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Puzzles.Support;
using Xunit.Abstractions;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// Stars to a puzzle on the real scenes: runs of the ambulance on the city track collect every star of the
/// track and the interactive scene's bonus until the prize loop hands out the first puzzle piece (the saved
/// progress carries from run to run); then, with the puzzle's last piece won, the validator completes it
/// back in the main scene, the puzzles screen opens it, and the child assembles it by pointer drags and saves it.
/// </summary>
public sealed class StarsToPuzzleTests
{
    private const float Frame = 1f / 32f;
    private readonly ITestOutputHelper _output;

    public StarsToPuzzleTests(ITestOutputHelper output) => _output = output;

    /// <summary>One run: the run scene loads, the intro and the building hand over, every star of the track is picked up, the interactive scene ends, and the run goes back to the main menu.</summary>
    private static void PlayRun(HeadlessHost host, List<Messages.GamePlay.Interactive.GiveOutAnAward> awards)
    {
        bool loaded = false;
        new RunStarter().Start(1, 20, ok => loaded = ok);
        Assert.True(host.StepUntil(() => loaded && CommonGameplayController.Current != null, 200_000), "the run scene never loaded");
        GlobalEvent.Instance.Subscribe<Messages.GamePlay.Interactive.GiveOutAnAward>(awards.Add);
        var controller = CommonGameplayController.Current;
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Building, 32 * 40), "the intro never handed over");
        Messages.GamePlay.Building.Complete.Call(new Messages.GamePlay.Building.Complete());
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Driving, 64), "the drive never began");

        var driving = SceneObject.Find("Driving Phase");
        var stars = Stars(driving);
        Log.Info($"[Test]: the track has {stars.Count} stars");
        foreach (var star in stars) Messages.GamePlay.Interactive.Car.Collect.Call(new Messages.GamePlay.Interactive.Car.Collect(star));
        Messages.GamePlay.Interactive.Complete.Call(new Messages.GamePlay.Interactive.Complete());
        host.Step((int)(2f / Frame));
        Messages.GamePlay.GUI.ReturnToMainMenu.Call(new Messages.GamePlay.GUI.ReturnToMainMenu());
        Assert.True(host.StepUntil(() => SceneObject.Find("Main Logic") != null && CommonGameplayController.Current == null, 32 * 20), "the main scene never came back");
        host.Step(64);
    }

    /// <summary>The stars under every "Stars" child of the track base and its blocks.</summary>
    private static List<SceneObject> Stars(SceneObject driving)
    {
        var stars = new List<SceneObject>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (child.SceneObject.Name == RewardController.STARS_STR)
                    for (int k = 0; k < child.ChildCount; k++) stars.Add(child.GetChild(k).SceneObject);
                else Walk(child);
            }
        }
        if (driving != null) Walk(driving.Transform);
        return stars;
    }

    [Fact]
    public void Runs_of_stars_win_a_puzzle_piece_and_the_won_puzzle_is_assembled_by_pointer_and_saved()
    {
        using var game = new RealGame(_output, Frame);
        var host = game.Host;
        var record = GameApp.Instance.GameplaySaveReward;
        Assert.Equal((0, 6), (record.CurrentPuzzleId, record.PuzzleParts));

        var awards = new List<Messages.GamePlay.Interactive.GiveOutAnAward>();
        int runs = 0;
        while (awards.Count == 0 && runs < 4)
        {
            PlayRun(host, awards);
            runs++;
        }
        _output.WriteLine($"runs played: {runs}; points saved: {record.CurrentPointCollected}");
        var first = Assert.Single(awards);
        Assert.True(runs >= 2, "a single run paid a whole prize");
        Assert.Equal((true, 1, 6), (first.IsPuzzle, first.CollectedParts, first.CommonParts));
        Assert.Equal((0, 1), (record.LastOpenedPuzzlePart, record.TotalPrizeRewarded));

        // The other five pieces come as later runs would bring them; back in the main menu the puzzle is complete.
        record.LastOpenedPuzzlePart = 5;
        Messages.Meta.ValidatePrize.Call(new Messages.Meta.ValidatePrize());
        Assert.Equal((0, true), (GameApp.Instance.RewardInternal.Id, GameApp.Instance.RewardInternal.IsPuzzle));

        // Back from the cars screen the run returned to, the main menu opens the completed puzzle as its prize window would.
        Messages.HardwareBack.Call(new Messages.HardwareBack());
        Assert.True(host.StepUntil(() => SceneObject.Find("Main Menu")?.ActiveInHierarchy == true, 200), "the main menu never came back");
        Messages.GUI.ShowPuzzlesScreen.Call(new Messages.GUI.ShowPuzzlesScreen(Messages.GUI.CallScreenSourceEnum.FromRewardComplete));
        host.Step(20);
        var data = SceneObject.Find("Fire Engine Meadow").GetBehaviour<PuzzleAssembleData>();
        for (int i = 0; i < data.Pieces.Count; i++)
            PieceDrags.Drag(host, Camera.Main, data.Pieces[i].Value, data.Targets[i].Value.Position);
        host.Step(32);
        Assert.Contains(0, record.PuzzleAssembleComplete);

        SceneObject.Find("Save").GetBehaviour<Button>().OnClick.Invoke();
        var file = Path.Combine(game.Folder, PhotoGallery.PicturesFolder, Tinkertrack.UI.PuzzlesScreenModel.GalleryAlbum, "Fire Engine Meadow.png");
        Assert.True(host.StepUntil(() => File.Exists(file), maxFrames: 30), "the picture was never saved");
        var lines = game.Lines();
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: warning for variable link set", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[Reward", StringComparison.Ordinal));
    }
}
