namespace Motor.Audio;

/// <summary>Plays sound on a device. With no device the engine keeps every source's state itself, silently.</summary>
public interface IAudioBackend
{
    /// <summary>True when a sound device is open and sound is heard.</summary>
    bool IsDeviceReady { get; }
}
