/*
 * Turns a scene builder's flat JSON list into slash-separated paths by following parent ids
 * upwards, reading keys with a small or a capital first letter.
 */
using Motor;
using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Tests;

/// <summary>Child paths (from the top object) of every object a scene builder wrote.</summary>
internal static class PrefabPaths
{
    public static HashSet<string> Of(SceneBuilder scene)
    {
        var doc = JObject.Parse(scene.ToJson(false));
        var objects = doc["objects"] ?? doc["Objects"];
        var byId = objects!.ToDictionary(o => (string)(o["id"] ?? o["Id"])!, o => o);
        // A top object gives null, so its name is left out: Root, Body, Wheel gives "Body/Wheel"
        // for the wheel.
        string PathOf(JToken o)
        {
            var parent = (string)(o["parent"] ?? o["Parent"]);
            var name = (string)(o["name"] ?? o["Name"]);
            if (parent == null) return null;
            var up = PathOf(byId[parent]);
            return up == null ? name : up + "/" + name;
        }
        return objects!.Select(PathOf).Where(p => p != null).ToHashSet(StringComparer.Ordinal);
    }
}
