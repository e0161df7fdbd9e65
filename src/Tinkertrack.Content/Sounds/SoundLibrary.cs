using Tinkertrack.Content.Designs;
using static Tinkertrack.Content.Sounds.Notes;

namespace Tinkertrack.Content.Sounds;

/// <summary>Every sound of the demo content, made from tones and noise. Names are the asset names in the bundles.</summary>
public static class SoundLibrary
{
    public const string Click = "click", Take = "take", Wrong = "wrong", Snap = "snap", Star = "star";
    public const string Prize = "prize", Finish = "finish";
    public const string MusicMenu = "music_menu", MusicBuild = "music_build", MusicDrive = "music_drive";

    /// <summary>
    /// A new common sound needs a constant, an entry here and a case in Common; a name listed
    /// without a case makes Common throw.
    /// </summary>
    public static IReadOnlyList<string> CommonNames { get; } = new[] { Click, Take, Wrong, Snap, Star, Prize, Finish, MusicMenu, MusicBuild, MusicDrive };

    public static string HornName(CarDesign car) => "horn_" + car.BundleName;
    /// <summary>
    /// The enum member's name becomes part of the asset name, so Caterpillar gives
    /// "engine_caterpillar" and renaming the member renames the asset.
    /// </summary>
    public static string EngineName(VehicleKind kind) => "engine_" + kind.ToString().ToLowerInvariant();
    public static string AmbientName(string weather) => "ambient_" + weather;

    /// <summary>
    /// Builds a new buffer on every call and throws for an unknown or null name. Tones are shorter
    /// than their buffers, as in Click with 0.06 s of 0.08 s, because anything past the end is cut
    /// off.
    /// </summary>
    public static SoundBuffer Common(string name) => name switch
    {
        Click => new SoundBuffer(0.08f).Tone(0, 0.06f, 1400, 0.7f, Waveform.Triangle, 0.002f, 0.05f).Normalize(0.7f),
        Take => new SoundBuffer(0.18f).Tone(0, 0.16f, Pitch(C5), 0.7f, Waveform.Triangle, 0.005f, 0.1f, glideTo: Pitch(G5)).Normalize(0.7f),
        Wrong => new SoundBuffer(0.4f).Tone(0, 0.18f, Pitch(E4 - 12), 0.6f, Waveform.Square, 0.005f, 0.05f)
            .Tone(0.2f, 0.18f, Pitch(C4 - 12), 0.6f, Waveform.Square, 0.005f, 0.08f).Normalize(0.6f),
        Snap => new SoundBuffer(0.15f).Noise(0, 0.04f, 0.8f, 0.2f, 0.001f, 0.03f).Tone(0, 0.12f, Pitch(G4), 0.6f, Waveform.Sine, 0.002f, 0.1f).Normalize(0.75f),
        Star => Arpeggio(0.1f, 0.35f, Waveform.Triangle, C5, E5, G5, C6),
        Prize => Fanfare(),
        Finish => Arpeggio(0.15f, 0.6f, Waveform.Square, G4, C5, E5, G5, C6),
        MusicMenu => Loop(new[] { C4, A4 - 12, F4, G4 }, new[] { false, true, false, false }, 100, Waveform.Triangle),
        MusicBuild => Loop(new[] { F4, G4, E4, A4 - 12 }, new[] { false, false, true, true }, 110, Waveform.Sine),
        MusicDrive => Loop(new[] { G4, C4, D4, C4 }, new[] { false, false, false, false }, 132, Waveform.Square),
        _ => throw new ArgumentException($"No sound named '{name}'", nameof(name)),
    };

    /// <summary>A two-note horn at the car's own pitch.</summary>
    public static SoundBuffer Horn(CarDesign car) =>
        new SoundBuffer(0.6f).Tone(0, 0.25f, car.HornPitch, 0.5f, Waveform.Square, 0.01f, 0.05f)
            .Tone(0, 0.25f, car.HornPitch * 1.26f, 0.35f, Waveform.Square, 0.01f, 0.05f)
            .Tone(0.3f, 0.28f, car.HornPitch, 0.5f, Waveform.Square, 0.01f, 0.08f)
            .Tone(0.3f, 0.28f, car.HornPitch * 1.26f, 0.35f, Waveform.Square, 0.01f, 0.08f).Normalize(0.7f);

