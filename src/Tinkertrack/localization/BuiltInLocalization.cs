using System.Reflection;
using Motor;

namespace Tessary;

/// <summary>The tables that come with the program, read from the game module's own resources.</summary>
public static class BuiltInLocalization
{
    public const string AppTextsName = "AppTexts";
    public const string ScreenTextsName = "ScreenTexts";

    /// <summary>The program's own texts in every language id (English, Russian and Turkish written out).</summary>
    public static LocalizationData AppTexts(LocalizationTableReader.AssetResolver resolver = null) => Load(AppTextsName, resolver);

    /// <summary>The shared screens' own texts: loading, languages window, question dialog and alert.</summary>
    public static LocalizationData ScreenTexts(LocalizationTableReader.AssetResolver resolver = null) => Load(ScreenTextsName, resolver);

    public static LocalizationData Load(string name, LocalizationTableReader.AssetResolver resolver = null)
    {
        var assembly = typeof(BuiltInLocalization).Assembly;
        using var stream = assembly.GetManifestResourceStream($"Tinkertrack.localization.Tables.{name}.json");
        if (stream == null)
        {
            Log.Error($"[Localization]: built-in table [{name}] is missing");
            return null;
        }
        using var reader = new StreamReader(stream);
        return LocalizationTableReader.FromJson(reader.ReadToEnd(), name, resolver);
    }
}
