/*
 * Static lookups from which CountryEndpoint builds its answer when the data folder has no
 * country.json; keys are upper-case and compared ordinally.
 */
namespace Tinkertrack.Server.Services;

/// <summary>Names of a few countries and the member states of the European Union, for the country answer.</summary>
internal static class CountryTable
{
    private static readonly HashSet<string> EuropeanUnion = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE",
        "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    };

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["DE"] = "Germany", ["FR"] = "France", ["ES"] = "Spain", ["IT"] = "Italy", ["PT"] = "Portugal",
        ["NL"] = "Netherlands", ["PL"] = "Poland", ["US"] = "United States", ["GB"] = "United Kingdom",
        ["RU"] = "Russia", ["TR"] = "Turkey", ["CN"] = "China", ["SA"] = "Saudi Arabia", ["BR"] = "Brazil",
    };

    /// <summary>
    /// Checks the shape only: "XX" passes though neither table lists it, while "de" and null fail,
    /// and CountryEndpoint then falls back to "DE".
    /// </summary>
    public static bool IsCode(string code) =>
        code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);

    public static bool IsInEuropeanUnion(string code) => EuropeanUnion.Contains(code);

    /// <summary>
    /// A code without an entry is its own name, so "AT" yields "AT" yet still counts as an EU
    /// member.
    /// </summary>
    public static string NameOf(string code) => Names.TryGetValue(code, out var name) ? name : code;
}
