/*
 * Checks what the analytics wrapper passes on to its two local services, the metrics service (0)
 * and the cloud service (1). Each service writes JSON lines to its own file, and the tests read
 * them back through AnalyticsFiles. Initialize must have been awaited successfully before anything
 * is sent; until then calls are dropped. Errors logged through Log also reach the metrics service,
 * after scrubbing.
 */
using Motor;
using Tinkertrack.Tests.Support;
using Xunit;
using static Tinkertrack.Tests.Services.Analytics.AnalyticsFiles;

namespace Tinkertrack.Tests.Services.Analytics;

/// <summary>The two local analytics services behind the wrapper: what each receives, and when nothing is sent.</summary>
public sealed class AnalyticsWrapperTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly AnalyticsWrapper _wrapper = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The array is positional: the key comes first and the second element must be a Boolean, or
    /// Initialize throws.
    /// </summary>
    private static object[] Parameters(string key = "") => new object[] { key, true, false, 10, true, true };

    [Fact]
    public void Nothing_is_sent_before_initialisation()
    {
        _wrapper.SendEvent("AppStarted");
        _wrapper.SendEvent("RatingStars", new Dictionary<string, object> { ["Stars"] = 4 });
        _wrapper.SendUserAttribute(("SessionCounter", 3));
        _wrapper.PauseSession();
        Assert.False(_wrapper.IsInitialized);
        // Lines gives an empty list for a missing file too, so this holds whether or not a file
        // was created.
        Assert.Empty(Lines(0));
        Assert.Empty(Lines(1));
    }

    /// <summary>
    /// The metrics service keeps the map's structure. The cloud service takes only texts and
    /// numbers: true becomes "True", null becomes an empty text, and a nested map such as
    /// {"Time":15} becomes one text holding that JSON.
    /// </summary>
    [Theory]
    // parameters sent, as the metrics service keeps them, as the cloud service's flat parameters
    [InlineData("bool", "{\"Available\":true}", "{\"Available\":\"True\"}")]
    [InlineData("int", "{\"Stars\":4}", "{\"Stars\":4}")]
    [InlineData("float", "{\"ScoreForLevel\":2.5}", "{\"ScoreForLevel\":2.5}")]
    [InlineData("nested", "{\"12\":{\"Time\":15}}", "{\"12\":\"{\\\"Time\\\":15}\"}")]
    [InlineData("text and none", "{\"Error\":\"late\",\"Uid\":null}", "{\"Error\":\"late\",\"Uid\":\"\"}")]
    public async Task A_map_reaches_the_metrics_service_as_it_is_and_the_cloud_service_flat(string kind, string metrics, string cloud)
    {
        // Attribute arguments cannot hold dictionaries, so each row names its map and the map is
        // built here.
        var data = kind switch
        {
            "bool" => new Dictionary<string, object> { ["Available"] = true },
            "int" => new Dictionary<string, object> { ["Stars"] = 4 },
            "float" => new Dictionary<string, object> { ["ScoreForLevel"] = 2.5f },
            "nested" => new Dictionary<string, object> { ["12"] = new Dictionary<string, object> { ["Time"] = 15 } },
            _ => new Dictionary<string, object> { ["Error"] = "late", ["Uid"] = null },
        };
        await _wrapper.Initialize(Parameters());
        _wrapper.SendEvent("E", data);
        // Assert.Single returns the only element, so this also proves that the event was written
        // just once.
        Assert.Equal("E|" + metrics, Assert.Single(Events(0)));
        Assert.Equal("E|" + cloud, Assert.Single(Events(1)));
    }

    [Fact]
    public async Task The_name_alone_and_one_text_parameter_reach_both_services_in_order()
    {
        await _wrapper.Initialize(Parameters());
        _wrapper.SendEvent("ScreenShownMainMenu");
        _wrapper.SendEvent("ScreenShownRating", "RatingMode", "Auto");
        // A single text parameter arrives as a map with one entry; an event without parameters has
        // no bar after its name.
        var expected = new[] { "ScreenShownMainMenu", "ScreenShownRating|{\"RatingMode\":\"Auto\"}" };
        Assert.Equal(expected, Events(0));
        Assert.Equal(expected, Events(1));
    }

    [Fact]
    public async Task User_attributes_go_to_the_metrics_service_only_and_only_numbers_and_booleans_count()
    {
        await _wrapper.Initialize(Parameters());
        _wrapper.SendUserAttribute(("SessionCounter", 3));
        _wrapper.SendUserAttribute(("Adult", true));
        _wrapper.SendUserAttribute(("Name", "Ada"));
        var profiles = Of(0, "profile").Select(p => p["attributes"]!.ToString(Newtonsoft.Json.Formatting.None));
        // A text attribute is left out, but its profile line is still written, with an empty
        // object.
        Assert.Equal(new[] { "{\"SessionCounter\":3}", "{\"Adult\":true}", "{}" }, profiles);
        Assert.Empty(Lines(1));
    }

    [Fact]
    public async Task A_second_initialisation_changes_nothing_and_the_sessions_follow_pause_and_resume()
    {
        await _wrapper.Initialize(Parameters());
        await _wrapper.Initialize(Parameters());
        _wrapper.PauseSession();
        _wrapper.ResumeSession();
        Assert.Single(Of(0, "activate"));
        // The first resume is written by the start. The second Initialize adds neither another
        // activation nor another resume.
        Assert.Equal(new[] { "resume", "pause", "resume" }, Of(0, "session").Select(s => (string)s["state"]));
    }

    [Fact]
    public async Task A_parameter_of_the_wrong_type_fails_the_start_and_leaves_the_services_silent()
    {
        // The text "yes" stands where a Boolean is required. The exception arrives through the
        // awaited task, and the wrapper stays uninitialised.
        await Assert.ThrowsAsync<ArgumentException>(() => _wrapper.Initialize(new object[] { "", "yes" }));
        Assert.False(_wrapper.IsInitialized);
        _wrapper.SendEvent("AppStarted");
        Assert.Empty(Events(0));
    }

    [Fact]
    public async Task The_api_key_is_never_written_or_logged()
    {
        await _wrapper.Initialize(Parameters("k3y-0f-the-metrics-service"));
        _wrapper.SendEvent("AppStarted");
        Assert.True(_wrapper.IsInitialized);
        Assert.DoesNotContain(_box.Log.Entries, e => e.Message.Contains("k3y-0f", StringComparison.Ordinal));
        // ReadAllText throws on a missing file, so both services must really have written
        // something for this check to pass.
        foreach (var service in new[] { 0, 1 })
            Assert.DoesNotContain("k3y-0f", File.ReadAllText(AnalyticsWrapper.FileOf(service)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Errors_asserts_and_exceptions_are_reported_scrubbed_and_warnings_are_not()
    {
        await _wrapper.Initialize(Parameters());
        Log.Warning("[Test]: a warning");
        // The whole address is replaced, its query with the token included, and the user's
        // identifier becomes <id>.
        Log.Error("[Test]: fetch https://cdn.example.org/bundles/cars?token=abc failed for user 3f2504e0-4f89-11d3-9a0c-0305e82c3301");
        // A failed assertion counts as an error. Only the value after "token=" is replaced, so the
        // message still shows what kind of data stood there.
        Log.Assert(false, "[Test]: an assertion, token=hunter2");
        // The exception is never thrown and so has no stack trace of its own; the stack asserted
        // below has to be supplied by the logging side.
        Log.Exception(new InvalidOperationException("[Test]: sealed with key AbCdEf0123456789XyZaBcDeF01"));
        Log.Error("[Test]: " + new string('x', 5000));

        var errors = Of(0, "error");
        // Five messages were logged and the warning is left out, so indices 0 to 3 follow the
        // order of the other four.
        Assert.Equal(4, errors.Count);
        Assert.DoesNotContain(errors, e => ((string)e["message"]).Contains("a warning", StringComparison.Ordinal));
        Assert.Equal("[Test]: fetch <url> failed for user <id>", (string)errors[0]["message"]);
        Assert.Equal("[Test]: an assertion, token=<token>", (string)errors[1]["message"]);
        Assert.Contains("<id>", (string)errors[2]["message"]);
        Assert.DoesNotContain("0123456789", (string)errors[2]["message"]);
        Assert.False(string.IsNullOrEmpty((string)errors[1]["stack"]));
        Assert.False(string.IsNullOrEmpty((string)errors[2]["stack"]));
        // The 5000 letters must be cut to the limit; one character beyond it is tolerated.
        Assert.True(((string)errors[3]["message"]).Length <= ErrorReportScrubber.MaxMessageLength + 1);
    }
}
