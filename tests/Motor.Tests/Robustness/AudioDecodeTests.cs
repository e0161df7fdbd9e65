/*
 * Feeds damaged WAV and Ogg Vorbis bytes to AudioClip.Decode and checks that each input ends in a
 * usable clip or in null with a logged error, without an exception or an outsized allocation. The
 * broad tests start from a valid file, let ByteMutations.Of derive seeded damage from it and pass
 * the sequence to DecodeEach, which holds the shared checks. The narrow tests overwrite one header
 * field at a known offset and assert the reason, frame count or allocation that follows. Errors
 * are read from the log capture, which must be running before a decode.
 */
using System.Buffers.Binary;
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Robustness;

public sealed class AudioDecodeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds a new instance for each theory row, so a row does not see errors logged by
    /// another.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static byte[] ValidWav(WavSampleFormat format, int channels)
    {
        var samples = new float[97 * channels];
        // The index runs over interleaved samples, so stereo channels carry different values; 0.8
        // keeps the peaks inside [-1, 1].
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.8f;
        return WavWriter.Encode(samples, channels, 22050, format);
    }

    /// <summary>
    /// A WAV the writer does not make: PCM 24 or 32 bit or float 64, optionally in the extensible header, with
    /// a LIST chunk of odd size before the data.
    /// </summary>
    private static byte[] HandMadeWav(ushort format, ushort bits, bool extensible, int channels = 2, int frames = 61)
    {
        int bytesPerSample = bits / 8;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 here and patched at the end, once the total length is
        // known.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        // 0xFFFE only marks the header as extensible; the real format code then opens the 16-byte
        // sub-format below. The extension is 2 + 2 + 4 + 16 = 24 bytes, which makes the chunk 40
        // instead of 16.
        w.Write(extensible ? (ushort)0xFFFE : format); w.Write((ushort)channels); w.Write(22050);
        w.Write(22050 * channels * bytesPerSample); w.Write((ushort)(channels * bytesPerSample)); w.Write(bits);
        if (extensible)
        {
            w.Write((ushort)22); w.Write(bits); w.Write(3u); // size of the extension, valid bits, channel mask
            w.Write(format); w.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        // The size says 3 but four bytes follow: chunks start on even offsets and the pad byte is
        // not counted. A reader that skips only 3 looks for the data chunk one byte early.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8); w.Write(frames * channels * bytesPerSample);
        for (int i = 0; i < frames * channels; i++)
        {
            double v = Math.Sin(i * 0.21) * 0.7;
            switch (bits)
            {
                // Three bytes, lowest first; the sign survives in the top byte.
                case 24: int s24 = (int)(v * 8388607); w.Write((byte)s24); w.Write((byte)(s24 >> 8)); w.Write((byte)(s24 >> 16)); break;
                // Must stand before the plain 32 case, which writes floats: 32 bits alone does not
                // tell integer from float.
                case 32 when format == 1: w.Write((int)(v * int.MaxValue)); break;
                case 32: w.Write((float)v); break;
                default: w.Write(v); break;
            }
        }
        var b = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }

    [Theory]
    [InlineData(1, 24, false, 5111)]
    [InlineData(1, 24, true, 5112)]
    [InlineData(1, 32, true, 5113)]
    [InlineData(3, 64, false, 5114)]
    [InlineData(3, 32, true, 5115)]
    public void Damaged_wav_files_of_the_other_sample_forms_decode_to_a_sane_clip_or_to_none_with_an_error(int format, int bits, bool extensible, int seed)
    {
        var valid = HandMadeWav((ushort)format, (ushort)bits, extensible);
        // Proves the undamaged file decodes in full; otherwise every mutation could pass merely by
        // being refused.
        Assert.Equal(61, AudioClip.Decode(valid, "horn").Samples);
        DecodeEach(ByteMutations.Of(valid, seed, random: 300, truncationStep: 7));
    }

    /// <summary>Decodes the mutation; the clip must be whole and sane, or null with an "[Audio]: " error.</summary>
    /// <param name="allocationCap">Most bytes a decode may allocate, beyond 64 for each byte of input.</param>
    private void DecodeEach(IEnumerable<Mutation> mutations, long allocationCap = 16 << 20)
    {
        foreach (var m in mutations)
        {
            // The log keeps growing over the loop, so only entries after this count belong to the
            // current mutation.
            int before = _log.Entries.Count;
            AudioClip clip = null;
            long allocated = 0;
            // The exception is caught so that the failure message can name the mutation, which the
            // seed makes repeatable.
            var thrown = Record.Exception(() => allocated = ByteMutations.AllocatedBy(() => clip = AudioClip.Decode(m.Bytes, "horn")));
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            // A 422-byte file, for instance, may cost 16 MiB plus 27,008 bytes.
            Assert.True(allocated < allocationCap + m.Bytes.Length * 64L, $"{m.What}: {allocated} bytes allocated for {m.Bytes.Length}");
            if (clip == null)
            {
                Assert.True(_log.Entries.Skip(before).Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Audio]: cannot decode clip \"horn\"")),
                    $"{m.What}: no clip and no error");
                continue;
            }
            var data = new float[clip.Samples * clip.Channels];
            Assert.True(clip.GetData(data, 0), m.What);
            Assert.True(clip.Channels is >= 1 and <= AudioClip.MaxChannels && clip.Frequency is >= AudioClip.MinFrequency and <= AudioClip.MaxFrequency,
                $"{m.What}: {clip}");
            // NaN fails both comparisons, so damaged float samples that come through as NaN are
            // caught too.
            Assert.True(data.All(v => v >= -1f && v <= 1f), $"{m.What}: a sample outside [-1, 1]");
        }
    }

    /// <summary>
    /// Offsets are into the plain header ValidWav yields: chunk size at 16, format at 20, channels
    /// at 22, frequency at 24, bits at 34. The frequency is reported as signed, hence 0x80000000
    /// gives -2147483648.
    /// </summary>
    [Theory]
    [InlineData(22, 2, 0, "unsupported channel count 0")]
    [InlineData(22, 2, 0xFFFF, "unsupported channel count 65535")]
    [InlineData(24, 4, 0, "unsupported frequency 0")]
    [InlineData(24, 4, 0x80000000, "unsupported frequency -2147483648")]
    [InlineData(34, 2, 0, "unsupported sample format 1 with 0 bits")]
    [InlineData(20, 2, 0x55, "unsupported sample format 85")]
    [InlineData(16, 4, 0xFFFFFFFF, "no data chunk")]
    [InlineData(16, 4, 8, "format chunk is too short")]
    public void A_header_with_impossible_numbers_gives_no_clip_and_says_which(int offset, int width, uint value, string reason)
    {
        var bytes = ValidWav(WavSampleFormat.Pcm16, 2);
        // The width matters: four bytes written at 22 would also overwrite the frequency at 24.
        if (width == 2) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(offset), (ushort)value);
        else BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), value);
        Assert.Null(AudioClip.Decode(bytes, "horn"));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Audio]: cannot decode clip \"horn\": ") && e.Contains(reason));
    }

    [Theory]
    [InlineData(0xFFFFFFFFu)]
    [InlineData(0u)]
    public void A_data_size_past_the_end_of_the_file_reads_only_the_samples_that_are_there(uint declared)
    {
        var bytes = ValidWav(WavSampleFormat.Pcm16, 2);
        // Offset 40 holds the size of the data chunk. Both 0xFFFFFFFF and 0 must still give all 97
        // frames, so a stated zero does not mean an empty clip.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), declared);
        AudioClip clip = null;
        long allocated = ByteMutations.AllocatedBy(() => clip = AudioClip.Decode(bytes, "horn"));
        Assert.Equal(97, clip.Samples);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated");
    }

    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1, 5101)]
    [InlineData(WavSampleFormat.Pcm16, 2, 5102)]
    [InlineData(WavSampleFormat.Float32, 2, 5103)]
    public void Damaged_wav_files_decode_to_a_sane_clip_or_to_none_with_an_error(WavSampleFormat format, int channels, int seed)
    {
        var valid = ValidWav(format, channels);
        DecodeEach(ByteMutations.Of(valid, seed, random: 400, truncationStep: 5));
    }

    [Fact]
    public void Damaged_ogg_files_decode_to_a_sane_clip_or_to_none_with_an_error()
    {
        var valid = ToneOgg.Bytes;
        // Scales the step with the file to get about 80 cuts: 4000 bytes would be cut every 50.
        // The floor of 1 covers files under 80 bytes.
        DecodeEach(ByteMutations.Of(valid, 5104, random: 300, truncationStep: Math.Max(1, valid.Length / 80)));
    }

    // With the page checksums made right the damage reaches the Vorbis decoder itself. Its setup header may
    // declare codebooks of up to 2^24 entries, for which the decoder reserves tables before it finds the bits
    // missing: a bounded cost of the format, hence the larger cap.
    [Fact]
    public void Damage_behind_valid_page_checksums_decodes_to_a_sane_clip_or_to_none_with_an_error()
    {
        // The sequence is lazy, so each repair runs between decodes and stays out of the measured
        // allocation.
        var damaged = ByteMutations.Of(ToneOgg.Bytes, 5105, random: 300, truncationStep: 400)
            .Select(m => m with { Bytes = OggPages.WithChecksumsFixed(m.Bytes), What = m.What + ", page checksums fixed" });
        DecodeEach(damaged, allocationCap: 160 << 20);
    }

    // The stated length comes from the last page; a damaged one once made the reader reserve room for it up front.
    [Theory]
    [InlineData(100_000_000L)]
    [InlineData(172_000_000L)]
    public void A_last_page_stating_a_huge_length_reserves_only_what_the_bytes_can_hold(long frames)
    {
        var bytes = ToneOgg.Bytes;
        // An Ogg page header keeps its 64-bit position at offset 6. The checksum covers that
        // field, so it has to be recomputed after this write.
        BitConverter.GetBytes(frames).CopyTo(bytes, OggPages.LastPage(bytes) + 6);
        bytes = OggPages.WithChecksumsFixed(bytes);
        AudioClip clip = null;

        long allocated = ByteMutations.AllocatedBy(() => clip = AudioClip.Decode(bytes, "horn"));

        // A correct last position can trim the final block; a huge one trims nothing, so some
        // frames past the tone's own count are allowed.
        Assert.InRange(clip.Samples, ToneOgg.Frames, ToneOgg.Frames + 2048);
        // 100,000,000 frames of 4-byte floats would take 400,000,000 bytes per channel, far over
        // this 8 MiB limit.
        Assert.True(allocated < 8 << 20, $"{allocated} bytes allocated for a {bytes.Length}-byte file stating {frames} frames");
    }
}
