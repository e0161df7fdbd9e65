using Motor;

namespace Tessary;

/// <summary>The values of one language in a table: one resource per tag the table declares.</summary>
[Serializable]
public class LanguageData
{
    public LocalizationResource[] Resources = Array.Empty<LocalizationResource>();
    [Stored] private string _name = "";

    public LanguageData() { }

    public LanguageData(string name, LocalizationResource[] resources)
    {
        _name = name ?? "";
        Resources = resources ?? Array.Empty<LocalizationResource>();
    }

    public string Name => _name;
}
