/*
 * Checks the catalogue record as JSON, straight from CatalogueRecords and without a build or a
 * bundle. The tests walk its two lists, the positions and the packs that refer to them by id, and
 * compare them with the demo designs. Numbers in the JSON are compared with the content enums by
 * cast, so those enums must keep the values that the record is written with.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Records;

namespace Tinkertrack.Content.Tests;

/// <summary>The catalogue the game downloads: what the cars screen, the prize loop and the platform controller read from it.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Made once and shared by all tests of the class, which is fine as long as they only read it.
    /// </summary>
    private static readonly JObject Catalogue = CatalogueRecords.Catalogue(ContentVersion.Current);
    private static IEnumerable<JToken> Positions => Catalogue["_platformPositions"]!;

    private static int TypeOf(JToken p) => (int)p["_positionExtension"]!["_positionTypeData"]!["_positionType"];

    [Fact]
    public void HoldsThreeShownPacksNineCarsThreeTracksAndAnObject()
    {
        var shown = Catalogue["_positionsPacks"]!.Where(p => (int)p["_availability"] == (int)PackAvailability.Everywhere).ToList();
        Assert.Equal(3, shown.Count);
        // Nine is a lower limit for cars, while tracks and the object are counted exactly. The
        // count covers every position, also one that no shown pack lists.
        Assert.True(Positions.Count(p => TypeOf(p) == (int)PositionType.Car) >= 9);
        Assert.Equal(3, Positions.Count(p => TypeOf(p) == (int)PositionType.Track));
        Assert.Equal(1, Positions.Count(p => TypeOf(p) == (int)PositionType.Object));
    }

    [Fact]
    public void PositionIdsAreUniqueAndEveryPackNamesOnlyPositionsThatExist()
    {
        var ids = Positions.Select(p => (int)p["_id"]).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Goes through hidden packs too, so an id left behind in a pack that is not shown is still
        // found.
        foreach (var pack in Catalogue["_positionsPacks"]!)
            foreach (var id in pack["_positions"]!.Select(t => (int)t))
                Assert.Contains(id, ids);
    }

    [Theory]
    [InlineData(PositionStatus.Free)]
    [InlineData(PositionStatus.New)]
    [InlineData(PositionStatus.Soon)]
    [InlineData(PositionStatus.None)]
    public void TheShownCarsCarryEveryBadge(PositionStatus status) =>
        Assert.Contains(ShownCars(), p => (int)p["_status"] == (int)status);

    [Theory]
    [InlineData(PositionAvailability.Free)]
    [InlineData(PositionAvailability.Reward)]
    public void TheShownCarsOpenBothWays(PositionAvailability availability) =>
        Assert.Contains(ShownCars(), p => (int)p["_availability"] == (int)availability);

    [Fact]
    public void EveryCarHasThreeLanguagesAndOneDetailsPicturePerDetail()
    {
        foreach (var p in Positions.Where(p => TypeOf(p) == (int)PositionType.Car))
        {
            var languages = p["_supportedLanguages"]!.Select(l => (int)l["_id"]).ToList();
            // The order counts as well as the ids, since the two sequences are compared item by
            // item.
            Assert.Equal(new[] { 0, 1, 7 }, languages);
            // A car position shares its id with its design, which is how the number of detail
            // pictures can be compared with the number of details.
            var car = DemoCars.ById((int)p["_id"]);
            Assert.Equal(car.Details.Count(), p["_positionExtension"]!["_detailsData"]!["_details"]!.Count());
        }
    }

    [Fact]
    public void EveryPackHasItsPictureAndTopPicture()
    {
        foreach (var pack in Catalogue["_positionsPacks"]!)
        {
            Assert.False(string.IsNullOrEmpty((string)pack["_viewImage"]));
            Assert.False(string.IsNullOrEmpty((string)pack["_packExtension"]!["_additionalViewData"]!["_additionalView"]));
        }
    }

    private static List<JToken> ShownCars()
    {
        // Collects the ids listed by the packs available everywhere, then picks the positions with
        // those ids. The set keeps a position that stands in two packs from mattering twice, and
        // positions are taken whatever their type.
        var shown = Catalogue["_positionsPacks"]!.Where(p => (int)p["_availability"] == (int)PackAvailability.Everywhere)
            .SelectMany(p => p["_positions"]!.Select(t => (int)t)).ToHashSet();
        return Positions.Where(p => shown.Contains((int)p["_id"])).ToList();
    }
}
