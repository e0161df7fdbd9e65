using Motor;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>One tool of a place's rotation, with its conditions.</summary>
public sealed class PromoToolData
{
    public PromotionalToolEnum Tool { get; init; }
    /// <summary>Launches that must pass since this tool was last used at this place; -1 none.</summary>
    public int SessionPeriod { get; init; } = -1;
    /// <summary>Minutes that must pass since any tool was last used; -1 none.</summary>
    public int MinutesPeriod { get; init; } = -1;
    public int MinSession { get; init; }
    public int MinMinutes { get; init; }
    public PromoControllerWrapper.CommonConditionType ConditionType { get; init; } = PromoControllerWrapper.CommonConditionType.OR;
}

/// <summary>A place of the game and its tools in rotation order.</summary>
public sealed class PlaceConfigData
{
    public string Place { get; init; } = "";
    public List<PromoToolData> Tools { get; init; } = new();
}

/// <summary>
/// The promotion rules ("PromoConfig"): places and their tools. What does not read (not JSON, a member of
/// another type, more entries than any game needs) is logged and left out; absent members keep their defaults.
/// </summary>
public sealed class PromoConfigData
{
    public const int MaxPlaces = 32, MaxTools = 16;

    public List<PlaceConfigData> Places { get; } = new();

    public static PromoConfigData Parse(string json)
    {
        var config = new PromoConfigData();
        if (string.IsNullOrWhiteSpace(json)) return config;
        JObject root;
        try { root = PromoJson.Object(json); }
        catch (Exception e)
        {
            Log.Warning("[Promo]: the promotion rules do not read: " + e.Message);
            return config;
        }
        if (root?["_places"] is not JArray places) return config;
        foreach (var place in places.Take(MaxPlaces).OfType<JObject>())
        {
            if (place["_place"] is not JValue { Type: JTokenType.String } name) continue;
            var data = new PlaceConfigData { Place = (string)name };
            if (place["_tools"] is JArray tools)
                foreach (var tool in tools.Take(MaxTools).OfType<JObject>())
                    data.Tools.Add(new PromoToolData
                    {
                        Tool = (PromotionalToolEnum)PromoJson.Int(tool, "_tool", -1),
                        SessionPeriod = PromoJson.Int(tool, "_sessionPeriod", -1),
                        MinutesPeriod = PromoJson.Int(tool, "_minutesPeriod", -1),
                        MinSession = PromoJson.Int(tool, "_minSession", 0),
                        MinMinutes = PromoJson.Int(tool, "_minMinutes", 0),
                        ConditionType = (PromoControllerWrapper.CommonConditionType)PromoJson.Int(tool, "_conditionType", 0),
                    });
            if (places.Count > MaxPlaces || (place["_tools"] as JArray)?.Count > MaxTools) Log.Warning("[Promo]: the promotion rules hold more entries than are read");
            config.Places.Add(data);
        }
        return config;
    }
}
