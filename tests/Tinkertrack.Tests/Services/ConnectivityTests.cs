/*
 * Drives the connection check and the country detection through ConnectivityWorld, which builds a
 * small graph, serves the addresses and records the outputs that fire. A test chooses addresses
 * with Run, starts work with Check, Detect or a bus message, steps frames until a result shows,
 * and then reads the static network type, the saved permission and the recorded outputs. Link
 * state is also static, and whether a test sets it before or after Run is part of what is tested.
 * Each world is disposed at the end of its test, which puts the link state back to a local
 * network.
 */
namespace Tinkertrack.Tests.Services;

/// <summary>The connection check and the country detection against the embedded server.</summary>
public sealed class ConnectivityTests
{
    // first address, second address (ok = the server's check, 500 = an error status, refused = nothing listens), kind, output
    [Theory]
    [InlineData("ok", "refused", Network.NetworkTypeEnum.WiFi, "Available", "first")]
    [InlineData("refused", "ok", Network.NetworkTypeEnum.WiFi, "Available", "second")]
    [InlineData("500", "ok", Network.NetworkTypeEnum.WiFi, "Available", "second")]
    [InlineData("refused", "500", Network.NetworkTypeEnum.None, "None", "second")]
    [InlineData("", "", Network.NetworkTypeEnum.None, "None", "second")]
    public void The_launch_check_tries_the_second_address_only_after_the_first_fails_and_reports_once(
        string first, string second, Network.NetworkTypeEnum kind, string output, string logged)
    {
        using var w = new ConnectivityWorld();
        // Taken once and reused, because each call picks its own port and the log line is later
        // compared with this exact address.
        string refused = w.RefusingUrl();
        string Address(string a) => a switch { "ok" => w.Url + "/check", "500" => w.Url + "/faults/status/500", "refused" => refused, _ => "" };
        w.Run(Address(first), Address(second));

        w.Check();
        // Goes on for 20 frames after the first output, so that a second one would be recorded and
        // fail the comparison of Fired.
        w.StepUntil(() => w.Fired.Count > 0, after: 20);

        Assert.Equal(kind, Network.NetworkType);
        Assert.Equal(new[] { output }, w.Fired);
        var line = Assert.Single(w.Log.Messages, l => l.StartsWith("[Network]: checking internet connection [", StringComparison.Ordinal));
        // The log must name the address that decided the result: the first when it answered,
        // otherwise the second, even if that failed or was empty.
        Assert.Contains("[" + Address(logged == "first" ? first : second) + "]", line);
        Assert.EndsWith(": " + kind + "]", line);
    }

    [Fact]
    public void A_device_with_no_link_reports_none_without_sending_a_request()
    {
        using var w = new ConnectivityWorld();
        // Both addresses lead to a route that stalls, so a check that sent a request would not
        // have its result within the three frames below.
        w.Run(w.Url + "/faults/stall", w.Url + "/faults/stall");
        // Changed after Run, so the graph starts with a link and only the check itself can notice
        // the loss.
        NetworkReachability.Current = NetworkReachability.Kind.NotReachable;

        w.Check();
        w.Scene.Host.Step(3);

        Assert.Equal(Network.NetworkTypeEnum.None, Network.NetworkType);
        Assert.Equal(new[] { "None" }, w.Fired);
    }

    [Fact]
    public void A_device_started_without_a_link_is_offline_before_any_check()
    {
        using var w = new ConnectivityWorld();
        // Set before Run, unlike in the test above: the offline state must come from starting the
        // graph, with no check and no output.
        NetworkReachability.Current = NetworkReachability.Kind.NotReachable;
        w.Run("", "");
        Assert.Equal(Network.NetworkTypeEnum.None, Network.NetworkType);
        Assert.False(GameApp.Instance.Statuses.InternetAvailable);
        Assert.Empty(w.Fired);
    }

