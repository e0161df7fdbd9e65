/*
 * Exercises the launch of the ads service, from the mask that selects the advert kinds to the
 * signal that lets the launch go on. Most tests build an AdsGraph from a JSON data record, call
 * Prepare and then read Completed, the scene log and the flags enabled on the mediation manager.
 * Where loading has to be late or an experiment has to be seen, LateAds is registered in place of
 * the mediation wrapper. Its static delay must be set before the graph is built, because each
 * instance works out its loading time on construction.
 */
using Motor;
using Xunit;

namespace Tinkertrack.Tests.Services.Ads;

public class AdsStartTests
{
    /// <summary>
    /// Mask 5 is binary 0101, so bits 0 and 2 give INTERSTITIAL and REWARDED; mask 10 is 1010, so
    /// bits 1 and 3 give BANNER and CROSS_PROMO. In -1 all bits are set, which lists the four
    /// kinds. The sequence comparison also fixes their order.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.BANNER, AdsTypeEnum.REWARDED, AdsTypeEnum.CROSS_PROMO })]
    [InlineData(0, new AdsTypeEnum[0])]
    [InlineData(5, new[] { AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.REWARDED })]
    [InlineData(10, new[] { AdsTypeEnum.BANNER, AdsTypeEnum.CROSS_PROMO })]
    public void A_mask_names_the_kinds_by_their_bits(int mask, AdsTypeEnum[] kinds)
    {
        var definition = new AdsTypeDefinition(mask);
        Assert.Equal(kinds, definition.GetAdsTypes());
        Assert.Equal(("AdsTypes", string.Join(", ", kinds)), definition.GetInfo());
    }

    [Fact]
    public void Prepare_starts_the_service_with_the_interval_and_kinds_and_ends_on_the_first_frame()
    {
        using var ads = new AdsGraph("{\"_adsType\":{\"_mask\":5}}", interval: 90);
        ads.Prepare();
        Assert.True(ads.Completed);
        Assert.Equal(90, MediationSdk.Settings.InterstitialIntervalSeconds);
        Assert.Equal(MediationAdFlags.Interstitial | MediationAdFlags.Rewarded, ((MediationAdsWrapper)ads.App.AdsWrapper).Manager.EnabledFlags);
        Assert.True(ads.Scene.Log.Has("[Ads]: start wait for ads loading [15/"));
        // False says that the wait ended because adverts were loaded; the time-out test below
        // expects True in the same place.
        Assert.True(ads.Scene.Log.Has("[Ads]: WaitForAdsLoading timeout [False, "));
        Assert.True(ads.Scene.Log.Has("[Ads]: initialization complete [State = True]"));
    }

    [Fact]
    public void A_data_record_without_a_mask_starts_every_kind()
    {
        // A missing mask behaves like one with all bits set. CROSS_PROMO adds no flag here, so
        // three flags are expected for four kinds.
        using var ads = new AdsGraph("{\"_adsType\":{}}");
        ads.Prepare();
        Assert.Equal(MediationAdFlags.Banner | MediationAdFlags.Interstitial | MediationAdFlags.Rewarded, ((MediationAdsWrapper)ads.App.AdsWrapper).Manager.EnabledFlags);
    }

    [Theory]
    [InlineData(false, true, "[Ads]: ads initilized skip: False, True, True")]
    [InlineData(true, false, "[Ads]: ads initilized skip: True, False, True")]
    public void Without_a_connection_or_with_ads_off_the_start_is_skipped(bool online, bool useAds, string line)
    {
        using var ads = new AdsGraph();
        if (!online) Network.NetworkType = Network.NetworkTypeEnum.None;
        ads.App.Statuses.UseAds = useAds;
        ads.Prepare();
        // A skipped start must still signal completion, or whatever follows Prepare would wait
        // forever.
        Assert.True(ads.Completed);
        Assert.True(ads.Scene.Log.Has(line));
        Assert.False(ads.App.AdsWrapper.IsInitialized);
    }

