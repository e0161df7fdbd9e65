namespace Motor.Audio;

/// <summary>
/// Runs the audio of a host once a frame, after animation: mixer snapshot transitions first, then every
/// enabled <see cref="AudioSource"/> (delays, play position, ends of clips, loops), then the gains and
/// pitches are handed to the backend's voices. The clock is the frame's real time; while the application
/// is paused nothing advances and the backend holds every voice.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioMixer> _transitioning = new();
    private float _volume = 1f;

    /// <summary>The host's sound backend; null on a host with none (nothing is heard, all else runs).</summary>
    public IAudioBackend Backend => Host?.Audio;

    public bool IsDeviceReady => Backend?.IsDeviceReady == true;

    /// <summary>The listener's volume, 0 to 1: multiplies everything heard.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Track(AudioMixer mixer)
    {
        if (!_transitioning.Contains(mixer)) _transitioning.Add(mixer);
    }

    protected internal override void OnAttached()
    {
        if (Host.IsPaused) Backend?.SetPaused(true);
    }

    protected internal override void AudioStep(float dt)
    {
        if (Host.IsPaused) return;

        for (int i = _transitioning.Count - 1; i >= 0; i--)
            if (!_transitioning[i].Advance(dt)) _transitioning.RemoveAt(i);

        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            try
            {
                source.Advance(dt);
                source.ApplyOutput();
            }
            catch (Exception e) { Log.Exception(e, source); }
        }

        try { Backend?.Update(); }
        catch (Exception e) { Log.Exception(e); }
    }

    protected internal override void OnPause(bool paused) => Backend?.SetPaused(paused);

    protected internal override void Shutdown()
    {
        foreach (var s in _sources.ToArray()) s.Stop();
        _sources.Clear();
        _transitioning.Clear();
    }
}
