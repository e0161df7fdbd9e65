using System.Text;
using Newtonsoft.Json;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Content.Sounds;

namespace Tinkertrack.Content.Puzzles;

/// <summary>Writes the puzzles into the main scene's data folder: their pictures beside the scene's others, their templates, material and catalogue record in the folders of "puzzles".</summary>
public static class PuzzleFiles
{
    /// <summary>The folders of "puzzles": one file per asset, named by the asset's id.</summary>
    public const string TemplatesFolder = "templates", MaterialsFolder = "materials", RecordsFolder = "records";

    private static readonly UTF8Encoding Utf8 = new(false);

    public static void Write(string contentFolder)
    {
        var pictures = MainSceneLayout.Pictures(contentFolder);
        var folder = MainSceneLayout.Puzzles(contentFolder);
        Directory.CreateDirectory(pictures);
        foreach (var sub in new[] { TemplatesFolder, MaterialsFolder, RecordsFolder }) Directory.CreateDirectory(Path.Combine(folder, sub));
        foreach (var (name, png) in PuzzleContent.Pictures().AsParallel().AsOrdered().Select(p => (p.Name, p.Draw().ToPng())).ToList())
            File.WriteAllBytes(Path.Combine(pictures, name + ".png"), png);
        foreach (var (name, json) in PuzzleContent.Templates())
            File.WriteAllText(Path.Combine(folder, TemplatesFolder, name + ".json"), json, Utf8);
        File.WriteAllText(Path.Combine(folder, MaterialsFolder, PuzzleContent.FaintMaterial + ".json"), PuzzleContent.FaintMaterialDocument().ToString(Formatting.None), Utf8);
        File.WriteAllText(Path.Combine(folder, RecordsFolder, PuzzleContent.CatalogueName + ".json"), PuzzleContent.Catalogue().ToString(Formatting.None), Utf8);
    }

    /// <summary>The sounds of the puzzle corner, the prize windows and the run's prize loop, by the scenes' sound names.</summary>
    public static IEnumerable<(string, SoundBuffer)> Sounds()
    {
        yield return (PuzzleScreens.TakeSound, SoundLibrary.Common(SoundLibrary.Take));
        yield return (PuzzleScreens.PutSound, SoundLibrary.Common(SoundLibrary.Wrong));
        yield return (PuzzleScreens.PlaceSound, SoundLibrary.Common(SoundLibrary.Snap));
        yield return (PuzzleScreens.MixSound, SoundLibrary.Common(SoundLibrary.Star));
        yield return (PuzzleScreens.CompleteSound, SoundLibrary.Common(SoundLibrary.Finish));
        yield return (PuzzleScreens.PuzzleMusic, SoundLibrary.Common(SoundLibrary.MusicBuild));
        yield return (PuzzleScreens.PrizeVoice, SoundLibrary.Common(SoundLibrary.Prize));
        yield return (PuzzleScreens.UnlockSound, SoundLibrary.Common(SoundLibrary.Finish));
        yield return (RunPrizes.StarSound, SoundLibrary.Common(SoundLibrary.Star));
        yield return (RunPrizes.PrizeSound, SoundLibrary.Common(SoundLibrary.Prize));
    }
}