    [Fact]
    public void A_carrier_link_with_an_answer_is_mobile()
    {
        using var w = new ConnectivityWorld();
        // The first address answers, so the empty second one is not needed. The link kind set next
        // turns the same answer into Mobile instead of WiFi.
        w.Run(w.Url + "/check", "");
        NetworkReachability.Current = NetworkReachability.Kind.ViaCarrierDataNetwork;
        w.Check();
        w.StepUntil(() => w.Fired.Count > 0);
        Assert.Equal(Network.NetworkTypeEnum.Mobile, Network.NetworkType);
        Assert.Equal(new[] { "Available" }, w.Fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_recheck_updates_the_kind_and_calls_back_but_fires_no_output(bool online)
    {
        using var w = new ConnectivityWorld();
        w.Run(online ? w.Url + "/check" : w.RefusingUrl(), online ? "" : w.RefusingUrl());
        w.Check();
        w.StepUntil(() => w.Fired.Count > 0);
        // Removes the output of the launch check, so the empty list at the end speaks for the
        // recheck alone.
        w.Fired.Clear();

        bool called = false;
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(() => called = true));
        // The bus call resets the kind at once, before a frame is stepped; until the callback
        // runs, readers see Undefined.
        Assert.Equal(Network.NetworkTypeEnum.Undefined, Network.NetworkType);
        w.StepUntil(() => called, after: 10);

        Assert.Equal(online ? Network.NetworkTypeEnum.WiFi : Network.NetworkTypeEnum.None, Network.NetworkType);
        Assert.Empty(w.Fired);
    }

    [Fact]
    public void A_recheck_without_a_callback_still_checks()
    {
        using var w = new ConnectivityWorld();
        w.Run(w.Url + "/check", "");
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(null));
        // With no callback to wait for, the network type itself is the sign that the check has
        // finished.
        w.StepUntil(() => Network.NetworkType == Network.NetworkTypeEnum.WiFi);
        Assert.Empty(w.Fired);
    }

    // country code answered, eu flag (null = the server's own answer), class
    [Theory]
    [InlineData("DE", null, CountryType.GDPR)]
    [InlineData("US", null, CountryType.COPPA)]
    [InlineData("US", true, CountryType.GDPR)]
    [InlineData("BR", null, CountryType.OTHER)]
    [InlineData("JP", false, CountryType.OTHER)]
    public void The_country_is_classified_with_the_eu_test_first_and_saved(string code, bool? eu, CountryType expected)
    {
        // Without a flag no file is written and the server answers from the country code alone.
        // With one, the file fixes the flag: US normally gives COPPA, but US with eu true gives
        // GDPR, which shows that the flag is tested before the code.
        string file = eu == null ? null : "{\"city\":\"\",\"country\":{\"name\":\"x\",\"code\":\"" + code + "\",\"eu\":" + (eu.Value ? "true" : "false") + "},\"ip\":\"127.0.0.1\"}";
        using var w = new ConnectivityWorld(countryCode: code, countryFile: file);
        w.Run(w.Url + "/check", "");

        w.Detect();
        w.StepUntil(() => w.Fired.Contains("CountryComplete"));

        var permission = GameApp.Instance.UserPermission;
        Assert.Equal(expected, permission.Country);
        Assert.Equal(code, permission.CountryCode);
        // Cleared on success, so that the next detection is skipped.
        Assert.False(permission.CountryDetectActive);
        Assert.Equal(new[] { "CountryComplete" }, w.Fired);
    }

    /// <summary>
    /// Covers no connection, an error status and an answer of the wrong form. The graph waits for
    /// the Complete output, so it has to fire in these cases too.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("/faults/status/500")]
    [InlineData("/check")] // an answer that is not a country record
    public void A_failed_detection_leaves_the_country_undefined_tries_again_next_time_and_still_completes(string address)
    {
        using var w = new ConnectivityWorld();
        w.Run(w.Url + "/check", "", address == "refused" ? w.RefusingUrl() : w.Url + address);

        w.Detect();
        w.StepUntil(() => w.Fired.Contains("CountryComplete"));

        Assert.Equal(CountryType.UNDEFINED, GameApp.Instance.UserPermission.Country);
        // Still set, so the next Detect asks again.
        Assert.True(GameApp.Instance.UserPermission.CountryDetectActive);
    }

    [Fact]
    public void A_detected_country_is_not_asked_again()
    {
        using var w = new ConnectivityWorld();
        // The stalling address makes sure that a request, if one were sent, could not produce the
        // expected output in time.
        w.Run(w.Url + "/check", "", w.Url + "/faults/stall");
        GameApp.Instance.UserPermission.CountryDetectActive = false;
        GameApp.Instance.UserPermission.Country = CountryType.COPPA;

        w.Detect();

        // No request: the output fires within the same call.
        Assert.Equal(new[] { "CountryComplete" }, w.Fired);
        Assert.Equal(CountryType.COPPA, GameApp.Instance.UserPermission.Country);
    }
}
