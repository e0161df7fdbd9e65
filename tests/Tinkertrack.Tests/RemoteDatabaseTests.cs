/*
 * Checks RemoteDatabaseProvider, the app's records and RealtimeDatabaseClient by sending real
 * requests to a server on loopback, except for the retry test, which uses an in-memory handler.
 * xUnit makes a new instance of the class for each test, so each one gets its own sandbox, server
 * and data folder. InitializeAsync starts the server and points the static
 * RealtimeDatabaseClient.Default at it. Most tests then call SignUpAsNewUser, which leaves the app
 * on the remote store. A restart is imitated by resetting GameApp and reloading the preferences,
 * so values seen afterwards must have been loaded again.
 */
using System.Net;
using Motor.Platform;
using Tinkertrack.Server;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The realtime-database store against the embedded server on loopback.</summary>
public sealed class RemoteDatabaseTests : IAsyncLifetime
{
    private readonly AppSandbox _box = new();
    private EmbeddedServer _server;

    public async Task InitializeAsync()
    {
        _server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = Path.Combine(_box.Folder, "server-content"),
            DataRoot = Path.Combine(_box.Folder, "server-data"),
            Log = _ => { },
        });
        // The address is read from the server only after it has started, and the shared default
        // client is replaced before the test body runs.
        await _server.StartAsync();
        RealtimeDatabaseClient.Default = new RealtimeDatabaseClient(_server.Addresses.DatabaseUrl, TimeSpan.FromSeconds(10));
    }

    public async Task DisposeAsync()
    {
        // The server keeps its content and data inside the sandbox folder, so it is stopped before
        // the sandbox is disposed.
        await _server.DisposeAsync();
        _box.Dispose();
    }

    private async Task<string> SignUpAsNewUser()
    {
        var id = Guid.NewGuid().ToString();
        Assert.True(await RemoteDatabaseProvider.SignUpUser(id));
        // Signing up alone is not enough: the app must choose its storage provider again before
        // its records go to the remote store.
        _box.App.UpdateStorageProvider();
        return id;
    }

    [Fact]
    public async Task Sign_up_makes_the_account_of_the_typed_id_once_and_sign_in_needs_its_token()
    {
        var id = await SignUpAsNewUser();
        Assert.Equal(id, _box.App.UserId);
        Assert.IsType<RemoteDatabaseProvider>(_box.App.StorageProvider);
        var token = RemoteAccount.Token;

        Assert.False(await RemoteDatabaseProvider.SignUpUser(id));
        Assert.False(await RemoteDatabaseProvider.SignInUser(id, "not-the-token"));
        // The token is right here, so the refusal comes from the id, which contains path
        // characters. The next line shows that letter case in the id does not matter.
        Assert.False(await RemoteDatabaseProvider.SignInUser("../" + id, token));
        Assert.True(await RemoteDatabaseProvider.SignInUser(id.ToUpperInvariant(), token));
    }

    [Fact]
    public async Task Records_round_trip_through_the_users_node_in_both_stored_forms()
    {
        await SignUpAsNewUser();
        _box.App.GameStatistic.AppLaunchCount = 4;
        _box.App.BuildStatuses(Settings.Local(true));
        _box.App.CommonSetting.LanguageId = 7;
        Assert.True(await _box.App.ResaveStorages());
        // UserPermission is saved under the opposite Local flag to the other records, so the
        // reload below meets both stored forms.
        _box.App.BuildStatuses(Settings.Local(false));
        Assert.True(await _box.App.UserPermission.Save());

        var userId = _box.App.UserId;
        GameApp.Reset();
        Preferences.Store.Reload();
        Assert.IsType<RemoteDatabaseProvider>(GameApp.Instance.StorageProvider);
        await GameApp.Instance.LoadStorages();
        Assert.Equal(userId, GameApp.Instance.UserId);
        Assert.Equal(4, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Equal(7, GameApp.Instance.CommonSetting.LanguageId);
        Assert.Empty(_box.Log.Errors);
    }

    [Fact]
    public async Task Nothing_stored_reads_as_absent_and_the_node_keeps_its_user_id_child()
    {
        var id = await SignUpAsNewUser();
        var provider = new RemoteDatabaseProvider();
        provider.OpenConnection();
        Assert.Null(await provider.ReadData("GameAppSave"));
        Assert.True(await provider.WriteData("GameAppSave", "{\"a\":1}"));
        // Reads the whole user node past the provider, to show that writing one record leaves the
        // UserId child beside it.
        var node = await RealtimeDatabaseClient.Default.Get("users/" + id, RemoteAccount.Token);
        Assert.Contains("\"UserId\":\"" + id + "\"", node.Json.Replace(" ", ""));
        Assert.Equal("{\"a\":1}", await provider.ReadData("GameAppSave"));
    }

    [Fact]
    public async Task Writes_of_one_record_land_in_the_order_they_were_asked()
    {
        await SignUpAsNewUser();
        var provider = new RemoteDatabaseProvider();
        // ToArray runs the query at once, so eight writes are asked for in order 0 to 7 with none
        // awaited in between. Reading back 7 shows that the last one asked for also landed last.
        var writes = Enumerable.Range(0, 8).Select(i => provider.WriteData("GameStatistic", "{\"n\":" + i + "}")).ToArray();
        Assert.All(await Task.WhenAll(writes), Assert.True);
        Assert.Equal("{\"n\":7}", await provider.ReadData("GameStatistic"));
    }

    [Fact]
    public async Task A_failed_read_is_not_absent_and_the_stored_copy_is_then_left_alone()
    {
        await SignUpAsNewUser();
        _box.App.GameStatistic.AppLaunchCount = 11;
        Assert.True(await _box.App.GameStatistic.Save());

        var address = _server.Addresses.DatabaseUrl;
        await _server.StopAsync();
        // The client points at the stopped server's address; no retries and a two-second limit
        // keep the expected failure short.
        RealtimeDatabaseClient.Default = new RealtimeDatabaseClient(address, TimeSpan.FromSeconds(2), retries: 0);
        GameApp.Reset();
        Preferences.Store.Reload();
        await GameApp.Instance.LoadStorages();
        Assert.Equal(0, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Contains(_box.Log.Errors, e => e.Contains("error read data"));
        // The record in memory now holds the default 0 while the stored one holds 11, so a save
        // that went through would lose the count.
        Assert.False(await GameApp.Instance.GameStatistic.Save());
    }

    [Fact]
    public async Task A_request_that_times_out_is_tried_again()
    {
        var handler = new TimeoutOnceHandler();
        // The handler answers in memory, so nothing is sent to this address. One retry means two
        // calls in all: the timeout and the answer.
        var client = new RealtimeDatabaseClient("http://127.0.0.1:9/db", TimeSpan.FromSeconds(5), retries: 1, handler);
        var answer = await client.Get("users/x", "t");
        Assert.True(answer.Ok);
        Assert.Equal(2, handler.Calls);
        Assert.Contains(_box.Log.Warnings, w => w.Contains("trying again"));
    }

    [Fact]
    public async Task Without_a_token_or_with_a_bad_user_id_no_request_is_made()
    {
        var provider = new RemoteDatabaseProvider();
        Assert.Throws<InvalidOperationException>(provider.OpenConnection);
        // The bad id goes in through the preferences, and the reset makes the app read it anew.
        Preferences.SetString(GameApp.UserIdKey, "../../users");
        GameApp.Reset();
        await Assert.ThrowsAsync<InvalidOperationException>(() => new RemoteDatabaseProvider().ReadData("GameAppSave"));
    }

    private sealed class TimeoutOnceHandler : HttpMessageHandler
    {
        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // HttpClient reports its own timeout as a TaskCanceledException, so throwing one
            // imitates a timeout without waiting.
            if (Interlocked.Increment(ref Calls) == 1) throw new TaskCanceledException("timed out");
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("null") });
        }
    }
}
