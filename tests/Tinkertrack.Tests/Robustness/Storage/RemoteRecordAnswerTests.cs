using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The signed-in user's node answering with something other than the record's text: another kind of JSON,
/// a damaged text, no JSON at all, an error status. The load never throws; the record loads, or gives its
/// defaults with the answer kept aside in the node, or is left alone by the saves of that run.
/// </summary>
public sealed class RemoteRecordAnswerTests : IDisposable
{
    private const string UserId = "3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c";
    private const int Seed = 31;

    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();
    private readonly UserNode _node = new();

    public RemoteRecordAnswerTests()
    {
        RealtimeDatabaseClient.Default = new RealtimeDatabaseClient("http://db.test", retries: 0, handler: _node);
        RemoteAccount.SignIn(UserId, "token-of-the-test");
        _box.App.UpdateStorageProvider();
    }

    public void Dispose()
    {
        _log.Dispose();
        _box.Dispose();
    }

    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public static IEnumerable<object[]> Answers()
    {
        var good = RecordJson.Write(new GameCommonSettingStorage { LanguageId = 3 });
        yield return new object[] { "object node", 200, good, true };
        yield return new object[] { "number node", 200, "5", false };
        yield return new object[] { "truth node", 200, "true", false };
        yield return new object[] { "list node", 200, "[1,2]", false };
        yield return new object[] { "damaged text", 200, JsonConvert(good[..9]), false };
        yield return new object[] { "not json", 200, "<html>busy</html>", false };
        yield return new object[] { "empty body", 200, "", false };
        yield return new object[] { "server error", 503, "{}", false };
        yield return new object[] { "refused", 401, "{\"error\":\"expired\"}", false };
        var random = new Random(Seed);
        var text = JsonConvert(good);
        for (int n = 0; n < 25; n++)
        {
            var chars = text.ToCharArray();
            int at = random.Next(chars.Length);
            chars[at] = (char)random.Next(32, 127);
            yield return new object[] { $"seed {Seed}, flip #{n} at {at}", 200, new string(chars), false };
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_odd_answer_for_a_record_never_throws_and_never_costs_the_record(string label, int status, string body, bool loads)
    {
        _node.Answer("GameCommonSetting", status, body);

        var record = Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>());
        Assert.True(_log.FirstUntagged() == null, label + ": untagged log line: " + _log.FirstUntagged());
        if (loads) Assert.Equal(3, record.LanguageId);
        if (record != null) return;

        var save = Record.Exception(() => Run(new GameCommonSettingStorage { LanguageId = 1 }.Save()));
        Assert.True(save == null, label + ": " + save);
        // The answer is still in the node: not written over, or kept under a key of its own.
        bool untouched = !_node.Patches.Any(p => p.ContainsKey("GameCommonSetting"));
        bool keptAside = _node.Patches.Any(p => p.Properties().Any(q => q.Name.StartsWith("GameCommonSetting" + GameDataStorage.UnreadableSuffix, StringComparison.Ordinal)));
        Assert.True(untouched || keptAside, label + ": the record was written over without its answer kept");
    }

    private static string JsonConvert(string text) => new JValue(text).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>The database: each record's GET gets the answer set for it; PATCHes of the user node are recorded.</summary>
    private sealed class UserNode : HttpMessageHandler
    {
        private readonly Dictionary<string, (int status, string body)> _answers = new(StringComparer.Ordinal);
        public readonly List<JObject> Patches = new();

        public void Answer(string record, int status, string body) => _answers[record] = (status, body);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var segments = request.RequestUri!.AbsolutePath.Trim('/').Split('/');
            if (request.Method == HttpMethod.Patch)
            {
                Patches.Add(JObject.Parse(await request.Content!.ReadAsStringAsync(cancellationToken)));
                return Reply(200, "{}");
            }
            var record = segments.Length == 3 ? segments[2] : "";
            return _answers.TryGetValue(record, out var answer) ? Reply(answer.status, answer.body) : Reply(200, "null");
        }

        private static HttpResponseMessage Reply(int status, string body) =>
            new((HttpStatusCode)status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }
}
