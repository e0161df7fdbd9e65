/*
 * Sends 260 random request targets to a running server and checks that no answer carries text from
 * outside the content folder. The test first lays out two files that may be served, several that
 * hold Secret, and two symbolic links, then joins entries of Pieces into targets. Raw sends each
 * target over a socket and splits the answer into status and body for the checks.
 */
using System.Net.Sockets;
using System.Text;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Seeded request targets built from the pieces that climb out of folders (dot segments in every
/// encoding, encoded and back slashes, NUL, links that lead outside): sent as written, each one is
/// refused or answers a file of the content folder, and nothing outside it is ever served.
/// </summary>
public class RequestPathFuzzTests
{
    /// <summary>
    /// A marker to search for: finding it in a body proves that a forbidden file was read.
    /// </summary>
    private const string Secret = "SECRET-OUTSIDE-THE-CONTENT-FOLDER";

    private static readonly string[] Pieces =
    {
        "a.txt", "dir", "dir/b.txt", "..", ".", "%2e", "%2E%2e", "%2e.", "%2f", "%5C", "\\", "%00", "%252e%252e", "",
        "~", "%c0%ae%c0%ae", "%e2%80%ae", "C:", "secret.txt", "..%2f", "%ff", "out", "out/secret.txt", "loop", ".hidden",
        "a.txt%00.png", "a.txt::$DATA", "%20", "%u002e", "..;", "dir%2fb.txt", "a.txt?x=../../secret.txt", "a.txt#..",
    };

    /// <summary>
    /// Uses a socket because HttpClient would tidy the target through Uri, resolving dot segments
    /// before they reach the server. Connection: close makes the server end the stream, which is
    /// what lets the copy below finish.
    /// </summary>
    private static async Task<(int Status, byte[] Body)> Raw(RunningServer running, string method, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", running.Server.Port);
        using var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.Latin1.GetBytes(method + " " + target + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var all = new MemoryStream();
        await stream.CopyToAsync(all);
        var bytes = all.ToArray();
        // Latin-1 gives one character per byte, so the position of the blank line in the text is
        // also its position in the bytes, and the body starts four further on.
        var text = Encoding.Latin1.GetString(bytes);
        var headerEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var status = int.Parse(text.Split(' ')[1]);
        return (status, headerEnd < 0 ? Array.Empty<byte>() : bytes.AsSpan(headerEnd + 4).ToArray());
    }

    [Fact]
    public async Task No_built_target_is_served_from_outside_the_content_folder_nor_breaks_a_handler()
    {
        const int seed = 2718;
        await using var running = await RunningServer.Start();
        var outside = Path.Combine(running.Scratch, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), Secret);
        File.WriteAllText(Path.Combine(running.Scratch, "secret.txt"), Secret);
        File.WriteAllText(Path.Combine(running.DataRoot, "secret.txt"), Secret);
        // Kept as bytes, so that a 200 can be matched against the exact content of these two
        // files.
        var served = new[] { running.WriteContent("a.txt", "file a"u8.ToArray()), running.WriteContent("dir/b.txt", "file b"u8.ToArray()) }
            .Select(File.ReadAllBytes).ToList();
        // This file lies inside the content folder but holds the marker, so serving a dot file
        // fails the test too.
        running.WriteContent(".hidden", Encoding.ASCII.GetBytes(Secret));
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "out"), outside);
        // A link to itself, which never resolves to a file; a request through it must still get an
        // ordinary answer.
        Directory.CreateSymbolicLink(Path.Combine(running.ContentRoot, "loop"), Path.Combine(running.ContentRoot, "loop"));

        var rng = new Random(seed);
        for (var n = 0; n < 260; n++)
        {
            var count = 1 + rng.Next(6);
            var builder = new StringBuilder();
            for (var i = 0; i < count; i++)
            {
                // A slash is left out one time in four, so neighbours can fuse: ".." and "%2f"
                // become "..%2f".
                if (i > 0 && rng.Next(4) > 0)
                    builder.Append('/');
                builder.Append(Pieces[rng.Next(Pieces.Length)]);
            }
            // Values 3 and 4 both give the plain content prefix, so it is drawn twice as often as
            // each of the others.
            var prefix = rng.Next(5) switch { 0 => "/db/shared/", 1 => "/content//", 2 => "/content/dir/", _ => "/content/" };
            var target = prefix + builder;
            var what = "seed " + seed + ", target " + n + ": GET " + target;

            var (status, body) = await Raw(running, "GET", target);

            Assert.True(status is 200 or 400 or 403 or 404 or 405 or 414, what + ": answered " + status);
            Assert.DoesNotContain(Secret, Encoding.Latin1.GetString(body));
            // Targets under /db/shared/ are left out, as a 200 there answers with a node and not
            // with a file.
            if (status == 200 && prefix.StartsWith("/content"))
                Assert.True(served.Any(file => file.AsSpan().SequenceEqual(body)), what + ": served bytes of no content file");
        }
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }
}
