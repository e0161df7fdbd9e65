/*
 * Sends malformed, hostile and merely odd requests to a running server and pins the status of
 * each. Ordinary calls go through HttpClient, while RawStatus is used where the request line
 * itself is under test. The first three theories finish with AssertNoEscapedError, which searches
 * the server's log and not the answer. The remaining tests cover a token used on another account's
 * node and request targets that try to write lines into the log.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Requests no game sends: every one must end in a 4xx answer, never in the 500 of an error that
/// escaped a handler (which the guard logs as "failed:").
/// </summary>
public class HostileRequestTests
{
    /// <summary>
    /// Puts the offending log lines into the failure message along with the request in question,
    /// since the status alone would not say which error escaped.
    /// </summary>
    private static void AssertNoEscapedError(RunningServer running, string what)
    {
        var escaped = running.LogLines.Where(line => line.Contains(" failed: ")).ToList();
        Assert.True(escaped.Count == 0, what + ": " + string.Join(" | ", escaped));
    }

    /// <summary>
    /// The rows cover broken multipart headers and bodies, JSON that does not parse or has unusable
    /// or repeated keys, closed or malformed targets, and methods a route does not serve. The user
    /// rows carry no token and so show an order of checks: 'not-a-guid' and the upper-case id get
    /// 400, and only the well-formed id gets as far as 401.
    /// </summary>
    [Theory]
    [InlineData("POST", "logs", "multipart/form-data; boundary=\"", "x", 400)]
    [InlineData("POST", "logs", "multipart/;;;==", "x", 400)]
    [InlineData("POST", "logs", "multipart/form-data; boundary=b", "--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nvalue\r\n--b", 400)]
    [InlineData("POST", "promo", "multipart/form-data", "x", 400)]
    [InlineData("POST", "promo", "multipart/form-data; boundary=b", "--b\r\nnot a header\r\n\r\n", 400)]
    [InlineData("POST", "db/users", "application/json", "{\"id\":12}", 400)]
    [InlineData("POST", "db/users", "application/json", "[1,2]", 400)]
    [InlineData("POST", "db/shared", "application/json", "{}", 405)]
    [InlineData("PUT", "db/shared/a", "application/json", "{\"a\":", 400)]
    [InlineData("PUT", "db/shared/a", "text/plain", "not json", 400)]
    [InlineData("PUT", "db/shared/a", "application/json", "{\"bad key\":1}", 400)]
    [InlineData("PUT", "db/shared/a", "application/json", "{\"k\":1,\"k\":2}", 400)]
    [InlineData("PATCH", "db/shared/a", "application/json", "[1]", 400)]
    [InlineData("PATCH", "db/shared/a", "application/json", "{\"../x\":1}", 400)]
    [InlineData("PATCH", "db/shared/a", "application/json", "{\"\":1}", 400)]
    [InlineData("PUT", "db", "application/json", "{}", 403)]
    [InlineData("PUT", "db/users", "application/json", "{}", 403)]
    [InlineData("PUT", "db/users/not-a-guid/x", "application/json", "1", 400)]
    [InlineData("PUT", "db/users/3F2504E0-4F89-11D3-9A0C-0305E82C3301/x", "application/json", "1", 400)]
    [InlineData("PUT", "db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301/x", "application/json", "1", 401)]
    [InlineData("PUT", "db/shared/a b", "application/json", "1", 400)]
    [InlineData("PUT", "db/shared/caf\u00e9", "application/json", "1", 400)]
    [InlineData("DELETE", "content/a.txt", null, null, 405)]
    [InlineData("PUT", "config", "application/json", "{}", 405)]
    [InlineData("PATCH", "logs", "text/plain", "x", 405)]
    public async Task A_bad_request_is_answered_with_a_client_error(string method, string target, string contentType, string body, int expected)
    {
        await using var running = await RunningServer.Start();
        using var request = new HttpRequestMessage(new HttpMethod(method), target);
        // A null body sends no content at all, and the content type of that row is then unused.
        if (body != null)
        {
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            // Added without validation because the typed property would reject values such as
            // "multipart/;;;==" before the request could be sent.
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }

        // Shared nodes are written with the server's authority, so that what is checked is the body.
        var client = target.StartsWith("db/shared", StringComparison.Ordinal) ? running.Authority : running.Client;
        using var response = await client.SendAsync(request);

        var what = method + " " + target + " [" + contentType + "] [" + body + "]";
        Assert.True(expected == (int)response.StatusCode, what + ": answered " + (int)response.StatusCode + " " + await response.Content.ReadAsStringAsync());
        AssertNoEscapedError(running, what);
        // A refusal of something the server reads is logged; a method no route serves is the router's plain 405.
        if (expected != 405)
            Assert.Contains(running.LogLines, line => System.Text.RegularExpressions.Regex.IsMatch(line, @"^\[(Server|Database|Content|LogUpload|Promo|OtherApps)\]: refused"));
    }

    /// <summary>
    /// The names loop and self.txt are links made in the body. The sequence %2f is an escaped
    /// slash, so a%2f..%2f..%2fx would decode to a/../../x and climb out of the folder; it gets
    /// 400. Links that lead nowhere get 404, as if no file were there.
    /// </summary>
    [Theory]
    [InlineData("GET", "/content/" + "\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9\u00e9.txt", 404)]
    [InlineData("GET", "/content/loop/x.txt", 404)]
    [InlineData("GET", "/content/self.txt", 404)]
    [InlineData("GET", "/content/%00.txt", 400)]
    [InlineData("GET", "/content/a%2f..%2f..%2fx", 400)]
    [InlineData("GET", "/content//etc/passwd", 404)]
    [InlineData("GET", "*", 405)]
    [InlineData("BREW", "/content/a.txt", 405)]
    [InlineData("TRACE", "/db/shared", 405)]
    public async Task A_hostile_request_line_is_refused(string method, string target, int expected)
    {
        await using var running = await RunningServer.Start();
        // The link loop points to loop2 and loop2 back to loop, while self.txt points to itself,
        // so following them never reaches a file. A symbolic link may be made before its target
        // exists, which is what allows the circle.
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "loop"), Path.Combine(running.ContentRoot, "loop2"));
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "loop2"), Path.Combine(running.ContentRoot, "loop"));
        File.CreateSymbolicLink(Path.Combine(running.ContentRoot, "self.txt"), Path.Combine(running.ContentRoot, "self.txt"));

        // Sent raw because HttpClient builds a Uri first, which can rewrite or reject targets like
        // these.
        var status = await running.RawStatus(method, target);

        Assert.True(expected == status, method + " " + target + ": answered " + status);
        AssertNoEscapedError(running, method + " " + target);
    }

    /// <summary>
    /// The file has ten bytes, 0 to 9. A range from 100 starts past the end and "-0" asks for the
    /// last zero bytes, so both get 416; "5-1" ends before it starts and is ignored, giving 200. In
    /// the last rows a bearer header without a token gets 401, while one with some token gets 403,
    /// although no account was made for that id.
    /// </summary>
    [Theory]
    [InlineData("content/a.txt", "Range", "bytes=5-1", 200)]
    [InlineData("content/a.txt", "Range", "bytes=-0", 416)]
    [InlineData("content/a.txt", "Range", "bytes=99999999999999999999999-", 200)]
    [InlineData("content/a.txt", "Range", "bytes=0-1,3-4", 200)]
    [InlineData("content/a.txt", "Range", "bytes=100-", 416)]
    [InlineData("content/a.txt", "Range", "bytes=", 200)]
    [InlineData("content/a.txt", "Range", "pages=1-2", 200)]
    [InlineData("content/a.txt", "If-Modified-Since", "not a date", 200)]
    [InlineData("content/a.txt", "If-None-Match", "\"", 200)]
    [InlineData("config", "If-None-Match", ",,,\"\",*x", 200)]
    [InlineData("db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301", "Authorization", "Bearer", 401)]
    [InlineData("db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301", "Authorization", "Bearer    ", 401)]
    [InlineData("db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301", "Authorization", "Basic dXNlcjpwYXNz", 401)]
    [InlineData("db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301", "Authorization", "Bearer a, Bearer b", 403)]
    [InlineData("db/users/3f2504e0-4f89-11d3-9a0c-0305e82c3301", "Authorization", "Bearer guessed-token", 403)]
    public async Task An_odd_header_is_answered_as_if_it_were_absent_or_refused(string target, string header, string value, int expected)
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("a.txt", "0123456789"u8.ToArray());
        using var request = new HttpRequestMessage(HttpMethod.Get, target);
        // Asserted because a header the client dropped would leave a plain request, and the rows
        // that expect 200 would then pass without testing anything.
        Assert.True(request.Headers.TryAddWithoutValidation(header, value));

        using var response = await running.Client.SendAsync(request);

        Assert.True(expected == (int)response.StatusCode, header + ": " + value + " answered " + (int)response.StatusCode);
        AssertNoEscapedError(running, header + ": " + value);
    }

    [Fact]
    public async Task A_token_of_another_account_does_not_open_a_user_node()
    {
        await using var running = await RunningServer.Start();
        // The values are read out as strings before the document is disposed on return, so the
        // tuple does not depend on it.
        async Task<(string Id, string Token)> Create()
        {
            using var created = await running.Client.PostAsync("db/users", null);
            using var answer = JsonDocument.Parse(await created.Content.ReadAsStringAsync());
            return (answer.RootElement.GetProperty("id").GetString(), answer.RootElement.GetProperty("token").GetString());
        }
        var owner = await Create();
        var other = await Create();

        var statuses = new List<int>();
        // The save was never written, so the 403 must come from the token and not from looking up
        // the node: even the GET may not answer that it is missing.
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Put, HttpMethod.Patch, HttpMethod.Delete })
        {
            using var request = new HttpRequestMessage(method, "db/users/" + owner.Id + "/GameAppSave");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", other.Token);
            // The writes get a valid body, so that the token remains the one reason to refuse
            // them.
            if (method == HttpMethod.Put || method == HttpMethod.Patch)
                request.Content = JsonText.Body("{\"Coins\":1}");
            using var response = await running.Client.SendAsync(request);
            statuses.Add((int)response.StatusCode);
        }
        // A query is filtered rather than refused. The owner's node exists and matches the id, but
        // this token does not open it, so it is left out and the answer is "{}".
        using var query = new HttpRequestMessage(HttpMethod.Get, "db/users?orderBy=UserId&equalTo=%22" + owner.Id + "%22");
        query.Headers.Authorization = new AuthenticationHeaderValue("Bearer", other.Token);
        using var queried = await running.Client.SendAsync(query);

        Assert.All(statuses, status => Assert.Equal(403, status));
        Assert.Equal("{}", await queried.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Decoded, %0A is a line feed, %0D a carriage return and %1B the escape character. Written to
    /// the log as they are, the first row would begin a new line that reads like the server's own
    /// "[Database]: user created" entry.
    /// </summary>
    [Theory]
    [InlineData("/db/shared/a%0A[Database]:%20user%20created%20[forged]")]
    [InlineData("/db/shared/a%0D%0A[Server]:%20stopped")]
    [InlineData("/content/a%0A[Content]:%20forged.txt")]
    [InlineData("/content/%1B[2Jx.txt")]
    [InlineData("/logs%0A[LogUpload]:%20forged")]
    public async Task A_target_with_line_breaks_cannot_forge_a_log_line(string target)
    {
        await using var running = await RunningServer.Start();

        // The statuses are ignored, since only the log matters here. Reading and writing are both
        // tried because they can be refused at different points, each with its own log line.
        await running.RawStatus("GET", target);
        await running.RawStatus("PUT", target);

        // Looks for control characters of any kind, which covers the escape sequence as well as
        // the line breaks.
        Assert.All(running.LogLines, line => Assert.DoesNotContain(line, c => char.IsControl(c)));
    }
}
