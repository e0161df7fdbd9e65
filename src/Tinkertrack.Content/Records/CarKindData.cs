using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Content.Records;

/// <summary>
/// The data of a car's model component by its kind: the run scene's engine and horn sources, the wheel pairs
/// that spin while it drives (a mixer's drum always turns), the tracks whose texture scrolls, the screws and
/// rotors that turn, and a flying vehicle's height.
/// </summary>
public static class CarKindData
{
    public const float WheelDegreesPerSecond = 540f;

    public static JObject For(CarDesign car)
    {
        var data = new JObject
        {
            ["engineSound"] = Sound(DrivingLayout.EngineSound),
            ["signalSound"] = Sound(DrivingLayout.HornSound),
        };
        var spinning = car.Parts.Where(p => p.Spins).ToList();
        switch (car.Kind)
        {
            case VehicleKind.Wheeled:
            case VehicleKind.Caterpillar:
                data["wheelTransformLinks"] = Links(spinning.Where(CarPrefabs.IsWheelPair).Select(CarPrefabs.WheelSpinPath));
                data["wheelSpeedRotation"] = WheelDegreesPerSecond;
                data["permanentRotationGroups"] = new JArray(spinning.Where(p => !CarPrefabs.IsWheelPair(p))
                    .Select(p => (JToken)Group($"{CarPrefabs.View}/{p.Name}", RotationDirectionType.Forward, 90f)));
                if (car.Kind == VehicleKind.Caterpillar)
                {
                    var tracks = car.Parts.Where(p => p.Name == "Tracks").SelectMany(p => p.Shapes.Select(s => $"{CarPrefabs.View}/{p.Name}/{s.Name}"));
                    data["caterpillarTransformLinks"] = Links(tracks);
                    data["caterpillarSpeed"] = 0.8f;
                    data["caterpillarDirection"] = new JArray(0f, 1f);
                }
                break;
            case VehicleKind.Floating:
                data["rotationGroups"] = new JArray(spinning.Select(p => (JToken)Group($"{CarPrefabs.View}/{p.Name}", RotationDirectionType.Forward, 720f)));
                break;
            case VehicleKind.Flying:
                data["flyingHeightChangeTime"] = 1.2f;
                data["flyingHeight"] = new JObject { ["Min"] = 0f, ["Max"] = 1.6f };
                data["rotationGroups"] = new JArray(spinning.Select(p => (JToken)new JObject
                {
                    ["_transformLinks"] = Links(new[] { $"{CarPrefabs.View}/{p.Name}" }),
                    // The main rotor turns flat above the cabin, the tail rotor across the tail.
                    ["_rotationDirection"] = (int)(p.Name == "Rotor" ? RotationDirectionType.Up : RotationDirectionType.Right),
                    ["_rotationSpeed"] = 900f,
                    ["_space"] = 1,
                }));
                break;
        }
        return data;
    }

    private static JObject Sound(string name) => new() { ["Name"] = name, ["Channel"] = DrivingLayout.SoundChannel };

    private static JArray Links(IEnumerable<string> paths) => new(paths.Select(p => (JToken)new JObject { ["_value"] = p }));

    private static JObject Group(string path, RotationDirectionType direction, float speed) => new()
    {
        ["_transformLink"] = new JObject { ["_value"] = path },
        ["_rotationDirection"] = (int)direction,
        ["_rotationSpeed"] = speed,
        ["_space"] = 1,
    };
}
