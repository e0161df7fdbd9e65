using NVorbis;

namespace Motor.Audio;

/// <summary>Reads Ogg Vorbis files through NVorbis, the whole stream at once.</summary>
internal static class OggReader
{
    // Ordinary Vorbis holds about ten samples a byte (64 kbit/s stereo at 44.1 kHz); silence holds more.
    private const long PlausibleSamplesPerByte = 16;

    public static bool IsOgg(byte[] b) => b.Length >= 4 && b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S';

    /// <summary>Decodes the first logical stream; throws <see cref="InvalidDataException"/> when it is malformed.</summary>
    public static DecodedSound Read(byte[] b)
    {
        using var reader = CreateReader(b);
        int channels = reader.Channels, frequency = reader.SampleRate;
        if (channels < 1 || channels > AudioClip.MaxChannels) throw new InvalidDataException($"unsupported channel count {channels}");
        if (frequency < AudioClip.MinFrequency || frequency > AudioClip.MaxFrequency) throw new InvalidDataException($"unsupported frequency {frequency}");

        // The stated length comes from the last page and may be wrong in a damaged file, so read until the decoder
        // stops, and reserve room for no more than the bytes can plausibly hold (the list grows past that if they do).
        var chunk = new float[4096 * channels];
        long stated = reader.TotalSamples is > 0 and < AudioClip.MaxFrames ? reader.TotalSamples * channels : 0;
        var all = new List<float>((int)Math.Max(chunk.Length, Math.Min(stated, b.Length * PlausibleSamplesPerByte)));
        int read;
        while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
        {
            if ((all.Count + read) / channels > AudioClip.MaxFrames) throw new InvalidDataException("clip is too long");
            all.AddRange(new ArraySegment<float>(chunk, 0, read - read % channels));
        }
        if (all.Count == 0) throw new InvalidDataException("the stream holds no audio");
        var samples = all.ToArray();
        for (int i = 0; i < samples.Length; i++)
            samples[i] = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
        return new DecodedSound(samples, channels, frequency);
    }

    private static VorbisReader CreateReader(byte[] b)
    {
        try { return new VorbisReader(new MemoryStream(b, writable: false), closeOnDispose: true); }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable Ogg Vorbis stream ({e.Message})", e);
        }
    }
}
