/*
 * Builds a complete WAVE file in one array: a 44-byte header, the samples as little-endian values,
 * and a pad byte when the data length is odd. The clip overload and Write both end in the span
 * overload, which checks the format, sizes the array and converts. Its integer scales are the ones
 * WavReader divides by.
 */
using System.Buffers.Binary;

namespace Motor.Audio;

/// <summary>How <see cref="WavWriter"/> stores samples.</summary>
public enum WavSampleFormat
{
    /// <summary>Unsigned 8-bit PCM.</summary>
    Pcm8,
    /// <summary>Signed 16-bit PCM, the common choice.</summary>
    Pcm16,
    /// <summary>32-bit IEEE float, lossless for clips made in memory.</summary>
    Float32,
}

/// <summary>Writes clips as RIFF WAVE files (the content builder stores generated sounds this way).</summary>
public static class WavWriter
{
    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Encode(clip.Data, clip.Channels, clip.Frequency, format);
    }

    /// <summary>Encodes interleaved samples in [-1, 1] (values outside are clipped).</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int frequency, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        // The channel count is tested first so that the remainder never divides by zero.
        if (channels < 1 || samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames", nameof(samples));
        AudioClip.CheckFormat(samples.Length / channels, channels, frequency);

        int bytesPerSample = format switch { WavSampleFormat.Pcm8 => 1, WavSampleFormat.Pcm16 => 2, _ => 4 };
        // A byte count too large for an int throws here instead of wrapping to a wrong length.
        int dataBytes = checked(samples.Length * bytesPerSample);
        // Three mono 8-bit samples take 44 + 3 + 1 = 48 bytes; the RIFF size below is then 40 and
        // counts the pad byte, while the data size stays 3.
        var b = new byte[44 + dataBytes + (dataBytes & 1)];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], b.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)(format == WavSampleFormat.Float32 ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)(bytesPerSample * 8));
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);

        var d = s[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            switch (format)
            {
                case WavSampleFormat.Pcm8:
                    // Silence is stored as 128, and -1 as 0; 1 would come to 256, so it is limited
                    // to 255 to fit the byte.
                    d[i] = (byte)Math.Clamp((int)MathF.Round(v * 128f) + 128, 0, 255);
                    break;
                case WavSampleFormat.Pcm16:
                    // 1 scales to 32768, one above short.MaxValue, and is stored as 32767; -1 fits
                    // exactly as -32768.
                    BinaryPrimitives.WriteInt16LittleEndian(d[(i * 2)..], (short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue));
                    break;
                default:
                    BinaryPrimitives.WriteSingleLittleEndian(d[(i * 4)..], v);
                    break;
            }
        }
        return b;
    }

    /// <summary>
    /// Encodes the whole file in memory before touching the stream, so a clip that Encode rejects
    /// leaves nothing half written. The stream is left open for the caller.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Encode(clip, format));
    }
}
