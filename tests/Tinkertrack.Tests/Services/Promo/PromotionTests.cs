/*
 * Tests the promotion controller with a real HTTP exchange: an embedded server reads a record from
 * the sandbox folder and the controller fetches it over loopback. Started writes the record,
 * builds the rules setting and runs Initialize to its end by stepping frames; Show then asks for a
 * place and returns the answer. What would appear on screen is read from the bus messages
 * collected in a list. Sessions, played cars and the rating flags come from the sandbox's app, and
 * time comes from a field that tests move forward.
 */
using Motor;
using Tessary;
using Tinkertrack.Server;
using Tinkertrack.Tests.Support;
using Xunit;
using ShowAnotherGames = Tinkertrack.GameApp.Messages.GUI.ShowAnotherGames;
using ShowRate = Tinkertrack.GameApp.Messages.GUI.ShowRate;

namespace Tinkertrack.Tests.Services.Promo;

/// <summary>The promotion rules against the embedded server's promotion record on loopback.</summary>
public sealed class PromotionTests : IAsyncLifetime
{
    private readonly AppSandbox _box = new();
    private EmbeddedServer _server;
    private HeadlessHost _host;
    /// <summary>
    /// Filled by the bus subscriptions in order of display; an entry says which tool showed and,
    /// for a rating, whether it came by itself.
    /// </summary>
    private readonly List<string> _shown = new();
    /// <summary>
    /// Controllers get a delegate that reads this field, so a change also reaches those already
    /// created.
    /// </summary>
    private DateTime _now = new(2026, 12, 30, 12, 0, 0);
    private string ServerData => Path.Combine(_box.Folder, "server-data");

    /// <summary>
    /// The rating treats these two places differently: at the start it needs an earlier closed
    /// rating window, after a run it needs enough played cars.
    /// </summary>
    private const string StartPlace = "MainMenuFromStart", AfterRun = "MainMenuFromGamePlay";

