/*
 * Damages a good address in random but repeatable ways, adds some crafted ones, and checks what
 * the content code does with them. The first test derives cache names and passes them to
 * IsSafeName, without making a request. The second sends unusable addresses through three request
 * methods of Network and expects failure values, logged errors and no file in the cache folder.
 */
using Motor.Content;
using Tinkertrack.Tests.Content;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// Addresses as a catalogue, a setting or a screen might hand them over, damaged: every one gives cache names that
/// are plain file names, and the network refuses the unusable ones with a logged error instead of throwing.
/// </summary>
public sealed class AddressMutationTests
{
    private const string Good = "http://127.0.0.1:5000/content/android/positions/car01/car01";

    private static readonly string[] Pieces = { "..", "/", "\\", "%2F", "%5C", "%00", "\0", ":", "?", "#", "@", " ", "CON", "é", "\uFFFF", "%", "//", "\r\n" };

    private static IEnumerable<(string label, string url)> Mutations()
    {
        // A fixed seed repeats the same 400 addresses, so the number in a failure label is enough
        // to find its case again.
        var random = new Random(20261230);
        for (int i = 0; i < 400; i++)
        {
            var url = Good;
            int edits = random.Next(1, 4);
            for (int e = 0; e < edits; e++)
            {
                // The upper bound is exclusive, so the position can equal the length: an insert
                // then appends, while a removal needs the Min to stay on the last character. For
                // "abc" and position 3, removal takes index 2 and leaves "ab".
                int at = random.Next(url.Length + 1);
                // An empty address fails the guard of case 1 and falls through to the cut, which
                // returns it empty.
                url = random.Next(3) switch
                {
                    0 => url.Insert(at, Pieces[random.Next(Pieces.Length)]),
                    1 when url.Length > 0 => url.Remove(Math.Min(at, url.Length - 1), 1),
                    _ => url[..at],
                };
            }
            yield return ($"seed 20261230: mutation #{i}: '{url}'", url);
        }
        foreach (var url in new[] { null, "", "file:///etc/passwd", "javascript:alert(1)", "http://[::1", "http://127.0.0.1/..%2f..%2fetc/passwd",
            "http://127.0.0.1/content/CON", "http://127.0.0.1/" + new string('a', 70_000) })
            yield return ($"crafted: '{url}'", url);
    }

    [Fact]
    public void Every_address_gives_cache_names_that_are_plain_file_names()
    {
        foreach (var (label, url) in Mutations())
        {
            string bundle = null, text = null;
            try
            {
                bundle = ContentCacheNames.BundleName(url);
                text = ContentCacheNames.For(url, new Dictionary<string, string> { ["a"] = url ?? "" });
            }
            catch (Exception e)
            {
                Assert.Fail($"{label}: {e.GetType().Name}: {e.Message}");
            }
            Assert.True(BundleCache.IsSafeName(bundle), $"{label}: bundle name '{bundle}'");
            Assert.True(BundleCache.IsSafeName(text), $"{label}: cache name '{text}'");
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://[::1")]
    [InlineData("ftp://127.0.0.1/car01")]
    [InlineData("http://example.invalid/car01")]
    [InlineData("")]
    public void An_address_the_game_may_not_use_is_refused_with_a_logged_error(string url)
    {
        using var w = new ContentWorld();
        var network = new Network();

        Assert.Null(w.Run(network.Request(url, new Hash128(1, 2), null, 5)));
        Assert.Null(w.Run(network.SimpleStringRequest(url, null, 5)));
        // This overload reports failure as -1, where the two calls above give null.
        Assert.Equal(-1, w.Run(network.Request(url, 5)));

        Assert.Equal(3, w.Errors.Count(e => e.StartsWith("[Netowrk]: error request [")));
        Assert.Equal(3, w.NetworkErrors.Count);
        // A cache folder that was never created counts as empty, since GetFiles would throw on it.
        Assert.Empty(Directory.Exists(Path.Combine(w.DataRoot, "Cache")) ? Directory.GetFiles(Path.Combine(w.DataRoot, "Cache"), "*", SearchOption.AllDirectories) : Array.Empty<string>());
    }
}
