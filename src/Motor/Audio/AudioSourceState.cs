namespace Motor.Audio;

/// <summary>Where an <see cref="AudioSource"/>'s own clip stands (one-shots are counted apart).</summary>
public enum AudioSourceState
{
    Stopped,
    /// <summary>Started with a delay that has not run out yet; counts as playing.</summary>
    Delayed,
    Playing,
    Paused,
}
