/*
 * Tests how the remote configuration, its cache file and a RemoteSetting hold up when the JSON is
 * damaged. Most tests first fetch the Valid document through a fake HTTP handler, which leaves a
 * good cache behind, then build a new service over a damaged document or cache. Game() makes a
 * setting that takes up the cached values, and after a fetch GetUpdatedParameter brings it up to
 * date before ValueOf or Get reads it. The service in RemoteConfigService.Default and the game
 * instance are shared static state, so each case replaces the service before it makes a setting.
 * Log lines captured by _log are checked alongside the values.
 */
using System.Net;
using Motor.Platform;
using Newtonsoft.Json.Linq;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The remote settings document and its cached copy, damaged: members of the wrong kind, numbers past every
/// range, NaN, deep nesting, the text cut short or flipped. A fetch of a damaged document never throws and
/// always completes; a document that does not parse leaves the held values and the cache as they were; a
/// member that is whole reaches its setting, one of the wrong kind leaves the setting's value; a damaged
/// cache gives the settings' defaults.
/// </summary>
public sealed class RemoteSettingsMutationTests : IDisposable
{
    /// <summary>
    /// Fixed so that the character flips, and with them the case labels in a failure message, are
    /// the same on each run.
    /// </summary>
    private const int Seed = 5150;
    /// <summary>
    /// Each value differs from the default in Game() (2.25 against 1.5, 5 against 3, "Trucks"
    /// against "Cars", true against false), so a reading shows whether it came from the
    /// configuration or from the default.
    /// </summary>
    private const string Valid = "{\"Speed\":2.25,\"Lives\":5,\"Title\":\"Trucks\",\"Snow\":true}";

    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();

