namespace Tinkertrack;

/// <summary>The prize just granted (-1 = none pending), handed from the prize loop to the reward windows.</summary>
public class RewardInternalStorage
{
    public int Id = -1;
    public bool IsPuzzle;
}
