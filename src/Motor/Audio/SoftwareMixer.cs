namespace Motor.Audio;

/// <summary>
/// Mixes voices into one interleaved float output, for device backends that pull sound on their own
/// thread (<see cref="Mix"/>). Voices are driven from the main thread through <see cref="IAudioVoice"/>;
/// both sides meet under one short lock. Clips of any frequency are resampled (linear) to the output
/// rate, mono clips go to every output channel, and gain changes ramp over one buffer so they do not click.
/// </summary>
public sealed class SoftwareMixer
{
    private readonly object _lock = new();
    private readonly List<Voice> _voices = new();
    private bool _held;

    public SoftwareMixer(int outputRate = 48_000, int outputChannels = 2)
    {
        if (outputRate < AudioClip.MinFrequency || outputRate > AudioClip.MaxFrequency) throw new ArgumentOutOfRangeException(nameof(outputRate));
        if (outputChannels < 1 || outputChannels > AudioClip.MaxChannels) throw new ArgumentOutOfRangeException(nameof(outputChannels));
        OutputRate = outputRate;
        OutputChannels = outputChannels;
    }

    public int OutputRate { get; }
    public int OutputChannels { get; }

    /// <summary>Voices not yet freed (started, paused or waiting to start).</summary>
    public int VoiceCount
    {
        get { lock (_lock) return _voices.Count; }
    }

    /// <summary>While held every voice keeps its place and the output is silent.</summary>
    public bool Held
    {
        get { lock (_lock) return _held; }
        set { lock (_lock) _held = value; }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice(this, clip);
        lock (_lock) _voices.Add(v);
        return v;
    }

    /// <summary>Fills <paramref name="output"/> (whole frames of <see cref="OutputChannels"/> samples) with the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / OutputChannels;
        lock (_lock)
        {
            if (_held) return;
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                if (v.MixInto(output, frames, OutputChannels, OutputRate)) continue;
                _voices.RemoveAt(i);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void Remove(Voice v)
    {
        lock (_lock) _voices.Remove(v);
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly SoftwareMixer _mixer;
        private readonly float[] _data;
        private readonly int _channels, _frames, _rate;
        private double _position;
        private float _gain, _appliedGain, _pitch = 1f;
        private bool _loop, _started, _paused, _playingOut;

        public Voice(SoftwareMixer mixer, AudioClip clip)
        {
            _mixer = mixer;
            _data = clip.Data;
            _channels = clip.Channels;
            _frames = clip.Samples;
            _rate = clip.Frequency;
        }

        public void Start(int frame)
        {
            lock (_mixer._lock)
            {
                _position = Math.Clamp(frame, 0, _frames);
                _appliedGain = _gain;
                _started = true;
                _paused = false;
            }
        }

        public void Pause() { lock (_mixer._lock) _paused = true; }
        public void Resume() { lock (_mixer._lock) _paused = false; }
        public void Seek(int frame) { lock (_mixer._lock) _position = Math.Clamp(frame, 0, _frames); }
        public void SetGain(float gain) { lock (_mixer._lock) _gain = float.IsNaN(gain) ? 0 : Math.Max(gain, 0f); }
        public void SetPitch(float pitch) { lock (_mixer._lock) _pitch = float.IsNaN(pitch) ? 1 : Math.Clamp(pitch, 0f, AudioSource.MaxPitch); }
        public void SetLoop(bool loop) { lock (_mixer._lock) _loop = loop; }
        public void Stop() => _mixer.Remove(this);

        public void PlayOut()
        {
            lock (_mixer._lock)
            {
                _playingOut = true;
                _loop = false;
            }
        }

        /// <summary>Adds this voice into the output; false once it is finished and should be freed. Called under the lock.</summary>
        public bool MixInto(Span<float> output, int frames, int outChannels, int outRate)
        {
            if (!_started) return !_playingOut;
            if (_paused) return true;
            if (_frames == 0) return false;
            if (_pitch <= 0)
            {
                _appliedGain = _gain;
                return true;
            }
            double step = _pitch * (double)_rate / outRate;
            float g0 = _appliedGain, dg = (_gain - _appliedGain) / Math.Max(frames, 1);
            for (int f = 0; f < frames; f++)
            {
                if (_position >= _frames)
                {
                    if (!_loop)
                    {
                        _appliedGain = _gain;
                        return false;
                    }
                    _position %= _frames;
                }
                int i0 = (int)_position;
                int i1 = i0 + 1 < _frames ? i0 + 1 : _loop ? 0 : i0;
                float t = (float)(_position - i0);
                float g = g0 + dg * f;
                int o = f * outChannels;
                for (int c = 0; c < outChannels; c++)
                {
                    int sc = _channels == 1 ? 0 : Math.Min(c, _channels - 1);
                    float a = _data[i0 * _channels + sc], b = _data[i1 * _channels + sc];
                    output[o + c] += (a + (b - a) * t) * g;
                }
                _position += step;
            }
            _appliedGain = _gain;
            return true;
        }
    }
}
