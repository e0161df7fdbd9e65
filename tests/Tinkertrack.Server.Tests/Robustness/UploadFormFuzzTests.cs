/*
 * Posts mutated copies of a valid form to one running server and checks the status and the file
 * count after each post. Body turns a form into bytes once, ByteMutations derives the variants
 * from the seed, and Kept counts the files in the logs folder before and after. The server and its
 * folder are shared by the whole loop, so accepted uploads pile up and the counts are compared per
 * request.
 */
using System.Net.Http.Headers;
using System.Text;
using Motor.Tests.Robustness;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Seeded damage to the multipart bodies the game posts (the support form with its log, the
/// promotion form): each ends in a 2xx or a 4xx, never an escaped error, and a refused upload
/// leaves no file behind.
/// </summary>
public class UploadFormFuzzTests
{
    /// <summary>
    /// Fixed, because the request header is written by hand and must name the boundary inside the
    /// bytes. A generated one would also change the mutated input from run to run.
    /// </summary>
    private const string Boundary = "tinkertrack-form-boundary";

    private static async Task<byte[]> Body(MultipartFormDataContent form) => await form.ReadAsByteArrayAsync();

    private static MultipartFormDataContent SupportForm()
    {
        var form = new MultipartFormDataContent(Boundary)
        {
            { new StringContent("3f2504e0-4f89-11d3-9a0c-0305e82c3301"), "id" },
            { new StringContent("Tinkertrack"), "appname" },
            { new StringContent("model: desktop; os: Linux"), "sysinfo" },
        };
        var file = new ByteArrayContent(Encoding.UTF8.GetBytes("[GameApp]: start\n[App]: Launch\n"));
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "userfile", "user.log");
        return form;
    }

    private static MultipartFormDataContent PromotionForm() => new(Boundary)
    {
        { new StringContent("com.maker.tinkertrack"), "game" },
        { new StringContent("android"), "platform" },
        { new StringContent("en"), "lang" },
    };

    private static string[] Kept(RunningServer running)
    {
        var folder = Path.Combine(running.DataRoot, "logs");
        return Directory.Exists(folder) ? Directory.GetFiles(folder) : Array.Empty<string>();
    }

    [Theory]
    [InlineData("logs", 1201)]
    [InlineData("promo", 1202)]
    public async Task A_damaged_form_is_answered_and_a_refused_upload_keeps_nothing(string route, int seed)
    {
        await using var running = await RunningServer.Start(options =>
        {
            options.MaxLogUploadBytes = 64 * 1024;
            options.MaxKeptLogs = 10_000; // no trimming while files are counted
        });
        var valid = await Body(route == "logs" ? SupportForm() : PromotionForm());

        foreach (var mutation in ByteMutations.Of(valid, seed, random: 150, truncationStep: 17))
        {
            var before = Kept(running).Length;
            using var content = new ByteArrayContent(mutation.Bytes);
            // The header stays intact for each variant, so the damage lies in the body alone.
            content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + Boundary);

            using var response = await running.Client.PostAsync(route, content);

            var status = (int)response.StatusCode;
            var what = route + " " + mutation.What;
            Assert.True(status is 200 or 201 or 400 or 413, what + ": answered " + status + " " + await response.Content.ReadAsStringAsync());
            var after = Kept(running);
            // An accepted upload adds two files, the log and its JSON of fields: 6 files become 8
            // on a 201. With any other status the count must stay the same, which also covers the
            // promotion route's 200.
            Assert.True(status == 201 ? after.Length == before + 2 : after.Length == before, what + ": " + before + " files before, " + after.Length + " after");
        }
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }
}
