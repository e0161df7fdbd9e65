namespace Motor.Animation;

/// <summary>A clip bound to one object: for each curve of the clip, the slot of <see cref="AnimationTargets"/> it drives (-1: nothing).</summary>
internal sealed class BoundClip
{
    public readonly AnimationClip Clip;
    public int[] Slots;

    public BoundClip(AnimationClip clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
    }
}
