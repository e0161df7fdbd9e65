using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Values any client may store (a lone surrogate escape, a number past double's range) must not
/// break the queries of other clients over the same collection.
/// </summary>
public class OddStoredValueQueryTests
{
    [Theory]
    [InlineData("\"\\ud800\"", "\"x\"", "{\"plain\":{\"v\":\"x\"}}")]
    [InlineData("\"\\ud800\"", "\"\\ud800\"", "{\"odd\":{\"v\":\"\\ud800\"}}")]
    [InlineData("\"\\udfff\\ud800\"", "\"x\"", "{\"plain\":{\"v\":\"x\"}}")]
    [InlineData("1e400", "5", "{}")]
    [InlineData("1e400", "1e400", "{\"odd\":{\"v\":1e400}}")]
    [InlineData("123456789012345678901234567890123", "5", "{}")]
    public async Task A_query_passes_over_a_stored_value_it_cannot_read_as_text_or_number(string odd, string wanted, string expected)
    {
        await using var running = await RunningServer.Start();
        (await running.Authority.PutAsync("db/shared/items/odd/v", JsonText.Body(odd))).Dispose();
        (await running.Authority.PutAsync("db/shared/items/plain/v", JsonText.Body("\"x\""))).Dispose();

        using var answer = await running.Authority.GetAsync("db/shared/items?orderBy=v&equalTo=" + Uri.EscapeDataString(wanted));
        var text = await answer.Content.ReadAsStringAsync();

        Assert.True(answer.StatusCode == HttpStatusCode.OK, (int)answer.StatusCode + " " + text);
        // Compared as text first: a lone surrogate has no string form for a JSON comparison either.
        Assert.True(expected == text || JsonText.Same(expected, text), "answered " + text);
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }
}
