using Tessary;
using Motor.Rendering;
using Tinkertrack;

namespace Kestova.PlatformBase;

/// <summary>Extension records of a position or pack, asked for by class.</summary>
public interface IExtensionData
{
    T GetExtension<T>() where T : class;
}

/// <summary>A language variant of a position: the language id it serves and its bundle's relative name.</summary>
public interface ILanguage
{
    int Id { get; }
    string BundleUrl { get; }
}

public interface IPlatformPosition
{
    int Id { get; }
    int Version { get; }
    /// <summary>The localization tag of the position's name.</summary>
    string Name { get; }
    Sprite View { get; }
    Sprite[] Previews { get; }
    StatusEnum Status { get; }
    AvailabilityEnum Availability { get; }
    string BundleUrl { get; }
    ILanguage[] SupportedLanguages { get; }
    IExtensionData Extension { get; }
}

public interface IPositionsPack
{
    int Id { get; }
    PackAvailabilityEnum Availability { get; }
    /// <summary>The ids of the pack's positions in display order.</summary>
    int[] Positions { get; }
    Sprite View { get; }
    IExtensionData Extension { get; }
}

public interface IPlatform
{
    int Version { get; }
    /// <summary>The catalogue's localization table (names of positions, pack texts) as loaded from its bundle.</summary>
    LocalizationData CommonLocalization { get; }
    IPlatformPosition[] Positions { get; }
}
