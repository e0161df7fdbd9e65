using Motor;
using Motor.Animation;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Rewards.Support;

/// <summary>
/// The run scene's prize loop, headless: the reward controller bound to the run's variables and to a
/// "CommonGameplaySetting" asset, a fresh program state with its own saved prize record, a seeded prize roll,
/// and a journal of the prize messages. Frames are a quarter second each.
/// </summary>
public sealed class RewardRun : IDisposable
{
    public readonly AppSandbox Box = new();
    public readonly ComponentScene Scene = new();
    public readonly List<Messages.GamePlay.Interactive.GiveOutAnAward> Awards = new();
    public readonly List<Messages.Analytics.PrizeGiven> Prizes = new();
    public readonly List<float> Closed = new();

    private readonly Random _previousRandom = RewardController.RandomSource;

    public RewardRun(int pointsPerTrack = 100, int smallStarsInBigStar = 0, int price = 100, float detailChance = 50f, Random rolls = null, SceneObject effect = null)
    {
        RewardController.RandomSource = rolls ?? new Random(21);
        var setting = Setting.Make(RewardController.GAMEPLAY_SETTING_STR,
            new Setting.ParameterData(RewardController.POINTS_PER_TRACK_STR, Setting.ParameterTypeEnum.Int, pointsPerTrack.ToString()),
            new Setting.ParameterData(RewardController.SMALL_STARS_IN_BIG_STAR_STR, Setting.ParameterTypeEnum.Int, smallStarsInBigStar.ToString()),
            new Setting.ParameterData(RewardController.PRIZE_PRICE_IN_POINTS_STR, Setting.ParameterTypeEnum.Int, price.ToString()),
            new Setting.ParameterData(RewardController.DETAIL_PRIZE_PROPABILITY_STR, Setting.ParameterTypeEnum.Float, detailChance.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var graph = new GraphText()
            .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"gameplay\"}]}}")
            .Add("blocks", "Tinkertrack.VariableListInstancesSceneObject")
            .Add("base", "Tinkertrack.VariableInstanceSceneObject")
            .Add("starProgress", "VariableFloat")
            .Add("trackProgress", "VariableFloat")
            .Add("points", "VariableFloat")
            .Add("pointsCurve", "VariableAnimationCurve")
            .Add("chanceCurve", "VariableAnimationCurve")
            .Add("reward", "Tinkertrack.RewardController",
                "{\"_starCollectEffect\":{\"_id\":\"effect\"},\"_starCollectSound\":{\"Name\":\"star\",\"Channel\":\"Fx\"},\"_givePrizeSound\":{\"Name\":\"prize\",\"Channel\":\"Fx\"}}")
            .Add("vars", typeof(RunVariables).FullName!);
        foreach (var component in new[] { "reward", "vars" })
        {
            if (component == "reward") graph.Variable(component, "Settings", "set");
            graph.Variable(component, "CurrentTrackBlocks", "blocks")
                .Variable(component, "CurrentTrackBase", "base")
                .Variable(component, "CurrentStarProgress", "starProgress")
                .Variable(component, "CurrentTrackProgress", "trackProgress")
                .Variable(component, "CommonPointsCollected", "points")
                .Variable(component, "DecreaseTrackPointsCurve", "pointsCurve")
                .Variable(component, "DecreaseDetailPrizePropabilityCurve", "chanceCurve");
        }
        Scene.Graph(graph).Object("gameplay", setting);
        if (effect != null) Scene.Object("effect", effect);
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<Messages.GamePlay.Interactive.GiveOutAnAward>(Awards.Add);
        bus.Subscribe<Messages.Analytics.PrizeGiven>(Prizes.Add);
        bus.Subscribe<Messages.Analytics.LevelClosed>(m => Closed.Add(m.Score));
        Sounds = new SceneSounds().Add("Fx", "star").Add("Fx", "prize");
        Scene.Build();
        // By default the car-part chance keeps the configured value whatever the prize count.
        Vars.DecreaseDetailPrizePropabilityCurve.Value = AnimationCurve.Constant(0, 10, 1);
    }

    /// <summary>The scene's sound engine with the loop's two sounds.</summary>
    public SceneSounds Sounds { get; }

    public RunVariables Vars => RunVariables.Current;

    public GameplaySave.RewardStorage Record => GameApp.Instance.GameplaySaveReward;

    /// <summary>A track base with <paramref name="stars"/> stars under its "Stars" child (none at all for -1).</summary>
    public static SceneObject Track(int stars, string name = "Track")
    {
        var track = new SceneObject(name);
        if (stars < 0) return track;
        var holder = new SceneObject(RewardController.STARS_STR);
        holder.Transform.SetParent(track.Transform);
        for (int i = 0; i < stars; i++) new SceneObject("Star " + i).Transform.SetParent(holder.Transform);
        return track;
    }

    /// <summary>Sets the run's blocks and then its track base, as the run controller does; the loop starts.</summary>
    public RewardRun Start(SceneObject trackBase, params SceneObject[] blocks)
    {
        Vars.CurrentTrackBlocks.Value = blocks.ToList();
        Vars.CurrentTrackBase.Value = trackBase;
        return this;
    }

    /// <summary>Picks up the next star of the track, as the car does.</summary>
    public void Collect(SceneObject trackBase)
    {
        var stars = trackBase.Transform.Find(RewardController.STARS_STR);
        var star = stars.GetChild(0).SceneObject;
        star.Transform.SetParent(null);
        Messages.GamePlay.Interactive.Car.Collect.Call(new Messages.GamePlay.Interactive.Car.Collect(star));
    }

    public void CollectLoose() =>
        Messages.GamePlay.Interactive.Car.Collect.Call(new Messages.GamePlay.Interactive.Car.Collect(new SceneObject("Loose star")));

    public float StarProgress => Vars.CurrentStarProgress.Value;
    public float Points => Vars.CommonPointsCollected.Value;

    public void Dispose()
    {
        RewardController.RandomSource = _previousRandom;
        Scene.Dispose();
        Box.Dispose();
    }
}
