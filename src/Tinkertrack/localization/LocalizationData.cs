using Motor;

namespace Tinkertrack;

/// <summary>A localization table asset (filled in by the localization code).</summary>
public partial class LocalizationData : DataObject
{
}