    /// <summary>
    /// The static Default is cleared first, so that no service from this test outlives its sandbox
    /// and log.
    /// </summary>
    public void Dispose()
    {
        RemoteConfigService.Default = null;
        _log.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Worked out at each use, so it follows the data folder in force at that moment.
    /// </summary>
    private static string CacheFile => Path.Combine(Paths.DataFolder, RemoteConfigService.CacheFileName);

    /// <summary>A service of the game whose server answers every fetch with this document.</summary>
    private static RemoteConfigService Serving(string document)
    {
        // The handler answers in place of the network, so the address is never contacted. The
        // service must be in Default before a test calls Game(), because the setting finds its
        // configuration there and not through an argument.
        var service = new RemoteConfigService("http://config.test/config", handler: new Answer(document));
        RemoteConfigService.Default = service;
        GameApp.Reset();
        return service;
    }

    /// <summary>
    /// Make this after the service is in place. With a good cache on disk Speed starts at 2.25, and
    /// with none it starts at the 1.5 given here.
    /// </summary>
    private static RemoteSetting Game() => Setting.Make<RemoteSetting>("GameRemote",
        new Setting.ParameterData("Speed", Setting.ParameterTypeEnum.Float, "1.5"),
        new Setting.ParameterData("Lives", Setting.ParameterTypeEnum.Int, "3"),
        new Setting.ParameterData("Title", Setting.ParameterTypeEnum.String, "Cars"),
        new Setting.ParameterData("Snow", Setting.ParameterTypeEnum.Bool, "false"));

    /// <summary>
    /// Boxed values are compared with Equals, which also compares types, so each entry needs the
    /// exact type ValueOf returns: 2.25f would not equal a boxed double 2.25.
    /// </summary>
    private static readonly Dictionary<string, object> ValidValues = new() { ["Speed"] = 2.25f, ["Lives"] = 5, ["Title"] = "Trucks", ["Snow"] = true };

    /// <summary>
    /// Any name other than the first three is read as a bool, so a new parameter of another type
    /// needs its own arm.
    /// </summary>
    private static object ValueOf(Setting setting, string name) => name switch
    {
        "Speed" => setting.Get<float>(name),
        "Lives" => setting.Get<int>(name),
        "Title" => setting.Get<string>(name),
        _ => setting.Get<bool>(name),
    };

    /// <summary>
    /// Mutations come lazily, in a fixed order: structural damage, then cuts, then seeded flips of
    /// single characters.
    /// </summary>
    private static IEnumerable<TextMutations.Mutation> DocumentMutations()
    {
        foreach (var m in TextMutations.Structural(Valid)) yield return m;
        foreach (var m in TextMutations.Cuts(Valid, 3)) yield return m;
        foreach (var m in TextMutations.CharFlips(Valid, Seed, 80)) yield return m;
    }

    [Fact]
    public async Task A_damaged_document_never_throws_keeps_what_is_held_when_it_does_not_parse_and_its_whole_members_reach_the_settings()
    {
        // This fetch writes the cache file that every case below starts from.
        await Serving(Valid).FetchAsync(null, null);
        var validCache = File.ReadAllText(CacheFile);

        foreach (var mutation in DocumentMutations())
        {
            string Case() => "remote document " + mutation.Label;
            // An earlier mutation that still parsed may have replaced the cache, so the good copy
            // goes back before the next service is made. Otherwise the held values would depend on
            // the order of the cases.
            File.WriteAllText(CacheFile, validCache);
            var service = Serving(mutation.Text);
            _log.Clear();
            int completed = 0;
            // Counted rather than flagged, so that a fetch that completes twice fails as surely as
            // one that never completes.
            service.FetchCompleted += _ => completed++;

            RemoteSetting setting = null;
            var run = Record.Exception(() =>
            {
                setting = Game(); // enabled with the cached values
                // Blocking keeps the whole sequence in one synchronous delegate for
                // Record.Exception, and GetResult rethrows the original exception rather than an
                // AggregateException.
                service.FetchAsync(null, null).GetAwaiter().GetResult();
                setting.GetUpdatedParameter();
                foreach (var name in ValidValues.Keys) ValueOf(setting, name);
            });
            Assert.True(run == null, Case() + ": " + run);
            Assert.True(completed == 1, Case() + ": the fetch did not complete");
            Assert.True(_log.FirstUntagged() == null, Case() + ": untagged log line: " + _log.FirstUntagged());

            // The test's own strict parse decides which expectation applies: null means that both
            // the cache and the held values must be untouched.
            var parsed = Parsed(mutation.Text);
            if (parsed == null)
            {
                Assert.True(File.ReadAllText(CacheFile) == validCache, Case() + ": a document that does not parse replaced the cache");
                foreach (var (name, value) in ValidValues)
                    Assert.True(Equals(ValueOf(setting, name), value), Case() + ": [" + name + "] lost the held value");
                continue;
            }
            foreach (var (name, value) in ValidValues)
            {
                // A member whole in the document reaches the setting; any other keeps the held value.
                var member = parsed.Properties().LastOrDefault(p => p.Name == name);
                bool whole = member != null && JToken.DeepEquals(member.Value, JObject.Parse(Valid)[name]);
                // The held values came from Valid, so one expected value serves a whole member, a
                // missing one and one that became an object or array. A different plain value is
                // not compared, since it may convert properly: "Lives":4 is a legitimate 4.
                if (whole || member == null || member.Value is not JValue)
                    Assert.True(Equals(ValueOf(setting, name), value), Case() + ": [" + name + "] is " + ValueOf(setting, name));
            }
        }
    }

    /// <summary>
    /// The first two numbers overflow a long but fit a float, whose limit is about 3.4E+38, so they
    /// do arrive. 3.4e39 fits a double but not a float, and 1e400 is past both; these, like NaN and
    /// Infinity, must leave the held 2.25.
    /// </summary>
    [Theory]
    [InlineData("{\"Speed\":123456789012345678901234567890}", 1.2345679E+29f)]
    [InlineData("{\"Speed\":-123456789012345678901234567890}", -1.2345679E+29f)]
    [InlineData("{\"Speed\":NaN}", 2.25f)]
    [InlineData("{\"Speed\":Infinity}", 2.25f)]
    [InlineData("{\"Speed\":1e400}", 2.25f)]
    [InlineData("{\"Speed\":3.4e39}", 2.25f)]
    public async Task A_number_past_the_range_of_a_float_or_not_finite_leaves_the_held_value_and_never_throws(string document, float expected)
    {
        // Puts 2.25 in the cache, so a kept value can be told from a fall back to the default 1.5.
        await Serving(Valid).FetchAsync(null, null);
        var service = Serving(document);
        var setting = Game();

        await service.FetchAsync(null, null);
        setting.GetUpdatedParameter();

        Assert.Equal(expected, setting.Get<float>("Speed"));
        Assert.True(float.IsFinite(setting.Get<float>("Speed")));
        Assert.Null(_log.FirstUntagged());
    }

    /// <summary>
    /// In each row the first object is complete by itself, so a reader that stopped at its closing
    /// brace would set Speed to 9 instead of leaving 2.25.
    /// </summary>
    [Theory]
    [InlineData("{\"Speed\":9}{\"Speed\":8}")]
    [InlineData("{\"Speed\":9} trailing")]
    [InlineData("{\"Speed\":9}]")]
    public async Task A_document_with_more_after_its_object_does_not_parse_and_leaves_the_held_values(string document)
    {
        await Serving(Valid).FetchAsync(null, null);
        var service = Serving(document);
        var setting = Game();

        await service.FetchAsync(null, null);
        setting.GetUpdatedParameter();

        Assert.Equal(2.25f, setting.Get<float>("Speed"));
        Assert.Contains(_log.Errors, m => m.StartsWith("[RemoteConfig]: the configuration does not parse", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_document_sent_without_a_length_is_read_no_further_than_the_limit_and_leaves_the_held_values()
    {
        await Serving(Valid).FetchAsync(null, null);
        var endless = new EndlessDocument();
        var service = new RemoteConfigService("http://config.test/config", handler: new Streaming(endless));
        RemoteConfigService.Default = service;
        GameApp.Reset();
        var setting = Game();

        await service.FetchAsync(null, null);
        setting.GetUpdatedParameter();

        Assert.Equal(2.25f, setting.Get<float>("Speed"));
        // The lower bound shows that reading went on up to the limit, the upper one that it
        // stopped soon after. The body never ends, so only the limit can finish this fetch.
        Assert.InRange(endless.Served, RemoteConfigService.MaxDocumentBytes, 2L * RemoteConfigService.MaxDocumentBytes);
        Assert.Contains(_log.Problems, m => m.StartsWith("[RemoteConfig]: fetch failed, the document is too large", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_damaged_cache_never_throws_and_gives_the_settings_their_values_or_defaults()
    {
        await Serving(Valid).FetchAsync(null, null);
        var validCache = File.ReadAllText(CacheFile);
        var cases = new List<TextMutations.Mutation>();
        cases.AddRange(TextMutations.Structural(validCache));
        cases.AddRange(TextMutations.Cuts(validCache, 4));
        cases.AddRange(TextMutations.CharFlips(validCache, Seed, 60));

        foreach (var mutation in cases)
        {
            string Case() => "remote cache " + mutation.Label;
            // The file must be damaged before the service is built, because nothing is fetched
            // here and the cache is the only source of configuration.
            File.WriteAllText(CacheFile, mutation.Text);
            RemoteConfigService.Default = new RemoteConfigService(null);
            GameApp.Reset();
            _log.Clear();

            RemoteSetting setting = null;
            var run = Record.Exception(() =>
            {
                setting = Game();
                // Keys and values are read inside the recorded delegate, so that a failure put off
                // until first use is caught under this case's label.
                _ = RemoteConfigService.Default.Keys.Count;
                foreach (var name in ValidValues.Keys) ValueOf(setting, name);
            });
            Assert.True(run == null, Case() + ": " + run);
            Assert.True(_log.FirstUntagged() == null, Case() + ": untagged log line: " + _log.FirstUntagged());
            foreach (var name in ValidValues.Keys)
            {
                var value = ValueOf(setting, name);
                var fallback = ValueOf(Setting.Make("Defaults", setting.Parameters), name);
                // While the service still holds a configuration, the damage may have produced
                // another readable value, so none is prescribed. Without one, only the valid value
                // or the parameter's default will do.
                Assert.True(Equals(value, ValidValues[name]) || Equals(value, fallback) || RemoteConfigService.Default.HasConfig,
                    Case() + ": [" + name + "] is " + value);
            }
        }
    }

    [Fact]
    public void A_cache_far_larger_than_any_document_is_ignored_without_being_read()
    {
        // The text is well formed and carries Speed 9, so only its size can be the reason that the
        // setting stays at 1.5.
        File.WriteAllText(CacheFile, "{\"etag\":null,\"document\":\"{\\\"Speed\\\":9,\\\"Title\\\":\\\"" + new string('x', 9 * RemoteConfigService.MaxDocumentBytes) + "\\\"}\"}");
        RemoteConfigService.Default = new RemoteConfigService(null);

        var setting = Game();

        Assert.Equal(1.5f, setting.Get<float>("Speed"));
        Assert.Contains(_log.Problems, m => m.StartsWith("[RemoteConfig]: the cached configuration is too large", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cache is an object whose "document" is itself JSON text inside a string. An object or
    /// array there discards the cache, while a wrong "etag" costs only the tag. No good document is
    /// fetched first, so the value without a configuration is 1.5.
    /// </summary>
    [Theory]
    [InlineData("{\"etag\":null,\"document\":{\"Speed\":9}}", false)]
    [InlineData("{\"etag\":null,\"document\":[1]}", false)]
    [InlineData("{\"etag\":{\"a\":1},\"document\":\"{\\\"Speed\\\":9}\"}", true)]
    [InlineData("{\"etag\":[],\"document\":\"{\\\"Speed\\\":9}\"}", true)]
    public void A_cache_whose_document_is_not_a_text_is_ignored_and_one_whose_tag_is_not_a_text_keeps_its_document(string cache, bool documentKept)
    {
        File.WriteAllText(CacheFile, cache);
        RemoteConfigService.Default = new RemoteConfigService(null);

        var setting = Game();

        Assert.Equal(documentKept ? 9f : 1.5f, setting.Get<float>("Speed"));
        Assert.Equal(documentKept, RemoteConfigService.Default.HasConfig);
        Assert.Equal(!documentKept, _log.Problems.Any(m => m.StartsWith("[RemoteConfig]: the cached configuration does not read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Gives null for broken text, for a root that is not an object, for nesting deeper than 8 and
    /// for anything left after the object: in {"Speed":9}] the second read throws. Dates stay as
    /// text, so that DeepEquals compares strings as they were written.
    /// </summary>
    private static JObject Parsed(string text)
    {
        try
        {
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(text)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None, MaxDepth = 8 };
            var root = JToken.ReadFrom(reader) as JObject;
            return root != null && reader.Read() ? null : root;
        }
        catch (Newtonsoft.Json.JsonException) { return null; }
    }

    /// <summary>A document that never ends: an object whose text member goes on for ever; counts what was read of it.</summary>
    private sealed class EndlessDocument : Stream
    {
        private static readonly byte[] Start = System.Text.Encoding.ASCII.GetBytes("{\"Title\":\"");
        public long Served;

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Served runs on across calls, so the ten opening bytes are given once and every later
            // byte is an 'x' inside the open string.
            for (int i = 0; i < count; i++, Served++) buffer[offset + i] = Served < Start.Length ? Start[Served] : (byte)'x';
            return count;
        }

        public override bool CanRead => true;
        /// <summary>
        /// StreamContent works out a length only for a stream that can seek, so this keeps the
        /// length unknown.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>The configuration server sending a body without a length.</summary>
    private sealed class Streaming(Stream body) : HttpMessageHandler
    {
        /// <summary>
        /// Responses share the one body, so Served adds up over all requests made to this handler.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var content = new StreamContent(body);
            content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }

    /// <summary>The configuration server: answers every request with the same document.</summary>
    private sealed class Answer(string document) : HttpMessageHandler
    {
        /// <summary>
        /// Builds a new response per request, because disposing a response disposes its content
        /// too.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(document) });
    }
}
