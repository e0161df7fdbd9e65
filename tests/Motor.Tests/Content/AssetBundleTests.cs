/*
 * Follows asset bundles from bytes to loaded assets: writing, caching, loading by name and class,
 * prefabs, unloading, and refusal of damaged input. Cars() from BundleFixtures provides a good
 * bundle, and its manifest carries the hash under which BundleCache stores and finds it.
 * Asynchronous loads finish only while the host is being stepped, so tests run frames until IsDone
 * before reading Result. Refusals come back as null or false with a logged error, not as
 * exceptions.
 */
using Motor;
using Motor.Content;
using Motor.Rendering;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Content;

public sealed class AssetBundleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Each test instance gets its own folder name, so cached bundles of one test cannot be found
    /// by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-cache-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public AssetBundleTests()
    {
        _cache = new BundleCache(_root);
        ClassRegistry.RegisterAssemblyOf<CarRecord>(); // record classes named by bundles must be the program's own
    }

    public void Dispose()
    {
        _host.Dispose();
        // Instantiator is static and would outlive this test, so it is cleared here. The prefab
        // test relies on it being null at its start.
        PrefabAsset.Instantiator = null;
        // The folder may not exist, as some tests never store a bundle.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void Bundle_written_cached_and_loaded_gives_back_every_asset_by_name_and_class()
    {
        var bytes = Cars().ToBytes(out var manifest);
        Assert.True(_cache.Store("cars", manifest.Hash, bytes));
        Assert.True(_cache.IsCached("cars", manifest.Hash));

        var seen = new List<float>();
        var op = _cache.LoadAsync("cars", manifest.Hash).OnProgress(seen.Add);
        Frames.RunUntil(_host, () => op.IsDone);
        var bundle = op.Result;
        Assert.NotNull(bundle);
        Assert.Equal(1f, seen[^1]);
        // Comparing the list with its sorted self shows that progress never goes backwards; the
        // line above requires it to finish at 1.
        Assert.Equal(seen.OrderBy(x => x), seen);

        Assert.Equal("hello car", bundle.LoadAsset<TextAsset>("greeting").Text);
        var paint = bundle.LoadAsset<Texture>("paint");
        Assert.Equal((4, 2), (paint.Width, paint.Height));
        Assert.Equal(200, paint.GetPixel(1, 1).R8);
        Assert.Equal(4, bundle.LoadAsset<Motor.Audio.AudioClip>("horn").Samples);
        Assert.Equal(new[] { "garage" }, bundle.GetAllScenePaths());
        Assert.Contains("objects", bundle.LoadAsset<SceneAsset>("garage").Text);
        Assert.Equal(4, bundle.LoadAsset<CarRecord>("red-car").Wheels);
        Assert.Equal(new[] { "Red", "Trike" }, bundle.LoadAllAssets<CarRecord>().Select(c => c.Title));
        // Loading by class returns the very object that loading by name returned, so an asset is
        // created once per bundle. The asynchronous load below must share it too.
        Assert.Same(paint, bundle.LoadAllAssets<Texture>().Single());

        // A right name with the wrong class, an empty name and an unknown name each give null,
        // while a class with no assets gives an empty list.
        Assert.Null(bundle.LoadAsset<Texture>("greeting"));   // another class
        Assert.Null(bundle.LoadAsset<TextAsset>(""));
        Assert.Null(bundle.LoadAsset<TextAsset>("nothing"));
        Assert.Empty(bundle.LoadAllAssets<Font>());

        var asyncText = bundle.LoadAssetAsync<TextAsset>("greeting");
        Frames.RunUntil(_host, () => asyncText.IsDone);
        Assert.Same(bundle.LoadAsset<TextAsset>("greeting"), asyncText.Result);
    }

    [Fact]
    public void Prefab_from_a_bundle_is_handed_to_the_installed_prefab_loader()
    {
        var bundle = AssetBundle.LoadFromBytes(Cars().ToBytes());
        var prefab = bundle.LoadAsset<PrefabAsset>("wheel");
        using (var log = new LogCapture())
        {
            // With no loader installed, instantiating gives null and one error rather than an
            // exception.
            Assert.Null(prefab.Instantiate());
            Assert.Single(log.Errors, e => e.StartsWith("[AssetBundle]: cannot instantiate prefab wheel"));
        }
        // A minimal loader: it reads the name from the prefab's JSON text and makes an empty scene
        // object with it.
        PrefabAsset.Instantiator = p => new SceneObject(Newtonsoft.Json.Linq.JObject.Parse(p.Text)["name"]!.ToString());
        var made = prefab.Instantiate();
        Assert.Equal("Wheel", made.Name);
        Assert.Same(made, SceneObject.Find("Wheel"));
        // Unlike assets, instances are not shared: each call makes a new object.
        Assert.NotSame(made, bundle.Instantiate("wheel"));
        using (var log = new LogCapture())
        {
            Assert.Null(bundle.Instantiate("greeting")); // a text, not a prefab
            Assert.Single(log.Errors, e => e.Contains("has no prefab named 'greeting'"));
        }
    }

    [Fact]
    public void Unload_with_objects_destroys_what_was_loaded_and_without_keeps_it()
    {
        var bytes = Cars().ToBytes();
        var a = AssetBundle.LoadFromBytes(bytes);
        var paintA = a.LoadAsset<Texture>("paint");
        a.Unload(true);
        // The variable still holds a reference, so this relies on the engine's own == treating a
        // destroyed object as null; a check of the bare reference would not do.
        Assert.True(paintA == null, "destroyed with its bundle");
        Assert.False(a.IsLoaded);
        using (var log = new LogCapture())
        {
            Assert.Null(a.LoadAsset<Texture>("paint"));
            // An unloaded bundle stays usable as an object: asking it for an asset gives null and
            // a warning, and unloading it again is harmless.
            Assert.Single(log.Warnings, w => w.Contains("cars is unloaded"));
        }
        a.Unload(true); // a second unload does nothing

        var b = AssetBundle.LoadFromBytes(bytes);
        var paintB = b.LoadAsset<Texture>("paint");
        b.Unload(false);
        Assert.True(paintB.IsAlive);
        Assert.Equal(4, paintB.Width);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected error with a function that makes one kind of
    /// change to a good bundle, so the message shows which check caught it. A null name from the
    /// callback drops that entry. Sizes are checked singly and in sum: 99,999,999,999 is refused as
    /// a bad size, while two assets of 536,870,912 are refused for claiming 1,073,741,824 bytes
    /// together.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> HostileBundles => new()
    {
        { "content hash", b => Rewrite(b, (n, d) => n == "assets/00000" ? (n, Utf8("\uFEFFhello bus")) : (n, d)) },
        { "is not a complete zip", b => b[..(b.Length * 2 / 3)] },
        { "would leave its folder", b => Rewrite(b, (n, d) => n == "assets/00001" ? ("../../evil.png", d) : (n, d)) },
        { "would leave its folder", b => Rewrite(b, (n, d) => n == "assets/00001" ? ("/etc/evil", d) : (n, d)) },
        { "would leave its folder", b => Rewrite(b, (n, d) => n == "assets/00001" ? ("assets\\..\\evil", d) : (n, d)) },
        { "does not parse", b => Rewrite(b, (n, d) => n == BundleManifest.FileName ? (n, Utf8("{ not json")) : (n, d)) },
        { "no content hash", b => Rewrite(b, (n, d) => n == BundleManifest.FileName ? (n, Utf8(Utf8(d).Replace("\"hash\"", "\"nohash\""))) : (n, d)) },
        { "bad path", b => Rewrite(b, (n, d) => n == BundleManifest.FileName ? (n, Utf8(Utf8(d).Replace("assets/00002", "../00002"))) : (n, d)) },
        { "is missing", b => Rewrite(b, (n, d) => n == "assets/00003" ? (null, null) : (n, d)) },
        { "bytes, not", b => Rewrite(b, (n, d) => n == "assets/00002" ? (n, new byte[] { 1, 2, 3, 4, 5 }) : (n, d)) },
        { "has no manifest", b => Rewrite(b, (n, d) => n == BundleManifest.FileName ? (null, null) : (n, d)) },
        { "bad size", b => EditManifest(b, m => m["assets"]![2]!["size"] = 99_999_999_999L) },
        { "claim more space", b => EditManifest(b, m => { m["assets"]![0]!["size"] = 536_870_912L; m["assets"]![1]!["size"] = 536_870_912L; }) },
        { "unknown kind", b => EditManifest(b, m => m["assets"]![0]!["kind"] = 42) },
    };

    [Theory]
    [MemberData(nameof(HostileBundles))]
    public void Damaged_or_hostile_bundles_are_refused_with_an_error_and_never_cached(string reason, Func<byte[], byte[]> damage)
    {
        var good = Cars().ToBytes(out var manifest);
        var bad = damage(good);
        using var log = new LogCapture();

        Assert.Null(AssetBundle.LoadFromBytes(bad));
        // The hash passed is that of the undamaged bundle, so Store has to notice that the bytes
        // do not live up to it.
        Assert.False(_cache.Store("cars", manifest.Hash, bad));
        var op = AssetBundle.LoadFromBytesAsync(bad);
        Frames.RunUntil(_host, () => op.IsDone);
        Assert.Null(op.Result);

        // Three errors, one each from the direct load, the store and the asynchronous load, so the
        // three ways in apply the same check and report it once.
        Assert.Equal(3, log.Errors.Count(e => e.StartsWith("[AssetBundle]: refused") && e.Contains(reason)));
        Assert.False(_cache.IsCached("cars", manifest.Hash));
        // Nothing may remain on disk, not even a partly written file; a folder that was never
        // created is fine as well.
        Assert.True(!Directory.Exists(_root) || Directory.GetFiles(_root, "*", SearchOption.AllDirectories).Length == 0);
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.png")));
    }

    [Fact]
    public void A_bundle_that_is_fine_but_not_the_version_asked_for_is_refused()
    {
        var bytes = Cars().ToBytes(out var manifest);
        // Flipping the lowest bit of the high half gives a hash that is valid in form but certain
        // to differ from the real one.
        var other = new Hash128(manifest.Hash.High ^ 1, manifest.Hash.Low);
        using var log = new LogCapture();
        Assert.Null(AssetBundle.LoadFromBytes(bytes, other));
        Assert.False(_cache.Store("cars", other, bytes));
        Assert.Contains(log.Errors, e => e.Contains("is not the expected"));
        // The bundle itself is intact, so only the comparison with the requested hash can refuse
        // it, and no version may be listed afterwards.
        Assert.Empty(_cache.GetCachedVersions("cars"));
    }
}
