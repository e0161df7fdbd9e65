using Motor.Content;
using Motor.Platform;
using Motor.Tests.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// Damaged copies of a bundle downloaded as versioned bundles, through the checks that run while the bytes
/// arrive, the device copy and the whole-file check behind them. The verdict is the whole-file check's (or a
/// refusal of a damaged local header); a refused download leaves nothing on the device, an accepted one is the
/// very content written and is kept.
/// </summary>
public sealed class DownloadMutationTests : IDisposable
{
    // Larger than one piece of the body, so that entries are split across the pieces the checks are handed.
    private static readonly byte[] Good = Cars().AddTexture("mural", Png(300, 300, 7)).AddText("poem", new string('t', 400_000)).ToBytes(out GoodManifest);
    private static readonly BundleManifest GoodManifest;
    private static readonly (int Start, int End)[] LocalHeaders = ZipLayout.LocalHeaders(Good);

    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-fuzz-download-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public DownloadMutationTests()
    {
        ClassRegistry.RegisterAssemblyOf<CarRecord>();
        _cache = new BundleCache(_root);
        Log.SinkLevel = LogLevel.Exception; // the test reads the log itself
    }

    public void Dispose()
    {
        Log.SinkLevel = LogLevel.Info;
        _host.Dispose();
        _server.Stop();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void A_damaged_download_gets_the_verdict_of_the_whole_file_check_and_only_a_passed_one_is_kept()
    {
        var damages = ByteMutations.Truncations(Good, Good.Length / 25)
            .Concat(ByteMutations.Flips(Good, 50, ByteMutations.Seed + 7))
            .Concat(ByteMutations.Overwrites(Good, 25, ByteMutations.Seed + 8))
            // Damage aimed at the headers, which random damage to a file of mostly data rarely hits.
            .Concat(LocalHeaders.SelectMany((h, i) => new[]
            {
                new ByteMutations.Mutation($"local header {i}: sizes", Spoil(h.Start + 18, 8), h.Start + 18, 8),
                new ByteMutations.Mutation($"local header {i}: name length", Spoil(h.Start + 26, 1), h.Start + 26, 1),
            }));
        int n = 0;
        foreach (var (label, bytes, at, length) in damages)
        {
            var file = $"cars{n++}.bundle";
            _server.Files[file] = bytes;
            bool wholeAccepts = AssetBundle.LoadFromBytes(bytes, GoodManifest.Hash) != null;
            using var log = new LogCapture();

            var request = WebRequest.GetBundle(_server.Url("/file/" + file), GoodManifest.Hash, _cache, "cars");
            request.Send();
            Frames.RunUntil(_host, () => request.IsDone);

            var files = Directory.Exists(_root) ? Directory.GetFiles(_root, "*", SearchOption.AllDirectories) : Array.Empty<string>();
            if (request.Succeeded)
            {
                Assert.True(wholeAccepts, $"{label}: a download passed that the whole-file check refuses");
                Assert.Equal(GoodManifest.Hash, request.Bundle.Hash);
                Assert.Equal(new string('t', 400_000), request.Bundle.LoadAsset<TextAsset>("poem").Text);
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(files)));
                _cache.ClearAll();
            }
            else
            {
                Assert.True(!wholeAccepts || LocalHeaders.Any(h => at < h.End && at + length > h.Start),
                    $"{label}: a download was refused ({request.Error}) that the whole-file check passes");
                Assert.Equal(WebRequestResult.DataError, request.Result);
                Assert.True(log.Errors.Any(e => e.StartsWith("[AssetBundle]: refused")), $"{label}: refused without a logged reason");
                Assert.True(files.Length == 0, $"{label}: {files.Length} files left on the device");
            }
        }
    }

    private static byte[] Spoil(int at, int length)
    {
        var bytes = (byte[])Good.Clone();
        for (int i = at; i < at + length; i++) bytes[i] ^= 0xA7;
        return bytes;
    }
}
