/*
 * Checks over HTTP which requests may create, read, change or query nodes below db/users. Tests
 * make their accounts through CreateUser, which hands back the id and token the server issued, and
 * build most calls with Request. The expected refusals follow one pattern: 400 for a malformed id
 * or body, 401 when no usable bearer credential comes with the call, 403 when a bearer token is
 * sent but does not open the target. The last test stops the server and searches its log and data
 * folder for the token.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Database;

/// <summary>User nodes open only with the token issued when the account was made.</summary>
public class UserNodeTests
{
    private static Task<TestAccount> CreateUser(RunningServer running, string wantedId = null) => TestAccount.Create(running, wantedId);

    /// <summary>
    /// A null token leaves the Authorization header out altogether and a null body leaves the
    /// request without content, so the helper serves anonymous calls, reads and writes alike.
    /// HttpClient refuses to send the same message twice, so each call needs a new one.
    /// </summary>
    private static HttpRequestMessage Request(HttpMethod method, string target, string token, string body = null)
    {
        var request = new HttpRequestMessage(method, target);
        if (token != null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null)
            request.Content = JsonText.Body(body);
        return request;
    }

    [Fact]
    public async Task Creating_a_user_answers_an_id_and_a_token_and_makes_the_node()
    {
        await using var running = await RunningServer.Start();

        var account = await CreateUser(running);
        using var read = await running.Client.SendAsync(Request(HttpMethod.Get, "db/users/" + account.Id, account.Token));

        // "D" is the form with 32 digits in five groups parted by hyphens, the same form the user
        // paths take.
        Assert.True(Guid.TryParseExact(account.Id, "D", out _));
        Assert.True(account.Token.Length >= 40);
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        // Compared as exact text, so a new node must hold its UserId and nothing else.
        Assert.Equal("{\"UserId\":\"" + account.Id + "\"}", await read.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_user_can_be_created_under_the_id_the_game_already_has_but_only_once()
    {
        await using var running = await RunningServer.Start();
        const string id = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";

        // The id goes in as upper case and must come back as the lower-case constant. The second
        // request then names the same account in lower case and meets a 409 instead of making a
        // twin.
        var first = await CreateUser(running, id.ToUpperInvariant());
        using var second = await running.Client.PostAsync("db/users", JsonText.Body("{\"id\":\"" + id + "\"}"));

        Assert.Equal(id, first.Id);
        Assert.Equal(HttpStatusCode.Conflict, second.StatusCode);
    }

    /// <summary>
    /// Each row breaks the body in another way: a string that is no GUID, one shaped like a path, a
    /// number in place of the string, an array in place of the object, and text that does not
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"not-a-guid\"}")]
    [InlineData("{\"id\":\"../../x\"}")]
    [InlineData("{\"id\":42}")]
    [InlineData("[1]")]
    [InlineData("not json")]
    public async Task Creating_a_user_with_a_bad_body_is_refused(string body)
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Client.PostAsync("db/users", JsonText.Body(body));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Selects the Authorization header the theory below sends; the expected status stands beside
    /// each value in its rows.
    /// </summary>
    public enum Credential { None, Malformed, Wrong, OtherUsers, Own }

    [Theory]
    [InlineData(Credential.None, 401)]
    [InlineData(Credential.Malformed, 401)]
    [InlineData(Credential.Wrong, 403)]
    [InlineData(Credential.OtherUsers, 403)]
    [InlineData(Credential.Own, 200)]
    public async Task Every_operation_on_a_user_node_needs_its_own_token(Credential credential, int status)
    {
        await using var running = await RunningServer.Start();
        var owner = await CreateUser(running);
        var other = await CreateUser(running);
        // The seeded 5 differs from the 6 and 7 sent in the loop, so the check at the end can tell
        // a refused write from one that went through.
        using (var seed = await running.Client.SendAsync(Request(HttpMethod.Put, "db/users/" + owner.Id + "/GameAppSave", owner.Token, "{\"Coins\":5}")))
            Assert.Equal(HttpStatusCode.OK, seed.StatusCode);

        // Delete comes last, so that with the owner's token the read, the replacement and the
        // merge before it still meet a node that exists.
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Put, HttpMethod.Patch, HttpMethod.Delete })
        {
            var target = "db/users/" + owner.Id + "/GameAppSave";
            var body = method == HttpMethod.Patch ? "{\"Coins\":6}" : method == HttpMethod.Put ? "{\"Coins\":7}" : null;
            // Built without a token so that the switch alone decides the header; None matches no
            // case and goes out with no header.
            using var request = Request(method, target, null, body);
            switch (credential)
            {
                // The token is the right one but under the Basic scheme, which must count as no
                // bearer credential at all: 401, not 403.
                case Credential.Malformed: request.Headers.TryAddWithoutValidation("Authorization", "Basic " + owner.Token); break;
                // Dropping the first character and adding "A" keeps the length, as "wxyz" would
                // become "xyzA", so the refusal cannot rest on length alone.
                case Credential.Wrong: request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", owner.Token.Substring(1) + "A"); break;
                case Credential.OtherUsers: request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", other.Token); break;
                case Credential.Own: request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", owner.Token); break;
            }
            using var response = await running.Client.SendAsync(request);
            Assert.True(status == (int)response.StatusCode, method + " answered " + (int)response.StatusCode);
            // A 401 has to name the scheme the client should use, and the comparison allows no
            // parameters after it.
            if (status == 401)
                Assert.Equal("Bearer", response.Headers.WwwAuthenticate.ToString());
        }

        // The owner's own run has just deleted the node, so the seeded value can be expected only
        // after the refused runs.
        if (credential != Credential.Own)
        {
            using var check = await running.Client.SendAsync(Request(HttpMethod.Get, "db/users/" + owner.Id + "/GameAppSave", owner.Token));
            Assert.Equal("{\"Coins\":5}", await check.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task A_node_without_an_account_is_refused_even_with_some_token()
    {
        await using var running = await RunningServer.Start();
        var someone = await CreateUser(running);

        // The new GUID has no account, while the token is a real one of somebody else. The answer
        // is the 403 that a wrong token gets on an existing node, so the status does not reveal
        // which ids are in use.
        using var response = await running.Client.SendAsync(Request(HttpMethod.Put, "db/users/" + Guid.NewGuid().ToString("D") + "/x", someone.Token, "1"));

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }

    /// <summary>
    /// The rows hold no GUID, an upper-case one and one without hyphens. A path must carry the
    /// exact lower-case form, although creating an account also takes the id in upper case and
    /// lowers it.
    /// </summary>
    [Theory]
    [InlineData("db/users/not-a-guid")]
    [InlineData("db/users/3F2504E0-4F89-11D3-9A0C-0305E82C3301")]
    [InlineData("db/users/3f2504e04f8911d39a0c0305e82c3301")]
    public async Task User_ids_that_are_not_lower_case_guids_are_refused(string target)
    {
        await using var running = await RunningServer.Start();
        var someone = await CreateUser(running);

        using var response = await running.Client.SendAsync(Request(HttpMethod.Get, target, someone.Token));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("PUT")]
    [InlineData("PATCH")]
    [InlineData("DELETE")]
    public async Task The_users_collection_as_a_whole_is_closed(string method)
    {
        await using var running = await RunningServer.Start();
        var someone = await CreateUser(running);

        // PUT and PATCH carry a valid empty object, so the 403 cannot be mistaken for a complaint
        // about a missing body.
        using var response = await running.Client.SendAsync(Request(new HttpMethod(method), "db/users", someone.Token, method is "PUT" or "PATCH" ? "{}" : null));

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }

    [Fact]
    public async Task A_query_over_users_answers_only_the_node_the_token_opens()
    {
        await using var running = await RunningServer.Start();
        var ann = await CreateUser(running);
        var bob = await CreateUser(running);

        // The value %22 is an escaped double quote, so both parameters arrive as JSON strings. The
        // status is asserted in here: a query that finds nothing the token opens is still a 200,
        // with an empty object.
        async Task<string> Query(string userId, string token)
        {
            using var response = await running.Client.SendAsync(Request(HttpMethod.Get, "db/users?orderBy=%22UserId%22&equalTo=%22" + userId + "%22", token));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            return await response.Content.ReadAsStringAsync();
        }

        Assert.Equal("{\"" + ann.Id + "\":{\"UserId\":\"" + ann.Id + "\"}}", await Query(ann.Id, ann.Token));
        Assert.Equal("{}", await Query(bob.Id, ann.Token));
        // An id nobody has gives the same "{}" as Bob's existing one above, so Ann cannot learn
        // from a query whether an account exists.
        Assert.Equal("{}", await Query(Guid.NewGuid().ToString("D"), ann.Token));
        using var anonymous = await running.Client.GetAsync("db/users?orderBy=%22UserId%22&equalTo=%22" + ann.Id + "%22");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
    }

    [Fact]
    public async Task Tokens_are_neither_logged_nor_kept_in_clear()
    {
        await using var running = await RunningServer.Start();
        var account = await CreateUser(running);
        // The answers are dropped; these calls only make the server handle the token, once
        // accepted and once refused. The refused one is the real token plus "x", so logging a
        // rejected token would be caught by the search as well.
        using (await running.Client.SendAsync(Request(HttpMethod.Put, "db/users/" + account.Id + "/GameStatistic", account.Token, "{\"AppLaunchCount\":1}"))) { }
        using (await running.Client.SendAsync(Request(HttpMethod.Get, "db/users/" + account.Id, account.Token + "x"))) { }

        // Stopped before the search, so that the log and the files are examined as the finished
        // server leaves them.
        await running.Server.StopAsync();

        Assert.DoesNotContain(running.LogLines, line => line.Contains(account.Token));
        // The files are searched as raw bytes because a database file is not text; IndexOf answers
        // a negative number when the token does not occur.
        var tokenBytes = Encoding.UTF8.GetBytes(account.Token);
        foreach (var file in Directory.GetFiles(running.DataRoot, "*", SearchOption.AllDirectories))
            Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(tokenBytes) < 0, Path.GetFileName(file) + " holds the token");
    }
}
