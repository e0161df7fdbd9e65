using Motor;

namespace Tinkertrack.Content.Designs;

/// <summary>What sets one track apart: its ground, its road, what stands beside the road and the weather it may have.</summary>
public sealed record TrackDesign(int Id, string Key, string NameTag, Color Ground, Color Road, Color Accent, IReadOnlyList<string> Weathers)
{
    public string BundleName => Key.ToLowerInvariant();
    /// <summary>Cars that drive on the second lane of this track (the others take lane 0).</summary>
    public IReadOnlyList<int> SecondLaneCars { get; init; } = Array.Empty<int>();
}

public static class DemoTracks
{
    public const int City = 20, Quarry = 21, Seaside = 22;
    public const int RocketObject = 30;

    public static IReadOnlyList<TrackDesign> All { get; } = new[]
    {
        new TrackDesign(City, "City", "Track.City", Palette.Grass, Palette.Road, Palette.Red, new[] { "sun", "rain" })
            { SecondLaneCars = new[] { DemoCars.Police, DemoCars.Taxi } },
        new TrackDesign(Quarry, "Quarry", "Track.Quarry", Palette.Sand, new Color(0.62f, 0.5f, 0.38f), Palette.Orange, new[] { "sun", "snow" })
            { SecondLaneCars = new[] { DemoCars.Bulldozer } },
        new TrackDesign(Seaside, "Seaside", "Track.Seaside", Palette.Sand, Palette.Sea, Palette.Teal, new[] { "sun", "rain", "snow" }),
    };

    public static TrackDesign ById(int id) => All.First(t => t.Id == id);
}
