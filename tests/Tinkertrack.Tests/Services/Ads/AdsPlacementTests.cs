/*
 * Drives the ads through the AdsGraph scene and compares the messages on the bus, in order, with
 * an expected text. A test usually takes a prepared graph from Started, changes the place or sends
 * a request, and reads BusText, the screen or the saved statistics. Many comparisons follow the
 * call without stepping a frame, so they also require the answer to arrive within that call.
 * Frames are stepped where the screen or an advert's running time matters.
 */
using Newtonsoft.Json;
using Tinkertrack.Tests.Components.Support;
using Xunit;
using Place = Tinkertrack.AdsController.AdsPlaceEnum;

namespace Tinkertrack.Tests.Services.Ads;

public class AdsPlacementTests
{
    /// <summary>
    /// Prepare brings the service up; clearing the bus afterwards keeps start-up messages out of
    /// the expected texts.
    /// </summary>
    private static AdsGraph Started(string adsJson = "{}", int interval = 90)
    {
        var ads = new AdsGraph(adsJson, interval);
        ads.Prepare();
        ads.Bus.Clear();
        return ads;
    }

    [Theory]
    [InlineData(Place.Garage, "Show BANNER banner_garage, Shown BANNER")]
    [InlineData(Place.BeforePlayCar, "Show REWARDED rewarded_car, Shown REWARDED, RewardedAvailable False")]
    [InlineData(Place.Other, "Hide BANNER")]
    public void Each_place_asks_for_its_advert(Place place, string expected)
    {
        using var ads = Started();
        AdsGraph.Place(place);
        Assert.Equal(expected, ads.BusText);
    }

    [Fact]
    public void Leaving_the_garage_takes_its_banner_away()
    {
        using var ads = Started();
        AdsGraph.Place(Place.Garage);
        ads.Host.Step();
        Assert.True(ads.Screen.BannerVisible);
        AdsGraph.Place(Place.Other);
        ads.Host.Step();
        Assert.False(ads.Screen.BannerVisible);
    }

    /// <summary>
    /// Availability 0 is enough with an empty details list, and availability 1 needs at least one
    /// detail, such as "wheel". Nothing is shown when car 8 ran but only 7 is listed, or when the
    /// details data is missing or the extension is null, even at availability 0.
    /// </summary>
    public static TheoryData<string, int, string> AfterRunCatalogues => new()
    {
        // catalogue positions, the car of the run, what the bus carries
        { "{\"_id\":7,\"_availability\":0,\"_positionExtension\":{\"_detailsData\":{\"_details\":[]}}}", 7, "Show INTERSTITIAL free_car, Shown INTERSTITIAL" },
        { "{\"_id\":7,\"_availability\":1,\"_positionExtension\":{\"_detailsData\":{\"_details\":[\"wheel\"]}}}", 7, "Show INTERSTITIAL free_car, Shown INTERSTITIAL" },
        { "{\"_id\":7,\"_availability\":1,\"_positionExtension\":{\"_detailsData\":{\"_details\":[]}}}", 7, "" },
        { "{\"_id\":7,\"_availability\":0,\"_positionExtension\":{\"_detailsData\":{\"_details\":[]}}}", 8, "" },
        { "{\"_id\":7,\"_availability\":0,\"_positionExtension\":{}}", 7, "" },
        { "{\"_id\":7,\"_availability\":0,\"_positionExtension\":null}", 7, "" },
    };

    [Theory]
    [MemberData(nameof(AfterRunCatalogues))]
    public void After_a_run_an_interstitial_follows_a_free_car_or_one_with_parts_to_earn(string position, int runCar, string expected)
    {
        using var ads = Started();
        ads.App.CommonInternal.SetCurrentPlatform(JsonConvert.DeserializeObject<GamePlatform>("{\"_platformPositions\":[" + position + "]}"));
        // Platform and car are set first because the change of place is what makes the controller
        // look them up.
        ads.App.GamePlayInternal.CarId = runCar;
        AdsGraph.Place(Place.CarsAfterPlay);
        Assert.Equal(expected, ads.BusText);
        Assert.Empty(ads.Scene.Log.Errors);
    }

