/*
 * Sends hostile and unusual paths to a running server and checks that what leads out of the
 * content folder is refused and what stays inside is served. One group of tests puts the trick in
 * the request text and sends it raw; the other uses ordinary requests against symbolic links on
 * disk. RunningServer gives each test its own scratch folder, content folder and captured log
 * lines.
 */
using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Content;

/// <summary>
/// Every way out of the content folder is refused with 400 or 404 and a log line, while the
/// secret file beside the folder stays unread. Targets are sent raw, so no client cleans them first.
/// </summary>
public class PathEscapeTests
{
    /// <summary>
    /// The rows cover plain and percent-encoded dots (%2e), encoded slashes (%2f), backslashes both
    /// plain and encoded (%5c), an empty segment and an absolute path. The rows with /./ and
    /// .hidden never leave the folder but are refused as well.
    /// </summary>
    [Theory]
    [InlineData("/content/../secret.txt")]
    [InlineData("/content/sub/../../secret.txt")]
    [InlineData("/content/%2e%2e/secret.txt")]
    [InlineData("/content/%2E%2E/secret.txt")]
    [InlineData("/content/.%2e/secret.txt")]
    [InlineData("/content/sub/%2e%2e%2f%2e%2e%2fsecret.txt")]
    [InlineData("/content/..%2fsecret.txt")]
    [InlineData("/content/..%5csecret.txt")]
    [InlineData("/content/sub\\..\\..\\secret.txt")]
    [InlineData("/content/./file.txt")]
    [InlineData("/content//tmp/secret.txt")]
    [InlineData("/content/%2ftmp%2fsecret.txt")]
    [InlineData("/content/.hidden")]
    public async Task Escapes_are_refused_and_logged(string target)
    {
        await using var running = await RunningServer.Start();
        // The targets exist on disk, so a refusal cannot be mistaken for a file that just was not
        // there.
        File.WriteAllText(Path.Combine(running.Scratch, "secret.txt"), "secret");
        running.WriteContent("file.txt", "inside"u8.ToArray());
        running.WriteContent(".hidden", "hidden"u8.ToArray());
        running.WriteContent("sub/inner.txt", "inner"u8.ToArray());

        // Puts this run's scratch folder in place of a literal /tmp/: with a scratch folder
        // /tmp/x, /content//tmp/secret.txt becomes /content//tmp/x/secret.txt. Targets without
        // that text go out as written.
        var status = await running.RawStatus("GET", target.Replace("/tmp/", "/" + running.Scratch.TrimStart('/') + "/"));

        Assert.Contains(status, new[] { 400, 404 });
        // A 404 alone could also mean no such file; the log line proves that the path check made
        // the decision.
        Assert.Contains(running.LogLines, line => line.Contains("refused path"));
    }

    [Fact]
    public async Task An_encoded_nul_is_refused_before_any_handler_runs()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("file.txt", "inside"u8.ToArray());

        // Kestrel itself turns this target away, so no line of ours is logged.
        Assert.Equal(400, await running.RawStatus("GET", "/content/file.txt%00.png"));
    }

    [Fact]
    public async Task A_symbolic_link_that_points_outside_is_refused()
    {
        await using var running = await RunningServer.Start();
        var outside = Path.Combine(running.Scratch, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        // The requested path looks harmless here, so only following the link reveals that it leads
        // outside. The file link and the folder link test the last segment and a segment in the
        // middle.
        File.CreateSymbolicLink(Path.Combine(running.ContentRoot, "leak.txt"), Path.Combine(outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "leakdir"), outside);

        using var file = await running.Client.GetAsync("content/leak.txt");
        using var folder = await running.Client.GetAsync("content/leakdir/secret.txt");

        Assert.Equal(HttpStatusCode.NotFound, file.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, folder.StatusCode);
        // Exactly one log line for each of the two requests, with the reason in it.
        Assert.Equal(2, running.LogLines.Count(line => line.Contains("refused path") && line.Contains("leaves the content folder")));
    }

    [Fact]
    public async Task A_symbolic_link_that_stays_inside_is_served()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("android/real/bundle", "bundle"u8.ToArray());
        // The counterpart of the test above: links as such are allowed, and what counts is where
        // they end.
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "alias"), Path.Combine(running.ContentRoot, "android", "real"));

        var text = await running.Client.GetStringAsync("content/alias/bundle");

        Assert.Equal("bundle", text);
    }

    [Fact]
    public async Task A_content_folder_reached_through_a_link_still_serves_its_files()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("file.txt", "inside"u8.ToArray());
        var linkedRoot = Path.Combine(running.Scratch, "linked-content");
        Directory.CreateSymbolicLink(linkedRoot, running.ContentRoot);
        // A second server whose root is itself a link, with a data folder of its own. If files
        // were resolved but the root was not, every file would seem to lie outside it.
        await using var viaLink = new EmbeddedServer(linkedRoot, Path.Combine(running.Scratch, "data2"));
        await viaLink.StartAsync();
        using var client = new HttpClient();

        var text = await client.GetStringAsync(viaLink.Url + "/content/file.txt");

        Assert.Equal("inside", text);
    }
}
