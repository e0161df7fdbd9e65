using Motor.Audio;

namespace Motor.Tests.Audio.Fixtures;

internal static class Clips
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 1 kHz whose every sample is <paramref name="level"/>.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, int frequency = 1000, string name = "constant")
    {
        var data = new float[(int)(seconds * frequency)];
        Array.Fill(data, level);
        return AudioClip.Create(name, data, 1, frequency);
    }

    /// <summary>A mono clip whose sample i is i / frames: where a voice is in it can be read from what it plays.</summary>
    public static AudioClip Ramp(int frames, int frequency = 1000)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (float)i / frames;
        return AudioClip.Create("ramp", data, 1, frequency);
    }
}
