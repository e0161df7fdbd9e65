namespace Motor.Audio;

/// <summary>
/// Plays sound on a device. The engine keeps every source's state (playing, time, delay, loop) itself and
/// tells the backend what to play; with no backend, or with a backend whose device did not open, the same
/// state machine runs silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when a sound device is open and sound is heard.</summary>
    bool IsDeviceReady { get; }

    /// <summary>A voice that will play <paramref name="clip"/>, or null when nothing can be heard (no device).</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Holds (true) or releases (false) every voice, for a pause of the application. Voices started while held stay held.</summary>
    void SetPaused(bool paused);

    /// <summary>Once per frame after the engine has updated its voices: refill buffers, free finished voices.</summary>
    void Update();
}

/// <summary>One playing sound on the device. The engine owns its timing; the voice follows the calls.</summary>
public interface IAudioVoice
{
    /// <summary>Starts playing from frame <paramref name="frame"/> of the clip.</summary>
    void Start(int frame);
    void Pause();
    void Resume();
    /// <summary>Jumps to frame <paramref name="frame"/> of the clip.</summary>
    void Seek(int frame);
    /// <summary>Linear gain, 0 to 1 (source volume times mixer gains).</summary>
    void SetGain(float gain);
    /// <summary>Playback rate, above 0.</summary>
    void SetPitch(float pitch);
    void SetLoop(bool loop);
    /// <summary>Silences the voice at once and frees it.</summary>
    void Stop();
    /// <summary>The clip has reached its end on the engine's clock: let what is buffered finish, then free the voice.</summary>
    void PlayOut();
}
