using Motor;

namespace Tinkertrack.Content.Designs;

/// <summary>Badge of a position in the lists (stored as its number).</summary>
public enum PositionStatus { New = 0, Free = 1, None = 3, Soon = 4 }

/// <summary>How a position is opened.</summary>
public enum PositionAvailability { Free = 0, Reward = 1, Undefined = 5 }

public enum PackAvailability { Everywhere = 0, Nowhere = 3 }

public enum PositionType { Car = 0, Track = 1, Object = 2 }

/// <summary>One position of the catalogue: a car, a track or an object.</summary>
public sealed record PositionEntry(int Id, string NameTag, string Bundle, PositionType Type, PositionStatus Status, PositionAvailability Availability)
{
    public CarDesign Car { get; init; }
    public TrackDesign Track { get; init; }
}

public sealed record PackEntry(int Id, string NameTag, PackAvailability Availability, IReadOnlyList<int> Positions, Color Card, Color Accent);

/// <summary>
/// The demo catalogue: three packs of cars with every badge and way of opening mixed in, the three
/// tracks and the one object (kept in a fourth pack that is shown nowhere).
/// </summary>
public static class DemoCatalogue
{
    public const int CityPack = 1, BuildersPack = 2, AdventurePack = 3, WorldPack = 4;

    public static IReadOnlyList<PositionEntry> Positions { get; } = BuildPositions();

    /// <summary>
    /// The three packs shown list their cars and a track each (the cars screen shows the cars and objects of a
    /// pack, the tracks window the tracks of every shown pack); the rocket flies in the adventure pack.
    /// </summary>
    public static IReadOnlyList<PackEntry> Packs { get; } = new[]
    {
        new PackEntry(CityPack, "Pack.City", PackAvailability.Everywhere,
            new[] { DemoCars.Ambulance, DemoCars.FireTrack, DemoCars.Police, DemoCars.Taxi, DemoCars.Garbagetruck, DemoTracks.City }, Palette.Sky, Palette.Red),
        new PackEntry(BuildersPack, "Pack.Builders", PackAvailability.Everywhere,
            new[] { DemoCars.Bulldozer, DemoCars.Dibbo, DemoCars.Crane, DemoCars.Mixer, DemoTracks.Quarry }, Palette.Yellow, Palette.Orange),
        new PackEntry(AdventurePack, "Pack.Adventure", PackAvailability.Everywhere,
            new[] { DemoCars.MonsterTruck, DemoCars.Boat, DemoCars.Helicopter, DemoCars.Submarine, DemoTracks.RocketObject, DemoTracks.Seaside }, Palette.Lime, Palette.Teal),
        new PackEntry(WorldPack, "Pack.Adventure", PackAvailability.Nowhere,
            new[] { DemoTracks.City, DemoTracks.Quarry, DemoTracks.Seaside, DemoTracks.RocketObject }, Palette.Green, Palette.Purple),
    };

    public static PositionEntry ById(int id) => Positions.First(p => p.Id == id);

    private static IReadOnlyList<PositionEntry> BuildPositions()
    {
        var status = new Dictionary<int, (PositionStatus, PositionAvailability)>
        {
            [DemoCars.Ambulance] = (PositionStatus.Free, PositionAvailability.Free),
            [DemoCars.FireTrack] = (PositionStatus.New, PositionAvailability.Free),
            [DemoCars.Police] = (PositionStatus.None, PositionAvailability.Reward),
            [DemoCars.Taxi] = (PositionStatus.Free, PositionAvailability.Free),
            [DemoCars.Garbagetruck] = (PositionStatus.None, PositionAvailability.Reward),
            [DemoCars.Bulldozer] = (PositionStatus.Free, PositionAvailability.Free),
            [DemoCars.Dibbo] = (PositionStatus.New, PositionAvailability.Reward),
            [DemoCars.Crane] = (PositionStatus.None, PositionAvailability.Free),
            [DemoCars.Mixer] = (PositionStatus.None, PositionAvailability.Reward),
            [DemoCars.MonsterTruck] = (PositionStatus.New, PositionAvailability.Free),
            [DemoCars.Boat] = (PositionStatus.None, PositionAvailability.Reward),
            [DemoCars.Helicopter] = (PositionStatus.Free, PositionAvailability.Reward),
            [DemoCars.Submarine] = (PositionStatus.Soon, PositionAvailability.Free),
        };
        var list = new List<PositionEntry>();
        foreach (var car in DemoCars.All)
        {
            var (s, a) = status[car.Id];
            list.Add(new PositionEntry(car.Id, car.NameTag, car.BundleName, PositionType.Car, s, a) { Car = car });
        }
        foreach (var t in DemoTracks.All)
            list.Add(new PositionEntry(t.Id, t.NameTag, t.BundleName, PositionType.Track, PositionStatus.Free, PositionAvailability.Free) { Track = t });
        list.Add(new PositionEntry(DemoTracks.RocketObject, "Object.Rocket", "rocket", PositionType.Object, PositionStatus.New, PositionAvailability.Free));
        return list;
    }
}
