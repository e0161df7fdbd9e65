/*
 * Checks how the config route serves remote-config.json from the data folder: an empty object when
 * there is none, the exact text when there is one, and a logged 500 when its root is not an
 * object. The file is rewritten while the server runs, so the tests also fix that neither the text
 * nor its ETag goes stale.
 */
using System.Net;
using System.Net.Http.Headers;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class RemoteConfigTests
{
    [Fact]
    public async Task Without_a_document_the_configuration_is_an_empty_object()
    {
        await using var running = await RunningServer.Start();

        Assert.Equal("{}", await running.Client.GetStringAsync("config"));
    }

    /// <summary>
    /// The second text is shorter and drops a key, so leftovers from the first, or a merge of the
    /// two, would be noticed.
    /// </summary>
    [Fact]
    public async Task The_document_is_served_as_written_and_changes_are_seen_at_once()
    {
        await using var running = await RunningServer.Start();
        running.WriteData("remote-config.json", "{\"FadeTime\":0.5,\"SkipIntro\":true}");
        var first = await running.Client.GetStringAsync("config");

        running.WriteData("remote-config.json", "{\"FadeTime\":0.75}");
        var second = await running.Client.GetStringAsync("config");

        Assert.Equal("{\"FadeTime\":0.5,\"SkipIntro\":true}", first);
        Assert.Equal("{\"FadeTime\":0.75}", second);
    }

    [Fact]
    public async Task A_cached_copy_is_confirmed_with_304_until_the_document_changes()
    {
        await using var running = await RunningServer.Start();
        running.WriteData("remote-config.json", "{\"FadeTime\":0.5}");
        using var first = await running.Client.GetAsync("config");
        var tag = first.Headers.ETag!;

        // A new message is built for each conditional request, because HttpClient refuses to send
        // the same one twice.
        using var same = new HttpRequestMessage(HttpMethod.Get, "config");
        same.Headers.IfNoneMatch.Add(tag);
        using var notModified = await running.Client.SendAsync(same);

        // The rewrite must come between the two conditional requests: the same old tag first gives
        // 304, then 200 with the new text and a different tag.
        running.WriteData("remote-config.json", "{\"FadeTime\":0.6}");
        using var changed = new HttpRequestMessage(HttpMethod.Get, "config");
        changed.Headers.IfNoneMatch.Add(tag);
        using var fresh = await running.Client.SendAsync(changed);

        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
        Assert.Equal("{\"FadeTime\":0.6}", await fresh.Content.ReadAsStringAsync());
        Assert.NotEqual(tag, fresh.Headers.ETag);
    }

    /// <summary>
    /// The first row is cut short; the array and the string are valid JSON and fail because their
    /// root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"FadeTime\":")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public async Task A_document_that_is_not_an_object_is_a_logged_failure(string text)
    {
        await using var running = await RunningServer.Start();
        running.WriteData("remote-config.json", text);

        using var response = await running.Client.GetAsync("config");

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Contains(running.LogLines, line => line.StartsWith("[RemoteConfig]: error"));
    }
}
