namespace Tinkertrack;

/// <summary>How a catalogue position is opened.</summary>
public enum AvailabilityEnum
{
    Free = 0,
    /// <summary>Opened by watching a rewarded ad.</summary>
    Reward = 1,
    Undefined = 5,
}
