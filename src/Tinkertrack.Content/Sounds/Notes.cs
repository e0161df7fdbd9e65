namespace Tinkertrack.Content.Sounds;

/// <summary>Equal-tempered pitches by semitone from A4 (440 Hz), and the chords the music is made of.</summary>
public static class Notes
{
    public static float Pitch(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    public static readonly int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, C6 = 15;

    /// <summary>A major (or minor) triad on a root, with the root an octave down for body.</summary>
    public static float[] Triad(int root, bool minor = false) =>
        new[] { Pitch(root - 12), Pitch(root), Pitch(root + (minor ? 3 : 4)), Pitch(root + 7) };
}
