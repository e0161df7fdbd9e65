namespace Tinkertrack.Content.Texts;

/// <summary>The application's language ids the demo content has tables for, with their short codes.</summary>
public static class Languages
{
    public const int English = 0, Russian = 1, Turkish = 7;
    /// <summary>All ids of the languages window (0..9); only the three above have tables.</summary>
    public const int Count = 10;

    public static IReadOnlyList<int> Supported { get; } = new[] { English, Russian, Turkish };

    public static string Code(int id) => id switch
    {
        English => "en",
        Russian => "ru",
        Turkish => "tr",
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No table for this language"),
    };
}
