using Motor;

namespace Tessary;

/// <summary>A tag that a table declares, with the kind of value it stands for.</summary>
[Serializable]
public class LocalizationTagParameter
{
    [Stored] private string _name = "";
    [Stored] private LocalizationResourceType _resourceType;

    public LocalizationTagParameter() { }

    public LocalizationTagParameter(string name, LocalizationResourceType resourceType)
    {
        _name = name ?? "";
        _resourceType = resourceType;
    }

    public string Name => _name;
    public LocalizationResourceType ResourceType => _resourceType;
}