    public async Task InitializeAsync()
    {
        // The folder has to exist before a test writes the record, because File.WriteAllText does
        // not create folders.
        Directory.CreateDirectory(Path.Combine(ServerData, "promo"));
        _server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Path.Combine(_box.Folder, "server-content"),
            DataRoot = ServerData,
            Log = _ => { },
        });
        await _server.StartAsync();
        _host = new HeadlessHost();
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<ShowAnotherGames>(m => _shown.Add("OTG"));
        bus.Subscribe<ShowRate>(m => _shown.Add("Rating" + (m.Auto ? " auto" : "")));
        // A starting state in which the network is up and some launches and play time exist, so a
        // tool fails just when the test itself takes a condition away.
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        _box.App.GameStatistic.AppLaunchCount = 5;
        _box.App.GameStatistic.PlayedTime = 600;
    }

    public async Task DisposeAsync()
    {
        // The host and the server stop before the sandbox goes, because the server's folders lie
        // inside the sandbox folder.
        _host.Dispose();
        await _server.DisposeAsync();
        _box.Dispose();
    }

    /// <summary>
    /// Replaces the record that the server hands out. It must be called before Initialize, which is
    /// when the controller fetches it.
    /// </summary>
    private void Serve(string record) => File.WriteAllText(Path.Combine(ServerData, "promo", "default.json"), record);

    /// <summary>
    /// Writes one tool as JSON, with the tool as its enum number, since a name in that field does
    /// not read. By default no minimum of sessions or minutes is set, and both periods are -1.
    /// </summary>
    private static string Tool(PromotionalToolEnum tool, int sessionPeriod = -1, int minutesPeriod = -1, int minSession = 0, int minMinutes = 0, int condition = 0) =>
        $"{{\"_tool\":{(int)tool},\"_sessionPeriod\":{sessionPeriod},\"_minutesPeriod\":{minutesPeriod},\"_minSession\":{minSession},\"_minMinutes\":{minMinutes},\"_conditionType\":{condition}}}";

    private static string Rules(params (string place, string[] tools)[] places) =>
        "{\"_places\":[" + string.Join(",", places.Select(p => $"{{\"_place\":\"{p.place}\",\"_tools\":[{string.Join(",", p.tools)}]}}")) + "]}";

    /// <summary>
    /// Brings a controller up to the point where Show can be called. The default record has no
    /// campaigns and forces no tool, and the init delay of zero keeps Initialize from waiting. The
    /// setting's values are passed as text whatever their type.
    /// </summary>
    private PromoControllerWrapper Started(string rules, string record = "{\"FREE\":[],\"InAppCampaignActive\":false,\"ForcedPriorityTool\":-1}", int rateCars = 2)
    {
        Serve(record);
        var setting = Setting.Make(GameApp.PROMO_SET_STR,
            new Setting.ParameterData("PromoConfig", Setting.ParameterTypeEnum.String, rules),
            new Setting.ParameterData("PromoControllerInitDelay", Setting.ParameterTypeEnum.Float, "0"),
            new Setting.ParameterData("RateNeedCarsPlayed", Setting.ParameterTypeEnum.Int, rateCars.ToString()));
        var promo = new PromoControllerWrapper { Clock = () => _now };
        Run(promo.Initialize(new object[] { "tinkertrack", setting, _server.Addresses.PromoRemoteDataUrl }));
        return promo;
    }

    /// <summary>Runs frames until the task ends (the answer of the loopback server comes between frames).</summary>
    private void Run(Task task)
    {
        // The limit of 20 seconds turns a task that hangs into a failed test instead of a run that
        // does not end.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!task.IsCompleted && DateTime.UtcNow < giveUp)
        {
            _host.Step();
            // Sleeps until work is queued for the main thread, for at most 200 ms, and the next
            // loop then steps a frame to run it. Without the wait the loop would spin through
            // empty frames.
            if (!task.IsCompleted) SpinWait.SpinUntil(() => _host.MainThread.PendingCount > 0, 200);
        }
        Assert.True(task.IsCompleted, "the task never ended");
        // Rethrows the task's own exception if it failed; without this a failed Initialize would
        // pass as finished.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Null means that the callback had not run when Show returned. Assert.True and Assert.False
    /// both fail on null, so the tests also check that the answer comes at once.
    /// </summary>
    private bool? Show(PromoControllerWrapper promo, string place)
    {
        bool? answer = null;
        promo.Show(place, r => answer = r, null, null);
        return answer;
    }

    [Fact]
    public void The_tools_of_a_place_take_turns_across_visits_and_starts()
    {
        string rules = Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG), Tool(PromotionalToolEnum.Rating) }));
        // Needed for the second tool, as a rating at the start place is allowed only after an
        // earlier rating window was closed.
        _box.App.GameStatistic.RateWasShowAndClosed = true;
        var promo = Started(rules);
        Assert.True(promo.IsInitialized);
        Assert.True(Show(promo, StartPlace));
        Assert.Equal(new[] { "OTG" }, _shown);

        // The next start goes on with the next tool of the rotation, as saved.
        var next = new PromoControllerWrapper { Clock = () => _now };
        var setting = Setting.Make(GameApp.PROMO_SET_STR, new Setting.ParameterData("PromoConfig", Setting.ParameterTypeEnum.String, rules));
        // The second controller shares no memory with the first, so it can go on with Rating only
        // from the saved state; starting afresh, it would show OTG again.
        Run(next.Initialize(new object[] { "tinkertrack", setting, _server.Addresses.PromoRemoteDataUrl }));
        Assert.True(Show(next, StartPlace));
        Assert.Equal(new[] { "OTG", "Rating auto" }, _shown);
    }

    [Fact]
    public void A_place_whose_tools_all_fail_checks_each_once_and_then_answers_false_at_once()
    {
        // A refused rating and a missing network make the three tools fail, each for its own
        // reason.
        _box.App.UserPermission.RateDenied = true;
        Network.NetworkType = Network.NetworkTypeEnum.None;
        var promo = Started(Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG), Tool(PromotionalToolEnum.Rating), Tool(PromotionalToolEnum.InApp) })));
        Assert.False(Show(promo, StartPlace));
        Assert.Equal(3, _box.Log.Entries.Count(e => e.Message.StartsWith("<PromoController>: show, go to next tool", StringComparison.Ordinal)));
        Assert.True(_box.Log.Has("<Promo>: cant show promo, tools in session completed"));
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        // With the network back OTG could show again, but the place has used up its tools for this
        // session, so the answer is still false.
        Assert.False(Show(promo, StartPlace));
        Assert.Empty(_shown);
    }

    /// <summary>
    /// Type 1 wants both periods to have passed, type 0 is content with one, and an unknown type
    /// such as 7 lets nothing through.
    /// </summary>
    [Theory]
    // condition type, sessions since last use met, minutes since last use met: used
    [InlineData(1, true, false, false)]
    [InlineData(0, true, false, true)]
    [InlineData(0, false, true, true)]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(7, true, true, false)]
    public void The_common_conditions_combine_their_tests_with_and_or_or(int condition, bool sessionsMet, bool minutesMet, bool used)
    {
        var rules = Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG, sessionPeriod: 3, minutesPeriod: 30, condition: condition) }));
        var promo = Started(rules);
        // A first use sets the last session and time; then the launches and minutes pass or not.
        var state = _box.App.GameStatistic;
        // The period is 3 sessions and 30 minutes. Starting from 5 launches, a count of 8 meets
        // the first and 6 does not; 30 minutes meet the second and 10 do not.
        int launches = state.AppLaunchCount;
        var first = Show(promo, StartPlace);
        // A tool not used before passes both known types, as there is no last use to count from.
        // The unknown type fails here already, and the test ends.
        Assert.Equal(condition is 0 or 1, first == true);
        if (first != true) return;
        state.AppLaunchCount = launches + (sessionsMet ? 3 : 1);
        _now = _now.AddMinutes(minutesMet ? 30 : 10);
        // A new controller plays the next start and has to find the last use in the saved state.
        var again = new PromoControllerWrapper { Clock = () => _now };
        var setting = Setting.Make(GameApp.PROMO_SET_STR, new Setting.ParameterData("PromoConfig", Setting.ParameterTypeEnum.String, rules));
        Run(again.Initialize(new object[] { "tinkertrack", setting, _server.Addresses.PromoRemoteDataUrl }));
        Assert.Equal(used, Show(again, StartPlace));
    }

    /// <summary>
    /// After a run the rating needs at least the required number of cars and no window closed
    /// before, so 2 of 2 passes. At the start the cars do not matter and the closed window is what
    /// is required, so 0 of 2 passes once it is set.
    /// </summary>
    [Theory]
    // cars played, needed, shown and closed before, place: used
    [InlineData(1, 2, false, AfterRun, false)]
    [InlineData(2, 2, false, AfterRun, true)]
    [InlineData(5, 2, true, AfterRun, false)]
    [InlineData(0, 2, true, StartPlace, true)]
    [InlineData(0, 2, false, StartPlace, false)]
    public void The_rating_comes_after_enough_runs_and_once_closed_only_at_the_start(int played, int needed, bool closedBefore, string place, bool used)
    {
        var stats = _box.App.GameStatistic;
        // Gives the cars different ids from 1 up; for 0 played the list is empty.
        stats.PlayedCars = Enumerable.Range(1, played).ToList();
        stats.RateWasShowAndClosed = closedBefore;
        var promo = Started(Rules((place, new[] { Tool(PromotionalToolEnum.Rating) })), rateCars: needed);
        Assert.Equal(used, Show(promo, place));
        Assert.Equal(used ? new[] { "Rating auto" } : Array.Empty<string>(), _shown);
    }

    [Fact]
    public void The_rating_answer_is_kept_and_the_window_counts_as_shown_and_closed()
    {
        var bus = GlobalEvent.Instance;
        ShowRate asked = null;
        // Keeps the message so that the test can answer it in place of the rating window.
        bus.Subscribe<ShowRate>(m => asked = m);
        _box.App.GameStatistic.PlayedCars = new List<int> { 1, 2 };
        var promo = Started(Rules((AfterRun, new[] { Tool(PromotionalToolEnum.Rating) })));
        int completed = 0;
        promo.Show(AfterRun, _ => { }, null, () => completed++);
        // The answer true is stored in RateDenied. Answering also marks the window as shown and
        // closed, and runs the last callback given to Show exactly once.
        asked.Result(true);
        Assert.True(_box.App.UserPermission.RateDenied);
        Assert.True(_box.App.GameStatistic.RateWasShowAndClosed);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The number is the tool's enum value. Forcing 3 moves Rating ahead of OTG although OTG is
    /// listed first, while -1 and a tool the place lacks leave the listed order.
    /// </summary>
    [Theory]
    // forced tool: what shows first
    [InlineData(-1, "OTG")]
    [InlineData(3, "Rating auto")]
    [InlineData(1, "OTG")] // not in the place's list: ignored
    public void A_forced_tool_starts_every_place_when_the_place_lists_it(int forced, string first)
    {
        // Lets the rating show at the start place; otherwise forcing it could not be seen.
        _box.App.GameStatistic.RateWasShowAndClosed = true;
        var promo = Started(Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG), Tool(PromotionalToolEnum.Rating) })),
            "{\"FREE\":[],\"InAppCampaignActive\":false,\"ForcedPriorityTool\":" + forced + "}");
        Assert.True(Show(promo, StartPlace));
        Assert.Equal(first, _shown[0]);
    }

    [Fact]
    public void An_unknown_place_answers_false()
    {
        var promo = Started(Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG) })));
        Assert.False(Show(promo, "Garage"));
        // The log names the place that was asked for, which tells a misspelt name from a place
        // whose tools failed.
        Assert.True(_box.Log.Has("<PromoController>: show, dont found place [Garage]"));
    }

    [Fact]
    public void Without_the_server_promotions_stay_off_and_every_show_answers_false()
    {
        var setting = Setting.Make(GameApp.PROMO_SET_STR, new Setting.ParameterData("PromoConfig", Setting.ParameterTypeEnum.String, Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG) }))));
        var promo = new PromoControllerWrapper();
        // None of the test's servers listens at this port. Run rethrows exceptions, so the test
        // also proves that Initialize ends normally when the fetch fails.
        Run(promo.Initialize(new object[] { "tinkertrack", setting, "http://127.0.0.1:1/promo" }));
        Assert.False(promo.IsInitialized);
        Assert.False(Show(promo, StartPlace));
        Assert.True(_box.Log.Has("<Promo>: cant show promo, promo is not initialized"));
    }

    /// <summary>
    /// The choice is the entry after the last used one: after a comes B, after b the list wraps
    /// round to A, and with no last use the first is taken.
    /// </summary>
    [Theory]
    // last used bundle: the campaign chosen
    [InlineData("", "A")]
    [InlineData("com.maker.a", "B")]
    [InlineData("com.maker.b", "A")]
    public void The_cross_promotion_campaigns_take_turns(string lastUsed, string chosen)
    {
        var state = new PromoControllerStateStorage();
        state.SetLastUsedCrossPromoBundleId(lastUsed);
        // The state must be saved before Started, because the controller loads it during
        // Initialize.
        Run(state.Save());
        Started(Rules((StartPlace, new[] { Tool(PromotionalToolEnum.OTG) })),
            "{\"FREE\":[{\"BUNDLE_ID\":\"com.maker.a\",\"CAMPAIGN_ID\":\"A\"},{\"BUNDLE_ID\":\"com.maker.b\",\"CAMPAIGN_ID\":\"B\"}],\"ForcedPriorityTool\":-1}");
        Assert.True(_box.Log.Has("<PromoController>: selected campain [" + chosen + "]"));
    }

    /// <summary>
    /// A record may give null as a whole, or an object in which each field of the wrong type has
    /// its default. The text "2" is not converted to a number, so the forced tool is 0.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"FREE\":\"many\",\"InAppCampaignActive\":\"yes\",\"ForcedPriorityTool\":\"2\"}")]
    public void A_record_that_does_not_read_gives_defaults_or_none(string record)
    {
        var data = PromoRemoteData.Parse(record);
        // Null is an accepted result here; the checks below are for records that did give an
        // object.
        if (data == null) return;
        Assert.Empty(data.FREE);
        Assert.False(data.InAppCampaignActive);
        Assert.Equal(0, data.ForcedPriorityTool);
    }

    [Fact]
    public void Rules_with_wrong_types_or_a_thousand_entries_are_read_only_as_far_as_they_go()
    {
        // Rules that do not read give an empty list and not null, so callers can loop over it
        // without a check.
        Assert.Empty(PromoConfigData.Parse("{\"_places\":5}").Places);
        Assert.Empty(PromoConfigData.Parse("no rules").Places);
        var many = Rules(Enumerable.Range(0, 1000).Select(i => ("P" + i, new[] { Tool(PromotionalToolEnum.OTG) })).ToArray());
        // Of the 1000 places just the first part up to the limit is kept, which bounds the work
        // that a huge text can cause.
        Assert.Equal(PromoConfigData.MaxPlaces, PromoConfigData.Parse(many).Places.Count);
        var odd = PromoConfigData.Parse("{\"_places\":[{\"_place\":\"X\",\"_tools\":[{\"_tool\":\"OTG\",\"_sessionPeriod\":2.5}]}]}");
        var tool = Assert.Single(Assert.Single(odd.Places).Tools);
        // The place and its tool are kept although the values are wrong: the name "OTG" is not a
        // number and 2.5 is not a whole one, so both become -1.
        Assert.Equal(-1, (int)tool.Tool);
        Assert.Equal(-1, tool.SessionPeriod);
    }
}
