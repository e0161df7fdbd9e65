/*
 * Feeds damaged JSON documents from the data folder to a running server and compares each answer
 * with the file on disk. The theory derives text and byte mutations from one sound document per
 * route, and for each it rewrites the file, requests the route and checks status, body and log.
 * One server handles all mutations of a case, so its log grows through the loop and has to be
 * counted before and after each request. The second test pins a single encoding error written by
 * hand.
 */
using System.Text;
using Motor.Tests.Robustness;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// The documents of the data folder under seeded damage: each request either passes the file on
/// as it stands (it is a JSON object the game can read) or fails with a logged 500 so the game keeps
/// its cached copy; never an escaped error, never a half-read answer.
/// </summary>
public class DamagedDocumentFuzzTests
{
    [Theory]
    [InlineData("remote-config.json", "config", "RemoteConfig", 501, "{\"FadeTime\":0.5,\"SkipIntro\":true,\"Version\":\"1.2\",\"Levels\":[1,2,3],\"Shop\":{\"Open\":true}}")]
    [InlineData("country.json", "country", "Country", 502, "{\"city\":\"Austin\",\"country\":{\"name\":\"United States\",\"code\":\"US\",\"eu\":false},\"location\":{\"accuracy_radius\":5,\"latitude\":30.2,\"longitude\":-97.7,\"time_zone\":\"America/Chicago\"},\"ip\":\"10.0.0.1\"}")]
    [InlineData("promo/default.json", "promo", "Promo", 503, "{\"FREE\":[{\"BUNDLE_ID\":\"DIRECT\",\"CAMPAIGN_ID\":\"c1\"}],\"InAppCampaignActive\":false,\"ForcedPriorityTool\":-1}")]
    [InlineData("other-apps/default.json", "other-apps", "OtherApps", 504, "{\"Version\":1,\"Games\":[{\"UID\":\"garage\",\"Title\":\"Garage\",\"Status\":2}]}")]
    public async Task A_damaged_document_is_passed_on_whole_or_refused_with_a_logged_500(string file, string route, string tag, int seed, string valid)
    {
        await using var running = await RunningServer.Start();
        // Two kinds of damage are joined into one sequence: the first edits the text and encodes
        // it afterwards, the second alters the encoded bytes and so can also break the UTF-8
        // itself.
        var mutations = JsonMutations.Of(valid, seed, random: 60, cutStep: 11, edits: 2).Select(m => (Bytes: Encoding.UTF8.GetBytes(m.Text), m.What))
            .Concat(ByteMutations.Of(Encoding.UTF8.GetBytes(valid), seed, random: 40, truncationStep: 1000).Select(m => (m.Bytes, m.What)));

        foreach (var (bytes, what) in mutations)
        {
            var path = Path.Combine(running.DataRoot, file);
            // Two of the documents lie in a subfolder; the call does nothing when the folder
            // already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            // Lines of earlier mutations stay in the log, so a refusal is proved by the count
            // rising by exactly one, say from 3 to 4.
            var logged = running.LogLines.Count(line => line.StartsWith("[" + tag + "]: error"));

            using var response = await running.Client.GetAsync(route);
            // Read as bytes, because decoding would replace invalid UTF-8 and could hide a
            // difference from the file.
            var body = await response.Content.ReadAsByteArrayAsync();

            var status = (int)response.StatusCode;
            var label = file + " " + what + " [" + Encoding.UTF8.GetString(bytes) + "]";
            Assert.True(status is 200 or 500, label + ": answered " + status);
            if (status == 200)
                Assert.True(bytes.AsSpan().SequenceEqual(body), label + ": answered other bytes than the file");
            else
                Assert.True(running.LogLines.Count(line => line.StartsWith("[" + tag + "]: error")) == logged + 1, label + ": refused without its log line " + string.Join(" | ", running.LogLines.TakeLast(2)));
        }
        // An error that escapes a handler is logged with " failed: ", so this shows that each 500
        // was answered by the handler itself.
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }

    [Fact]
    public async Task A_country_file_whose_code_is_not_UTF8_is_a_logged_500()
    {
        await using var running = await RunningServer.Start();
        // The bytes 0xFF and 0xFE never occur in UTF-8. The quotes and braces around them are
        // intact, so the value of the code is the one thing wrong with the document.
        byte[] notUtf8 = [.. "{\"country\":{\"code\":\"U"u8, 0xFF, 0xFE, .. "S\"}}"u8];
        File.WriteAllBytes(Path.Combine(running.DataRoot, "country.json"), notUtf8);

        using var response = await running.Client.GetAsync("country");

        Assert.Equal(500, (int)response.StatusCode);
        Assert.Contains(running.LogLines, line => line.StartsWith("[Country]: error"));
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }
}
