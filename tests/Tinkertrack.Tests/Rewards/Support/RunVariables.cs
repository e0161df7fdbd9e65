using Motor;
using Motor.Animation;
using Tessary.Core;

namespace Tinkertrack.Tests.Rewards.Support;

/// <summary>A test component bound to the run's variables, so that a test can set and read them as the run's other components do.</summary>
public sealed class RunVariables : LogicComponent
{
    public static RunVariables Current { get; private set; }

    public VARIABLE_LINK<List<SceneObject>> CurrentTrackBlocks = new();
    public VARIABLE_LINK<SceneObject> CurrentTrackBase = new();
    public VARIABLE_LINK<float> CurrentStarProgress = new();
    public VARIABLE_LINK<float> CurrentTrackProgress = new();
    public VARIABLE_LINK<float> CommonPointsCollected = new();
    public VARIABLE_LINK<AnimationCurve> DecreaseTrackPointsCurve = new();
    public VARIABLE_LINK<AnimationCurve> DecreaseDetailPrizePropabilityCurve = new();

    public override void Constructor() => Current = this;
}
