/*
 * Drives a running server over HTTP to check what must outlast a stop: a user's node, the
 * account's token and a shared node across a restart, and the port once its server is gone. It
 * also reads the machine's table of TCP listeners to see which address the server bound. Each test
 * starts its own RunningServer and disposes it at the end of its scope, so the tests share no
 * state.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Database;

public class PersistenceTests
{
    [Fact]
    public async Task The_tree_and_the_accounts_survive_a_restart_on_the_same_data_folder()
    {
        await using var running = await RunningServer.Start();
        using var created = await running.Authority.PostAsync("db/users", null);
        using var account = JsonDocument.Parse(await created.Content.ReadAsStringAsync());
        var id = account.RootElement.GetProperty("id").GetString();
        var token = account.RootElement.GetProperty("token").GetString();
        // The save is written with the account's own bearer token under the id the server
        // answered, so reading it after the restart needs both the node and the record of the
        // token to have been kept.
        using (var put = new HttpRequestMessage(HttpMethod.Put, "db/users/" + id + "/GameAppSave") { Content = JsonText.Body("{\"Coins\":12,\"Cars\":[1,2]}") })
        {
            put.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await running.Authority.SendAsync(put);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
        await running.Authority.PutAsync("db/shared/motd", JsonText.Body("\"hello\""));

        await running.Restart();

        using var read = new HttpRequestMessage(HttpMethod.Get, "db/users/" + id + "/GameAppSave");
        read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = await running.Authority.SendAsync(read);
        // The token "guessed" was not issued for this account, so its 403 shows that the restarted
        // server still compares tokens instead of accepting whichever bearer comes.
        using var wrong = new HttpRequestMessage(HttpMethod.Get, "db/users/" + id);
        wrong.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "guessed");
        using var refused = await running.Authority.SendAsync(wrong);
        // An id without an account could be created anew, so the 409 expected here shows that the
        // account was loaded again.
        using var again = await running.Authority.PostAsync("db/users", JsonText.Body("{\"id\":\"" + id + "\"}"));

        Assert.True(running.Server.Port > 0 && running.Server.Url.EndsWith(":" + running.Server.Port));
        Assert.True(JsonText.Same("{\"Coins\":12,\"Cars\":[1,2]}", await answer.Content.ReadAsStringAsync()));
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal("\"hello\"", await running.Authority.GetStringAsync("db/shared/motd"));
    }

    [Fact]
    public async Task A_given_port_is_used_and_a_stopped_server_frees_it()
    {
        int port;
        // The block disposes the first server before the second starts; with both alive the port
        // would still be taken.
        await using (var first = await RunningServer.Start())
            port = first.Server.Port;

        await using var second = await RunningServer.Start(options => options.Port = port);

        Assert.Equal(port, second.Server.Port);
        Assert.Equal("OK", await second.Client.GetStringAsync("check"));
    }

    [Fact]
    public async Task The_server_listens_on_loopback_only()
    {
        await using var running = await RunningServer.Start();

        Assert.Equal("http://127.0.0.1:" + running.Server.Port, running.Server.Url);
        var listeners = System.Net.NetworkInformation.IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners();
        var mine = listeners.Where(endpoint => endpoint.Port == running.Server.Port).ToList();
        // Assert.All passes on an empty list, so without this line a port missing from the
        // listener table would pass for loopback.
        Assert.NotEmpty(mine);
        Assert.All(mine, endpoint => Assert.True(System.Net.IPAddress.IsLoopback(endpoint.Address), endpoint.ToString()));
    }
}
