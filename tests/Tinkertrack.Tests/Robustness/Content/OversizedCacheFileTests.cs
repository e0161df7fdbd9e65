/*
 * Fills the cache through a manager with one small text or picture, stretches the cached file to a
 * gigabyte, then asks for the same address again through the one-argument lookup. Success is
 * judged from outside: a null answer, little memory allocated, the file gone and an error logged.
 */
using Motor.Rendering;
using Tinkertrack.Tests.Content;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>A cached text or picture grown to a gigabyte between runs is refused by its size, unread, and removed.</summary>
public sealed class OversizedCacheFileTests : IDisposable
{
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("text")]
    [InlineData("texture")]
    public void A_cached_copy_over_its_limit_is_not_read_and_is_removed(string kind)
    {
        var m = _w.NewManager();
        string url;
        if (kind == "text")
        {
            _w.WriteContent("x/data.json", "{\"a\":1}");
            url = _w.Content("x/data.json");
            // This first fetch must succeed, because it leaves the file in the cache folder that
            // the later steps find by its extension.
            Assert.NotNull(_w.Run(m.GetText(url, null)).text);
        }
        else
        {
            _w.WriteContent("pics/car-01.png", PngCodec.Encode(new Texture(2, 2, new byte[16])));
            url = _w.Content("pics/car-01.png");
            Assert.NotNull(_w.Run(m.GetTexture(url, null)).texture);
        }
        var cached = Assert.Single(Directory.GetFiles(m.CacheFolder, "*." + kind));
        // Sparse: a gigabyte long, no disk taken.
        using (var stream = new FileStream(cached, FileMode.Open)) stream.SetLength(1L << 30);
        long before = GC.GetTotalAllocatedBytes(precise: true);

        object back = kind == "text" ? m.GetText(url) : m.GetTexture(url);

        Assert.Null(back);
        // 16 << 20 is 16,777,216 bytes, one sixty-fourth of the file's length. The counter covers
        // the whole process, so the margin also absorbs unrelated allocations.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 16 << 20);
        Assert.False(File.Exists(cached));
        Assert.Contains(_w.Errors, e => e.StartsWith("[External Resources]: the cached copy", StringComparison.Ordinal));
    }
}
