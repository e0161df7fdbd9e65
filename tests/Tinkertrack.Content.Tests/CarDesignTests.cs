/*
 * Checks the rules that the car designs must keep, and that the records made from them fit those
 * designs. The first tests read the designs and the text table directly. The later ones build
 * gameplay and building records through CarRecords, and the last compares the paths in a building
 * record with those in the prefab built from the same design, so a rename on one side only is
 * caught.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Records;
using Tinkertrack.Content.Texts;

namespace Tinkertrack.Content.Tests;

/// <summary>The cars as designed: what building and driving will rely on.</summary>
public class CarDesignTests
{
    /// <summary>
    /// One case per car, so a new entry in DemoCars.All is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> Cars => DemoCars.All.Select(c => new object[] { c.Model });

    [Theory]
    [MemberData(nameof(Cars))]
    public void HasFourToEightPartsInOwnColoursInWavesWithoutGapsAndOneTutorialPart(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        Assert.InRange(car.Parts.Count, 4, 8);
        Assert.Equal(car.Parts.Count, car.Parts.Select(p => p.Color).Distinct().Count());
        // Sorted and without repeats, the wave numbers must be exactly 0, 1 or, from six details
        // on, 0, 1, 2. Waves 0 and 2 alone would fail for their gap.
        var waves = car.Details.Select(d => d.Wave).Distinct().OrderBy(w => w).ToArray();
        // Two waves, and a third where the car has six details to offer.
        Assert.Equal(Enumerable.Range(0, car.Details.Count() >= 6 ? 3 : 2), waves);
        // Single fails on no tutorial detail as well as on two. The next check wants a second
        // detail in the same wave, so the tutorial piece is never offered alone.
        var tutorial = car.Details.Single(d => d.Tutorial);
        Assert.Contains(car.Details, d => d != tutorial && d.Wave == tutorial.Wave);
        Assert.Single(car.Details, d => d.Tutorial);
        Assert.Equal(car.Parts.Count, car.Parts.Select(p => p.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void ParentsArePlacedEarlierOrInTheSameCarAndEveryNameHasItsTexts(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        foreach (var d in car.Details)
        {
            foreach (var parent in d.Parents)
            {
                var p = car.Details.Single(x => x.Name == parent);
                // The same wave is allowed: a detail of wave 1 may rest on one of wave 0 or 1, but
                // not on one of wave 2, which would not be on offer yet.
                Assert.True(p.Wave <= d.Wave, $"{d.Name} needs {parent}, offered later");
            }
            foreach (var lang in Languages.Supported) Assert.False(string.IsNullOrEmpty(TextTable.Text("Detail." + d.Name, lang)));
        }
        foreach (var lang in Languages.Supported) Assert.False(string.IsNullOrEmpty(TextTable.Text(car.NameTag, lang)));
    }

    [Fact]
    public void TheDiggerDigsAndEachModelNamesItsOwnLogicClass()
    {
        var digger = DemoCars.ById(DemoCars.Dibbo);
        Assert.Equal("Digging", digger.ActionTrigger);
        Assert.Equal("DibboGameplayLogicComponent", digger.LogicClass);
        Assert.Equal("HelicopterLogicComponent", DemoCars.ById(DemoCars.Helicopter).LogicClass);
        var actions = CarRecords.GameplayData(digger, DemoTracks.City)["_actions"]!;
        // The first action is the interactive button's; the digger's own comes second, so it gets a button.
        Assert.Equal(new[] { 0, 1 }, actions.Select(a => (int)a["_id"]));
        // The key has to be present with a JSON null. If it were left out, the indexer would
        // return a C# null and reading Type would throw.
        Assert.Equal(JTokenType.Null, actions[0]!["_image"]!.Type);
        Assert.Empty(CarRecords.GameplayData(DemoCars.ById(DemoCars.Taxi), DemoTracks.City)["_actions"]!);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void TheBuildingRecordNamesPathsThatTheBuildingPrefabHas(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        var paths = PrefabPaths.Of(CarBuildingPrefab.Build(car));
        var record = CarRecords.BuildingData(car);
        // These five entries are single objects of the car, each holding its path under _value;
        // the paths of the details are checked in the loop below.
        foreach (var key in new[] { "_carForBuild", "_carForAnimate", "_rootDetail", "_completeViewPosition", "_rootPlacePosition" })
            Assert.Contains((string)record[key]!["_value"], paths);
        foreach (var d in record["_details"]!)
        {
            Assert.Contains((string)d["_source"]!["_value"], paths);
            Assert.Contains((string)d["_targetPosition"]!["_value"], paths);
            foreach (var p in d["_parents"]!) Assert.Contains((string)p["_value"], paths);
        }
        Assert.Single(record["_details"]!, d => (bool)d["_useForTutorial"]);
    }
}
