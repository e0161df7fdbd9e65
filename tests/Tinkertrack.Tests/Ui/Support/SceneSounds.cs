using Motor;
using Motor.Audio;
using Tessary;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>
/// The scene's real sound engine over named sources on mixer groups (the channels). A source's clip is long,
/// so a sound the screens started is still playing when the test looks.
/// </summary>
public sealed class SceneSounds
{
    private const int Rate = 1000;
    private readonly AudioMixer _mixer = new("Screens Mixer");
    private readonly List<(string key, AudioSource source)> _sources = new();

    public SceneSounds() => Engine = new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();

    public SoundEngine Engine { get; }

    /// <summary>Puts a sound of <paramref name="seconds"/> seconds under the name in the channel and tells the engine.</summary>
    public SceneSounds Add(string channel, string name, float seconds = 30f)
    {
        var source = new SceneObject(name).AddBehaviour<AudioSource>();
        source.Clip = AudioClip.Create(name + "-clip", new float[(int)(seconds * Rate)], 1, Rate);
        source.OutputMixerGroup = _mixer.FindGroup(channel) ?? _mixer.AddGroup(channel);
        _sources.Add((channel + "/" + name, source));
        Engine.LoadDataBase();
        return this;
    }

    /// <summary>"channel/name" of every sound playing now, in the order they were added.</summary>
    public List<string> Played => _sources.Where(s => s.source.IsPlaying).Select(s => s.key).ToList();
}
