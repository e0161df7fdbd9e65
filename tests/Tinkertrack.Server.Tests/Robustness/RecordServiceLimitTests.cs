/*
 * Drives a running server over HTTP to check who may write where, how much an account may hold,
 * how large a body may be and which Host header is answered. Each test starts its own server, with
 * other limits where the case needs them, and makes an account through CreateUser if it acts as a
 * player. Send performs one request and gives back its status, while ReadNode gives back the text,
 * so a node can be compared before and after a refused write. The host test writes its request
 * straight to a socket instead.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// The record service against a stranger on the same machine: nodes outside "users/" are written only with
/// the server's authority, each account holds no more than its quota, bodies are fitted to what the game
/// writes, a large write costs the lock only its inserts, and a request under another host name (a page
/// that rebinds its name to the loopback address) is not answered.
/// </summary>
public class RecordServiceLimitTests
{
    private static Task<TestAccount> CreateUser(RunningServer running, string wantedId = null) => TestAccount.Create(running, wantedId);

    /// <summary>
    /// A null token sends no Authorization header at all, which is how the tests act as an
    /// anonymous caller; a null body sends a request without content, as DELETE needs.
    /// </summary>
    private static async Task<HttpStatusCode> Send(RunningServer running, HttpMethod method, string target, string token, string body = null)
    {
        using var request = new HttpRequestMessage(method, target);
        if (token != null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null)
            request.Content = JsonText.Body(body);
        using var response = await running.Client.SendAsync(request);
        return response.StatusCode;
    }

    public static TheoryData<string, string> Writes => new()
    {
        { "PUT", "{\"a\":1}" },
        { "PATCH", "{\"a\":1}" },
        { "DELETE", null },
    };

    /// <summary>
    /// The same write is tried without a token, with a player's token and with a near miss of the
    /// authority token. Only after the node is shown unchanged is it sent with the real token,
    /// which proves that the token alone decided the refusals. That accepted write has to come
    /// last, since it replaces or removes the note.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public async Task A_node_outside_the_accounts_is_written_only_with_the_servers_authority(string method, string body)
    {
        await using var running = await RunningServer.Start();
        Assert.Equal(HttpStatusCode.OK, (await running.Authority.PutAsync("db/shared/note", JsonText.Body("\"kept\""))).StatusCode);
        var user = await CreateUser(running);

        var anonymous = await Send(running, new HttpMethod(method), "db/shared/note", null, body);
        var asAUser = await Send(running, new HttpMethod(method), "db/shared/note", user.Token, body);
        // The real token with one character added, so a check that compares only the beginning
        // would let it through.
        var forged = await Send(running, new HttpMethod(method), "db/shared/note", running.Server.AuthorityToken + "x", body);

        Assert.Equal(new[] { HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.Forbidden }, new[] { anonymous, asAUser, forged });
        // Read without any token: a shared node is open to readers even though its writes are
        // restricted.
        Assert.Equal("\"kept\"", await running.Client.GetStringAsync("db/shared/note"));
        Assert.Contains(running.LogLines, l => l.StartsWith("[Database]: refused", StringComparison.Ordinal) && l.Contains("authority", StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, await Send(running, new HttpMethod(method), "db/shared/note", running.Server.AuthorityToken, body));
    }

    [Fact]
    public async Task The_authority_does_not_open_an_account()
    {
        await using var running = await RunningServer.Start();
        var user = await CreateUser(running);

        // Even a plain read is refused, so the authority over shared nodes gives no right to a
        // player's node.
        Assert.Equal(HttpStatusCode.Forbidden, await Send(running, HttpMethod.Get, "db/users/" + user.Id, running.Server.AuthorityToken));
    }

    [Fact]
    public async Task An_account_holds_no_more_than_its_quota_and_a_refused_write_changes_nothing()
    {
        // The quota is 8192 bytes and each record is 3002 with its quotes. Two records take 6004
        // and fit; a third would bring the values alone to 9006, and the patch with two more to
        // 12008, so both must be refused.
        await using var running = await RunningServer.Start(o => o.MaxAccountBytes = 8 * 1024);
        var user = await CreateUser(running);
        var node = "db/users/" + user.Id;
        var record = "\"" + new string('r', 3000) + "\"";

        Assert.Equal(HttpStatusCode.OK, await Send(running, HttpMethod.Put, node + "/GameStatistic", user.Token, record));
        Assert.Equal(HttpStatusCode.OK, await Send(running, HttpMethod.Put, node + "/GameCommonSetting", user.Token, record));
        // Taken once the account is nearly full; the same text after both refusals shows that the
        // patch left neither of its two members behind.
        var before = await ReadNode(running, node, user.Token);

        var third = await Send(running, HttpMethod.Put, node + "/GameplaySaveReward", user.Token, record);
        var patch = await Send(running, HttpMethod.Patch, node, user.Token, "{\"A\":" + record + ",\"B\":" + record + "}");

        Assert.Equal(HttpStatusCode.InsufficientStorage, third);
        Assert.Equal(HttpStatusCode.InsufficientStorage, patch);
        Assert.Equal(before, await ReadNode(running, node, user.Token));
        // Replacing a record by one of the same size stays within the quota.
        Assert.Equal(HttpStatusCode.OK, await Send(running, HttpMethod.Put, node + "/GameStatistic", user.Token, record.Replace('r', 's')));
    }

    private static async Task<string> ReadNode(RunningServer running, string node, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, node);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await running.Client.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task A_body_far_larger_than_any_record_of_the_game_is_refused_by_default()
    {
        await using var running = await RunningServer.Start();
        var user = await CreateUser(running);

        // The value is 1,048,576 characters plus two quotes, sent to a server started with its
        // default limits, so the answer must be 413 and not the 507 of a full account.
        var status = await Send(running, HttpMethod.Put, "db/users/" + user.Id + "/Huge", user.Token, "\"" + new string('h', 1 << 20) + "\"");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    [Fact]
    public async Task A_write_of_many_thousand_nodes_is_one_short_transaction_and_an_owners_read_is_answered_meanwhile()
    {
        await using var running = await RunningServer.Start(o =>
        {
            // The body built below is about 1.48 million bytes, more than the size the default
            // limit refuses in the test above, so both the body limit and the quota are raised to
            // let the write through.
            o.MaxDatabaseBodyBytes = 8 << 20;
            o.MaxAccountBytes = 64 << 20;
        });
        var user = await CreateUser(running);
        var node = "db/users/" + user.Id;
        var members = new StringBuilder("{");
        for (int i = 0; i < 100_000; i++)
            members.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":").Append(i);
        var body = members.Append('}').ToString();

        var clock = Stopwatch.StartNew();
        // Neither request is awaited when it is started, so the read is sent while the write is
        // still under way. UserId exists from the moment the account is made, which is why the
        // read can expect 200.
        var write = Send(running, HttpMethod.Put, node + "/Flood", user.Token, body);
        var read = Send(running, HttpMethod.Get, node + "/UserId", user.Token);
        Assert.Equal(HttpStatusCode.OK, await read);
        Assert.Equal(HttpStatusCode.OK, await write);
        clock.Stop();

        // Row by row with a command each, this took many seconds; prepared, it is a fraction of that.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), clock.Elapsed.ToString());
        using var count = JsonDocument.Parse(await ReadNode(running, node + "/Flood", user.Token));
        // Reading the members back shows that the speed was not bought by dropping rows.
        Assert.Equal(100_000, count.RootElement.EnumerateObject().Count());
    }

    [Theory]
    [InlineData("evil.example", false)]
    [InlineData("evil.example:{port}", false)]
    [InlineData("127.0.0.1:1", false)]
    [InlineData("localhost.evil.example:{port}", false)]
    [InlineData("", false)]
    [InlineData("127.0.0.1:{port}", true)]
    [InlineData("localhost:{port}", true)]
    [InlineData("LOCALHOST:{port}", true)]
    [InlineData("127.0.0.1", true)]
    public async Task Only_requests_to_the_servers_own_loopback_address_are_answered(string host, bool answered)
    {
        await using var running = await RunningServer.Start();
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", running.Server.Port);
        using var stream = tcp.GetStream();
        // Written by hand so that the Host header, even an empty one, reaches the server exactly
        // as the row gives it.
        var request = "GET /check HTTP/1.1\r\nHost: " + host.Replace("{port}", running.Server.Port.ToString()) + "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);

        // The status is the second word of the first line, so "HTTP/1.1 421 ..." gives 421.
        var status = int.Parse((await reader.ReadLineAsync())!.Split(' ')[1]);

        Assert.Equal(answered ? 200 : 421, status);
    }
}
