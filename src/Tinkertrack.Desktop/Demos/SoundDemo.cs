/*
 * Assembles a small sound and language scene in code: a mixer with named sources, the event bus,
 * the localization controller and the sound engine, plus labels and a picture. These subscribe to
 * text tags, and a language change pushes new values to them; the voice line gets its new clip the
 * same way. SoundDemoDriver turns key presses into engine calls and SetLanguage events. The order
 * in Build matters: language set-up, then subscriptions, then language detection, then the first
 * sounds.
 */
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tessary.Components;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// Sound and language: a music loop on the "Music" group that a voice line mutes and unmutes through the
/// mixer's snapshots, a click on Space, and a label, a picture and the voice that follow the language,
/// switched with L (English → Russian → Turkish). V says the line again.
/// </summary>
[DemoScene("sound-demo")]
public static class SoundDemo
{
    /// <summary>
    /// Shared by the sample arithmetic and the created clips, which must agree for the pitch to be
    /// right.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// A language is known by its position, counted from 0: "sameAs": 0 reuses the English values,
    /// and the repeated entries keep Turkish at position 7. Texture and Audio values are keys such
    /// as "flag-ru" that Build looks up in its assets dictionary.
    /// </summary>
    public const string DemoTable = """
        { "name": "SoundDemo",
          "tags": [ { "name": "demo.greeting" }, { "name": "demo.hint" }, { "name": "demo.flag", "type": "Texture" }, { "name": "demo.voice", "type": "Audio" } ],
          "languages": [
            { "name": "English", "values": { "demo.greeting": "Hello! Let's build a car.", "demo.hint": "L: language · Space: click · V: voice", "demo.flag": "flag-en", "demo.voice": "voice-en" } },
            { "name": "Russian", "values": { "demo.greeting": "Привет! Давай соберём машинку.", "demo.hint": "L: язык · Пробел: щелчок · V: голос", "demo.flag": "flag-ru", "demo.voice": "voice-ru" } },
            { "name": "Spanish", "sameAs": 0 }, { "name": "German", "sameAs": 0 }, { "name": "French", "sameAs": 0 },
            { "name": "Italian", "sameAs": 0 }, { "name": "Portuguese", "sameAs": 0 },
            { "name": "Turkish", "values": { "demo.greeting": "Merhaba! Hadi bir araba yapalım.", "demo.hint": "L: dil · Boşluk: tık · V: ses", "demo.flag": "flag-tr", "demo.voice": "voice-tr" } }
          ] }
        """;

    public static void Build(GameHost host)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddBehaviour<Camera>().BackgroundColor = new Color(0.98f, 0.85f, 0.35f);

        var mixer = new AudioMixer("GameMixer");
        var music = mixer.AddGroup("Music");
        var voice = mixer.AddGroup("Voice");
        var sfx = mixer.AddGroup("Sfx");
        // The muting snapshot lowers the music to -24 and does not cut it off; the other one
        // brings it back to 0.
        var muting = mixer.AddSnapshot("MusicMuting");
        muting.SetVolume(music, -24f);
        var unmuting = mixer.AddSnapshot("MusicUnmuting");
        unmuting.SetVolume(music, 0f);

        Source("MenuMusic", music, Chords(), loop: true, volume: 0.5f);
        Source("Click", sfx, Tone(new[] { 1200f }, 0.06f), loop: false, volume: 0.8f);
        // Starts without a clip; the "demo.voice" subscription supplies one for the current
        // language.
        Source("Line", voice, null, loop: false, volume: 1f);

        // The keys must match the flag and voice values in DemoTable.
        var assets = new Dictionary<string, object>
        {
            ["flag-en"] = Tinkertrack.Content.Pictures.LanguageFlags.English().ToTexture("flag-en"),
            ["flag-ru"] = Tinkertrack.Content.Pictures.LanguageFlags.Russian().ToTexture("flag-ru"),
            ["flag-tr"] = Tinkertrack.Content.Pictures.LanguageFlags.Turkish().ToTexture("flag-tr"),
            ["voice-en"] = Tone(new[] { 440f, 550f, 660f, 550f }, 1.2f),
            ["voice-ru"] = Tone(new[] { 392f, 494f, 587f, 784f }, 1.2f),
            ["voice-tr"] = Tone(new[] { 523f, 440f, 659f, 523f }, 1.2f),
        };

