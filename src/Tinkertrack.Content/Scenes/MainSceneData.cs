/*
 * Writes the main scene, its settings, pictures, sounds and text table as files under the content
 * folder. Write creates the folders first, then generates and saves one kind of content after
 * another, taking file names from the same names the scene uses in its asset links and sounds.
 */
using System.Text;
using Newtonsoft.Json;
using Tinkertrack.Content.Sounds;

namespace Tinkertrack.Content.Scenes;

/// <summary>Writes the main scene and everything it loads into the content folder's "data" folder.</summary>
public static class MainSceneData
{
    /// <summary>
    /// Passing false leaves out the byte order mark, so the JSON files start directly with their
    /// first character.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false);

    public static void Write(string contentFolder)
    {
        // CreateDirectory does nothing for a folder that exists, so Write can run again over
        // earlier output; files of the same name are then replaced.
        Directory.CreateDirectory(MainSceneLayout.Scenes(contentFolder));
        Directory.CreateDirectory(MainSceneLayout.Settings(contentFolder));
        Directory.CreateDirectory(MainSceneLayout.Pictures(contentFolder));
        Directory.CreateDirectory(MainSceneLayout.Sounds(contentFolder));
        Directory.CreateDirectory(MainSceneLayout.Texts(contentFolder));

        File.WriteAllText(Path.Combine(MainSceneLayout.Scenes(contentFolder), MainSceneLayout.MainSceneName + ".json"), MainScene.Json(), Utf8);
        foreach (var (name, doc) in GameSettings.All())
            File.WriteAllText(Path.Combine(MainSceneLayout.Settings(contentFolder), name + ".json"), doc.ToString(Formatting.Indented), Utf8);
        // A picture is drawn only when its turn comes, as draw() is called inside the loop.
        foreach (var (name, draw) in ScenePictures.All.Concat(MenuPictures.All))
            File.WriteAllBytes(Path.Combine(MainSceneLayout.Pictures(contentFolder), name + ".png"), draw().ToPng());
        Puzzles.PuzzleFiles.Write(contentFolder);
        foreach (var (name, sound) in Sounds())
            File.WriteAllBytes(Path.Combine(MainSceneLayout.Sounds(contentFolder), name + ".wav"), sound.ToWav());
        File.WriteAllText(Path.Combine(MainSceneLayout.Texts(contentFolder), MainSceneLayout.ScreenTextsName + ".json"), ScreenTexts.Table().ToString(Formatting.Indented), Utf8);
    }

    private static IEnumerable<(string, SoundBuffer)> Sounds()
    {
        yield return (MainSceneLayout.ClickSound, SoundLibrary.Common(SoundLibrary.Click));
        yield return (MainSceneLayout.MusicSound, SoundLibrary.Common(SoundLibrary.MusicMenu));
        yield return (MainSceneLayout.LaughSound, Laugh());
        foreach (var sound in Puzzles.PuzzleFiles.Sounds()) yield return sound;
    }

    /// <summary>Oru's laugh: five quick "ha"s, each a falling vowel-like tone with a breath of noise.</summary>
    private static SoundBuffer Laugh()
    {
        var s = new SoundBuffer(1.1f);
        for (int i = 0; i < 5; i++)
        {
            // The syllables start 0.2 seconds apart and drop by 30 in pitch. The last, i = 4,
            // starts at 0.8 with a pitch of 400 gliding to 320, and its 0.14 seconds end within
            // the 1.1-second buffer.
            float t = i * 0.2f;
            float pitch = 520 - i * 30;
            s.Tone(t, 0.14f, pitch, 0.6f, Waveform.Triangle, 0.01f, 0.06f, glideTo: pitch * 0.8f);
            s.Noise(t, 0.05f, 0.15f, 0.6f, 0.002f, 0.03f);
        }
        return s.Normalize(0.75f);
    }
}
