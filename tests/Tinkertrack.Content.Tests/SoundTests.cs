/*
 * Checks the sounds that SoundLibrary generates, mostly on their raw samples and once through a
 * full trip to WAV bytes and back through the engine's decoder. The tests compare loudness,
 * length, loop seams and whether two sounds differ, and need no files or fixture. The last ones
 * pin down repeatable output and the refusal of bad arguments.
 */
using Motor.Audio;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Sounds;

namespace Tinkertrack.Content.Tests;

/// <summary>The generated sounds: real WAV files, not silent, never clipped, the loops seamless.</summary>
public class SoundTests
{
    public static TheoryData<string> Common => new(SoundLibrary.CommonNames);

    [Theory]
    [MemberData(nameof(Common))]
    public void ACommonSoundDecodesAsAudibleUnclippedWav(string name)
    {
        var clip = AudioClip.Decode(SoundLibrary.Common(name).ToWav(), name);
        Assert.NotNull(clip);
        Assert.Equal(SoundBuffer.Rate, clip.Frequency);
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // The largest absolute sample. Below 0.3 the sound counts as too quiet; the upper bound of
        // 0.95 leaves room under full scale, 1.0.
        float peak = data.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);
    }

    [Fact]
    public void TheMusicLoopsLastWholeBarsAndEachIsItsOwn()
    {
        var menu = SoundLibrary.Common(SoundLibrary.MusicMenu);
        // 4 * 4 * 60f / 100 is 960 / 100 = 9.6 seconds, compared to two decimals. The f matters:
        // whole-number division would give 9.
        Assert.Equal(4 * 4 * 60f / 100, menu.Seconds, 2);
        Assert.NotEqual(menu.Samples, SoundLibrary.Common(SoundLibrary.MusicBuild).Samples);
    }

    [Theory]
    [InlineData(VehicleKind.Wheeled)]
    [InlineData(VehicleKind.Caterpillar)]
    [InlineData(VehicleKind.Floating)]
    [InlineData(VehicleKind.Flying)]
    public void AnEngineLoopEndsWhereItStarts(VehicleKind kind)
    {
        var s = SoundLibrary.Engine(kind).Samples;
        // The jump across the seam is no bigger than an ordinary step inside the loop.
        float seam = MathF.Abs(s[0] - s[^1]);
        // Starts at 1 because each sample is compared with the one before it.
        float usual = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Max();
        Assert.True(seam <= usual, $"seam {seam} > largest step {usual}");
    }

    [Fact]
    public void EachCarHornsAtItsOwnPitchAndAVoiceLineLastsByItsWords()
    {
        var horns = DemoCars.All.Select(c => SoundLibrary.Horn(c).Samples).ToList();
        Assert.NotEqual(horns[0], horns[1]);
        // Four words must take longer than one, and the last assertion shows that empty text still
        // gives a sound of some length.
        Assert.True(SoundLibrary.Voice("one two three four", 0).Seconds > SoundLibrary.Voice("one", 0).Seconds);
        Assert.NotEqual(SoundLibrary.Voice("Taxi", 0).Samples, SoundLibrary.Voice("Такси", 1).Samples);
        Assert.True(SoundLibrary.Voice("", 0).Seconds > 0);
    }

    /// <summary>
    /// Makes the sound twice and compares the bytes, so randomness that differs from call to call
    /// would fail here.
    /// </summary>
    [Fact]
    public void TheSameSoundIsMadeOfTheSameSamplesEveryTime() =>
        Assert.Equal(SoundLibrary.Ambient("rain").ToWav(), SoundLibrary.Ambient("rain").ToWav());

    [Fact]
    public void AnUnknownSoundOrAnEndlessOneIsRefused()
    {
        Assert.Throws<ArgumentException>(() => SoundLibrary.Common("nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuffer(0));
        // NaN needs its own case, since every ordering comparison with it is false and a plain
        // test for zero or less would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuffer(float.NaN));
    }
}
