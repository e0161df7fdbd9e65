/*
 * Runs whole catalogue updates through the platform controller and checks what they leave behind:
 * messages on the bus, the installed catalogue, save entries and the device cache. A fresh
 * PlatformRig per test records what the controller raises, and its Update raises the message and
 * steps frames until one more completion arrives. Tests that look into the middle of an update
 * raise Messages.Update themselves and step the host. Network type, server state and deleted
 * catalogue files are set up before the update is raised, since the update reads them as it runs.
 */
using Kestova.PlatformBase;
using Tinkertrack.Content.Designs;
using Messages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>The catalogue update at start against the built demo content: first start, a repeat, and the offline start.</summary>
public sealed class PlatformUpdateTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The answer comes through a callback but is returned straight after the call, so this relies
    /// on the handler replying within Call; a later reply would read as false.
    /// </summary>
    private static bool Cached(int id)
    {
        bool answer = false;
        Messages.PositionIsChached.Call(id, (Action<bool>)(r => answer = r));
        return answer;
    }

    [Fact]
    public void The_first_start_installs_the_catalogue_seeds_the_save_and_fetches_the_starting_positions_on_wifi()
    {
        _rig.Update();

        // One entry means one completion, and false means the catalogue was not installed before
        // this update.
        Assert.Equal(new[] { false }, _rig.Completes);
        var catalogue = _rig.Current;
        Assert.NotNull(catalogue);
        Assert.Equal(DemoCatalogue.Positions.Select(p => p.Id), catalogue.Positions.Select(p => p.Id));
        Assert.Equal(new[] { true }, _rig.PlatformLoaded);
        Assert.Equal(new[] { true }, _rig.InitialLoaded);
        Assert.Empty(_rig.Alerts);
        Assert.Empty(_rig.World.Errors);

        // Progress: the catalogue's caption first, then the starting pack's, each ending at 1.
        var tags = _rig.Progress.Select(p => p.tag).Distinct().ToList();
        // Distinct keeps the order of first appearance, so this checks that the catalogue phase
        // reports before the starting pack as well as which tags occur.
        Assert.Equal(new[] { "platform_update_info", "start_pack_download_info" }, tags);
        Assert.All(_rig.Progress, p => Assert.InRange(p.progress, 0f, 1f));
        Assert.Equal(1f, _rig.Progress.Last(p => p.tag == "platform_update_info").progress);
        Assert.Equal(1f, _rig.Progress.Last().progress);

        // Every shown position but the announced one gets a save entry; reward ones start closed.
        var save = GameApp.Instance.GameSave;
        Assert.Equal(PositionStateEnum.F, save.GetPositionState(DemoCars.Ambulance).GetState());
        Assert.Equal(PositionStateEnum.R, save.GetPositionState(DemoCars.Police).GetState());
        Assert.Null(save.GetPositionState(DemoCars.Submarine));
        // The tracks are listed in the shown packs too (the tracks window lists the tracks of those packs).
        Assert.Equal(PositionStateEnum.F, save.GetPositionState(DemoTracks.City).GetState());

        // The starting positions are on the device now; the others are not.
        Assert.True(Cached(DemoCars.Ambulance));
        Assert.True(Cached(DemoTracks.City));
        Assert.False(Cached(DemoCars.Taxi));
        Assert.False(Cached(DemoCars.Submarine));
        Assert.Equal(1, save.GetPositionState(DemoCars.Ambulance).LastVersion);
    }

    [Fact]
    public void A_second_update_in_the_same_process_answers_at_once_without_downloading()
    {
        _rig.Update();
        var installed = _rig.Current;
        // The prefix has to match the logged text letter for letter. If it matched nothing, both
        // counts would be 0 and the comparison below would prove nothing.
        int loads = _rig.World.Infos.Count(i => i.StartsWith("[Platfrom]: asset bundle loaded", StringComparison.Ordinal));
        string language = null;
        // Subscribed after the first update, so only the second one can set the value; it stays
        // null if no localization is sent at all.
        Tessary.GlobalEvent.Instance.Subscribe<GameApp.Messages.Localization.SetLocalization>(m => language = m.Localization == null ? "none" : "table");

        _rig.Update();

        Assert.Equal(new[] { false, true }, _rig.Completes);
        // Same reference, not just equal content: the second update keeps the installed catalogue
        // object.
        Assert.Same(installed, _rig.Current);
        Assert.Equal(loads, _rig.World.Infos.Count(i => i.StartsWith("[Platfrom]: asset bundle loaded", StringComparison.Ordinal)));
        Assert.Equal("table", language);
    }

    [Fact]
    public void Off_wifi_nothing_is_fetched_in_advance()
    {
        Network.NetworkType = Network.NetworkTypeEnum.Mobile;
        _rig.Update();
        Assert.NotNull(_rig.Current);
        // Empty rather than a single false: off wifi the starting pack is not attempted, so no
        // outcome is reported for it.
        Assert.Empty(_rig.InitialLoaded);
        Assert.False(Cached(DemoCars.Ambulance));
        Assert.DoesNotContain(_rig.Progress, p => p.tag == "start_pack_download_info");
    }

    [Fact]
    public void A_start_with_the_server_stopped_comes_from_the_device_cache()
    {
        _rig.Update();
        var cache = _rig.CacheSnapshot();
        _rig.World.StopServer();
        Network.NetworkType = Network.NetworkTypeEnum.None;
        // Drops the installed catalogue and clears the recorded lists, so the assertions below see
        // only the offline start. The snapshot is taken earlier, while the cache holds just what
        // the online start stored.
        _rig.NewProcess();

        _rig.Update();

        Assert.Equal(new[] { false }, _rig.Completes);
        Assert.NotNull(_rig.Current);
        Assert.Equal(DemoCatalogue.Positions.Count, _rig.Current.Positions.Length);
        Assert.Equal(new[] { true }, _rig.PlatformLoaded);
        Assert.Empty(_rig.Alerts);
        Assert.True(Cached(DemoCars.Ambulance));
        Assert.False(Cached(DemoCars.Taxi));
        // The snapshot maps relative paths to SHA-256 hashes, so a file added, removed or changed
        // by the offline start would show here.
        Assert.Equal(cache, _rig.CacheSnapshot());
    }

    [Fact]
    public void A_first_start_offline_says_no_internet_and_still_completes()
    {
        // No update has run in this world yet, so there is no cached catalogue to fall back on.
        _rig.World.StopServer();
        Network.NetworkType = Network.NetworkTypeEnum.None;

        _rig.Update();

        Assert.Equal(new[] { false }, _rig.Completes);
        Assert.Null(_rig.Current);
        Assert.Equal(new[] { "no_internet" }, _rig.Alerts);
        Assert.Equal(new[] { false }, _rig.PlatformLoaded);
    }

    [Fact]
    public void The_server_can_be_stopped_and_started_again_between_updates()
    {
        _rig.World.StopServer();
        _rig.World.StartServer();
        // Settings carry the server's address, read from World.Url when they are built. The
        // controller made in the rig's constructor still holds those from before the restart, so a
        // new one is started with fresh settings.
        _rig.NewController(_rig.Settings());
        _rig.Update();
        Assert.NotNull(_rig.Current);
        Assert.Empty(_rig.Alerts);
    }

    [Fact]
    public void With_no_alert_window_the_failed_update_is_logged_and_still_completes()
    {
        // With the handler gone nobody records the alert or invokes its Closed callback, so
        // completion must not depend on that callback here.
        _rig.RemoveAlertWindow();
        File.Delete(_rig.CataloguePath);
        File.Delete(_rig.CataloguePath + ".manifest");

        _rig.Update();

        Assert.Equal(new[] { false }, _rig.Completes);
        Assert.Contains(_rig.World.Warnings, w => w.Contains("no window shows the alert [error_update_platform]", StringComparison.Ordinal));
    }

    [Fact]
    public void An_alert_that_stays_open_holds_UpdateComplete_until_it_closes()
    {
        // The rig reads this flag when an alert arrives, so it is set before the update. The alert
        // then lands in OpenAlerts with its Closed callback not yet invoked.
        _rig.CloseAlerts = false;
        File.Delete(_rig.CataloguePath + ".manifest");
        Messages.Update.Call();
        Assert.True(_rig.World.Host.StepUntil(() => _rig.OpenAlerts.Count > 0, ContentWorld.MaxFrames));
        // Ten further frames give a completion that does not wait for the alert the chance to show
        // itself.
        _rig.World.Host.Step(10);
        Assert.Empty(_rig.Completes);

        // Plays the part of the user closing the window, which is what lets the update go on to
        // its completion.
        _rig.OpenAlerts[0].Closed();
        Assert.True(_rig.World.Host.StepUntil(() => _rig.Completes.Count > 0, ContentWorld.MaxFrames));
        Assert.Equal(new[] { false }, _rig.Completes);
    }

    [Fact]
    public void A_start_left_without_a_catalogue_says_on_the_loading_screen_that_it_tries_again_and_waits_before_it_completes()
    {
        File.Delete(_rig.CataloguePath + ".manifest");
        File.Delete(_rig.CataloguePath);
        _rig.World.Errors.Clear();
        Messages.Update.Call();
        Assert.True(_rig.World.Host.StepUntil(() => _rig.Alerts.Count > 0, ContentWorld.MaxFrames));
        // The alert closed at once; the loading screen now says it will try again.
        Assert.Empty(_rig.Completes);
        // The bar goes back to 0 under the retry caption, and this must be the latest progress
        // message, or the loading screen would show something else during the wait.
        Assert.Equal((0f, "platform.retrying"), _rig.Progress.Last());

        float closedAt = Motor.Time.UnscaledTime;
        Assert.True(_rig.World.Host.StepUntil(() => _rig.Completes.Count > 0, ContentWorld.MaxFrames));
        // The wait is measured in unscaled time from the frame where the alert was seen. Time
        // advances in frames, so the result may fall up to 0.05 s short or run 0.1 s over.
        Assert.InRange(Motor.Time.UnscaledTime - closedAt, PlatformControllerComponent.RetryWaitSeconds - 0.05f, PlatformControllerComponent.RetryWaitSeconds + 0.1f);
        Assert.Equal(new[] { false }, _rig.Completes);
        Assert.Single(_rig.Alerts);
    }
}
