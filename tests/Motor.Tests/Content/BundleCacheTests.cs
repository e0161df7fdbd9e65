/*
 * Checks how the bundle cache stores, finds, loads and clears bundles by name and hash, using real
 * files in a temporary folder. Tests build their bytes with the fixtures' writers, whose ToBytes
 * also hands out the manifest that carries the hash, and pass both to one cache rooted in that
 * folder. Where the cache works asynchronously, the test steps the headless host until the task or
 * operation is done instead of blocking on it. Dispose shuts the host down first and then deletes
 * the folder.
 */
using Motor;
using Motor.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Content;

public sealed class BundleCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and no case sees files left by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-cache-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public BundleCacheTests() => _cache = new BundleCache(_root);

    public void Dispose()
    {
        _host.Dispose();
        // Directory.Delete throws on a missing folder, and a case whose stores are all refused may
        // leave none behind.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void A_pending_store_counts_only_once_committed_with_a_bundle_of_its_hash()
    {
        var v1 = Cars().ToBytes(out var m1);
        // One extra text asset is enough to give v2 another hash under the same bundle name.
        var v2 = Cars().AddText("extra", "v2").ToBytes(out var m2);
        var ok = AssetBundle.LoadFromBytes(v1, m1.Hash);

        var pending = _cache.BeginStore("cars", m1.Hash, v1);
        // BeginStore alone must not make the version visible; it counts only after the commit
        // below.
        Assert.False(_cache.IsCached("cars", m1.Hash));
        Assert.True(Wait(pending.CommitAsync(ok)));
        Assert.True(_cache.IsCached("cars", m1.Hash));
        Assert.NotNull(_cache.Load("cars", m1.Hash));

        // A bundle of another hash never puts the bytes in place; neither does a discard.
        Assert.False(Wait(_cache.BeginStore("cars", m2.Hash, v2).CommitAsync(ok)));
        Wait(_cache.BeginStore("cars", m2.Hash, v2).DiscardAsync());
        Assert.False(_cache.IsCached("cars", m2.Hash));
        // Neither the refused commit nor the discard may leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));

        Assert.True(_cache.Remove("cars", m1.Hash));
        Assert.Empty(_cache.GetCachedVersions("cars"));
        // A name that climbs out of the root yields null rather than a pending store or an
        // exception.
        Assert.Null(_cache.BeginStore("../x", m1.Hash, v1));
    }

    /// <summary>
    /// Steps the host until the task completes and fails the test if StepUntil gives up.
    /// GetAwaiter().GetResult() then rethrows a task's own exception instead of wrapping it in an
    /// AggregateException.
    /// </summary>
    private T Wait<T>(Task<T> task)
    {
        Assert.True(_host.StepUntil(() => task.IsCompleted, 1_000_000));
        return task.GetAwaiter().GetResult();
    }

    private void Wait(Task task) => Assert.True(_host.StepUntil(() => task.IsCompleted, 1_000_000));

    [Fact]
    public void Versions_are_kept_side_by_side_and_cleared_by_name_or_all()
    {
        var v1 = Cars().ToBytes(out var m1);
        var v2 = Cars().AddText("extra", "new in v2").ToBytes(out var m2);
        var bus = new BundleWriter("bus").AddText("t", "x").ToBytes(out var m3);
        Assert.NotEqual(m1.Hash, m2.Hash);
        Assert.True(_cache.Store("cars", m1.Hash, v1));
        Assert.True(_cache.Store("cars", m2.Hash, v2));
        Assert.True(_cache.Store("bus", m3.Hash, bus));

        // Both sides are sorted by the hash's text, so the order in which the cache lists versions
        // does not matter here.
        Assert.Equal(new[] { m1.Hash, m2.Hash }.OrderBy(h => h.ToString()), _cache.GetCachedVersions("cars").OrderBy(h => h.ToString()));
        // m3 is the hash of the bus bundle: a hit needs the name and the hash to match together.
        Assert.False(_cache.IsCached("cars", m3.Hash));
        // The older version must still load without the asset that came with v2, which shows that
        // the second store did not overwrite the first.
        Assert.Null(_cache.Load("cars", m1.Hash).LoadAsset<TextAsset>("extra"));
        Assert.Equal("new in v2", _cache.Load("cars", m2.Hash).LoadAsset<TextAsset>("extra").Text);
        Assert.Empty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));

        Assert.True(_cache.Clear("cars"));
        Assert.Empty(_cache.GetCachedVersions("cars"));
        Assert.True(_cache.IsCached("bus", m3.Hash));
        Assert.True(_cache.ClearAll());
        Assert.False(_cache.IsCached("bus", m3.Hash));
    }

    /// <summary>
    /// Covers a parent step, both kinds of slash, a Windows device name, a leading dot and an empty
    /// name. Each must give false and a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("CON")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        var bytes = Cars().ToBytes(out var m);
        using var log = new LogCapture();
        Assert.False(_cache.Store(name, m.Hash, bytes));
        Assert.False(_cache.IsCached(name, m.Hash));
        Assert.Contains(log.Errors, e => e.StartsWith("[BundleCache]: refused bundle name"));
        // The root lies directly in the temp folder, so "../escape" would resolve to this path if
        // it were ever used.
        Assert.False(Directory.Exists(Path.Combine(Path.GetTempPath(), "escape")));
    }

    [Fact]
    public void A_cached_file_damaged_on_disk_is_refused_on_load_and_removed()
    {
        var bytes = Cars().ToBytes(out var m);
        _cache.Store("cars", m.Hash, bytes);
        // Single also checks that the store wrote exactly one bundle.zip.
        var file = Directory.GetFiles(_root, "bundle.zip", SearchOption.AllDirectories).Single();
        // The loop below spoils 64 bytes, from 32 before the midpoint to 31 after it. XOR with a
        // nonzero value is sure to change each of them, whatever it held.
        var damaged = File.ReadAllBytes(file);
        // Spoil a run of bytes in the middle: whether it hits entry data or zip headers, the file is unusable.
        for (int i = damaged.Length / 2 - 32; i < damaged.Length / 2 + 32; i++) damaged[i] ^= 0x5A;
        File.WriteAllBytes(file, damaged);

        using var log = new LogCapture();
        var op = _cache.LoadAsync("cars", m.Hash);
        Frames.RunUntil(_host, () => op.IsDone);
        Assert.Null(op.Result);
        Assert.NotNull(op.Error);
        Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused cached cars"));
        // The refused load also drops the file, so the next lookup is a plain miss and the bundle
        // can be stored afresh.
        Assert.False(_cache.IsCached("cars", m.Hash));
    }

    /// <summary>
    /// Outer spaces and capitals are accepted; 31 digits, a letter beyond f and empty text are not.
    /// </summary>
    [Theory]
    [InlineData("0f1e2d3c4b5a69788796a5b4c3d2e1f0", true)]
    [InlineData("  0F1E2D3C4B5A69788796A5B4C3D2E1F0 ", true)]
    [InlineData("0f1e2d3c4b5a69788796a5b4c3d2e1f", false)]
    [InlineData("0f1e2d3c4b5a69788796a5b4c3d2e1fz", false)]
    [InlineData("", false)]
    public void Hashes_read_and_print_as_32_hex_digits(string text, bool valid)
    {
        Assert.Equal(valid, Hash128.TryParse(text, out var h));
        // Printing gives lower case without spaces, so the expected text is brought to that form
        // first.
        if (valid) Assert.Equal(text.Trim().ToLowerInvariant(), h.ToString());
        Assert.True(Hash128.Zero.IsZero);
    }
}
