namespace Motor;

/// <summary>
/// The keys of a scene file. A file is one JSON object:
/// <code>
/// { "version": 1, "name": "Garage",
///   "objects": [
///     { "id": "1", "name": "Car", "active": true, "layer": 0, "tag": "Untagged", "parent": null,
///       "position": [0, 0, 0], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1],
///       "transform": "Motor:Motor.UI.RectTransform", "transformFields": { },
///       "behaviours": [ { "id": "1/0", "class": "Tinkertrack:Tinkertrack.CarBody", "enabled": true,
///                         "fields": { "speed": 2.5, "wheel": { "$ref": "2" }, "skin": { "$asset": "car.png" } } } ] } ] }
/// </code>
/// "euler": [x, y, z] in degrees may stand in for "rotation". Objects may come in any order; a parent's
/// children keep the order they have in the file. Prefabs use the same format.
/// </summary>
public static class SceneFileFormat
{
    public const int Version = 1;
    public const string KeyVersion = "version";
    public const string KeyName = "name";
    public const string KeyObjects = "objects";
    public const string KeyId = "id";
    public const string KeyActive = "active";
    public const string KeyLayer = "layer";
    public const string KeyTag = "tag";
    public const string KeyParent = "parent";
    public const string KeyPosition = "position";
    public const string KeyRotation = "rotation";
    public const string KeyEuler = "euler";
    public const string KeyScale = "scale";
    public const string KeyTransform = "transform";
    public const string KeyTransformFields = "transformFields";
    public const string KeyBehaviours = "behaviours";
    public const string KeyClass = "class";
    public const string KeyEnabled = "enabled";
    public const string KeyFields = "fields";
}