    [Fact]
    public void After_a_run_without_a_catalogue_nothing_is_shown()
    {
        // No platform is set, so the controller must give up with a tagged warning instead of a
        // request.
        using var ads = Started();
        AdsGraph.Place(Place.CarsAfterPlay);
        Assert.Equal("", ads.BusText);
        Assert.Contains(ads.Scene.Log.Warnings, w => w.StartsWith("[AdsController]:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdsTypeEnum.REWARDED, "Finished REWARDED")]
    [InlineData(AdsTypeEnum.INTERSTITIAL, "Closed INTERSTITIAL")]
    [InlineData(AdsTypeEnum.BANNER, "Closed BANNER")]
    public void Offline_a_request_is_answered_so_the_asker_goes_on(AdsTypeEnum kind, string expected)
    {
        using var ads = Started();
        // The connection drops only after the service is up. A rewarded request is then answered
        // as Finished, the others as Closed, and no card appears.
        Network.NetworkType = Network.NetworkTypeEnum.None;
        GameApp.Messages.Ads.Show.Call(new GameApp.Messages.Ads.Show(kind, "somewhere"));
        Assert.Equal("Show " + kind + " somewhere, " + expected, ads.BusText);
        Assert.Null(ads.Screen.Card);
    }

    [Fact]
    public void Before_the_service_is_up_a_rewarded_request_counts_as_watched()
    {
        // Prepare is deliberately not called, so the bus holds Finished with no Shown before it.
        using var ads = new AdsGraph();
        AdsGraph.Place(Place.BeforePlayCar);
        Assert.Equal("Show REWARDED rewarded_car, Finished REWARDED, RewardedAvailable False", ads.BusText);
    }

    /// <summary>
    /// At 0.25 s a frame, -1 closes before any frame, 8 closes after 2 s and 25 after 6.25 s. Only
    /// the last is long enough to earn Finished, which must come before Closed.
    /// </summary>
    [Theory]
    [InlineData(-1, "Shown REWARDED, Closed REWARDED")]
    [InlineData(8, "Shown REWARDED, Closed REWARDED")]
    [InlineData(25, "Shown REWARDED, Finished REWARDED, Closed REWARDED")]
    public void A_reward_car_hears_its_rewarded_advert_as_the_cars_screen_does(int closeAfterFrames, string expected)
    {
        using var ads = Started();
        AdsGraph.Place(Place.BeforePlayCar);
        if (closeAfterFrames < 0) ads.Screen.PressClose();
        else
        {
            ads.Host.Step(closeAfterFrames);
            ads.Screen.PressClose();
        }
        ads.Host.Step(2);
        // Drops "RewardedAvailable False" and the request itself. The space in "Show " matters:
        // without it "Shown REWARDED" would be dropped too.
        var results = ads.Bus.Where(b => b.EndsWith("REWARDED", StringComparison.Ordinal) && !b.StartsWith("Show ", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(", ", results));
        // One view in all three cases: showing counts, while finishing or closing adds nothing.
        Assert.Equal(1, ads.App.GameStatistic.AdsViewCount);
    }

    [Fact]
    public async Task Every_shown_advert_is_counted_and_saved_at_once()
    {
        using var ads = Started();
        await ads.App.AnalyticsWrapper.Initialize(Array.Empty<object>());
        // From 4, the garage banner makes 5, the Closed result adds nothing and the Shown
        // interstitial makes 6.
        ads.App.GameStatistic.AdsViewCount = 4;
        AdsGraph.Place(Place.Garage);
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Closed, AdsTypeEnum.INTERSTITIAL));
        GameApp.Messages.Ads.Result.Call(new GameApp.Messages.Ads.Result(AdsResultEnum.Shown, AdsTypeEnum.INTERSTITIAL));
        Assert.Equal(6, ads.App.GameStatistic.AdsViewCount);
        // The test never saves, so reading 6 from storage proves that counting saved it.
        var stored = await GameDataStorage.Instance.Load<GameStatisticStorage>();
        Assert.Equal(6, stored.AdsViewCount);
        // One line for each counted advert; the second carries the total of 6.
        var attributes = File.ReadAllLines(AnalyticsWrapper.FileOf(0)).Where(l => l.Contains("\"AdsViewCount\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, attributes.Count);
        Assert.Contains("\"AdsViewCount\":6", attributes[1]);
    }

    [Fact]
    public void The_show_and_hide_components_ask_for_their_kind()
    {
        using var ads = Started();
        AdsGraph.Place(Place.Garage);
        // Removes the garage banner's own messages, while the banner stays up for the hide step
        // below.
        ads.Bus.Clear();
        ads.SendShow();
        Assert.Equal("Show REWARDED none, Shown REWARDED", ads.BusText);
        // Hiding goes straight to the service, with no message and no connection check.
        Network.NetworkType = Network.NetworkTypeEnum.None;
        ads.Bus.Clear();
        // The bus must stay empty and the banner be gone at once, without a frame in between.
        ads.SendHide();
        Assert.Equal("", ads.BusText);
        Assert.False(ads.Screen.BannerVisible);
    }
}
