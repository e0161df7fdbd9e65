/*
 * Stores unusual values, or places an unusual country file, and then asks the server for an answer
 * that has to cope with them. Each case runs against a server of its own.
 */
using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

public class StoredDataProbeTests
{
    [Theory]
    [InlineData("1e400", "5")]
    [InlineData("1e400", "1e400")]
    [InlineData("\"\\ud800\"", "\"x\"")]
    [InlineData("\"\\ud800\"", "\"\\ud800\"")]
    public async Task Query(string stored, string wanted)
    {
        await using var running = await RunningServer.Start();
        using var put = await running.Client.PutAsync("db/shared/items/a/v", JsonText.Body(stored));
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        using var read = await running.Client.GetAsync("db/shared/items/a");
        // Used only in the failure message, to show how the server reads the stored value back.
        var text = await read.Content.ReadAsStringAsync();
        using var answer = await running.Client.GetAsync("db/shared/items?orderBy=v&equalTo=" + Uri.EscapeDataString(wanted));
        Assert.True(answer.StatusCode == HttpStatusCode.OK, (int)answer.StatusCode + " " + text);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("5")]
    [InlineData("{\"country\":{\"code\":\"DE\"},\"country\":{}}")]
    public async Task Country(string file)
    {
        await using var running = await RunningServer.Start();
        // Valid JSON of unexpected shape: an array, a bare number, or an object that names country
        // twice. Only the log is checked, so any status is accepted.
        running.WriteData("country.json", file);
        using var answer = await running.Client.GetAsync("country");
        Assert.Empty(running.LogLines.Where(l => l.Contains(" failed: ")));
    }
}