    /// <summary>
    /// One second of engine that loops seamlessly: every tone runs a whole number of cycles in the second
    /// and the noise is low, so the seam cannot be heard.
    /// </summary>
    public static SoundBuffer Engine(VehicleKind kind)
    {
        var s = new SoundBuffer(1f);
        switch (kind)
        {
            // Zero attack and release keep the level constant up to the seam; a fade would pulse
            // once a second. Frequencies must be whole numbers here: 45 Hz ends on a full cycle,
            // while 45.5 Hz would stop half way through one and click.
            case VehicleKind.Caterpillar:
                s.Tone(0, 1, 45, 0.5f, Waveform.Saw, 0, 0).Tone(0, 1, 90, 0.25f, Waveform.Square, 0, 0).Noise(0, 1, 0.15f, 0.9f, 0, 0);
                for (int i = 0; i < 8; i++) s.Noise(i / 8f, 0.03f, 0.3f, 0.3f, 0.002f, 0.02f);
                break;
            case VehicleKind.Floating:
                s.Tone(0, 1, 60, 0.45f, Waveform.Triangle, 0, 0).Tone(0, 1, 120, 0.2f, Waveform.Sine, 0, 0).Noise(0, 1, 0.3f, 0.95f, 0, 0);
                break;
            case VehicleKind.Flying:
                s.Tone(0, 1, 110, 0.3f, Waveform.Saw, 0, 0);
                // The division must be in floats, since i / 12 would put every burst at 0. The
                // last one runs from 0.917 to 0.967 s, inside the second.
                for (int i = 0; i < 12; i++) s.Noise(i / 12f, 0.05f, 0.5f, 0.7f, 0.005f, 0.04f);
                break;
            default:
                s.Tone(0, 1, 70, 0.5f, Waveform.Saw, 0, 0).Tone(0, 1, 140, 0.2f, Waveform.Square, 0, 0).Noise(0, 1, 0.1f, 0.9f, 0, 0);
                break;
        }
        return s.Normalize(0.6f);
    }

    /// <summary>Two seconds of weather that loop: birds for sun, soft noise for rain, a low wind for snow.</summary>
    public static SoundBuffer Ambient(string weather)
    {
        var s = new SoundBuffer(2f);
        switch (weather)
        {
            case "rain":
                s.Noise(0, 2, 0.6f, 0.35f, 0, 0);
                // The last drop starts at 29 * 0.066 = 1.914 s and ends before the loop point, so
                // none is cut.
                for (int i = 0; i < 30; i++) s.Noise(i * 0.066f, 0.01f, 0.5f, 0.1f, 0.001f, 0.008f);
                break;
            case "snow":
                s.Noise(0, 2, 0.7f, 0.97f, 0, 0).Tone(0, 2, 180, 0.05f, Waveform.Sine, 0, 0);
                break;
            // Any weather other than the exact strings "rain" and "snow" gets the birds, null
            // included.
            default:
                s.Noise(0, 2, 0.15f, 0.95f, 0, 0);
                for (int i = 0; i < 4; i++)
                    s.Tone(0.2f + i * 0.45f, 0.12f, 2600 + i * 180, 0.25f, Waveform.Sine, 0.01f, 0.06f, glideTo: 3400 + i * 120);
                break;
        }
        return s.Normalize(0.5f);
    }

