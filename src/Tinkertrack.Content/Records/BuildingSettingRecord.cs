using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Records;

/// <summary>
/// A car's building settings asset as its bundle stores it: the settings record's parameters, each a float with its
/// value as text. Every car of the demo builds with the same feel: forgiving snaps and unhurried motions for small hands.
/// </summary>
public static class BuildingSettingRecord
{
    public const string Name = "CarBuildingSetting";

    public static readonly IReadOnlyList<(string Key, float Value)> Values = new[]
    {
        ("SuccessPlaceDistance", 0.45f),
        ("RootMotionTime", 0.5f),
        ("CameraMotionTime", 0.5f),
        ("DelayAfterPlace", 0.4f),
        ("WrongAlphaTarget", 0.25f),
        ("WrongPulsationTime", 0.35f),
        ("ReturnPlaceTime", 0.45f),
        ("MoveOutScreenSpeed", 18f),
        ("RootRotateXSpeed", 160f),
        ("RootRotateYSpeed", 60f),
        ("RootRotateYMinAngle", -10f),
        ("RootRotateYMaxAngle", 25f),
        ("DelayBeforeBuildTutorial", 1f),
        ("BuildTutorialDuration", 2f),
    };

    public static JObject Record() => new()
    {
        ["Parameters"] = new JArray(Values.Select(v => (JToken)new JObject
        {
            ["name"] = v.Key,
            ["type"] = 0,
            ["default"] = v.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        })),
    };
}
