using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Audio;
using Tessary;

namespace Tinkertrack.SoundLoc.Bench;

/// <summary>
/// <see cref="SoundEngine.PlaySoundSingle"/> on a scene of 500 indexed sources, against a dictionary look-up
/// plus <see cref="AudioSource.Play"/> on the same sources. Target: at most 2× the baseline.
/// </summary>
[MemoryDiagnoser]
public class PlaySoundSingleBench
{
    private const int Sources = 500;

    private HeadlessHost _host;
    private SoundEngine _engine;
    private Dictionary<string, AudioSource> _byName;
    private string[] _names;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var mixer = new AudioMixer("Mixer");
        var sfx = mixer.AddGroup("Sfx");
        var clip = AudioClip.Create("loop", new float[4410], 1, 44100);
        _byName = new Dictionary<string, AudioSource>();
        _names = new string[Sources];
        for (int i = 0; i < Sources; i++)
        {
            var source = new SceneObject("Sound " + i).AddBehaviour<AudioSource>();
            source.Clip = clip;
            source.Loop = true; // a looping play has no end wait, so the engine's lists stay the same size run after run
            source.OutputMixerGroup = sfx;
            _names[i] = source.SceneObject.Name;
            _byName[_names[i]] = source;
        }
        _engine = new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void LookUpAndPlay()
    {
        var name = _names[_next = (_next + 1) % Sources];
        _byName[name].Play();
    }

    [Benchmark]
    public void PlaySoundSingle()
    {
        var name = _names[_next = (_next + 1) % Sources];
        _engine.PlaySoundSingle(name, "Sfx", SoundChannelMode.Default, 0, null);
    }
}
