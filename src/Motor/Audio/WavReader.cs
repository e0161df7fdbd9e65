/*
 * Turns the bytes of a WAVE file into interleaved float samples from -1 to 1. Read walks the
 * chunks from byte 12, keeps the fields of the format chunk and hands the body of the first data
 * chunk to Convert, which checks those fields and scales the samples. Chunks of other kinds are
 * stepped over, and nothing after the data is looked at. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Motor.Audio;

/// <summary>
/// Reads RIFF WAVE files: PCM 8 (unsigned), 16, 24 and 32 bit, IEEE float 32 and 64 bit, plain or in the
/// extensible header. Every size in the file is checked against the bytes actually present.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool IsWav(byte[] b) =>
        b.Length >= 12 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F'
        && b[8] == 'W' && b[9] == 'A' && b[10] == 'V' && b[11] == 'E';

    /// <summary>Decodes the file; throws <see cref="InvalidDataException"/> when it is malformed.</summary>
    public static DecodedSound Read(byte[] b)
    {
        if (!IsWav(b)) throw new InvalidDataException("not a RIFF WAVE file");
        var span = b.AsSpan();
        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int frequency = 0;
        while (pos + 8 <= b.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            bool isFmt = span.Slice(pos, 4).SequenceEqual("fmt "u8);
            bool isData = span.Slice(pos, 4).SequenceEqual("data"u8);
            if (isFmt)
            {
                // The first test is on the size the chunk claims, the second on the bytes really
                // there for the reads below.
                if (size < 16 || body + 16 > b.Length) throw new InvalidDataException("format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                if (format == FormatExtensible)
                {
                    // The extensible header keeps the real format code in the first two bytes of
                    // its sub-format GUID, at offset 24, so it replaces the value Convert will
                    // test.
                    if (size < 40 || body + 26 > b.Length) throw new InvalidDataException("extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (isData)
            {
                if (!haveFormat) throw new InvalidDataException("data comes before the format chunk");
                // Writers that stream often leave the data size at 0 or too large: take what is there.
                long available = b.Length - body;
                // A size of 4294967295 with 1000 bytes left gives 1000; the result is never above
                // available, so the cast to int cannot overflow.
                int length = (int)Math.Min(size == 0 ? available : size, available);
                return Convert(span.Slice(body, length), format, channels, frequency, bits, blockAlign);
            }
            // Chunk bodies are padded to an even length: a body at 20 with size 5 puts the next
            // header at 26. The sum is a long because a uint size can exceed an int.
            long next = body + (long)size + (size & 1);
            if (next > b.Length) break;
            pos = (int)next;
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static DecodedSound Convert(ReadOnlySpan<byte> data, ushort format, int channels, int frequency, int bits, int blockAlign)
    {
        int bytesPerSample = bits / 8;
        bool supported = format == FormatPcm && bits is 8 or 16 or 24 or 32
                         || format == FormatFloat && bits is 32 or 64;
        if (!supported) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        if (channels < 1 || channels > AudioClip.MaxChannels) throw new InvalidDataException($"unsupported channel count {channels}");
        if (frequency < AudioClip.MinFrequency || frequency > AudioClip.MaxFrequency) throw new InvalidDataException($"unsupported frequency {frequency}");
        int frameBytes = bytesPerSample * channels;
        // A block size of 0 is accepted as unstated; otherwise 16-bit stereo, for example, must
        // say 4.
        if (blockAlign != 0 && blockAlign != frameBytes) throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");
        // The checks above keep the divisor above zero. An incomplete last frame is dropped: 10
        // bytes of 16-bit stereo give 2 frames.
        long frames = data.Length / frameBytes;
        if (frames > AudioClip.MaxFrames) throw new InvalidDataException("clip is too long");

        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by their negative full scale, so 16-bit -32768 becomes -1 and
            // 32767 lands just under 1. For 24 bits, shifting left and back by 8 spreads the sign
            // bit: bytes FF FF FF make 0xFFFFFF, then -1.
            float v = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            // Clamp would let NaN through, so NaN is turned into silence first.
            samples[i] = float.IsNaN(v) ? 0 : Math.Clamp(v, -1f, 1f);
        }
        return new DecodedSound(samples, channels, frequency);
    }
}