    /// <summary>
    /// A stand-in for a spoken line: a short pattern of tones whose length follows the text (one tone per
    /// word, pitched by its letters), so each line sounds different and lasts about as long as speech would.
    /// </summary>
    public static SoundBuffer Voice(string line, int languageId)
    {
        var words = (line ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A null, empty or all-spaces line still gets one tone instead of a silent clip.
        if (words.Length == 0) words = new[] { "…" };
        // Words after the sixteenth are ignored, which caps the clip at 16 * 0.18 + 0.15 = 3.03 s.
        int count = Math.Min(words.Length, 16);
        float step = 0.18f;
        var s = new SoundBuffer(count * step + 0.15f);
        for (int i = 0; i < count; i++)
        {
            int sum = 0;
            // A hand-made hash keeps the sound the same on every run, which string.GetHashCode
            // does not promise. The mask keeps the sum from overflowing or going negative, so the
            // remainder is a valid index: "Hi" gives 72 * 31 + 105 = 2337, and 2337 % 7 = 6.
            foreach (var ch in words[i]) sum = (sum * 31 + ch) & 0xFFFF;
            int degree = sum % 7;
            // The degree picks a step of the major scale above C5, so degree 6 adds 11 semitones.
            // The language then adds (id % 3) * 2 semitones: none for id 0, two for id 1.
            float f = Pitch(C5 + new[] { 0, 2, 4, 5, 7, 9, 11 }[degree] + languageId % 3 * 2);
            s.Tone(i * step, step * 0.85f, f, 0.5f, Waveform.Triangle, 0.01f, 0.06f, glideTo: f * 0.94f);
        }
        return s.Normalize(0.6f);
    }

    /// <summary>
    /// Each note overlaps the next by 0.05 s, and the last rings for the tail and ends exactly with
    /// the buffer. Star lasts 4 * 0.1 + 0.35 = 0.75 s.
    /// </summary>
    private static SoundBuffer Arpeggio(float step, float tail, Waveform wave, params int[] notes)
    {
        var s = new SoundBuffer(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * step, step + (i == notes.Length - 1 ? tail : 0.05f), Pitch(notes[i]), 0.6f, wave, 0.005f, 0.08f);
        return s.Normalize(0.75f);
    }

    /// <summary>
    /// The fourth note ends at 0.45 + 0.5 = 0.95 s, just as the chord enters, and the chord fills
    /// the rest up to 1.6 s. Changing one time means changing the others.
    /// </summary>
    private static SoundBuffer Fanfare()
    {
        var s = new SoundBuffer(1.6f);
        int[] notes = { G4, G4, G4, C5 };
        float[] at = { 0, 0.15f, 0.3f, 0.45f };
        for (int i = 0; i < notes.Length; i++) s.Tone(at[i], i == 3 ? 0.5f : 0.12f, Pitch(notes[i]), 0.6f, Waveform.Square, 0.005f, 0.05f);
        s.Chord(0.95f, 0.65f, 0.8f, Waveform.Triangle, Triad(C5));
        return s.Normalize(0.8f);
    }

    /// <summary>Four bars of chords (one per bar) with a bass on each beat, at a tempo; loops on the bar line.</summary>
    private static SoundBuffer Loop(int[] roots, bool[] minor, int bpm, Waveform wave)
    {
        // At 100 beats a minute a beat is 0.6 s and a bar 2.4 s, so four bars last 9.6 s. minor
        // needs an entry for each root.
        float beat = 60f / bpm, bar = beat * 4;
        var s = new SoundBuffer(bar * roots.Length);
        for (int b = 0; b < roots.Length; b++)
        {
            // The chord fades out before the bar ends, and the bass and the eighth notes stop
            // earlier still, so the loop point falls in silence.
            s.Chord(b * bar, bar * 0.98f, 0.6f, wave, Triad(roots[b], minor[b]));
            for (int k = 0; k < 4; k++)
                s.Tone(b * bar + k * beat, beat * 0.7f, Pitch(roots[b] - 24), 0.35f, Waveform.Triangle, 0.005f, 0.1f);
            // Positions 1 and 5 hold the major third, 4, and k % 4 == 1 picks just those to lower
            // it to 3 in a minor bar. Reordering the pattern would break this.
            for (int k = 0; k < 8; k++)
                s.Tone(b * bar + k * beat / 2, beat * 0.3f, Pitch(roots[b] + new[] { 0, 4, 7, 12, 7, 4, 0, 7 }[k] + (minor[b] && k % 4 == 1 ? -1 : 0)), 0.15f, Waveform.Sine, 0.005f, 0.05f);
        }
        return s.Normalize(0.6f);
    }
}
