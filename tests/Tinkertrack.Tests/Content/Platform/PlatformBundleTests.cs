/*
 * Requests bundles the way the game does, through the static Messages calls, and checks what the
 * controller answers. The constructor runs the catalogue update first, because the controller
 * serves bundles from the updated catalogue's state. Request and Pack send a message with three
 * callbacks, step the host until the completion callback fires, and hand back an Answer with what
 * arrived. The tests then compare that answer with the alerts, dialogs and cache snapshot held by
 * the rig. Failures are expected to complete with null, so waiting for completion works for them
 * too.
 */
using Motor.Content;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Records;
using Messages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>Position, language and pack bundles served by the controller after the update, over the built demo content.</summary>
public sealed class PlatformBundleTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public PlatformBundleTests()
    {
        Network.NetworkType = Network.NetworkTypeEnum.Mobile; // nothing fetched in advance: every bundle is new
        _rig.Update();
        // Back to WiFi after the update, so packs download without the mobile data question unless
        // a test switches again.
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        Assert.NotNull(_rig.Current);
    }

    public void Dispose()
    {
        // The text lookup is static and one test replaces it, so it goes back to returning the tag
        // itself.
        PlatformControllerComponent.LocalizedText = tag => tag;
        _rig.Dispose();
    }

    /// <summary>
    /// Callbacks are counted, not flagged, so one that fires twice makes a test fail.
    /// </summary>
    private sealed class Answer<T>
    {
        public int Starts, Completes;
        public T Value;
        public List<float> Progress { get; } = new();
    }

    private Answer<AssetBundleWrapper> Request(bool extension, string name)
    {
        var a = new Answer<AssetBundleWrapper>();
        Action start = () => a.Starts++;
        Action<float> progress = p => a.Progress.Add(p);
        Action<AssetBundleWrapper> complete = w => { a.Completes++; a.Value = w; };
        if (extension) Messages.GetExtensionBundle.Call(name, start, progress, complete);
        else Messages.GetPositionBundle.Call(name, start, progress, complete);
        Assert.True(_rig.World.Host.StepUntil(() => a.Completes > 0, ContentWorld.MaxFrames));
        // A few more frames after completion give a late second callback the chance to show up in
        // the counts.
        _rig.World.Host.Step(5);
        return a;
    }

    /// <summary>
    /// The controller overwrites the entries of the passed list with full addresses, so give it a
    /// list that is not needed afterwards in its short form.
    /// </summary>
    private Answer<List<AssetBundleWrapper>> Pack(List<string> names)
    {
        var a = new Answer<List<AssetBundleWrapper>>();
        Messages.DownloadBundlePack.Call(names, (Action)(() => a.Starts++), (Action<float>)(p => a.Progress.Add(p)),
            (Action<List<AssetBundleWrapper>>)(l => { a.Completes++; a.Value = l; }));
        Assert.True(_rig.World.Host.StepUntil(() => a.Completes > 0, ContentWorld.MaxFrames));
        _rig.World.Host.Step(5);
        return a;
    }

    private static string Position(string bundle) => ContentLayout.PositionRelative(bundle);
    /// <summary>
    /// The language bundle is named after its position with the language added, as in Taxi + "_en",
    /// and lives in the extensions folder, not the positions folder.
    /// </summary>
    private static string English(string bundle) => ContentLayout.ExtensionRelative(bundle, ContentLayout.LanguageBundle(bundle, "en"));
    private static string Taxi => DemoCars.ById(DemoCars.Taxi).BundleName;
    private static string Crane => DemoCars.ById(DemoCars.Crane).BundleName;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_position_or_language_bundle_is_served_with_progress_then_from_the_device(bool extension)
    {
        var name = extension ? English(Taxi) : Position(Taxi);
        var first = Request(extension, name);

        Assert.Equal((1, 1), (first.Starts, first.Completes));
        Assert.NotNull(first.Value);
        Assert.False(first.Value.IsEmpty);
        Assert.NotNull(first.Value.LoadAsset<DataAsset>(extension ? "Localization" : CarRecords.CarDataName));
        Assert.Equal(1f, first.Progress.Last());
        // Comparing the reports with their sorted copy checks that progress never goes backwards;
        // equal neighbours are allowed.
        Assert.Equal(first.Progress.OrderBy(p => p), first.Progress);
        // Releases the loaded bundle before the same one is requested again.
        first.Value.Unload(true);

        var cached = _rig.CacheSnapshot();
        var second = Request(extension, name);
        Assert.False(second.Value.IsEmpty);
        // An unchanged snapshot shows that the second request stored nothing new on the device.
        Assert.Equal(cached, _rig.CacheSnapshot());
        Assert.Empty(_rig.Alerts);
    }

    [Fact]
    public void A_bundle_the_server_lacks_shows_the_download_alert_and_completes_with_none()
    {
        var a = Request(false, Position("nosuchcar"));
        Assert.Equal((1, 1), (a.Starts, a.Completes));
        Assert.Null(a.Value);
        Assert.Equal(new[] { "error_downloading" }, _rig.Alerts);
    }

    [Fact]
    public void A_pack_on_wifi_comes_in_address_order_and_the_names_become_addresses()
    {
        var names = new List<string> { Position(Taxi), English(Taxi), Position(Crane), English(Crane) };
        var a = Pack(names);

        Assert.Equal((1, 1), (a.Starts, a.Completes));
        Assert.Equal(4, a.Value.Count);
        // Results are matched to requests by index, so the order must follow the list and not the
        // order in which downloads finish.
        Assert.Equal(new[] { Taxi, Taxi + "_en", Crane, Crane + "_en" }, a.Value.Select(w => w.Bundle.Name));
        Assert.Equal(_rig.BaseUrl + "/android/positions/" + Position(Taxi), names[0]);
        Assert.Equal(_rig.BaseUrl + "/android/extensions/" + English(Taxi), names[1]);
        Assert.Empty(_rig.Dialogs);
        Assert.Equal(1f, a.Progress.Last());
    }

    [Fact]
    public void A_pack_with_a_missing_bundle_fails_whole_and_leaves_no_state_for_the_next_request()
    {
        // The first bundle exists and the second does not; the pack still gives null, not a list
        // with one entry.
        var a = Pack(new List<string> { Position(Taxi), English("nosuchcar") });
        Assert.Null(a.Value);
        Assert.Equal(new[] { "error_downloading" }, _rig.Alerts);

        var next = Request(false, Position(Crane));
        Assert.NotNull(next.Value);
        // Still the one alert from the failed pack: the following request succeeded and added
        // none.
        Assert.Single(_rig.Alerts);
    }

    [Fact]
    public void Stopping_all_downloads_during_a_pack_completes_it_with_none()
    {
        // Does not use Pack, which would step the host to completion before the downloads could be
        // stopped.
        var a = new Answer<List<AssetBundleWrapper>>();
        Messages.DownloadBundlePack.Call(new List<string> { Position(Taxi), English(Taxi) }, (Action)(() => a.Starts++), (Action<float>)null,
            (Action<List<AssetBundleWrapper>>)(l => { a.Completes++; a.Value = l; }));
        // Sent before any frame is stepped here, so the pack cannot have finished through this
        // test's stepping.
        Messages.ClearAllDownloading.Call();
        Assert.True(_rig.World.Host.StepUntil(() => a.Completes > 0, ContentWorld.MaxFrames));
        Assert.Null(a.Value);
        // A stop asked for by the caller is no failure, so unlike a missing bundle it shows no
        // alert.
        Assert.Empty(_rig.Alerts);
    }

    public static TheoryData<bool, bool, bool, bool> MobileAnswers => new()
    {
        // accept, don't ask again → downloaded, remembered
        { true, false, true, false },
        { true, true, true, true },
        { false, false, false, false },
        // a "no" with the toggle ticked is never kept: it would turn into silent downloads later
        { false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(MobileAnswers))]
    public void On_mobile_data_the_pack_asks_first_with_its_size(bool accept, bool dontAsk, bool downloaded, bool remembered)
    {
        Network.NetworkType = Network.NetworkTypeEnum.Mobile;
        // A remembered permission would skip the dialog, so it is cleared before the request.
        GameApp.Instance.UserPermission.DontAskUseMobile = false;
        // The text needs a {0} for the size; other tags keep returning themselves.
        PlatformControllerComponent.LocalizedText = tag => tag == "mobile_ask_downloading" ? "Download {0} MB?" : tag;
        _rig.DialogAnswer = (accept, dontAsk);
        var names = new List<string> { Position(Taxi), English(Taxi) };
        // The expected size is the sum of both served files, since neither is on the device yet.
        long bytes = new FileInfo(ContentLayout.PositionPath(_rig.World.ContentRoot, Taxi)).Length
            + new FileInfo(ContentLayout.ExtensionPath(_rig.World.ContentRoot, Taxi, Taxi + "_en")).Length;

        var a = Pack(names);

        // The size is in units of 1,048,576 bytes with two decimals: 1,572,864 bytes would read
        // "1.50". The invariant culture keeps the decimal point on machines that use a comma.
        var mb = (bytes / 1048576f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new[] { "Download " + mb + " MB?" }, _rig.Dialogs);
        Assert.Equal(downloaded, a.Value != null);
        // After a refusal the pack completes with null without ever reporting a start.
        Assert.Equal(downloaded ? 1 : 0, a.Starts);
        Assert.Equal(remembered, GameApp.Instance.UserPermission.DontAskUseMobile);

        if (remembered)
        {
            // Still on mobile data, a second pack of other bundles must download without a new
            // question, so the dialog count stays at one.
            Assert.NotNull(Pack(new List<string> { Position(Crane), English(Crane) }).Value);
            Assert.Single(_rig.Dialogs);
        }
        // The permission sits on the shared GameApp instance and outlives this test's rig.
        GameApp.Instance.UserPermission.DontAskUseMobile = false;
    }

    [Fact]
    public void Clearing_the_language_bundles_marks_every_position_not_cached()
    {
        var a = Pack(new List<string> { Position(Taxi), English(Taxi) });
        Assert.NotNull(a.Value);
        // Marks the position as cached first, so the false read below is the work of the clearing.
        Messages.UpdatePositionCacheState.Call(DemoCars.Taxi, true);
        Messages.ClearAllExtension.Call();

        // Starts as true, so a callback that never runs also fails the test.
        bool any = true;
        Messages.PositionIsChached.Call((Action<bool>)(r => any = r));
        Assert.False(any);
        // Accepts a missing bundle folder or leftover empty directories; what must be gone is any
        // file under the language bundle's entries.
        Assert.False(Directory.Exists(Path.Combine(_rig.World.DataRoot, "Cache", "bundles")) &&
            Directory.GetDirectories(Path.Combine(_rig.World.DataRoot, "Cache", "bundles"), Taxi + "_en-*").Any(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories).Any()));
    }

    /// <summary>
    /// The first three names are passed on as fault routes of the server; the last two are staged
    /// by the test itself in the switch.
    /// </summary>
    [Theory]
    [InlineData("500")]
    [InlineData("cut")]
    [InlineData("stall")]
    [InlineData("corrupt")]
    [InlineData("no free space")]
    public void A_broken_bundle_download_alerts_completes_with_none_and_leaves_the_device_as_it_was(string fault)
    {
        // Taken after the constructor's update, so the stored catalogue belongs to the state that
        // must survive.
        var cache = _rig.CacheSnapshot();
        // Keeps the stalled case down to about a second.
        _rig.Manager.TimeoutSeconds = 1;
        switch (fault)
        {
            case "corrupt":
                var path = ContentLayout.PositionPath(_rig.World.ContentRoot, Taxi);
                var bytes = File.ReadAllBytes(path);
                // Alters 16 bytes from the middle on and keeps the length: in a file of 1000 bytes
                // those are 500 to 515. The manifest is untouched, so its hash no longer fits the
                // content.
                for (int i = bytes.Length / 2; i < bytes.Length / 2 + 16; i++) bytes[i] ^= 0x3C;
                File.WriteAllBytes(path, bytes);
                break;
            case "no free space":
                _rig.Manager.FreeSpaceQuery = () => 0;
                // The controller is created anew after the free space query has been replaced.
                _rig.NewController();
                break;
            default:
                // The fault name ends the base address, so the controller's bundle requests run
                // through that route.
                _rig.NewController(_rig.Settings(_rig.World.Url + "/faults/content/" + fault));
                break;
        }
        _rig.World.Errors.Clear();

        var a = Request(false, Position(Taxi));

        Assert.Equal((1, 1), (a.Starts, a.Completes));
        Assert.Null(a.Value);
        Assert.Equal(new[] { "error_downloading" }, _rig.Alerts);
        // Lack of space is announced by its own bus message, so that count is checked in place of
        // an error line.
        if (fault == "no free space") Assert.True(_rig.World.NotEnoughSpace > 0);
        else Assert.NotEmpty(_rig.World.Errors);
        Assert.Equal(cache, _rig.CacheSnapshot());
    }
}
