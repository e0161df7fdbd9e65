/*
 * Builds a scene with one reward validator node that finds its catalogue by the id "puzzles", then
 * drives it through global messages and records each MetaUnlocked message as a short string a test
 * can compare.
 */
using Motor;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Messages = Tinkertrack.GameApp.Messages;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Rewards.Support;

/// <summary>The main scene's reward validator over a puzzle catalogue, with a journal of the unlock events.</summary>
public sealed class ValidatorScene : IDisposable
{
    public readonly AppSandbox Box = new();
    public readonly ComponentScene Scene = new();
    public readonly List<string> Unlocked = new();

    public ValidatorScene(PuzzlesData puzzles)
    {
        Scene.Graph(new GraphText().Add("validator", "Tinkertrack.RewardValidator", "{\"_puzzleData\":{\"_id\":\"puzzles\"}}"));
        if (puzzles != null) Scene.Object("puzzles", puzzles);
        // Subscribed before Build, so an unlock announced while the scene is being built lands in
        // the journal too.
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        // Id 7 with IsCar and Complete set becomes "car 7 all"; with neither set it becomes
        // "puzzle 7".
        bus.Subscribe<Messages.Analytics.MetaUnlocked>(m => Unlocked.Add((m.IsCar ? "car " : "puzzle ") + m.Id + (m.Complete ? " all" : "")));
        Scene.Build();
    }

    public GameplaySave.RewardStorage Record => GameApp.Instance.GameplaySaveReward;
    public RewardInternalStorage Completed => GameApp.Instance.RewardInternal;

    public void UpdateComplete() => PlatformMessages.UpdateComplete.Call(new PlatformMessages.UpdateComplete());
    public void Validate() => Messages.Meta.ValidatePrize.Call(new Messages.Meta.ValidatePrize());

    public void Dispose()
    {
        Scene.Dispose();
        Box.Dispose();
    }
}
