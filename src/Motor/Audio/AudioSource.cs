namespace Motor.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its scene object, through a mixer group. Time runs on the audio clock
/// (real seconds times <see cref="Pitch"/>, held while the application is paused, untouched by the time
/// scale), whether or not a sound device is there: <see cref="IsPlaying"/> and <see cref="Time"/> behave
/// the same when nothing is heard. Sound is 2D: <see cref="SpatialBlend"/> is kept for scene files only.
/// </summary>
public class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    [Stored] private AudioClip _clip;
    [Stored] private MixerGroup _outputMixerGroup;
    [Stored] private float _volume = 1f;
    [Stored] private float _pitch = 1f;
    [Stored] private bool _loop;
    [Stored] private bool _mute;
    [Stored] private bool _playOnAwake;
    [Stored] private float _spatialBlend;

    private AudioSourceState _state;
    private AudioSourceState _stateBeforePause;
    private double _frame;
    private float _delay;
    private IAudioVoice _voice;
    private readonly List<OneShot> _oneShots = new();
    private AudioSystem _system;
    private bool _playOnAwakePending;

    private struct OneShot
    {
        public AudioClip Clip;
        public double Frame;
        public float VolumeScale;
        public IAudioVoice Voice;
        public bool Paused;
    }

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>The mixer group the source sends its output to; null plays straight to the listener.</summary>
    public MixerGroup OutputMixerGroup
    {
        get => _outputMixerGroup;
        set => _outputMixerGroup = value;
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 0 to 3: 2 plays twice as fast (and time runs twice as fast), 0 holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>Silences the source; it keeps playing and its time keeps running.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Play the clip when the source is enabled (in the first audio step after it).</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 is 2D, 1 is 3D. Every sound of the game is 2D: the value is stored and otherwise ignored.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public AudioSourceState State => _state;

    /// <summary>True while the clip plays or waits out its delay, or a one-shot plays. False when paused or stopped.</summary>
    public bool IsPlaying => _state is AudioSourceState.Playing or AudioSourceState.Delayed || HasAudibleOneShot();

    /// <summary>Play position in seconds into the clip. Setting it while stopped chooses where the next play starts.</summary>
    public float Time
    {
        get => HasClip(_clip) ? (float)(_frame / _clip.Frequency) : 0f;
        set
        {
            if (!HasClip(_clip) || float.IsNaN(value)) return;
            SeekFrame(value * (double)_clip.Frequency);
        }
    }

    /// <summary>Play position in frames of the clip.</summary>
    public int TimeSamples
    {
        get => HasClip(_clip) ? (int)_frame : 0;
        set
        {
            if (!HasClip(_clip)) return;
            SeekFrame(value);
        }
    }

    /// <summary>
    /// Plays the clip. A paused source continues from where it was paused; a playing one starts again from
    /// the beginning; a stopped one starts at <see cref="Time"/> (0 unless set). Without a clip nothing happens.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(_clip)) return;
        _playOnAwakePending = false;
        switch (_state)
        {
            case AudioSourceState.Paused:
                ResumeOneShots();
                if (_voice != null)
                {
                    _state = AudioSourceState.Playing;
                    _voice.Resume();
                }
                else BeginPlaying();
                break;
            case AudioSourceState.Playing:
                _frame = 0;
                _voice?.Seek(0);
                break;
            default:
                _delay = 0;
                BeginPlaying();
                break;
        }
    }

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of audio time. The source counts as playing while it waits.</summary>
    public void PlayDelayed(float delay)
    {
        if (!(delay > 0) || float.IsInfinity(delay))
        {
            Play();
            return;
        }
        if (!CanPlay(_clip)) return;
        _playOnAwakePending = false;
        if (_state == AudioSourceState.Paused) ResumeOneShots();
        if (_state == AudioSourceState.Playing) _frame = 0;
        ReleaseVoice();
        _state = AudioSourceState.Delayed;
        _delay = delay;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        var shot = new OneShot
        {
            Clip = clip,
            VolumeScale = float.IsNaN(volumeScale) ? 0 : Math.Max(volumeScale, 0f),
            Voice = _system?.Backend?.CreateVoice(clip),
        };
        if (shot.Voice != null)
        {
            shot.Voice.SetLoop(false);
            shot.Voice.SetPitch(_pitch);
            shot.Voice.SetGain(OutputGain() * shot.VolumeScale);
            shot.Voice.Start(0);
        }
        _oneShots.Add(shot);
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in _oneShots) s.Voice?.Stop();
        _oneShots.Clear();
    }

    /// <summary>Holds the clip (or its delay) and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_state is AudioSourceState.Playing or AudioSourceState.Delayed)
        {
            _stateBeforePause = _state;
            _state = AudioSourceState.Paused;
            _voice?.Pause();
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            if (s.Paused) continue;
            s.Paused = true;
            s.Voice?.Pause();
            _oneShots[i] = s;
        }
    }

    /// <summary>Continues what <see cref="Pause"/> held, including a delay that had not run out.</summary>
    public void UnPause()
    {
        if (_state == AudioSourceState.Paused)
        {
            _state = _stateBeforePause;
            _voice?.Resume();
        }
        ResumeOneShots();
    }

    protected internal override void OnEnable()
    {
        _system = GameHost.Current?.Systems.GetOrAdd<AudioSystem>();
        _system?.Register(this);
        if (_playOnAwake) _playOnAwakePending = true;
    }

    protected internal override void OnDisable()
    {
        Stop();
        _playOnAwakePending = false;
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Advances the clock of the clip and the one-shots by <paramref name="dt"/> real seconds.</summary>
    internal void Advance(float dt)
    {
        if (_playOnAwakePending)
        {
            _playOnAwakePending = false;
            if (_state == AudioSourceState.Stopped && _playOnAwake) Play();
        }

        if (_state == AudioSourceState.Delayed)
        {
            _delay -= dt;
            if (_delay > 0) goto OneShots;
            dt = -_delay;
            _delay = 0;
            if (!CanPlay(_clip)) { StopMain(); goto OneShots; }
            BeginPlaying();
        }

        if (_state == AudioSourceState.Playing)
        {
            if (!HasClip(_clip)) StopMain();
            else
            {
                _frame += dt * (double)_pitch * _clip.Frequency;
                if (_frame >= _clip.Samples)
                {
                    if (_loop) _frame %= _clip.Samples;
                    else
                    {
                        _voice?.PlayOut();
                        _voice = null;
                        _state = AudioSourceState.Stopped;
                        _frame = 0;
                    }
                }
            }
        }

        OneShots:
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.Paused) continue;
            if (!HasClip(s.Clip))
            {
                s.Voice?.Stop();
                RemoveOneShot(i);
                continue;
            }
            s.Frame += dt * (double)_pitch * s.Clip.Frequency;
            if (s.Frame >= s.Clip.Samples)
            {
                s.Voice?.PlayOut();
                RemoveOneShot(i);
            }
            else _oneShots[i] = s;
        }
    }

    /// <summary>Sends volume, mixer gains and pitch to the voices.</summary>
    internal void ApplyOutput()
    {
        if (_voice == null && _oneShots.Count == 0) return;
        float gain = OutputGain();
        _voice?.SetGain(gain);
        _voice?.SetPitch(_pitch);
        foreach (var s in _oneShots)
        {
            s.Voice?.SetGain(gain * s.VolumeScale);
            s.Voice?.SetPitch(_pitch);
        }
    }

    /// <summary>The linear gain heard: volume, mute, the mixer groups down the tree and the system volume.</summary>
    public float OutputGain()
    {
        if (_mute) return 0f;
        float gain = _volume;
        if (MotorObject.Alive(_outputMixerGroup)) gain *= _outputMixerGroup.Gain;
        if (_system != null) gain *= _system.Volume;
        return gain;
    }

    private void BeginPlaying()
    {
        _state = AudioSourceState.Playing;
        ReleaseVoice();
        _voice = _system?.Backend?.CreateVoice(_clip);
        if (_voice == null) return;
        _voice.SetLoop(_loop);
        _voice.SetPitch(_pitch);
        _voice.SetGain(OutputGain());
        _voice.Start((int)_frame);
    }

    private void SeekFrame(double frame)
    {
        _frame = Math.Clamp(frame, 0, Math.Max(_clip.Samples - 1, 0));
        _voice?.Seek((int)_frame);
    }

    private void StopMain()
    {
        ReleaseVoice();
        _state = AudioSourceState.Stopped;
        _frame = 0;
        _delay = 0;
    }

    private void ReleaseVoice()
    {
        _voice?.Stop();
        _voice = null;
    }

    private void ResumeOneShots()
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            if (!s.Paused) continue;
            s.Paused = false;
            s.Voice?.Resume();
            _oneShots[i] = s;
        }
    }

    private void RemoveOneShot(int i)
    {
        int last = _oneShots.Count - 1;
        _oneShots[i] = _oneShots[last];
        _oneShots.RemoveAt(last);
    }

    private bool HasAudibleOneShot()
    {
        foreach (var s in _oneShots) if (!s.Paused) return true;
        return false;
    }

    private bool CanPlay(AudioClip clip)
    {
        if (!HasClip(clip)) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"[Audio]: cannot play {Name}: the source is disabled or its object is inactive", this);
        return false;
    }

    private static bool HasClip(AudioClip clip) => MotorObject.Alive(clip) && clip.Samples > 0;
}
