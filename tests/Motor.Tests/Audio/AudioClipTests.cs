/*
 * Checks how AudioClip is made from WAV bytes, Ogg Vorbis bytes and generated samples, and how its
 * data is read and written. WAV tests either encode a clip with WavWriter and decode it again, or
 * build or patch the header bytes by hand. Samples are interleaved floats, while Samples and data
 * offsets count frames, so one frame holds a value per channel. Undecodable bytes give null and
 * one logged error, whereas impossible arguments to Create throw.
 */
using System.Buffers.Binary;
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static float[] Wave(int frames, int channels)
    {
        var s = new float[frames * channels];
        // Channels differ in size and sign, so swapped or mixed channels would show up in the
        // comparison.
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.37f) * (i % channels == 0 ? 0.9f : -0.5f);
        s[0] = 1f;   // the extremes must survive too
        s[^1] = -1f;
        return s;
    }

    /// <summary>
    /// The tolerance is one step of the sample format: full scale 1 may come back from 8 bits as
    /// 127/128, exactly 1/128 off. Float32 has to return the values themselves.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1, 8000, 1f / 128)]
    [InlineData(WavSampleFormat.Pcm8, 2, 22050, 1f / 128)]
    [InlineData(WavSampleFormat.Pcm16, 1, 44100, 1f / 32768)]
    [InlineData(WavSampleFormat.Pcm16, 2, 48000, 1f / 32768)]
    [InlineData(WavSampleFormat.Float32, 1, 44100, 0f)]
    [InlineData(WavSampleFormat.Float32, 2, 16000, 0f)]
    public void Written_wav_decodes_to_the_same_clip(WavSampleFormat format, int channels, int frequency, float tolerance)
    {
        var samples = Wave(301, channels);
        var clip = AudioClip.Create("tone", samples, channels, frequency);

        var back = AudioClip.Decode(WavWriter.Encode(clip, format), "tone.wav");

        Assert.NotNull(back);
        Assert.Equal("tone.wav", back.Name);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(frequency, back.Frequency);
        Assert.Equal(301, back.Samples);
        Assert.Equal(301f / frequency, back.Length, 6);
        var read = new float[samples.Length];
        Assert.True(back.GetData(read, 0));
        for (int i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(samples[i] - read[i]) <= tolerance + 1e-6f, $"sample {i}: {samples[i]} became {read[i]}");
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Wav_reader_skips_unknown_chunks_and_reads_24_bit_and_extensible_headers()
    {
        // fmt in the extensible form (PCM sub-format), 24-bit stereo, with a LIST chunk of odd size before the data.
        var data = new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xC0, 0xFF, 0xFF, 0x7F, 0x01, 0x00, 0x80 };
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 because the total is not known yet; it is patched at
        // offset 4 below to the file length minus the 8 bytes of tag and size.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(40);
        // -2 is 0xFFFE, the tag of the extensible form. A stereo frame of 24-bit samples takes 2 ×
        // 3 = 6 bytes, which gives the block size and the byte rate.
        w.Write((short)-2); w.Write((short)2); w.Write(8000); w.Write(8000 * 6); w.Write((short)6); w.Write((short)24);
        // The extension is 22 bytes: valid bits (2), channel mask (4) and a 16-byte sub-format
        // whose first two bytes say PCM. With the 16 basic bytes and the 2-byte extension size
        // this makes the 40 declared above.
        w.Write((short)22); w.Write((short)24); w.Write(3); w.Write((short)1); w.Write(new byte[14]);
        // The size says 3 but four bytes follow, since RIFF pads chunks to an even length. A
        // reader that skipped only 3 would look for "data" one byte too early.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);

        var clip = AudioClip.Decode(bytes, "x");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.Samples);
        var s = new float[4];
        clip.GetData(s, 0);
        // The largest positive 24-bit sample is 8388607/8388608, just short of 1, so exact
        // equality would fail.
        Assert.Equal(new[] { 0.5f, -0.5f, 1f, -1f }, s, new Tolerance(1e-5f));
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        /// <summary>
        /// Values within eps count as equal and so must share a hash code; a constant is the simple
        /// way to keep that rule.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void Wav_with_a_data_size_beyond_the_file_keeps_the_frames_that_are_there()
    {
        var bytes = WavWriter.Encode(AudioClip.Create("c", new float[100], 1, 8000));
        // Offset 40 is the size field of the data chunk. The reader has to limit it to the bytes
        // present, which are 100 frames.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), int.MaxValue);   // a streaming writer that never came back

        var clip = AudioClip.Decode(bytes, "c");

        Assert.Equal(100, clip.Samples);
    }

    public static IEnumerable<object[]> BadBytes()
    {
        var good = WavWriter.Encode(AudioClip.Create("c", new float[64], 2, 8000));
        // Changes a copy, so each case spoils one thing in an otherwise valid file and the cases
        // do not affect each other.
        byte[] With(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }

        yield return new object[] { "empty", Array.Empty<byte>() };
        yield return new object[] { "text", "hello, this is not a sound"u8.ToArray() };
        yield return new object[] { "header only", good[..12] };
        // The format chunk's body runs from byte 20 to 36, so this cut leaves 10 of its 16 bytes.
        yield return new object[] { "format chunk cut short", good[..30] };
        // Only the low byte of the 16-bit count is cleared; the high byte is already 0 for two
        // channels.
        yield return new object[] { "no channels", With(b => b[22] = 0) };
        yield return new object[] { "too many channels", With(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 300)) };
        yield return new object[] { "zero frequency", With(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 0)) };
        yield return new object[] { "12-bit samples", With(b => b[34] = 12) };
        yield return new object[] { "compressed format", With(b => b[20] = 2) };
        // A frame of two equal channels cannot take 7 bytes, so the block size contradicts the
        // other fields.
        yield return new object[] { "block size that lies", With(b => b[32] = 7) };
        // Overwrites the "fmt " tag at offset 12, so a data chunk turns up before any format is
        // known.
        yield return new object[] { "data before format", With(b => { "data"u8.CopyTo(b.AsSpan(12)); }) };
        yield return new object[] { "ogg page of garbage", "OggS"u8.ToArray().Concat(Enumerable.Range(0, 200).Select(i => (byte)(i * 37))).ToArray() };
        yield return new object[] { "ogg cut after its first page", ToneOgg.Bytes[..60] };
    }

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Bytes_that_are_not_a_sound_give_null_and_an_audio_error(string what, byte[] bytes)
    {
        var clip = AudioClip.Decode(bytes, "broken.snd");

        Assert.True(clip is null, what);
        // Exactly one error: a failure must not be logged again on its way out of Decode.
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.StartsWith("[Audio]: ", error.Message);
        Assert.Contains("broken.snd", error.Message);
    }

    [Fact]
    public void Ogg_vorbis_decodes_with_its_format_length_and_content()
    {
        var clip = AudioClip.Decode(ToneOgg.Bytes, "tone.ogg");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(ToneOgg.Frequency, clip.Frequency);
        // The decoded length may differ a little from the source, so 64 frames either way are
        // allowed.
        Assert.InRange(clip.Samples, ToneOgg.Frames - 64, ToneOgg.Frames + 64);
        var s = new float[clip.Samples * 2];
        clip.GetData(s, 0);
        // Left carries the tone: count its rising zero crossings. Right stays near silence.
        int crossings = 0;
        double leftEnergy = 0, rightEnergy = 0;
        for (int f = 1; f < clip.Samples; f++)
        {
            // Left samples sit at even indexes and right ones at odd. The loop starts at frame 1
            // because each frame is compared with the one before.
            if (s[(f - 1) * 2] < 0 && s[f * 2] >= 0) crossings++;
            leftEnergy += s[f * 2] * s[f * 2];
            rightEnergy += s[f * 2 + 1] * s[f * 2 + 1];
        }
        // 440 × 0.25 = 110 crossings, with 5 either way for the edges and lossy coding.
        Assert.InRange(crossings, 105, 115);   // 440 Hz for a quarter second
        Assert.True(rightEnergy < leftEnergy / 100, $"right {rightEnergy}, left {leftEnergy}");
    }

    [Fact]
    public void Generated_samples_are_copied_and_kept_in_range()
    {
        var samples = new[] { 0.25f, 2f, float.NaN, -3f };
        var clip = AudioClip.Create("gen", samples, 2, 8000);
        // Changed after Create, so reading 0.25 back proves the clip holds its own copy. Of the
        // other values, 2 and -3 are clamped to 1 and -1, and NaN becomes 0.
        samples[0] = 0.9f;

        var read = new float[4];
        Assert.True(clip.GetData(read, 0));
        Assert.Equal(new[] { 0.25f, 1f, 0f, -1f }, read);
        Assert.Equal(2, clip.Samples);
        Assert.Equal(2f / 8000, clip.Length);
    }

    [Fact]
    public void Set_data_writes_at_a_frame_offset_and_refuses_what_does_not_fit()
    {
        var clip = AudioClip.Create("gen", 4, 2, 8000);

        // The clip has 4 frames, so offset 3 is the last one and two values fill it exactly; a
        // third value would run past the end.
        Assert.True(clip.SetData(new[] { 0.5f, -0.5f }, 3));
        Assert.False(clip.SetData(new[] { 0.5f, 0.5f, 0.5f }, 3));
        Assert.False(clip.SetData(new[] { 0.5f }, -1));

        var read = new float[2];
        clip.GetData(read, 3);
        Assert.Equal(new[] { 0.5f, -0.5f }, read);
        // Only the successful write counts; the two refused ones leave the version alone.
        Assert.Equal(1, clip.Version);
    }

    /// <summary>
    /// Each case has one bad argument: 0 and 9 are outside the accepted channel counts, and 10 is
    /// below the accepted frequencies.
    /// </summary>
    [Theory]
    [InlineData(0, 8000)]
    [InlineData(9, 8000)]
    [InlineData(1, 10)]
    public void Generated_clips_with_an_impossible_format_are_refused(int channels, int frequency)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", 16, channels, frequency));
    }
}
