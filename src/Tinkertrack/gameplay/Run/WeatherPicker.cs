namespace Tinkertrack;

/// <summary>Draws a run's weather from a track's variants by their relative weights.</summary>
public static class WeatherPicker
{
    /// <summary>
    /// A variant chosen by weight; none for an empty list. Weights that do not add up to a positive number
    /// (all zero) choose any variant alike.
    /// </summary>
    public static TrackData.WeatherData Pick(List<TrackData.WeatherData> weathers, Random random = null)
    {
        random ??= Random.Shared;
        var list = (weathers ?? new List<TrackData.WeatherData>()).Where(w => w != null).ToList();
        if (list.Count == 0) return null;
        float sum = list.Sum(w => MathF.Max(0, w.Propability));
        var sorted = list.Select(w => (weather: w, weight: MathF.Max(0, w.Propability) / sum)).OrderBy(p => p.weight).ToList();
        float r = random.Next(1, 10001) / 10000f;
        foreach (var (weather, weight) in sorted)
        {
            if (weight >= r) return weather;
            r -= weight;
        }
        // Rounding, or weights that are not numbers: any variant.
        return list[random.Next(list.Count)];
    }
}
