namespace Tinkertrack.Content.Records;

/// <summary>
/// The class keys ("Module:Full.Name") that data records in the bundles are tagged with, so the game loads
/// them by class through its registry. Null leaves a record untagged (read as plain JSON by name).
/// </summary>
public static class RecordClasses
{
    public static string Localization { get; set; }
    public static string CarData { get; set; }
    public static string CarBuildingData { get; set; }
    public static string CarGameplayData { get; set; }
    public static string TrackData { get; set; }
    public static string Setting { get; set; }
}
