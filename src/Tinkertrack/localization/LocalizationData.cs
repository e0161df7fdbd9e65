using Motor;

namespace Tessary;

/// <summary>
/// A localization table: the tags it declares and, per language id (the array index), a value for each.
/// Tables come with the program (JSON in its data), with downloaded content, or are built in memory.
/// </summary>
public class LocalizationData : DataObject
{
    public LanguageData[] Languages = Array.Empty<LanguageData>();
    public LocalizationTagParameter[] Tags = Array.Empty<LocalizationTagParameter>();

    public LocalizationData() { }

    public LocalizationData(string name) => Name = name;
}
