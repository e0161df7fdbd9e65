/*
 * Packs one block of bad bytes into a well-formed bundle once for each asset kind, then asks for
 * every asset in several ways. The bundle itself must load, so the failures under test are those
 * of decoding single assets. An exception is caught only to name the garbage and the kind in the
 * failure message. After the loop, the totals and the log are checked for the bundle as a whole.
 */
using System.Text;
using Motor.Content;
using Motor.Rendering;
using Motor.Tests.Content;
using Motor.Tests.Support;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// A bundle that passes every check (a hostile server can make one) but whose assets are garbage of their kind.
/// Every way the game asks for an asset gives it, none, or a logged error: nothing throws and nothing is run.
/// </summary>
public sealed class HostileAssetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HostileAssetTests() => ClassRegistry.RegisterAssemblyOf<CarRecord>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fixed seed gives the same bytes in every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Random(int length)
    {
        var bytes = new byte[length];
        new Random(ByteMutations.Seed).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The picture is cut at 40 bytes: a PNG's signature and header chunk take 33, so its
    /// dimensions can be read but its pixels are missing. The number 1e400 lies beyond the largest
    /// double, about 1.8e308.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "nothing", Array.Empty<byte>() },
        { "random bytes", Random(3000) },
        { "a picture cut after its header", BundleFixtures.Png(64, 64, 9)[..40] },
        { "a sound cut after its header", BundleFixtures.HornWav[..30] },
        { "JSON nested 10000 deep", Utf8(new string('[', 10_000) + new string(']', 10_000)) },
        { "JSON of the wrong shape", Utf8("{\"Title\":{\"$type\":\"System.IO.FileInfo, System.IO\"},\"Wheels\":1e400}") },
        { "text that is not UTF-8", new byte[] { 0xC3, 0x28, 0xFF, 0xFE, 0x00, 0xA0 } },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_of_every_kind_loads_as_none_or_as_data_and_never_throws(string what, byte[] bytes)
    {
        var writer = new BundleWriter("hostile");
        // Assets are named after their kind, which lets the loops below find them without a table.
        // A new enum value is covered automatically. Only the data kind carries a class key, so
        // its bytes are really tried as a CarRecord.
        foreach (var kind in Enum.GetValues<BundleAssetKind>())
            writer.Add(kind.ToString(), kind, bytes, kind == BundleAssetKind.Data ? ClassRegistry.KeyOf(typeof(CarRecord)) : null);
        var bundle = AssetBundle.LoadFromBytes(writer.ToBytes());
        Assert.NotNull(bundle);
        using var log = new LogCapture();

        foreach (var kind in Enum.GetValues<BundleAssetKind>())
        {
            var name = kind.ToString();
            try
            {
                _ = bundle.LoadAsset<object>(name);
                _ = bundle.LoadAsset<Texture>(name);
                // Reading Text belongs to the test, as a fault in turning the bytes into text
                // might only show there.
                _ = bundle.LoadAsset<TextAsset>(name)?.Text;
                _ = bundle.LoadAsset<CarRecord>(name);
                var op = bundle.LoadAssetAsync<object>(name);
                // The asynchronous load finishes as the host's frames are run, so waiting without
                // them could hang.
                Frames.RunUntil(_host, () => op.IsDone);
                _ = bundle.Instantiate(name);
            }
            catch (Exception e)
            {
                Assert.Fail($"{what} as {kind}: {e.GetType().Name} escaped: {e.Message}");
            }
        }
        Assert.Empty(bundle.LoadAllAssets<CarRecord>());
        // Each asset must either be in the full list or load as null on its own. If two kinds load
        // as null, the list has to hold exactly the number of kinds minus two, so nothing is
        // dropped silently or listed as null.
        Assert.Equal(Enum.GetValues<BundleAssetKind>().Length, bundle.LoadAllAssets<object>().Length + bundle.Manifest.Assets.Count(a => bundle.LoadAsset<object>(a.Name) == null));
        Assert.Null(bundle.LoadAsset<Texture>(nameof(BundleAssetKind.Texture)));
        Assert.Null(bundle.LoadAsset<CarRecord>(nameof(BundleAssetKind.Data)));
        // Every message logged along the way must open with a bracketed source name, which
        // excludes raw, unlabelled output.
        Assert.All(log.Errors.Concat(log.Warnings), e => Assert.Matches(@"^\[[A-Za-z ]+\]: ", e));
        bundle.Unload(true);
    }
}
