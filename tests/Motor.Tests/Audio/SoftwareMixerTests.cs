/*
 * Tests SoftwareMixer by reading the samples it writes, with no device involved. Each test creates
 * voices from clips whose samples are known in advance, sets gain before Start, and pulls buffers
 * through Mix. Positions carry over from one pull to the next, so the number of frames pulled
 * decides what the following buffer contains.
 */
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

/// <summary>The mix a device backend pulls: gains, resampling, loops, ends, pause. Called directly, as the device thread would.</summary>
public sealed class SoftwareMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The output rate equals the default rate of the test clips, so at pitch 1 a voice moves one
    /// clip frame per output frame.
    /// </summary>
    private readonly SoftwareMixer _mixer = new(outputRate: 1000, outputChannels: 2);

    public void Dispose() => _host.Dispose();

    private float[] Pull(int frames)
    {
        // Output is interleaved stereo: the left sample of frame f is at index f * 2 and the right
        // one follows it.
        var output = new float[frames * 2];
        _mixer.Mix(output);
        return output;
    }

    [Fact]
    public void Voices_add_up_at_their_gains_and_a_mono_clip_reaches_both_channels()
    {
        var a = _mixer.CreateVoice(Clips.Constant(1f, 0.5f));
        var b = _mixer.CreateVoice(Clips.Constant(1f, 0.25f));
        a.SetGain(0.5f);
        b.SetGain(1f);
        a.Start(0);
        b.Start(0);

        var output = Pull(8);

        // 0.5 * 0.5 + 0.25 * 1 = 0.5 in both channels, from the very first frame: a gain set
        // before the start does not fade in.
        Assert.All(output, s => Assert.Equal(0.5f, s, 5));
    }

    [Fact]
    public void The_sum_is_kept_within_full_scale()
    {
        for (int i = 0; i < 4; i++)
        {
            var v = _mixer.CreateVoice(Clips.Constant(1f, 0.9f));
            v.SetGain(1f);
            v.Start(0);
        }

        // Four voices at 0.9 add up to 3.6, which is cut to 1.
        Assert.All(Pull(4), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_gain_change_ramps_across_one_buffer()
    {
        var v = _mixer.CreateVoice(Clips.Constant(1f, 1f));
        v.SetGain(1f);
        v.Start(0);
        Pull(4);

        v.SetGain(0f);
        var output = Pull(4);

        // The ramp from 1 to 0 over four frames drops by a quarter per frame and each value
        // appears twice, once per channel. The new gain of 0 is reached only at the start of the
        // next buffer.
        Assert.Equal(new[] { 1f, 1f, 0.75f, 0.75f, 0.5f, 0.5f, 0.25f, 0.25f }, output);
        Assert.All(Pull(4), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The step is clip rate * pitch / output rate, for example 2000 * 0.5 / 1000 = 1. The row with
    /// a step of 0.5 falls between samples, so it needs interpolation to match the ramp.
    /// </summary>
    [Theory]
    [InlineData(1000, 1f, 1)]
    [InlineData(1000, 2f, 2)]
    [InlineData(1000, 0.5f, 0.5)]
    [InlineData(2000, 0.5f, 1)]
    [InlineData(4000, 1f, 4)]
    public void Clip_frequency_and_pitch_set_how_far_the_voice_moves_per_output_frame(int clipRate, float pitch, double framesPerOutput)
    {
        var ramp = Clips.Ramp(400, clipRate);
        var v = _mixer.CreateVoice(ramp);
        v.SetGain(1f);
        v.SetPitch(pitch);
        v.Start(100);

        var output = Pull(11);

        // At a step of 4, output frame 10 reads clip frame 140 and expects 140 / 400 = 0.35, well
        // inside the 400 frames of the ramp.
        for (int f = 0; f <= 10; f++)
            Assert.Equal((100 + f * framesPerOutput) / 400, output[f * 2], tolerance: 1e-5);
    }

    [Fact]
    public void A_looping_voice_wraps_without_a_gap_and_a_played_out_voice_ends_with_its_clip()
    {
        var ramp = Clips.Ramp(4);
        var v = _mixer.CreateVoice(ramp);
        v.SetGain(1f);
        v.SetLoop(true);
        v.Start(2);

        var output = Pull(5);
        Assert.Equal(new[] { 0.5f, 0.75f, 0f, 0.25f, 0.5f }, Enumerable.Range(0, 5).Select(f => output[f * 2]));

        // The five frames read samples 2, 3, 0, 1, 2, so sample 3 is next. PlayOut ends the
        // looping but not the voice: it still plays 0.75, then silence, and the voice is removed
        // during that pull.
        v.PlayOut();
        Assert.Equal(1, _mixer.VoiceCount);
        output = Pull(3);
        Assert.Equal(new[] { 0.75f, 0f, 0f }, Enumerable.Range(0, 3).Select(f => output[f * 2]));
        Assert.Equal(0, _mixer.VoiceCount);
    }

    [Fact]
    public void Held_and_paused_voices_keep_their_place_and_stop_frees_a_voice()
    {
        var v = _mixer.CreateVoice(Clips.Ramp(100));
        v.SetGain(1f);
        v.Start(10);
        Pull(5);

        _mixer.Held = true;
        Assert.All(Pull(5), s => Assert.Equal(0f, s));
        _mixer.Held = false;
        v.Pause();
        Assert.All(Pull(5), s => Assert.Equal(0f, s));
        v.Resume();
        // Frames 10 to 14 were played before the hold, so 15 comes next and reads 0.15. Neither
        // the mixer-wide hold nor the voice's own pause may use up frames.
        Assert.Equal(0.15f, Pull(1)[0], 4);

        v.Stop();
        Assert.Equal(0, _mixer.VoiceCount);
        Assert.All(Pull(4), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_voice_not_yet_started_is_silent_and_seek_moves_a_started_one()
    {
        var v = _mixer.CreateVoice(Clips.Ramp(100));
        v.SetGain(1f);
        Assert.All(Pull(4), s => Assert.Equal(0f, s));

        v.Start(0);
        v.Seek(50);
        Assert.Equal(0.5f, Pull(1)[0], 4);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var clip = AudioClip.Create("stereo", new[] { 0.5f, -0.25f, 0.5f, -0.25f }, 2, 1000);
        var v = _mixer.CreateVoice(clip);
        v.SetGain(1f);
        v.Start(0);

        Assert.Equal(new[] { 0.5f, -0.25f, 0.5f, -0.25f }, Pull(2));
    }
}
