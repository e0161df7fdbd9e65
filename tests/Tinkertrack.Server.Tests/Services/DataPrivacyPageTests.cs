/*
 * Requests the data privacy page with valid and invalid ids, and checks the status, the caching
 * header and the id shown in the page.
 */
using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class DataPrivacyPageTests
{
    /// <summary>
    /// The upper-case id is accepted and must appear in lower case; a valid id followed by an
    /// encoded script tag is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("3F2504E0-4F89-11D3-9A0C-0305E82C3301", HttpStatusCode.OK)]
    [InlineData("not-a-player", HttpStatusCode.NotFound)]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301%3Cscript%3E", HttpStatusCode.NotFound)]
    public async Task A_player_s_page_answers_only_for_a_player_id_and_is_never_cached(string id, HttpStatusCode status)
    {
        await using var running = await RunningServer.Start();

        using var answer = await running.Client.GetAsync("data-privacy/" + id);

        Assert.Equal(status, answer.StatusCode);
        // Checked before the early return, so the 404 answers must carry no-store too.
        Assert.Contains("no-store", answer.Headers.CacheControl?.ToString() ?? "");
        if (status != HttpStatusCode.OK) return;
        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
        Assert.Contains("<code>" + id.ToLowerInvariant() + "</code>", await answer.Content.ReadAsStringAsync());
    }
}
