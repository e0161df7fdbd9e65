using Tessary.Components;

namespace Tinkertrack.Components.Bench;

/// <summary>A float tween that notes itself when built, so the hand-written loop can call the same outputs.</summary>
public sealed class BenchTweenFloat : TweenFloatFromTo
{
    public static readonly List<BenchTweenFloat> Created = new();

    public override void Constructor()
    {
        base.Constructor();
        Created.Add(this);
    }
}
