/*
 * Sets up the mixer, snapshots, log capture and stepped host that the sound tests share. A test
 * adds its sources first, then reads Engine, which creates the engine on that first read and
 * returns the same one afterwards. Time moves only when the test calls Seconds, in frames of 0.05
 * s. Disposing the scene closes the host and then the log capture.
 */
using Motor;
using Motor.Audio;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Sound;

/// <summary>A headless scene of named audio sources on mixer groups, with the sound engine made on demand.</summary>
public sealed class SoundScene : IDisposable
{
    /// <summary>
    /// Samples per second, which turns a clip's length into its sample count: 0.2 s gives 200
    /// samples.
    /// </summary>
    public const int Rate = 1000;
    private SoundEngine _engine;

    public SoundScene()
    {
        Log = new LogCapture();
        Host = new HeadlessHost(frameStep: 0.05f);
        Mixer = new AudioMixer("Mixer");
        Music = Mixer.AddGroup("Music");
        Voice = Mixer.AddGroup("Voice");
        Muting = Mixer.AddSnapshot("Muting");
        Muting.SetVolume(Music, -80);
        Unmuting = Mixer.AddSnapshot("Unmuting");
        Unmuting.SetVolume(Music, 0);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public AudioMixer Mixer { get; }
    public MixerGroup Music { get; }
    public MixerGroup Voice { get; }
    public MixerSnapshot Muting { get; }
    public MixerSnapshot Unmuting { get; }

    /// <summary>Adds a source named <paramref name="name"/> whose clip lasts <paramref name="seconds"/>; channel "Default" when none.</summary>
    public AudioSource Add(string name, string channel = null, float seconds = 1f, bool loop = false, bool clip = true)
    {
        var so = new SceneObject(name);
        var source = so.AddBehaviour<AudioSource>();
        if (clip) source.Clip = AudioClip.Create(name + "-clip", new float[(int)(seconds * Rate)], 1, Rate);
        source.Loop = loop;
        // Sources on the same channel share one mixer group; without a channel the output group is
        // left unset.
        if (channel != null) source.OutputMixerGroup = Mixer.FindGroup(channel) ?? Mixer.AddGroup(channel);
        return source;
    }

    public SoundEngine Engine
    {
        get
        {
            if (_engine == null)
            {
                _engine = new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
                // A fixed seed makes shuffled and random choices repeat from run to run.
                _engine.Random = new Random(7);
            }
            return _engine;
        }
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
