/*
 * Runs the analytics and experiment components in a small graph and checks what launch does under
 * different consent and debug settings. The probe "p" fires Prepare or Initialize, and the
 * completions come back as "p.S1" and "p.S2" in the scene journal. Results are read from the lines
 * written by service 0, from the log and from the announced experiments. Tests set consent,
 * statuses and any replacement wrapper first, then call Build and only then fire the probe.
 */
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;
using static Tinkertrack.Tests.Services.Analytics.AnalyticsFiles;

namespace Tinkertrack.Tests.Services.Analytics;

/// <summary>Starting analytics at launch: consent, the debug switch, location tracking, failures, sessions and the experiment.</summary>
public sealed class AnalyticsStartTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    /// <summary>
    /// Filled by the subscription made in Build, one "experiment/variant" entry for each
    /// announcement.
    /// </summary>
    private readonly List<string> _experiments = new();

    public void Dispose()
    {
        // The scene goes first, in reverse order of construction, so that its components are taken
        // down while the app sandbox still exists.
        _scene.Dispose();
        _box.Dispose();
    }

    private void Build(string experiment = "", int variant = 0)
    {
        // The key is a recognisable text, so that a test can search the log for it.
        var keys = Setting.Make(GameApp.SDK_API_KEY_STR, new Setting.ParameterData("MetricsApiKey", Setting.ParameterTypeEnum.String, "k3y-0f-the-metrics-service"));
        var test = Setting.Make(GameApp.AB_TEST_STR,
            new Setting.ParameterData("CurrentExperiment", Setting.ParameterTypeEnum.String, experiment),
            new Setting.ParameterData("ExperimentVariant", Setting.ParameterTypeEnum.Int, variant.ToString()));
        // Both components read the same setting set. Each one's Complete is linked to its own
        // probe input, which lets a test count completions separately.
        _scene.Graph(new GraphText()
                .Add("set", "Tinkertrack.VariableSettingSet", "{\"_value\":{\"Settings\":[{\"_id\":\"keys\"},{\"_id\":\"test\"}]}}")
                .Add("analytics", "Tinkertrack.AnalyticsComponent")
                .Add("ab", "Tinkertrack.ABTestComponent")
                .Probe("p")
                .Variable("analytics", "Settings", "set")
                .Variable("ab", "Settings", "set")
                .Link("p", "Go", "analytics", "Prepare")
                .Link("analytics", "Complete", "p", "S1")
                .Link("p", "Int", "ab", "Initialize")
                .Link("ab", "Complete", "p", "S2"))
            .Object("keys", keys).Object("test", test);
        _scene.Build();
        GlobalEvent.Instance.Subscribe<GameApp.Messages.ABTest.Initialize>(m => _experiments.Add(m.Experiment + "/" + m.Variant));
    }

    private void Consent(CountryType country, bool accepted, bool collectionOff)
    {
        var user = _box.App.UserPermission;
        user.Country = country;
        user.GDPRAccept = accepted;
        user.GlobalDisablingDataCollection = collectionOff;
    }

    private void Prepare()
    {
        Probe.Get("p").Go.Execute();
        // The start is asynchronous, so frames are stepped to let it finish before anything is
        // asserted.
        _scene.Host.Step(2);
    }

    /// <summary>
    /// Analytics starts when consent is given, collection is not switched off and the debug switch
    /// does not forbid it. The use flag counts only in a debug app: the first row starts with it
    /// off, the seventh does not. Location tracking is off for COPPA and UNDEFINED, where the
    /// country is a child-protected or unknown one.
    /// </summary>
    [Theory]
    // country, consent, collection off, debug app, use analytics: started, location tracking
    [InlineData(CountryType.GDPR, true, false, false, false, true, true)]
    [InlineData(CountryType.OTHER, true, false, false, true, true, true)]
    [InlineData(CountryType.COPPA, true, false, false, true, true, false)]
    [InlineData(CountryType.UNDEFINED, true, false, false, true, true, false)]
    [InlineData(CountryType.GDPR, false, false, false, true, false, true)]
    [InlineData(CountryType.GDPR, true, true, false, true, false, true)]
    [InlineData(CountryType.GDPR, true, false, true, false, false, true)]
    [InlineData(CountryType.GDPR, true, false, true, true, true, true)]
    public void Analytics_starts_only_with_consent_and_collection_allowed(CountryType country, bool accepted, bool collectionOff, bool debug, bool use, bool started, bool location)
    {
        Consent(country, accepted, collectionOff);
        _box.App.Statuses.DebugApp = debug;
        _box.App.Statuses.UseAnalytics = use;
        Build();
        Prepare();

        // Completion comes exactly once whether or not analytics started, so that the launch is
        // neither stuck nor continued twice.
        Assert.Equal(1, _scene.Journal.Count(l => l == "p.S1"));
        Assert.Equal(started, _box.App.AnalyticsWrapper.IsInitialized);
        var activation = Of(0, "activate");
        Assert.Equal(started ? 1 : 0, activation.Count);
        if (started) Assert.Equal(location, (bool)activation[0]["locationTracking"]);
        // A debug app with analytics off never gets as far as the completion log line. Missing
        // consent does, and is logged with State = False.
        bool asked = !(debug && !use);
        Assert.Equal(asked, _scene.Log.Has("[Analytics]: initialization complete [State = {0}, Location = {1}]".Fmt(started, location)));
        Assert.DoesNotContain(_scene.Log.Entries, e => e.Message.Contains("k3y-0f", StringComparison.Ordinal));
    }

    private sealed class FailingAnalytics : IAnalyticsWrapper
    {
        public bool IsInitialized => false;
        /// <summary>
        /// Returns a faulted task instead of throwing, so the failure reaches the component when
        /// the task is awaited.
        /// </summary>
        public Task Initialize(object[] parameters) => Task.FromException(new ArgumentException("parameter 1 is a String, not a Boolean"));
        public void SendEvent(string message) { }
        public void SendEvent(string message, string paramName, string stringValue) { }
        public void SendEvent(string message, Dictionary<string, object> data) { }
        public void SendUserAttribute<T>((string name, T value) attribute) { }
        public void ResumeSession() { }
        public void PauseSession() { }
    }

    [Fact]
    public void A_failed_start_completes_the_preparation_with_the_services_off()
    {
        // Registered before Build, so that the component finds this wrapper when it starts.
        _box.App.IIC.Register<IAnalyticsWrapper, FailingAnalytics>();
        Consent(CountryType.OTHER, true, false);
        Build();
        Prepare();
        Assert.Equal(1, _scene.Journal.Count(l => l == "p.S1"));
        Assert.True(_scene.Log.Has("[Analytics]: initialization failed"));
        // The failure is logged and then treated as an ordinary end with State = False; location
        // is still worked out from the country.
        Assert.True(_scene.Log.Has("[Analytics]: initialization complete [State = False, Location = True]"));
    }

    [Fact]
    public void The_session_pauses_and_resumes_with_the_window_once_per_change()
    {
        Consent(CountryType.OTHER, true, false);
        Build();
        Prepare();
        _scene.Host.SetFocused(true); // already resumed: nothing
        _scene.Host.SetFocused(false);
        _scene.Host.SetPaused(true);
        _scene.Host.SetPaused(false);
        _scene.Host.SetFocused(true);
        // The first resume comes from the start itself. Losing focus and being paused count as one
        // pause, and undoing both as one resume, so five window changes add only two lines.
        Assert.Equal(new[] { "resume", "pause", "resume" }, Of(0, "session").Select(s => (string)s["state"]));
    }

    /// <summary>
    /// Without an experiment name nothing is announced, even with variant 3 set, yet the component
    /// still completes once.
    /// </summary>
    [Theory]
    [InlineData("", 3, new string[0])]
    [InlineData("bigger-buttons", 2, new[] { "bigger-buttons/2" })]
    public void The_experiment_is_announced_only_when_one_runs(string experiment, int variant, string[] announced)
    {
        Build(experiment, variant);
        Probe.Get("p").Int.Execute(0);
        Assert.Equal(announced, _experiments);
        Assert.Equal(1, _scene.Journal.Count(l => l == "p.S2"));
    }
}
