namespace Motor.Animation;

/// <summary>
/// Where a layer of an animator is: the state, and its normalized time (0 at the start, 1 at the end of
/// one pass, going on past 1 as the state loops or holds its last frame).
/// </summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; null when there is no state.</summary>
    public string Name { get; }
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public bool IsValid => Name != null;

    public bool IsName(string name) => Name != null && Name == name;

    public override string ToString() => IsValid ? $"{Name} @ {NormalizedTime:0.###}" : "(none)";
}