        var singletons = new SceneObject("Singletons");
        singletons.AddBehaviour<GlobalEvent>();
        var localization = singletons.AddBehaviour<LocalizationController>();
        var engine = singletons.AddBehaviour<SoundEngine>();
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, muting);
        engine.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, unmuting);
        // Ties the "Voice" channel to the two snapshot types registered just above, so playing a
        // line is what ducks the music.
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);

        // A name missing from the dictionary resolves to null instead of throwing.
        var table = LocalizationTableReader.FromJson(DemoTable, "SoundDemo", (type, name) => assets.TryGetValue(name, out var a) ? a : null);

        var greeting = new SceneObject("Greeting").AddBehaviour<ScreenLabel>();
        greeting.Position = new Vector2(60, 420);
        greeting.Size = 48f;
        var hint = new SceneObject("Hint").AddBehaviour<ScreenLabel>();
        hint.Position = new Vector2(60, 620);
        hint.Size = 30f;
        var picture = new SceneObject("Flag").AddBehaviour<TexturePreview>();
        picture.Rect = new RectF(60, 80, 360, 240);

        // The language choice empties the controller when it is set up, so the labels subscribe after it.
        var app = DataObject.Create<AppLocalizationComponent>();
        // Two tables are given: the program's own texts and the demo's, which brings the "demo."
        // tags.
        app.Configure(new[] { BuiltInLocalization.AppTexts(), table }, AppLocalizationComponent.LocalizationRule.GameRules(), autoUpdate: false);
        app.Constructor();
        // Text tags deliver a string and font pair. A value of another shape is ignored and the
        // label keeps its text; the font is not used here.
        localization.SubscribeTag("demo.greeting", v => { if (v is ValueTuple<string, Font> p) greeting.Text = p.Item1; });
        localization.SubscribeTag("demo.hint", v => { if (v is ValueTuple<string, Font> p) hint.Text = p.Item1; });
        localization.SubscribeTag("demo.flag", v => picture.Texture = v as Texture);
        localization.SubscribeTag("demo.voice", v =>
        {
            // The old line is stopped before its clip is replaced, so the source is not playing
            // while it changes. Without the source there is nothing to update.
            var line = engine.GetSound("Line", "Voice");
            if (line == null) return;
            engine.StopSound("Line", "Voice");
            line.Clip = v as AudioClip;
        });

        // Runs after the subscriptions, so the first choice of language finds the labels, the
        // picture and the voice listening.
        app.DetectLanguageHandler();

        var driver = new SceneObject("Demo Driver").AddBehaviour<SoundDemoDriver>();
        // Must be set before SayLine, which silently does nothing while Engine is null.
        driver.Engine = engine;
        engine.PlaySoundSingle("MenuMusic", "Music", SoundChannelMode.ForbiddenMultiplyBySound, 0, null);
        driver.SayLine(delay: 0.8f);
    }

    /// <summary>
    /// The object's name, such as "Click", is the name later passed to the engine to play the
    /// sound.
    /// </summary>
    private static void Source(string name, MixerGroup group, AudioClip clip, bool loop, float volume)
    {
        var source = new SceneObject(name).AddBehaviour<AudioSource>();
        source.OutputMixerGroup = group;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
    }

    /// <summary>A two-second loop of two soft major chords.</summary>
    private static AudioClip Chords()
    {
        // 44100 samples; the first half plays one chord and the second half the other.
        int n = Rate * 2;
        var samples = new float[n];
        float[][] chords = { new[] { 261.6f, 329.6f, 392f }, new[] { 293.7f, 370f, 440f } };
        for (int i = 0; i < n; i++)
        {
            var chord = chords[i < n / 2 ? 0 : 1];
            float t = (float)i / Rate, s = 0;
            foreach (var f in chord) s += MathF.Sin(2 * MathF.PI * f * t);
            // Three sines can add up to 3, so the factor 0.12 keeps the peak at or below 0.36.
            samples[i] = 0.12f * s;
        }
        return AudioClip.Create("menu-music", samples, 1, Rate);
    }

    /// <summary>Short tones one after another, each with a soft attack and release: a stand-in for a spoken line.</summary>
    private static AudioClip Tone(float[] notes, float seconds)
    {
        // The clip needs at least one sample per note, otherwise per is 0 and the loop divides by
        // it. A 1.2-second line of four notes has 26460 samples, 6615 to a note.
        int n = (int)(Rate * seconds), per = n / notes.Length;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Leftover samples after an uneven division stay on the last note.
            int k = Math.Min(i / per, notes.Length - 1);
            float local = (float)(i - k * per) / per;
            // The attack takes the first twelfth of a note and the release the last eighth: 25 ms
            // and 37.5 ms for a 0.3-second note.
            float env = MathF.Min(1, local * 12) * MathF.Min(1, (1 - local) * 8);
            samples[i] = 0.35f * env * MathF.Sin(2 * MathF.PI * notes[k] * i / Rate);
        }
        return AudioClip.Create($"tone-{notes[0]}", samples, 1, Rate);
    }
}

/// <summary>Keys of the sound demo: L changes the language, Space clicks, V says the line.</summary>
public sealed class SoundDemoDriver : Behaviour
{
    private static readonly int[] Cycle = { AppLanguageIds.English, AppLanguageIds.Russian, AppLanguageIds.Turkish };
    public SoundEngine Engine;

    /// <summary>
    /// Uses the interrupting mode, so asking again restarts the line instead of layering a second
    /// voice over it.
    /// </summary>
    public void SayLine(float delay = 0) =>
        Engine?.PlaySoundSingle("Line", "Voice", SoundChannelMode.InterruptAnySound, delay, null);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) Engine?.PlaySoundSingle("Click", "Sfx", SoundChannelMode.Default, 0, null);
        if (Input.GetKeyDown(Key.V)) SayLine();
        if (Input.GetKeyDown(Key.L))
        {
            // A language outside the cycle gives -1, so the next index is 0 and the cycle starts
            // at English. From Turkish, index 2, the remainder also leads back to 0.
            int at = Array.IndexOf(Cycle, Tinkertrack.GameApp.Instance.CommonSetting.LanguageId);
            int next = Cycle[(at + 1) % Cycle.Length];
            GlobalEvent.BaseEvent<Tinkertrack.GameApp.Messages.Localization.SetLanguage>.Call(new Tinkertrack.GameApp.Messages.Localization.SetLanguage(next));
            // Asked for after the language event, because the voice subscription stops "Line" when
            // it swaps the clip; the short delay leaves room for that change.
            SayLine(delay: 0.2f);
        }
    }
}
