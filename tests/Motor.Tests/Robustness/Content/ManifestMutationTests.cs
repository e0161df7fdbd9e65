using Motor.Content;
using Motor.Tests.Content;
using Motor.Tests.Support;
using Newtonsoft.Json.Linq;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// A bundle's manifest JSON damaged every way a field can be wrong, put back into an otherwise good bundle (with
/// a CRC that fits, as a hostile server would make it). Each is refused with a logged reason or reads as a manifest
/// that passes every check; the one-pass check and the whole-file check never disagree, and nothing throws.
/// </summary>
public sealed class ManifestMutationTests
{
    public ManifestMutationTests() => ClassRegistry.RegisterAssemblyOf<CarRecord>();

    [Fact]
    public void Every_damaged_manifest_is_refused_with_its_reason_or_passes_every_check()
    {
        var good = Cars().ToBytes(out var goodManifest);
        var json = JObject.Parse(goodManifest.ToJson());
        foreach (var (label, text) in JsonFieldMutations.All(json, max: 500))
        {
            BundleManifest parsed = null;
            string problem = null;
            AssetBundle whole = null;
            BundleArchive onePass = null;
            BundleException onePassRefusal = null;
            var bundle = Rewrite(good, (n, d) => n == BundleManifest.FileName ? (n, Utf8(text)) : (n, d));
            using var log = new LogCapture();
            try
            {
                parsed = BundleManifest.Parse(text, out problem);
                whole = AssetBundle.LoadFromBytes(bundle);
                try { onePass = BundleStreamReader.Read(new MemoryStream(bundle, writable: false), default); }
                catch (BundleException e) { onePassRefusal = e; }
            }
            catch (Exception e)
            {
                Assert.Fail($"{label}: {e.GetType().Name} escaped: {e.Message}");
            }

            Assert.True((parsed == null) != (problem == null), $"{label}: a manifest and a problem, or neither");
            if (parsed != null)
            {
                Assert.True(BundleCache.IsSafeName(parsed.Name), label);
                Assert.All(parsed.Assets, a => Assert.True(a != null && BundleArchive.IsSafeEntryPath(a.Path) && a.Size >= 0 && Enum.IsDefined(a.Kind), label));
            }
            if (whole == null)
            {
                Assert.True(log.Errors.Any(e => e.StartsWith("[AssetBundle]: refused")), $"{label}: refused without a logged reason");
                Assert.True(onePass == null, $"{label}: the one-pass check accepted what the whole-file check refused");
            }
            else
            {
                Assert.True(parsed != null, $"{label}: a bundle loaded with a manifest that does not pass");
                Assert.True(onePassRefusal == null, $"{label}: the one-pass check refused ({onePassRefusal?.Message}) what the whole-file check accepted");
                Assert.Equal(goodManifest.Hash, whole.Hash);
            }
        }
    }
}
