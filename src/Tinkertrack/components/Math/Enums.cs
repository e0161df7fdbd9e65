/*
 * Holds the numbered choices for sampling order, offered inputs, comparison and vector size.
 */
namespace Tessary.Components;

public enum SamplingType
{
    Sequence = 0,
    Random = 1,
    Shuffle = 2,
}

/// <summary>
/// The values are exclusive choices, not bits to be combined.
/// </summary>
public enum HideBranchingFlag
{
    None = 0,
    HideInternal = 1,
    HideExternal = 2,
}

public enum BranchingConditionType
{
    Equal = 0,
    Less = 1,
    More = 2,
    MoreEqual = 3,
    LessEqual = 4,
}

public enum VectorType
{
    _Vector2 = 0,
    _Vector3 = 1,
    _Vector4 = 2,
}
