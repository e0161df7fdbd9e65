/*
 * Serialises a small valid mixer, damages the text in seeded ways, and takes each result through
 * loading, building, use and a host step. An exception fails the test, while warnings and errors
 * are allowed if they carry a bracketed tag.
 */
using System.Text.RegularExpressions;
using Motor.Audio;
using Motor.Content;

namespace Motor.Tests.Robustness;

/// <summary>A mixer comes to the game as a data record: whatever the record says, building it gives a mixer and says what it skipped.</summary>
public sealed class MixerDataTests : IDisposable
{
    /// <summary>
    /// Needs letters or digits in brackets, a colon, a space and at least one more character:
    /// \"[Input]: x\" matches, \"[Two Words]: x\" does not.
    /// </summary>
    private static readonly Regex Tagged = new(@"^\[[A-Za-z0-9]+\]: .");

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Nested groups, an exposed parameter and a snapshot give the damage references between parts
    /// to break.
    /// </summary>
    private static string ValidMixer()
    {
        var mixer = new AudioMixer("Garage");
        var music = mixer.AddGroup("Music", null, -6f);
        var engines = mixer.AddGroup("Engines", music, -3f);
        mixer.ExposeParameter("MusicVolume", music);
        mixer.AddSnapshot("Quiet").SetVolume(engines, -30f);
        return Newtonsoft.Json.JsonConvert.SerializeObject(AudioMixerDefinition.From(mixer));
    }

    [Fact]
    public void Damaged_mixer_records_build_a_mixer_or_none_and_never_throw()
    {
        foreach (var m in JsonMutations.Of(ValidMixer(), seed: 8101, random: 400, cutStep: 7, edits: 2))
        {
            var thrown = Record.Exception(() =>
            {
                var definition = new DataAsset("mixer", System.Text.Encoding.UTF8.GetBytes(m.Text), typeof(AudioMixerDefinition)).As<AudioMixerDefinition>();
                var mixer = definition?.Build();
                // A record that yields no definition or no mixer is an accepted result.
                if (mixer == null) return;
                foreach (var p in mixer.ExposedParameters.ToList()) mixer.SetFloat(p, -12f);
                // The index from the end would throw on an empty list.
                if (mixer.Snapshots.Count > 0) mixer.Snapshots[^1].TransitionTo(0.5f);
                _host.Step();
            });
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            foreach (var e in _log.Entries.Where(e => e.Level >= LogLevel.Warning))
                Assert.True(Tagged.IsMatch(e.Message), $"{m.What}: untagged {e.Message}");
        }
    }
}
