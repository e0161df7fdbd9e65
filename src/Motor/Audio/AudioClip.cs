namespace Motor.Audio;

/// <summary>
/// A sound in memory: interleaved float samples in [-1, 1], a number of channels and a frequency.
/// Clips come from WAV or OGG files (<see cref="Decode"/>) or from samples the game generates
/// (<see cref="Create(string, float[], int, int)"/>). <see cref="Samples"/> counts frames, one sample per channel each.
/// </summary>
public sealed class AudioClip : DataObject
{
    /// <summary>Longest clip accepted, in frames (an hour at 48 kHz), so a corrupt header cannot ask for gigabytes.</summary>
    public const int MaxFrames = 48_000 * 3600;
    public const int MaxChannels = 8;
    public const int MinFrequency = 1_000;
    public const int MaxFrequency = 384_000;

    private float[] _data = Array.Empty<float>();

    public AudioClip() { }

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name ?? "AudioClip";
        _data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
    }

    /// <summary>Frames in the clip (one sample per channel each).</summary>
    public int Samples { get; private set; }
    public int Channels { get; private set; } = 1;
    /// <summary>Frames per second.</summary>
    public int Frequency { get; private set; } = 44_100;
    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0;

    /// <summary>Changes whenever the samples change, so a backend that copied them knows to copy again.</summary>
    public int Version { get; private set; }

    /// <summary>The samples themselves, interleaved by channel. Backends read them; nobody else writes them.</summary>
    internal float[] Data => _data;

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        CheckFormat(lengthSamples, channels, frequency);
        return new AudioClip(name, new float[lengthSamples * channels], channels, frequency);
    }

    /// <summary>A clip holding a copy of <paramref name="samples"/> (interleaved by channel).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames", nameof(samples));
        CheckFormat(samples.Length / channels, channels, frequency);
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Sanitize(samples[i]);
        return new AudioClip(name, copy, channels, frequency);
    }

    /// <summary>
    /// Reads a WAV (PCM 8, 16, 24 or 32 bit, or float) or OGG Vorbis file. Returns null, with a logged
    /// "[Audio]: ..." error, when the bytes are not a sound this engine can read.
    /// </summary>
    public static AudioClip Decode(byte[] bytes, string name = null)
    {
        name ??= "AudioClip";
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error($"[Audio]: cannot decode clip \"{name}\": no data");
            return null;
        }
        try
        {
            var decoded = WavReader.IsWav(bytes) ? WavReader.Read(bytes)
                : OggReader.IsOgg(bytes) ? OggReader.Read(bytes)
                : throw new InvalidDataException("neither a WAV nor an OGG file");
            return new AudioClip(name, decoded.Samples, decoded.Channels, decoded.Frequency);
        }
        catch (Exception e)
        {
            // The bytes come from files and bundles: whatever a decoder trips over is bad data, not a crash.
            Log.Error($"[Audio]: cannot decode clip \"{name}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>; false if out of range.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0 || offsetSamples > Samples) return false;
        int start = offsetSamples * Channels;
        int count = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, count);
        return true;
    }

    /// <summary>Writes samples starting at frame <paramref name="offsetSamples"/>; false if they do not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0 || offsetSamples * (long)Channels + data.Length > _data.Length) return false;
        int start = offsetSamples * Channels;
        for (int i = 0; i < data.Length; i++) _data[start + i] = Sanitize(data[i]);
        Version++;
        return true;
    }

    internal static void CheckFormat(long frames, int channels, int frequency)
    {
        if (channels < 1 || channels > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"channels must be 1 to {MaxChannels}");
        if (frequency < MinFrequency || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"frequency must be {MinFrequency} to {MaxFrequency} Hz");
        if (frames < 0 || frames > MaxFrames)
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "clip is too long");
    }

    private static float Sanitize(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -1f, 1f);

    public override string ToString() => $"{Name} ({Samples} frames, {Channels} ch, {Frequency} Hz)";
}
