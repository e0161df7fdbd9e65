/*
 * Checks how the mediation wrapper turns requests to show, hide or load adverts into result
 * messages. A test builds an AdsFixture, usually initialises it, sends requests, moves time on
 * through Host.Step and compares Journal, which lists the messages in order as "Result KIND". The
 * Screen holds the advert state and the Canvas draws it, so a banner can be followed without a
 * canvas while a full-screen card needs one. A refused full-screen request yields CantShow and
 * then Closed, whereas a request made before a successful initialisation yields no message.
 */
using Xunit;

namespace Tinkertrack.Tests.Services.Ads;

public class MediationAdsWrapperTests
{
    /// <summary>
    /// At 0.25 s a frame, 21 frames are 5.25 s, enough to finish a rewarded advert; a press after 8
    /// frames (2 s) closes it without Finished. An interstitial ignores a press after 4 frames (1
    /// s) but accepts one after 13 (3.25 s).
    /// </summary>
    [Theory]
    // frames before the close press (-1: never pressed), frames after; each frame is 0.25 s
    [InlineData(AdsTypeEnum.REWARDED, 0, 2, "Shown REWARDED, Closed REWARDED")]
    [InlineData(AdsTypeEnum.REWARDED, 8, 2, "Shown REWARDED, Closed REWARDED")]
    [InlineData(AdsTypeEnum.REWARDED, -1, 21, "Shown REWARDED, Finished REWARDED, Closed REWARDED")]
    [InlineData(AdsTypeEnum.INTERSTITIAL, 13, 2, "Shown INTERSTITIAL, Closed INTERSTITIAL")]
    [InlineData(AdsTypeEnum.INTERSTITIAL, 4, 2, "Shown INTERSTITIAL")]
    public void Full_screen_adverts_report_as_the_mediation_does(AdsTypeEnum kind, int framesBeforeClose, int framesAfter, string expected)
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Show(kind, "somewhere");
        if (framesBeforeClose >= 0)
        {
            ads.Host.Step(framesBeforeClose);
            ads.Screen.PressClose();
        }
        ads.Host.Step(framesAfter);
        Assert.Equal(expected, ads.Journal);
        // The card has to be gone exactly when a Closed is expected; the interstitial pressed too
        // early is still on the screen.
        Assert.Equal(expected.Contains("Closed"), ads.Screen.Card == null);
    }

    [Fact]
    public void The_card_is_pressed_and_closed_through_the_window()
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Show(AdsTypeEnum.INTERSTITIAL);
        // The canvas gets one frame to draw the card, which is still too early for the
        // interstitial's close button.
        ads.Host.Step();
        Assert.True(ads.Canvas.CardPanel.ActiveSelf);
        Assert.False(ads.Canvas.CloseButton.ActiveSelf);
        ads.Click(ads.Canvas.Advert);
        // Together with the first frame this makes 13 frames, or 3.25 s, by which time the button
        // has appeared.
        ads.Host.Step(12);
        Assert.True(ads.Canvas.CloseButton.ActiveSelf);
        ads.Click(ads.Canvas.CloseButton);
        Assert.Equal("Shown INTERSTITIAL, Clicked INTERSTITIAL, Closed INTERSTITIAL", ads.Journal);
        // No frame is stepped after the click, so the panel must disappear as part of the closing
        // itself.
        Assert.False(ads.Canvas.CardPanel.ActiveSelf);
    }

    [Fact]
    public void The_rewarded_card_fills_its_watch_bar()
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Show(AdsTypeEnum.REWARDED);
        ads.Host.Step(10);
        // Ten frames are 2.5 s, half of a 5 s watch. The rewarded card already offers its close
        // button here, since leaving early is allowed and merely loses the Finished message.
        Assert.Equal(0.5f, ads.Canvas.WatchBar.FillAmount, 2);
        Assert.True(ads.Canvas.CloseButton.ActiveSelf);
    }

    /// <summary>
    /// A banner failure is reported as FailedLoad, the full-screen kinds as FailedShow. No Closed
    /// follows, unlike after a CantShow refusal. The rewarded log line has no brackets around the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(MediationAdType.Banner, "FailedLoad BANNER", "[Ads]: Banner Failed Show [no fill]")]
    [InlineData(MediationAdType.Interstitial, "FailedShow INTERSTITIAL", "[Ads]: Interstitial Failed Show [no fill]")]
    [InlineData(MediationAdType.Rewarded, "FailedShow REWARDED", "[Ads]: Rewarded Video Failed Show no fill")]
    public void Failures_to_show_are_reported_by_kind(MediationAdType type, string expected, string line)
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ((MediationAdsWrapper)ads.Ads).Manager.RaiseFailedToShow(type, "no fill");
        Assert.Equal(expected, ads.Journal);
        Assert.True(ads.Box.Log.Has(line));
    }

    [Fact]
    public void The_banner_shows_without_a_readiness_check_and_hides_only_for_its_own_kind()
    {
        // The banner's visibility, size and position are read from the screen state, so no canvas
        // is needed.
        using var ads = new AdsFixture(withCanvas: false);
        ads.Initialize();
        ads.Show(AdsTypeEnum.BANNER, AdsController._BANNER_PLACEMENT);
        Assert.True(ads.Screen.BannerVisible);
        Assert.Equal(MediationBannerSize.Standard, ads.Screen.BannerSize);
        Assert.Equal(MediationBannerPosition.TopCenter, ads.Screen.BannerPosition);
        // Hide acts only when the kind it is given is the banner; another kind must leave the
        // banner up.
        ads.Ads.Hide(new object[] { AdsTypeEnum.INTERSTITIAL });
        Assert.True(ads.Screen.BannerVisible);
        ads.Screen.PressBanner();
        ads.Ads.Hide(new object[] { AdsTypeEnum.BANNER });
        Assert.False(ads.Screen.BannerVisible);
        // Hiding sends no result message and shows up in the log alone.
        Assert.Equal("Shown BANNER, Clicked BANNER", ads.Journal);
        Assert.True(ads.Box.Log.Has("[Ads]: Banner Hidden"));
    }

    [Fact]
    public void A_banner_shown_hidden_and_shown_again_in_one_frame_stays_on_the_screen()
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Show(AdsTypeEnum.BANNER);
        ads.Ads.Hide(new object[] { AdsTypeEnum.BANNER });
        ads.Show(AdsTypeEnum.BANNER);
        // A show request for a banner that is already visible reports nothing, hence two Shown
        // messages for three requests.
        ads.Show(AdsTypeEnum.BANNER);
        // The canvas gets its first frame only after the whole sequence, so it must follow the
        // final state and not the hide in between.
        ads.Host.Step();
        Assert.Equal("Shown BANNER, Shown BANNER", ads.Journal);
        Assert.True(ads.Canvas.Banner.ActiveSelf);
        var rect = ((Motor.UI.RectTransform)ads.Canvas.Banner.Transform).ScreenRect;
        Assert.Equal(0, rect.Y, 1);
        // The banner's middle lies at x = 640 and its top edge at y = 0, both compared to one
        // decimal.
        Assert.Equal(640, rect.X + rect.Width / 2, 1);
    }

    [Fact]
    public void An_advert_that_cannot_go_on_the_screen_says_why_then_counts_as_closed()
    {
        using var ads = new AdsFixture();
        ads.Initialize(0, AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.REWARDED);
        ads.Show(AdsTypeEnum.REWARDED, "rewarded_car");
        // The first card still fills the screen, so this second request is refused although its
        // advert is loaded.
        ads.Show(AdsTypeEnum.REWARDED, "rewarded_car");
        Assert.Equal("Shown REWARDED, CantShow REWARDED, Closed REWARDED", ads.Journal);
        // Message 0 is the Shown of the first request, so the refusal is message 1. WasLoaded
        // being true tells an occupied screen apart from an advert that was not there.
        var cant = ads.Messages[1];
        Assert.True(cant.WasLoaded);
        Assert.Equal("rewarded_car", cant.Placement);
        Assert.True(ads.Box.Log.Has("[Ads]: Cant show [REWARDED, Type = Rewarded]"));
        // The Closed in the journal belongs to the refused request; the card opened first stays
        // up.
        Assert.Equal(MediationAdType.Rewarded, ads.Screen.Card.Type);
    }

    [Fact]
    public void A_kind_that_was_not_asked_for_is_not_loaded()
    {
        using var ads = new AdsFixture();
        ads.Initialize(0, AdsTypeEnum.INTERSTITIAL);
        Assert.False(ads.Ads.AdTypeLoaded(new object[] { AdsTypeEnum.REWARDED }));
        ads.Show(AdsTypeEnum.REWARDED, "rewarded_car");
        Assert.Equal("CantShow REWARDED, Closed REWARDED", ads.Journal);
        // The same CantShow and Closed pair as for an occupied screen, but with WasLoaded false,
        // because this kind was never enabled.
        Assert.False(ads.Messages[0].WasLoaded);
    }

    [Fact]
    public void Without_a_canvas_a_full_screen_advert_is_refused_instead_of_hanging()
    {
        using var ads = new AdsFixture(withCanvas: false);
        ads.Initialize();
        // The closing message matters here: a caller waiting for the end of the advert gets it
        // even though no card was opened.
        ads.Show(AdsTypeEnum.INTERSTITIAL, "free_car");
        Assert.Equal("CantShow INTERSTITIAL, Closed INTERSTITIAL", ads.Journal);
        Assert.Null(ads.Screen.Card);
    }

    [Fact]
    public void A_card_open_when_its_canvas_goes_away_is_closed()
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Show(AdsTypeEnum.REWARDED);
        // Deactivating the canvas closes the card at once, with no frame stepped, and the
        // unfinished rewarded advert reports no Finished.
        ads.Canvas.SceneObject.SetActive(false);
        Assert.Equal("Shown REWARDED, Closed REWARDED", ads.Journal);
        Assert.Null(ads.Screen.Card);
    }

    /// <summary>
    /// Interval 0 selects the default, which the first two rows place above 20 s and at no more
    /// than 31 s. The other rows show a given interval of 90 s replacing it.
    /// </summary>
    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(0, 31, true)]
    [InlineData(90, 31, false)]
    [InlineData(90, 91, true)]
    public void Interstitials_keep_their_interval(int interval, int secondsLater, bool showsAgain)
    {
        using var ads = new AdsFixture();
        ads.Initialize(interval);
        Assert.Equal(interval > 0 ? interval : MediationSettings.DefaultInterstitialInterval, MediationSdk.Settings.InterstitialIntervalSeconds);
        ads.Show(AdsTypeEnum.INTERSTITIAL);
        ads.Host.Step(13);
        ads.Screen.PressClose();
        // The 13 frames above already used 3.25 s, so the second request comes secondsLater after
        // the first one. In the last row that is 91 s after showing but only 87.75 s after
        // closing, which proves that the interval runs from the showing.
        ads.Host.StepSeconds(secondsLater - 3.25f);
        // Drops the messages of the first advert, so that the journal holds the second request
        // alone.
        ads.Results.Clear();
        ads.Show(AdsTypeEnum.INTERSTITIAL);
        Assert.Equal(showsAgain ? "Shown INTERSTITIAL" : "CantShow INTERSTITIAL, Closed INTERSTITIAL", ads.Journal);
    }

    [Fact]
    public void Initialising_enables_the_kinds_asked_for_with_a_childrens_privacy()
    {
        using var ads = new AdsFixture();
        Assert.False(ads.Ads.IsLoaded);
        Assert.True(ads.Initialize(0, AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.REWARDED));
        var manager = ((MediationAdsWrapper)ads.Ads).Manager;
        // Only the two kinds asked for are enabled; the banner flag must stay off.
        Assert.Equal(MediationAdFlags.Interstitial | MediationAdFlags.Rewarded, manager.EnabledFlags);
        Assert.Equal(MediationSdk.FirstManagerId, manager.Id);
        Assert.True(ads.Ads.IsInitialized);
        Assert.True(ads.Ads.IsLoaded);
        var settings = MediationSdk.Settings;
        Assert.True(settings.TaggedAudienceChildren);
        Assert.False(settings.LocationTracking);
        Assert.True(settings.CallbacksOnMainThread);
        Assert.True(ads.Box.Log.Has("[Ads Mediation]: privacy [audience = children, location tracking = off"));
        Assert.True(ads.Box.Log.Has("Ads: initialize params, Interstitial, Rewarded"));
    }

    [Fact]
    public void A_second_initialisation_answers_at_once_and_changes_nothing()
    {
        using var ads = new AdsFixture();
        Assert.True(ads.Initialize(0, AdsTypeEnum.BANNER));
        // The repeated call still reports success to its caller, but the new kind is ignored and
        // the flags remain those of the first call.
        Assert.True(ads.Initialize(0, AdsTypeEnum.REWARDED));
        Assert.Equal(MediationAdFlags.Banner, ((MediationAdsWrapper)ads.Ads).Manager.EnabledFlags);
    }

    [Fact]
    public void A_failed_initialisation_still_calls_back_and_may_be_tried_again()
    {
        using var ads = new AdsFixture();
        bool called = false;
        // An empty list of kinds is what makes this fail. The callback must run all the same,
        // because the launch continues from it; success has to be read from IsInitialized.
        ads.Ads.Initialize(new object[] { 0, new List<AdsTypeEnum>(), false, (Action)(() => called = true) });
        Assert.True(called);
        Assert.False(ads.Ads.IsInitialized);
        Assert.Contains(ads.Box.Log.Errors, e => e.StartsWith("[Ads]: error initialize ", StringComparison.Ordinal));
        ads.Show(AdsTypeEnum.REWARDED);
        // After a failed start a request is dropped silently, without the CantShow and Closed that
        // an initialised service sends.
        Assert.Empty(ads.Results);
        // The failure leaves no mark that would make this call count as a repeated initialisation.
        Assert.True(ads.Initialize(0, AdsTypeEnum.REWARDED));
        Assert.True(ads.Ads.IsInitialized);
    }

    [Fact]
    public void Requests_before_initialisation_are_dropped()
    {
        using var ads = new AdsFixture();
        ads.Show(AdsTypeEnum.REWARDED);
        ads.Ads.Hide(new object[] { AdsTypeEnum.BANNER });
        Assert.Empty(ads.Results);
        Assert.False(ads.Ads.AdTypeLoaded(new object[] { AdsTypeEnum.REWARDED }));
        Assert.False(ads.Ads.CrossPromoReady());
    }

    [Fact]
    public void The_cross_promotion_has_its_own_manager_and_reports_nothing_of_its_own()
    {
        using var ads = new AdsFixture();
        ads.Ads.InitializeCrossPromo(new object[] { "promo-manager" });
        Assert.True(ads.Ads.CrossPromoInitialized);
        // The two initialisations are independent, so starting the cross promotion does not make
        // the ordinary adverts available.
        Assert.False(ads.Ads.IsInitialized);
        Assert.True(ads.Ads.CrossPromoReady());
        ads.Ads.ShowCrossPromo();
        // A cross promotion is an interstitial card on the screen, and while it is up
        // CrossPromoReady answers false.
        Assert.Equal(MediationAdType.Interstitial, ads.Screen.Card.Type);
        Assert.False(ads.Ads.CrossPromoReady());
        ads.Ads.ShowCrossPromo();
        // Both messages come from the second, refused call; the first one opened its card without
        // a message.
        Assert.Equal("CantShow CROSS_PROMO, Closed CROSS_PROMO", ads.Journal);
        Assert.True(ads.Box.Log.Has("[Ads]: initialize crosspromo [promo-manager]"));
    }

    [Fact]
    public void A_cross_promotion_without_a_manager_id_fails_with_a_logged_error()
    {
        using var ads = new AdsFixture();
        ads.Ads.InitializeCrossPromo(new object[] { "" });
        Assert.False(ads.Ads.CrossPromoInitialized);
        Assert.Contains(ads.Box.Log.Errors, e => e == "[Ads]: error initialize cross promo [no manager id]");
    }

    /// <summary>
    /// The rows stand for a null array, an empty array, text in place of the kind, a number outside
    /// the enum (which C# lets through a cast) and a null kind. TheoryData wraps each array as one
    /// argument, so xUnit does not spread its elements over the parameters.
    /// </summary>
    public static TheoryData<object[]> OddRequests => new()
    {
        null,
        new object[0],
        new object[] { "REWARDED" },
        new object[] { (AdsTypeEnum)99, "somewhere" },
        new object[] { null, null },
    };

    [Theory]
    [MemberData(nameof(OddRequests))]
    public void Requests_with_odd_arguments_are_dropped_with_a_warning(object[] request)
    {
        using var ads = new AdsFixture();
        ads.Initialize();
        ads.Ads.Show(request);
        ads.Ads.Hide(request);
        Assert.False(ads.Ads.AdTypeLoaded(request));
        // No CantShow is sent either, since without a known kind there is nothing to report it
        // for.
        Assert.Empty(ads.Results);
        Assert.Null(ads.Screen.Card);
        Assert.Contains(ads.Box.Log.Warnings, w => w == "[Ads]: request without a known advert kind is dropped");
    }

    [Fact]
    public void An_initialisation_with_arguments_of_the_wrong_kinds_fails_without_throwing()
    {
        using var ads = new AdsFixture();
        ads.Ads.Initialize(new object[] { "ninety", "all", 1, "callback" });
        ads.Ads.Initialize(null);
        Assert.False(ads.Ads.IsInitialized);
        // The array of wrong types and the null array end in the same error, one each, because
        // neither yields a usable list of kinds.
        Assert.Equal(2, ads.Box.Log.Errors.Count(e => e == "[Ads]: error initialize no advert kinds enabled"));
    }
}
