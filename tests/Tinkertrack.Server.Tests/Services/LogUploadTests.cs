/*
 * Uploads logs to the server, as a multipart form or as a raw body, and inspects what lands in the
 * logs folder under the data root. An accepted upload leaves a .log file and a .json file with the
 * same base name, the latter holding the form's text fields. Start sets the size cap and the
 * number of uploads to keep, SupportForm builds the multipart body, and SavedLogs lists the
 * resulting logs in name order. ChunkedContent hides the length of a body, so that the cap is also
 * tested where the server cannot know the size beforehand.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class LogUploadTests
{
    /// <summary>
    /// 65,536 bytes. The size tests derive their bodies from this value: Cap bytes are accepted and
    /// Cap + 1 refused.
    /// </summary>
    private const int Cap = 64 * 1024;

    private static Task<RunningServer> Start(int maxKept = 200) => RunningServer.Start(options =>
    {
        options.MaxLogUploadBytes = Cap;
        options.MaxKeptLogs = maxKept;
    });

    /// <summary>The form the settings screen sends: three text sections, then the log as "userfile".</summary>
    private static MultipartFormDataContent SupportForm(byte[] log, string fileName = "user.log")
    {
        var form = new MultipartFormDataContent
        {
            { new StringContent("3f2504e0-4f89-11d3-9a0c-0305e82c3301"), "id" },
            { new StringContent("Tinkertrack"), "appname" },
            { new StringContent("model: desktop; os: Linux; version: 1.0"), "sysinfo" },
        };
        var file = new ByteArrayContent(log);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "userfile", fileName);
        return form;
    }

    /// <summary>
    /// Sorts by ordinal name, which follows upload time because the names begin with fixed-width
    /// digits for date, time and milliseconds. A folder that does not exist yet counts as empty.
    /// </summary>
    private static string[] SavedLogs(RunningServer running)
    {
        var folder = Path.Combine(running.DataRoot, "logs");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.log").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();
    }

    [Fact]
    public async Task A_multipart_upload_keeps_the_log_and_its_text_fields()
    {
        await using var running = await Start();
        var log = Encoding.UTF8.GetBytes("[GameApp]: start\n[App]: Launch (all subsystem prepared)\n");

        using var response = await running.Client.PostAsync("logs", SupportForm(log));
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var saved = Assert.Single(SavedLogs(running));
        Assert.Equal(Path.GetFileName(saved), answer.RootElement.GetProperty("name").GetString());
        Assert.Equal(log.Length, answer.RootElement.GetProperty("size").GetInt64());
        Assert.Equal(log, File.ReadAllBytes(saved));
        // The fields file is found by swapping the extension, so the two names must differ in
        // nothing else.
        using var fields = JsonDocument.Parse(File.ReadAllText(Path.ChangeExtension(saved, ".json")));
        var values = fields.RootElement.GetProperty("fields");
        Assert.Equal("3f2504e0-4f89-11d3-9a0c-0305e82c3301", values.GetProperty("id").GetString());
        Assert.Equal("Tinkertrack", values.GetProperty("appname").GetString());
        Assert.Equal("model: desktop; os: Linux; version: 1.0", values.GetProperty("sysinfo").GetString());
        // The client's file name survives as a recorded field, not as the name on disk.
        Assert.Equal("user.log", values.GetProperty("filename").GetString());
    }

    /// <summary>
    /// Without a multipart content type the whole body is the log, stored byte for byte.
    /// </summary>
    [Fact]
    public async Task A_raw_body_is_kept_as_the_log()
    {
        await using var running = await Start();
        var log = Encoding.UTF8.GetBytes("raw log text\n");

        using var response = await running.Client.PostAsync("logs?id=abc", new ByteArrayContent(log));

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        Assert.Equal(log, File.ReadAllBytes(Assert.Single(SavedLogs(running))));
    }

    /// <summary>
    /// The rows try parent segments, an absolute path and backslashes. The upload is still
    /// accepted, since the name given by the client does not decide where the file goes.
    /// </summary>
    [Theory]
    [InlineData("../../../escape.log")]
    [InlineData("/tmp/escape.log")]
    [InlineData("..\\..\\escape.log")]
    public async Task The_client_file_name_never_becomes_a_path(string fileName)
    {
        await using var running = await Start();

        using var response = await running.Client.PostAsync("logs", SupportForm("x"u8.ToArray(), fileName));

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var saved = Assert.Single(SavedLogs(running));
        // Eight, six and three digits followed by eight hex digits: the name is built entirely by
        // the server.
        Assert.Matches(@"^\d{8}-\d{6}-\d{3}-[0-9a-f]{8}\.log$", Path.GetFileName(saved));
        // Searches the whole scratch folder, so a file that climbed out of logs but stayed within
        // scratch is found. The absolute path needs the separate check below.
        Assert.Empty(Directory.GetFiles(running.Scratch, "escape.log", SearchOption.AllDirectories));
        Assert.False(File.Exists("/tmp/escape.log"));
    }

    [Theory]
    [InlineData(false, false)] // declared length over the cap: refused before reading
    [InlineData(false, true)]
    [InlineData(true, false)]  // chunked: cut once it passes the cap
    [InlineData(true, true)]
    public async Task An_upload_over_the_cap_is_refused_with_413_and_leaves_nothing(bool chunked, bool multipart)
    {
        await using var running = await Start();
        // One byte over the cap; in the multipart rows the form's other sections make the body
        // larger still.
        var log = new byte[Cap + 1];
        HttpContent content = multipart ? SupportForm(log) : new ByteArrayContent(log);
        if (chunked)
            content = new ChunkedContent(content);

        using var response = await running.Client.PostAsync("logs", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(SavedLogs(running));
        // SavedLogs sees just *.log, so this second look at the folder also catches a leftover
        // fields file or a partial file under another extension.
        Assert.Empty(Directory.Exists(Path.Combine(running.DataRoot, "logs")) ? Directory.GetFiles(Path.Combine(running.DataRoot, "logs")) : Array.Empty<string>());
    }

    /// <summary>
    /// The body is exactly Cap bytes, which shows that the limit is inclusive.
    /// </summary>
    [Fact]
    public async Task An_upload_just_under_the_cap_is_kept()
    {
        await using var running = await Start();

        using var response = await running.Client.PostAsync("logs", new ByteArrayContent(new byte[Cap]));

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        Assert.Equal(Cap, new FileInfo(Assert.Single(SavedLogs(running))).Length);
    }

    [Fact]
    public async Task A_form_without_a_file_is_refused_and_leaves_nothing()
    {
        await using var running = await Start();
        var form = new MultipartFormDataContent { { new StringContent("abc"), "id" } };

        using var response = await running.Client.PostAsync("logs", form);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // GetFiles throws if the folder is missing, so this line expects the logs folder to exist
        // even after a refusal.
        Assert.Empty(Directory.GetFiles(Path.Combine(running.DataRoot, "logs")));
    }

    /// <summary>
    /// Four uploads with room for two: "log 0" and "log 1" are removed, "log 2" and "log 3" remain.
    /// The JSON count shows that the fields file goes together with its log.
    /// </summary>
    [Fact]
    public async Task Only_the_newest_uploads_are_kept()
    {
        await using var running = await Start(maxKept: 2);

        for (var i = 0; i < 4; i++)
        {
            using var response = await running.Client.PostAsync("logs", new ByteArrayContent(Encoding.UTF8.GetBytes("log " + i)));
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        }

        var kept = SavedLogs(running).Select(File.ReadAllText).ToArray();
        Assert.Equal(new[] { "log 2", "log 3" }, kept);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(running.DataRoot, "logs"), "*.json").Length);
    }

    /// <summary>Sends its inner content without a Content-Length, so the server sees a chunked body.</summary>
    private sealed class ChunkedContent : HttpContent
    {
        private readonly HttpContent _inner;

        /// <summary>
        /// Copies the inner headers because the multipart Content-Type carries the boundary,
        /// without which the server could not split the body. Content-Length is left out, as it
        /// would declare the size after all.
        /// </summary>
        public ChunkedContent(HttpContent inner)
        {
            _inner = inner;
            foreach (var header in inner.Headers)
            {
                if (header.Key != "Content-Length")
                    Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext context) => _inner.CopyToAsync(stream);

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, which makes it send the
        /// body chunked over HTTP/1.1.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
