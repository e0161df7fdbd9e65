/*
 * Checks over HTTP how the server hands out files below content/: type and length, HEAD, byte
 * ranges, If-Range, and 404 for what is no file. Each test starts its own RunningServer, writes
 * the files it needs into that server's content folder, sends a request and reads status, headers
 * and body. Disposing the server at the end of the test keeps the cases apart.
 */
using System.Net;
using System.Net.Http.Headers;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Content;

public class ContentServingTests
{
    // 0..99 as bytes, so every range is easy to check by value.
    private static readonly byte[] Hundred = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();

    /// <summary>
    /// All rows serve the same hundred bytes, which are neither a picture nor JSON, so the type has
    /// to come from the file name. A name without an extension gets application/octet-stream.
    /// </summary>
    [Theory]
    [InlineData("android/platform/platform", "application/octet-stream")]
    [InlineData("android/platform/platform.manifest", "text/plain; charset=utf-8")]
    [InlineData("pictures/car-01.png", "image/png")]
    [InlineData("tables/en.json", "application/json; charset=utf-8")]
    [InlineData("video/intro.mp4", "video/mp4")]
    public async Task Get_answers_the_file_with_its_type_and_length(string relative, string contentType)
    {
        await using var running = await RunningServer.Start();
        running.WriteContent(relative, Hundred);

        using var response = await running.Client.GetAsync("content/" + relative);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(contentType, response.Content.Headers.ContentType!.ToString());
        Assert.Equal(100, response.Content.Headers.ContentLength);
        Assert.Equal(Hundred, await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Head_answers_the_length_without_a_body()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("android/positions/car01/car01", Hundred);

        using var request = new HttpRequestMessage(HttpMethod.Head, "content/android/positions/car01/car01");
        using var response = await running.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The length header must state what a GET would deliver, although the body read on the
        // next line is empty.
        Assert.Equal(100, response.Content.Headers.ContentLength);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Both ends of a range are inclusive and the last byte is 99. So bytes=-5 means the last five,
    /// 95 to 99, and bytes=50-500 is cut to 50-99, which is 50 bytes. A start of 100 or more lies
    /// past the end and gives 416 with only the total size; first and length are not used in those
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-9", 206, 0, 10, "bytes 0-9/100")]
    [InlineData("bytes=90-", 206, 90, 10, "bytes 90-99/100")]
    [InlineData("bytes=-5", 206, 95, 5, "bytes 95-99/100")]
    [InlineData("bytes=50-500", 206, 50, 50, "bytes 50-99/100")]
    [InlineData("bytes=99-99", 206, 99, 1, "bytes 99-99/100")]
    [InlineData("bytes=100-", 416, 0, 0, "bytes */100")]
    [InlineData("bytes=200-300", 416, 0, 0, "bytes */100")]
    public async Task Single_ranges_answer_206_or_416(string range, int status, int first, int length, string contentRange)
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("data.bin", Hundred);

        using var request = new HttpRequestMessage(HttpMethod.Get, "content/data.bin");
        // Sends the header text exactly as the row has it, without the client parsing or rewriting
        // it first.
        request.Headers.TryAddWithoutValidation("Range", range);
        using var response = await running.Client.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(contentRange, response.Content.Headers.ContentRange!.ToString());
        if (status == 206)
        {
            Assert.Equal(length, response.Content.Headers.ContentLength);
            // Compares the bytes themselves, so a range shifted by one fails even when its length
            // is right.
            Assert.Equal(Hundred.Skip(first).Take(length).ToArray(), await response.Content.ReadAsByteArrayAsync());
        }
    }

    /// <summary>
    /// Two ranges at once, a range that is not a number and a unit other than bytes are all ignored
    /// rather than refused: the answer is 200 with all hundred bytes, not 206 or 416.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-1,5-6")]
    [InlineData("bytes=abc")]
    [InlineData("items=0-9")]
    public async Task Several_or_unreadable_ranges_get_the_whole_file(string range)
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("data.bin", Hundred);

        using var request = new HttpRequestMessage(HttpMethod.Get, "content/data.bin");
        // The typed Range property could not carry text such as bytes=abc, so the header is added
        // unchecked.
        request.Headers.TryAddWithoutValidation("Range", range);
        using var response = await running.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(Hundred, await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_range_whose_if_range_no_longer_matches_gets_the_whole_file()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("data.bin", Hundred);

        using var request = new HttpRequestMessage(HttpMethod.Get, "content/data.bin");
        request.Headers.Range = new RangeHeaderValue(0, 9);
        // The tag cannot match the file just written, so the range 0-9 must be dropped. A client
        // resuming a download would otherwise join bytes of two versions.
        request.Headers.IfRange = new RangeConditionHeaderValue(new EntityTagHeaderValue("\"old-version\""));
        using var response = await running.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // A length of 100 rather than 10 shows that the range was ignored.
        Assert.Equal(100, (await response.Content.ReadAsByteArrayAsync()).Length);
    }

    [Theory]
    [InlineData("content/missing.bin")]
    [InlineData("content/android")] // a folder: never listed
    [InlineData("content/android/")]
    [InlineData("content/")]
    [InlineData("content")]
    public async Task Missing_files_and_folders_answer_404(string target)
    {
        await using var running = await RunningServer.Start();
        // Makes content/android a real folder, so its 404 shows that folders are not served and
        // not merely that nothing is there.
        running.WriteContent("android/platform/platform", Hundred);

        using var response = await running.Client.GetAsync(target);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Empty_files_are_served_with_length_zero()
    {
        await using var running = await RunningServer.Start();
        running.WriteContent("empty.txt", Array.Empty<byte>());

        // An empty file must not be taken for a missing one: HEAD answers 200 with an explicit
        // length of 0.
        using var request = new HttpRequestMessage(HttpMethod.Head, "content/empty.txt");
        using var response = await running.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(0, response.Content.Headers.ContentLength);
    }
}
