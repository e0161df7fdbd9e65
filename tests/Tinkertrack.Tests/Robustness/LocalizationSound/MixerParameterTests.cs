/*
 * Checks how a set and get component treats mixer parameters whose names or levels are odd. Each
 * test builds a small graph through Scene, pushes a level in with the probe "src" and asks for a
 * read, then looks at what reached the probe "p" through the scene's journal. One test expects
 * silence and a single warning for a name the mixer does not expose, the other a level held
 * between -80 and 20.
 */
using Motor.Audio;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>Mixer parameters named by stored graphs that the mixer does not expose, and odd values for one it does.</summary>
public sealed class MixerParameterTests
{
    /// <summary>
    /// "musicvolume" differs from the exposed name only in case, so parameter names must match
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("Nothing")]
    [InlineData("")]
    [InlineData("musicvolume")]
    public void A_parameter_the_mixer_does_not_expose_fires_nothing_and_is_told_once(string parameter)
    {
        var mixer = new AudioMixer("Mixer");
        mixer.ExposeParameter("MusicVolume", mixer.AddGroup("Music"));
        using var s = Scene(mixer, parameter);
        // Thirty rounds of one set and one get ask for the parameter sixty times, yet one warning
        // must come out.
        for (int i = 0; i < 30; i++)
        {
            Probe.Get("src").Float.Execute(-12f);
            Probe.Get("src").Go.Execute();
            s.Host.Step();
        }
        Assert.Empty(s.Journal);
        Assert.Single(s.Log.Warnings, w => w == $"[Audio]: mixer \"Mixer\" has no exposed parameter \"{parameter}\"");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, -80f)]
    [InlineData(-1e30f, -80f)]
    [InlineData(1e30f, 20f)]
    public void Odd_levels_for_an_exposed_parameter_are_held_to_the_mixer_range(float level, float read)
    {
        var mixer = new AudioMixer("Mixer");
        mixer.ExposeParameter("MusicVolume", mixer.AddGroup("Music"));
        using var s = Scene(mixer, "MusicVolume");
        Probe.Get("src").Float.Execute(level);
        Probe.Get("src").Go.Execute();
        // S1 is the end of the set and A the value read back, so NaN must read as 0 and 1e30 as
        // 20.
        Assert.Equal($"p.S1|p.A={read}", string.Join("|", s.Journal));
    }

    private static ComponentScene Scene(AudioMixer mixer, string parameter)
    {
        var s = new ComponentScene(0.25f);
        var graph = new GraphText().Add("c", "SoundChannelSetGetParameter", $"{{\"Parameter\":\"{parameter}\"}}").Probe("src").Probe("p")
            .Link("src", "Float", "c", "SetExternal").Link("src", "Go", "c", "Get")
            .Link("c", "CompleteSet", "p", "S1").Link("c", "ReturnValue", "p", "A");
        s.Object("mixer", mixer);
        graph.Add("m", "VariableTsObject", "{\"_value\":{\"_id\":\"mixer\"}}").Variable("c", "EngineObject", "m");
        s.Graph(graph).Build();
        return s;
    }
}
