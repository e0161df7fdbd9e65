/*
 * Turns a track design into the JSON record its bundle holds: the cars with their way, the base
 * prefab, the pool of blocks and the weathers. The record carries names, not objects. TrackPrefabs
 * and SoundLibrary supply those names, so a change to their naming reaches the record without an
 * edit here.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Sounds;
using Tinkertrack.Content.Tracks;
using static Tinkertrack.Content.Records.Links;

namespace Tinkertrack.Content.Records;

/// <summary>The track record stored in a track's bundle.</summary>
public static class TrackRecords
{
    public const string TrackDataName = "TrackData";

    public static JObject TrackData(TrackDesign t, IEnumerable<CarDesign> cars) => new()
    {
        ["_id"] = t.Id,
        ["_cars"] = Array(cars.Select(c => (JToken)new JObject { ["_carId"] = c.Id, ["_wayId"] = t.SecondLaneCars.Contains(c.Id) ? 1 : 0 })),
        ["_basePrefab"] = Value(TrackPrefabs.BaseName(t)),
        ["_blocks"] = Array(Enumerable.Range(0, TrackPrefabs.PoolSize).Select(i => (JToken)new JObject
        {
            // The index picks both the prefab name and the interactive type below, so reordering
            // the blocks moves the two slots.
            ["_blockPrefab"] = Value(TrackPrefabs.BlockName(t, i)),
            // Two blocks offer an interactive slot: the cinematic and the interlude of the cars.
            ["_interactiveType"] = i == 2 ? 1 : i == 4 ? 2 : 3,
            ["_carLimitation"] = new JArray(),
        })),
        ["_weathers"] = Array(t.Weathers.Select(w => (JToken)new JObject
        {
            // Sun takes 60 and the others share 40: with three weathers each other one gets 20.
            // Max keeps the divisor at 1 when the only weather is not sun.
            ["_propability"] = w == "sun" ? 60f : 40f / Math.Max(1, t.Weathers.Count - 1),
            ["_ambientSoundClip"] = Asset(SoundLibrary.AmbientName(w)),
            ["_fxPrefab"] = Value(TrackPrefabs.FxName(t, w)),
            ["_lightingPrefab"] = Value(TrackPrefabs.LightName(t, w)),
        })),
    };
}
