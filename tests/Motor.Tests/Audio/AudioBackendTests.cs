/*
 * Runs the audio system against a recording backend and checks which voices it creates and what it
 * asks of them. The constructor puts that backend into a GameHost and gives one source a constant
 * clip; tests change the source, run frames of 0.125 s and read the voices. Voices are listed in
 * order of creation, so an index tells which play made them. Calls holds a voice's commands in
 * order, while gain is read as a current value.
 */
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

/// <summary>What the audio system asks of a sound backend, recorded by a fake one.</summary>
public sealed class AudioBackendTests : IDisposable
{
    private const float Step = 0.125f;
    private readonly RecordingAudioBackend _backend = new();
    private readonly GameHost _host;
    private readonly AudioSource _source;

    public AudioBackendTests()
    {
        _host = new GameHost(new HostBackends { Audio = _backend });
        _source = new SceneObject("engine").AddBehaviour<AudioSource>();
        _source.Clip = Clips.Constant(1f);
    }

    public void Dispose() => _host.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(Step);
    }

    [Fact]
    public void A_play_runs_one_voice_through_its_life_pause_seek_and_natural_end()
    {
        _source.Volume = 0.5f;
        _source.Pitch = 1.5f;
        _source.Loop = true;
        _source.Play();
        var voice = Assert.Single(_backend.Voices);
        Assert.Same(_source.Clip, voice.Clip);
        // Checked before any frame has run, so the voice must get its settings from Play itself.
        Assert.Equal((0.5f, 1.5f, true), (voice.Gain, voice.Pitch, voice.Loop));

        Frames(1);
        _source.Pause();
        _source.UnPause();
        _source.TimeSamples = 300;
        // Clearing Loop on a playing voice reaches the backend as "PlayOut", not as a stop or a
        // new voice.
        _source.Loop = false;
        Frames(6);

        Assert.Equal(new[] { "Start 0", "Pause", "Resume", "Seek 300", "PlayOut" }, voice.Calls);
        Assert.Single(_backend.Voices);
        // One update per frame: 1 + 6.
        Assert.Equal(7, _backend.Updates);
    }

    [Fact]
    public void Stop_and_disable_silence_the_voices_of_the_clip_and_of_one_shots()
    {
        _source.Play();
        _source.PlayOneShot(Clips.Constant(0.5f), 0.5f);
        Frames(1);
        Assert.Equal(0.5f, _backend.Voices[1].Gain);

        _source.Stop();
        Assert.All(_backend.Voices, v => Assert.Equal("Stop", v.Calls[^1]));

        _source.Play();
        // Playing again after Stop makes a new voice, the third, at index 2.
        _source.Enabled = false;
        Assert.Equal("Stop", _backend.Voices[2].Calls[^1]);
    }

    [Fact]
    public void A_delayed_play_makes_its_voice_when_the_delay_runs_out_and_starts_it_past_the_delay()
    {
        // 0.2 s falls between the first frame's end at 0.125 and the second's at 0.25, so the
        // voice appears in the second. It gets the same "Start 0" as an immediate play.
        _source.PlayDelayed(0.2f);
        Frames(1);
        Assert.Empty(_backend.Voices);

        Frames(1);
        var voice = Assert.Single(_backend.Voices);
        Assert.Equal("Start 0", voice.Calls[0]);
    }

    [Fact]
    public void Voice_gain_follows_volume_mute_the_mixer_tree_and_the_listener_volume()
    {
        var mixer = new AudioMixer("Main");
        // Decibels turn into gain as 10^(dB/20): -6.0206 gives 0.5 and -12.0412 gives 0.25. Group
        // and master multiply, so the voice ends at 0.8 × 0.5 × 0.25 = 0.1, and the listener
        // volume later halves that to 0.05.
        var music = mixer.AddGroup("Music", volumeDb: -6.0206f);   // half
        mixer.Master.Volume = -12.0412f;                          // a quarter
        _source.OutputMixerGroup = music;
        _source.Volume = 0.8f;
        _source.Play();
        Frames(1);
        var voice = _backend.Voices[0];
        Assert.Equal(0.8f * 0.5f * 0.25f, voice.Gain, 4);

        _host.Systems.Get<AudioSystem>().Volume = 0.5f;
        Frames(1);
        Assert.Equal(0.05f, voice.Gain, 4);

        music.Mute = true;
        Frames(1);
        Assert.Equal(0f, voice.Gain);
        music.Mute = false;
        _source.Mute = true;
        Frames(1);
        Assert.Equal(0f, voice.Gain);
        // Muting only brings the gain to 0; the source goes on playing.
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Pause_of_the_application_holds_the_backend()
    {
        // No frame is run, so the pause must reach the backend within the call.
        _host.SetPaused(true);
        Assert.True(_backend.Paused);
        _host.SetPaused(false);
        Assert.False(_backend.Paused);
    }
}
