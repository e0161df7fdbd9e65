namespace Motor.Animation;

/// <summary>A clip bound to one object: for each curve of the clip, the slot of <see cref="AnimationTargets"/> it drives (-1: nothing).</summary>
internal sealed class BoundClip
{
    public readonly AnimationClip Clip;
    public int[] Slots;
    /// <summary>The clip's curves when bound, in the order of <see cref="Slots"/>.</summary>
    public AnimationCurve[] Curves;
    /// <summary>The clip's version when bound.</summary>
    public int Version;

    public BoundClip(AnimationClip clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
        Curves = clip.Curves.Select(c => c?.Curve).ToArray();
        Version = clip.Version;
    }

    /// <summary>True when the clip changed since it was bound (a curve set, added or removed).</summary>
    public bool IsStale => Version != Clip.Version || Curves.Length != Clip.Curves.Count;
}