    [Fact]
    public void Adverts_that_never_load_end_the_wait_at_its_time_out()
    {
        // No kinds: the mediation does not start, so nothing ever loads.
        using var ads = new AdsGraph("{\"_adsType\":{\"_mask\":0}}");
        ads.Prepare();
        // With frames of 0.25 s, 58 frames make 14.5 s, just short of the 15 s limit seen in the
        // log line; three more make 15.25 s and pass it.
        ads.Host.Step(58);
        Assert.False(ads.Completed);
        ads.Host.Step(3);
        Assert.True(ads.Completed);
        Assert.True(ads.Scene.Log.Has("[Ads]: WaitForAdsLoading timeout [True, "));
        Assert.True(ads.Scene.Log.Has("[Ads]: initialization complete [State = False]"));
    }

    [Fact]
    public void Adverts_that_load_later_end_the_wait_when_they_are_there()
    {
        LateAds.LoadsAfter = 3f;
        using var ads = new AdsGraph(before: app => app.IIC.Register<IAdsWrapper, LateAds>());
        float start = Time.TimeSinceStart;
        ads.Prepare();
        Assert.True(ads.Host.StepUntil(() => ads.Completed, 100));
        // The lower bound proves that the wait did not end early; the extra half second leaves
        // room for a couple of 0.25 s frames.
        Assert.InRange(Time.TimeSinceStart - start, 3f, 3.5f);
    }

    [Fact]
    public void Without_waiting_Prepare_completes_in_the_callback()
    {
        // Mask 0 means that nothing will load, so completion here can only come from the
        // initialisation callback.
        using var ads = new AdsGraph("{\"_adsType\":{\"_mask\":0},\"_waitAdsTypeLoading\":false}");
        ads.Prepare();
        Assert.True(ads.Completed);
        Assert.False(ads.Scene.Log.Has("[Ads]: start wait for ads loading"));
    }

    [Fact]
    public void A_second_Prepare_once_the_service_is_up_completes_again()
    {
        using var ads = new AdsGraph();
        ads.Prepare();
        // Emptied so that the completion of the first run cannot pass for that of the second.
        ads.Journal.Clear();
        ads.Prepare();
        Assert.True(ads.Completed);
    }

    [Fact]
    public void An_experiment_reaches_the_service()
    {
        LateAds.LoadsAfter = 0;
        using var ads = new AdsGraph(before: app => app.IIC.Register<IAdsWrapper, LateAds>());
        GameApp.Messages.ABTest.Initialize.Call(new GameApp.Messages.ABTest.Initialize("banner_size", 2));
        Assert.Equal(("banner_size", 2), ((LateAds)ads.App.AdsWrapper).Experiment);
    }

    /// <summary>An ads service whose adverts load some seconds into the game.</summary>
    public sealed class LateAds : IAdsWrapper
    {
        public static float LoadsAfter;
        /// <summary>
        /// Fixed once per instance, so changing LoadsAfter later has no effect on a service already
        /// built.
        /// </summary>
        private readonly float _loadedAt = LoadsAfter + Time.TimeSinceStart;
        public (string, int) Experiment;
        public bool IsInitialized { get; private set; }
        public bool CrossPromoInitialized => false;
        public bool IsLoaded => IsInitialized && Time.TimeSinceStart >= _loadedAt;
        public bool AdTypeLoaded(object[] parameters) => IsLoaded;
        public void Initialize(object[] parameters)
        {
            // Set before the callback runs, so that code polling IsLoaded from inside it already
            // sees an initialised service. The callback is the fourth positional parameter.
            IsInitialized = true;
            ((Action)parameters[3])();
        }
        public void InitializeCrossPromo(object[] parameters) { }
        public void ShowTestScreen() { }
        public void ABTest(string experiment, int variant) => Experiment = (experiment, variant);
        public void Show(object[] parameters) { }
        public void ShowCrossPromo() { }
        public bool CrossPromoReady() => false;
        public void Hide(object[] parameters) { }
    }
}
