using Motor.Audio;

namespace Motor.Raylib.Audio;

/// <summary>
/// Plays the game's sound on the machine's sound device through raylib. Give it to the host in
/// <see cref="HostBackends.Audio"/> and dispose it after the host. Without a sound card the device does
/// not open: <see cref="IsDeviceReady"/> is false, no voice is made, and the engine's sources run silently.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private bool _disposed;

    public RaylibAudioBackend()
    {
        RaylibAudioDevice.Acquire();
    }

    public bool IsDeviceReady => !_disposed && RaylibAudioDevice.IsReady;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_disposed || clip == null) return null;
        return RaylibAudioDevice.Mixer?.CreateVoice(clip);
    }

    public void SetPaused(bool paused)
    {
        var mixer = RaylibAudioDevice.Mixer;
        if (mixer != null) mixer.Held = paused;
    }

    /// <summary>The device pulls its sound itself; nothing is left to do once a frame.</summary>
    public void Update() { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RaylibAudioDevice.Release();
    }
}
