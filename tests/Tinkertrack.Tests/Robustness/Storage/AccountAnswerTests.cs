/*
 * A fake HTTP handler gives one fixed answer to whatever is asked, and the tests check how
 * sign-up, sign-in and a plain Get take it. Answering puts a client with that handler into the
 * static RealtimeDatabaseClient.Default, which has to happen before RemoteDatabaseProvider is
 * called. The outcome is read from RemoteAccount and from the user id of the sandboxed app. The
 * size test passes its handlers to clients of its own and leaves the default alone.
 */
using System.Net;
using System.Text;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>Sign-up and sign-in answers that are not what the database promises: never a stranger's account, never a stray exception.</summary>
public sealed class AccountAnswerTests : IDisposable
{
    /// <summary>
    /// The letters are lower case, which the test with an upper-case answer relies on.
    /// </summary>
    private const string UserId = "3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c";

    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// No retries, so the single answer decides the outcome at once.
    /// </summary>
    private static void Answering(int status, string body) =>
        RealtimeDatabaseClient.Default = new RealtimeDatabaseClient("http://db.test", retries: 0, handler: new Answer(status, body));

    [Theory]
    [InlineData("{\"id\":\"0b6c4a7e-2f1d-4c3b-8a9e-5d4c3b2a1f0e\",\"token\":\"t\"}")]
    [InlineData("{\"id\":\"" + UserId + "\"}")]
    [InlineData("{\"id\":\"" + UserId + "\",\"token\":\"\"}")]
    [InlineData("{\"id\":\"" + UserId + "\",\"token\":{\"a\":1}}")]
    [InlineData("{\"id\":5,\"token\":\"t\"}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    public void A_sign_up_answer_that_is_not_the_account_asked_for_is_refused_and_signs_nobody_in(string body)
    {
        Answering(201, body);

        var e = Assert.ThrowsAny<Exception>(() => RemoteDatabaseProvider.SignUpUser(UserId).GetAwaiter().GetResult());

        // IsType wants the exact class. A JSON or cast exception escaping from the parsing would
        // satisfy ThrowsAny but fail here.
        Assert.IsType<InvalidOperationException>(e);
        Assert.StartsWith("[RemoteDatabaseProvider]: ", e.Message);
        Assert.False(RemoteAccount.IsSignedIn);
        // The refused id must not have become the app's user id either.
        Assert.NotEqual(UserId, _box.App.UserId);
    }

    [Fact]
    public async Task A_sign_up_answer_with_the_id_in_other_letters_signs_in_to_the_id_asked_for()
    {
        Answering(201, "{\"id\":\"" + UserId.ToUpperInvariant() + "\",\"token\":\"t\"}");

        Assert.True(await RemoteDatabaseProvider.SignUpUser(UserId));

        Assert.True(RemoteAccount.IsSignedIn);
        // The id is compared without regard to case, but the spelling asked for is the one kept,
        // so it goes on matching whatever is stored under it.
        Assert.Equal(UserId, _box.App.UserId);
        Assert.Equal("t", RemoteAccount.Token);
    }

    [Theory]
    [InlineData("<html>busy</html>", true)]
    [InlineData("", true)]
    [InlineData("[]", false)]
    [InlineData("\"" + UserId + "\"", false)]
    [InlineData("{\"" + UserId + "\":null}", false)]
    public void A_sign_in_answer_that_is_not_json_is_a_failure_to_reach_and_one_without_the_account_is_a_refusal(string body, bool throws)
    {
        Answering(200, body);

        var e = Record.Exception(() => RemoteDatabaseProvider.SignInUser(UserId, "token").GetAwaiter().GetResult());

        // Text that does not parse says nothing about the account, so it throws. Valid JSON
        // without the account is a real answer and returns normally; both leave nobody signed in.
        if (throws) Assert.IsType<InvalidOperationException>(e);
        else Assert.Null(e);
        Assert.False(RemoteAccount.IsSignedIn);
    }

    [Fact]
    public async Task A_database_answer_longer_than_any_record_fails_instead_of_being_read_whole()
    {
        var record = "\"" + new string('r', 1000) + "\"";
        // The two quotes bring this to MaxAnswerBytes + 2 bytes, just over the limit, and it is
        // valid JSON, so only its length can make it fail.
        var huge = "\"" + new string('r', RealtimeDatabaseClient.MaxAnswerBytes) + "\"";

        var fits = await new RealtimeDatabaseClient("http://db.test", retries: 0, handler: new Answer(200, record)).Get("records/a", "t");
        var tooLong = await new RealtimeDatabaseClient("http://db.test", retries: 0, handler: new Answer(200, huge)).Get("records/a", "t");

        Assert.True(fits.Ok);
        Assert.Equal(record, fits.Json);
        Assert.False(tooLong.Ok);
        Assert.Null(tooLong.Json);
    }

    private sealed class Answer(int status, string body) : HttpMessageHandler
    {
        /// <summary>
        /// Each request gets a new response with new content, since a caller may dispose the one it
        /// was given.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
    }
}
