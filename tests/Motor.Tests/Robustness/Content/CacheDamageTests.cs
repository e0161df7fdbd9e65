/*
 * Pits the bundle cache against a damaged copy on disk, with two versions of one bundle stored
 * side by side. Each damage test stores both versions, spoils only the newer file behind the
 * cache's back, loads it through the cache and then checks that the older version still loads. The
 * log is captured only after the damage is done, so the refusals found in it come from the load.
 * The last test replaces the cache's root folder with a plain file instead. Every test instance
 * has its own temporary root, while the two built bundles are static and shared.
 */
using Motor.Content;
using Motor.Tests.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// The bundle cache with one version's file damaged on disk, byte by byte or in its shape. Loading that version
/// gives the very content stored or none with a logged refusal, and a refused copy is removed; the other version
/// of the bundle is untouched and still loads. Nothing throws.
/// </summary>
public sealed class CacheDamageTests : IDisposable
{
    /// <summary>
    /// Static initialisers run in textual order, and the out argument fills OlderManifest while
    /// this one runs. The manifest field below must stay without an initialiser of its own, since
    /// that would run later and overwrite the value; the newer pair works the same way.
    /// </summary>
    private static readonly byte[] Older = Cars().AddText("age", "older").ToBytes(out OlderManifest);
    private static readonly BundleManifest OlderManifest;
    private static readonly byte[] Newer = Cars().AddText("age", "newer").ToBytes(out NewerManifest);
    private static readonly BundleManifest NewerManifest;

    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-disk-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public CacheDamageTests()
    {
        ClassRegistry.RegisterAssemblyOf<CarRecord>();
        _cache = new BundleCache(_root);
        Log.SinkLevel = LogLevel.Exception; // the test reads the log itself
    }

    public void Dispose()
    {
        // The sink level is static state that outlives this instance, so it has to be put back for
        // the tests that follow.
        Log.SinkLevel = LogLevel.Info;
        _host.Dispose();
        // The root is a folder after most tests but a plain file after the one that writes bytes
        // to that path, so both shapes are removed.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
        else if (File.Exists(_root)) File.Delete(_root);
    }

    /// <summary>
    /// Spells out the cache's layout on disk: root, bundle name, version hash, then the file. The
    /// tests write here directly, so a change of layout in the cache must be repeated here, or the
    /// damage would miss the copy being loaded.
    /// </summary>
    private string NewerFile => Path.Combine(_root, "cars", NewerManifest.Hash.ToString(), "bundle.zip");

    private void StoreBoth()
    {
        Assert.True(_cache.Store("cars", OlderManifest.Hash, Older));
        Assert.True(_cache.Store("cars", NewerManifest.Hash, Newer));
    }

    /// <summary>
    /// Checks the content as well as the presence of the older version, because a load that
    /// returned the newer bytes would read "newer" here. The null-conditional calls turn a refused
    /// load into a failed comparison rather than a null reference.
    /// </summary>
    private void AssertOlderIntact(string label)
    {
        Assert.True(_cache.IsCached("cars", OlderManifest.Hash), label);
        Assert.Equal("older", _cache.Load("cars", OlderManifest.Hash)?.LoadAsset<TextAsset>("age")?.Text);
    }

    [Fact]
    public void A_copy_damaged_byte_by_byte_loads_whole_or_is_refused_and_removed()
    {
        var damages = ByteMutations.Truncations(Newer, 23).Concat(ByteMutations.Flips(Newer, 150)).Concat(ByteMutations.Overwrites(Newer, 60));
        foreach (var (label, bytes, _, _) in damages)
        {
            // Each round starts from two good copies: the previous one ended with an emptied
            // cache, and its newer file may have been removed by the refusal.
            StoreBoth();
            File.WriteAllBytes(NewerFile, bytes);
            using var log = new LogCapture();
            AssetBundle loaded = null;
            try { loaded = _cache.Load("cars", NewerManifest.Hash); }
            catch (Exception e) { Assert.Fail($"{label}: {e.GetType().Name} escaped: {e.Message}"); }

            // Either outcome is allowed, as a damaged byte may not affect what is read. A refusal
            // must be logged, delete the file and drop the version from the list; an accepted load
            // must give the exact text.
            if (loaded == null)
            {
                Assert.True(log.Errors.Any(e => e.StartsWith("[AssetBundle]: refused cached cars")), $"{label}: refused without a logged reason");
                Assert.False(File.Exists(NewerFile), $"{label}: the damaged copy was kept");
                Assert.DoesNotContain(NewerManifest.Hash, _cache.GetCachedVersions("cars"));
            }
            else Assert.Equal("newer", loaded.LoadAsset<TextAsset>("age").Text);
            AssertOlderIntact(label);
            _cache.ClearAll();
        }
    }

    public static TheoryData<string, Action<string>> Shapes => new()
    {
        { "an empty file", file => File.WriteAllBytes(file, Array.Empty<byte>()) },
        { "a folder where the file was", file => { File.Delete(file); Directory.CreateDirectory(file); } },
        { "only the older version's bytes", file => File.WriteAllBytes(file, Older) },
        { "a torn temporary copy beside it", file => File.WriteAllBytes(file + ".0123.tmp", Newer[..100]) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_copy_damaged_in_its_shape_is_refused_or_loads_and_the_other_version_stays(string damage, Action<string> spoil)
    {
        StoreBoth();
        spoil(NewerFile);
        using var log = new LogCapture();

        var op = _cache.LoadAsync("cars", NewerManifest.Hash);
        Frames.RunUntil(_host, () => op.IsDone);

        // Here the stored file itself was not touched, only a neighbour with another name was
        // added. The load must succeed, and the count of 2 shows that the stray file is not taken
        // for a version.
        if (damage == "a torn temporary copy beside it")
        {
            Assert.Equal("newer", op.Result.LoadAsset<TextAsset>("age").Text);
            Assert.Equal(2, _cache.GetCachedVersions("cars").Count);
        }
        else
        {
            Assert.Null(op.Result);
            Assert.NotNull(op.Error);
            // Two prefixes are accepted because the refusal may come from the check of the bundle
            // or from the cache failing to read the path, as with a folder in place of the file.
            Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused cached cars") || e.StartsWith("[BundleCache]: "));
            Assert.DoesNotContain(NewerManifest.Hash, _cache.GetCachedVersions("cars"));
            // The version can be stored again over what is left.
            Assert.True(_cache.Store("cars", NewerManifest.Hash, Newer), damage);
        }
        AssertOlderIntact(damage);
    }

    [Fact]
    public void A_cache_whose_folder_is_a_file_refuses_to_store_and_finds_nothing_without_throwing()
    {
        // The cache was already constructed on this path, which did not exist then. Placing a file
        // there means that no folder can be created under it.
        File.WriteAllBytes(_root, new byte[] { 1, 2, 3 });
        using var log = new LogCapture();

        Assert.False(_cache.Store("cars", NewerManifest.Hash, Newer));
        Assert.False(_cache.IsCached("cars", NewerManifest.Hash));
        Assert.Empty(_cache.GetCachedVersions("cars"));
        Assert.Null(_cache.Load("cars", NewerManifest.Hash));
        Assert.Contains(log.Errors, e => e.StartsWith("[BundleCache]: cannot store cars"));
        // The file in the way must survive with its three bytes, so a failed store may not clear
        // the path to make room.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(_root));
    }
}
