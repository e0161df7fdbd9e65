using System.Text.RegularExpressions;
using Motor.Audio;
using Tessary;
using Tinkertrack.Tests.Sound;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>
/// The sound engine driven by seeded runs of calls with what stored graphs and screens may hand it: names of
/// sounds and channels that do not exist, sources whose clip is missing or holds no samples, times and
/// volumes that are NaN, negative, endless or huge, modes past the enumerations. No call throws, no frame
/// throws, every report of an end comes at most once per accepted play, and once the calls stop the engine
/// logs nothing more while frames run.
/// </summary>
public sealed class SoundEngineOddCallTests : IDisposable
{
    private static readonly Regex LogForm = new(@"^\[[^\]]+\]: ", RegexOptions.Compiled);
    private static readonly float[] OddTimes = { float.NaN, -1f, 0f, 0.01f, 0.3f, 2f, 1e9f, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon };
    private static readonly float[] OddLevels = { float.NaN, -5f, 0f, 0.5f, 1f, 7f, float.MaxValue, float.NegativeInfinity, float.PositiveInfinity };
    private static readonly string[] Names = { "click", "loop", "silent", "empty", "nowhere", "", null, "voice" };
    private static readonly string[] Channels = { "Default", "Voice", "Music", "Effects", "", null, "Master" };

    private readonly SoundScene _s = new();

    public SoundEngineOddCallTests()
    {
        _s.Add("click", "Voice", seconds: 0.2f);
        _s.Add("voice", "Voice", seconds: 0.5f);
        _s.Add("loop", "Music", seconds: 0.3f, loop: true);
        _s.Add("silent", "Voice", clip: false);
        // A clip that did not decode arrives as a clip of no samples.
        _s.Add("empty", "Music", clip: false).Clip = AudioClip.Create("empty-clip", Array.Empty<float>(), 1, SoundScene.Rate);
        _s.Add("click");
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(5301)]
    [InlineData(5302)]
    [InlineData(5303)]
    public void Seeded_odd_calls_never_throw_and_end_reports_stay_bounded(int seed)
    {
        var engine = _s.Engine;
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, _s.Muting);
        engine.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, _s.Unmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);
        engine.ConnectSnapshotWithChannel("Music", (SnapshotMixerType)77, (SnapshotMixerType)(-3));
        var random = new Random(seed);
        int accepted = 0, reported = 0;
        T Pick<T>(T[] from) => from[random.Next(from.Length)];

        for (int n = 0; n < 400; n++)
        {
            var name = Pick(Names);
            var channel = Pick(Channels);
            float time = Pick(OddTimes), level = Pick(OddLevels);
            var mode = (SoundChannelMode)random.Next(-1, 5);
            var groupMode = (SoundGroupPlayMode)random.Next(-1, 4);
            int op = random.Next(14);
            string call = $"seed {seed}, call #{n}: op {op} [{name}] [{channel}] time {time} level {level} mode {mode}/{groupMode}";
            var failure = Record.Exception(() =>
            {
                switch (op)
                {
                    case 0: if (engine.PlaySoundSingleFade(name, channel, mode, time, Pick(OddTimes), () => reported++)) accepted++; break;
                    case 1: if (engine.PlaySoundSingle(name, channel, mode, time, () => reported++)) accepted++; break;
                    case 2: if (engine.PlaySoundGroupFade(channel, groupMode, time, Pick(OddTimes), () => reported++)) accepted++; break;
                    case 3: engine.StopSoundFade(name, channel, time); break;
                    case 4: engine.StopSoundFade(channel, time); break;
                    case 5: engine.PauseSound(name, channel); break;
                    case 6: engine.PauseSound(channel); break;
                    case 7: engine.SetSoundVolume(level, name, channel); engine.SetSoundPitch(level, name, channel); break;
                    case 8: engine.SetSoundVolume(level, channel); engine.SetSoundPitch(level, channel); break;
                    case 9: engine.SetShapshot((SnapshotMixerType)random.Next(-1, 4), time); break;
                    case 10:
                        _ = engine.GetSoundVolume(name, channel) + engine.GetSoundPitch(name, channel) + engine.GetSoundLength(name, channel) + engine.GetSoundTime(name, channel);
                        _ = engine.GetSoundVolume(channel) + engine.GetSoundPitch(channel) + engine.GetSoundLength(channel);
                        _ = engine.SoundIsPlaying(name, channel) || engine.SoundIsPlaying(channel);
                        _ = engine.GetSounds(channel).Count + engine.GetPlayingSounds(channel).Count;
                        break;
                    case 11: engine.LoadDataBase(); break;
                    default: _s.Host.Step(); break;
                }
            });
            Assert.True(failure == null, $"{call}: {failure}");
            Assert.True(reported <= accepted, $"{call}: {reported} ends reported for {accepted} accepted plays");
            var volume = engine.GetSoundVolume("click", "Voice");
            Assert.True(volume is >= 0 and <= 1, $"{call}: volume {volume}");
        }

        // Stop what can be stopped; whatever still waits (a delay of a billion seconds) just waits.
        foreach (var channel in engine.GetChannels())
        {
            foreach (var source in engine.GetSounds(channel)) engine.StopSound(source.SceneObject.Name, channel);
            engine.StopSound(channel);
        }
        _s.Seconds(3);
        Assert.DoesNotContain(_s.Log.Entries, e => e.Level >= Motor.LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
        Assert.All(_s.Log.Warnings.Concat(_s.Log.Errors), line => Assert.Matches(LogForm, line));
        int before = _s.Log.Entries.Count;
        _s.Seconds(10);
        Assert.Equal(before, _s.Log.Entries.Count);
        Assert.True(reported <= accepted);
    }

    // A graph that reads or plays a missing sound on every tick used to log an error every frame for ever.
    [Theory]
    [InlineData("nowhere", "Voice", "[SoundEngine]: sound [nowhere] not found in channel [Voice]")]
    [InlineData("click", "Effects", "[SoundEngine]: channel [Effects] not found")]
    [InlineData(null, null, "[SoundEngine]: channel [] not found")]
    public void A_sound_asked_for_every_frame_and_missing_is_told_once_until_the_database_is_loaded_again(string name, string channel, string line)
    {
        var engine = _s.Engine;
        for (int frame = 0; frame < 120; frame++)
        {
            _ = engine.GetSoundVolume(name, channel);
            engine.PlaySoundSingle(name, channel, SoundChannelMode.Default, 0, null);
            _s.Host.Step();
        }
        Assert.Equal(1, _s.Log.Count(line));
        engine.LoadDataBase();
        engine.StopSound(name, channel);
        Assert.Equal(2, _s.Log.Count(line));
        Assert.NotNull(engine.GetSound("voice", "Voice"));
        Assert.Equal(2, _s.Log.Count(line));
    }
}
