using Motor.Audio;

namespace Tinkertrack.Content.Sounds;

/// <summary>
/// A mono sound being composed from tones and noise, mixed by adding. Noise comes from a fixed-seed
/// generator, so the same calls always give the same samples.
/// </summary>
public sealed class SoundBuffer
{
    public const int Rate = 22_050;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SoundBuffer(float seconds)
    {
        if (!(seconds > 0) || seconds > 60) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound lasts 0..60 s");
        _samples = new float[(int)MathF.Ceiling(seconds * Rate)];
    }

    public float[] Samples => _samples;
    public float Seconds => _samples.Length / (float)Rate;

    /// <summary>Adds a tone with a quick attack and an exponential-ish release; <paramref name="glideTo"/> bends the pitch.</summary>
    public SoundBuffer Tone(float start, float duration, float frequency, float volume, Waveform wave = Waveform.Sine,
        float attack = 0.01f, float release = 0.08f, float glideTo = 0)
    {
        int from = (int)(start * Rate), count = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < _samples.Length; i++)
        {
            if (from + i < 0) continue;
            float t = i / (float)Rate;
            float f = glideTo > 0 ? frequency + (glideTo - frequency) * (t / duration) : frequency;
            phase += f / Rate;
            float env = Envelope(t, duration, attack, release);
            _samples[from + i] += Wave(wave, phase) * env * volume;
        }
        return this;
    }

    /// <summary>Adds a chord: the tones of <paramref name="frequencies"/> at once, each quieter.</summary>
    public SoundBuffer Chord(float start, float duration, float volume, Waveform wave, params float[] frequencies)
    {
        foreach (var f in frequencies) Tone(start, duration, f, volume / frequencies.Length, wave, 0.02f, duration * 0.4f);
        return this;
    }

    /// <summary>Adds white noise smoothed by a one-pole low-pass (<paramref name="smoothing"/> 0..1, higher is darker).</summary>
    public SoundBuffer Noise(float start, float duration, float volume, float smoothing = 0.5f, float attack = 0.005f, float release = 0.05f)
    {
        int from = (int)(start * Rate), count = (int)(duration * Rate);
        float y = 0;
        for (int i = 0; i < count && from + i < _samples.Length; i++)
        {
            if (from + i < 0) continue;
            float x = NextNoise();
            y = y * smoothing + x * (1 - smoothing);
            _samples[from + i] += y * Envelope(i / (float)Rate, duration, attack, release) * volume;
        }
        return this;
    }

    /// <summary>Scales every sample so the loudest is at <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= peak / max;
        return this;
    }

    public byte[] ToWav() => WavWriter.Encode(_samples, 1, Rate);

    private static float Envelope(float t, float duration, float attack, float release)
    {
        float a = attack > 0 ? Math.Clamp(t / attack, 0, 1) : 1;
        float left = duration - t;
        float r = release > 0 ? Math.Clamp(left / release, 0, 1) : 1;
        return a * r;
    }

    private static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 0.6f : -0.6f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1) * 0.6f,
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }
}
