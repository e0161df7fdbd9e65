namespace Tessary;

/// <summary>How a single play treats the channel's other sounds. Stored in graphs by number.</summary>
public enum SoundChannelMode
{
    /// <summary>Always plays.</summary>
    Default = 0,
    /// <summary>Plays only when the channel is not already holding this very sound (playing or paused).</summary>
    ForbiddenMultiplyBySound = 1,
    /// <summary>Plays only when nothing holds the channel.</summary>
    ForbiddenAnyMultiply = 2,
    /// <summary>Stops the oldest sound of the channel first, then plays.</summary>
    InterruptAnySound = 3,
}
