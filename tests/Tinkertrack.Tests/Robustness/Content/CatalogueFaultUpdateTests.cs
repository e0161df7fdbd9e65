using Kestova.PlatformBase;
using Motor.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Records;
using Tinkertrack.Tests.Content.Platform;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// A newer catalogue that reads but holds wrong data, or does not read at all, published after a good one was
/// installed and cached. The update always completes: a readable one is installed with each fault logged and the
/// first position of a doubled id in charge; one that does not read leaves the cached catalogue in use.
/// </summary>
public sealed class CatalogueFaultUpdateTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    // Off Wi-Fi nothing is fetched in advance: the catalogue alone is what these cases are about.
    public CatalogueFaultUpdateTests() => Network.NetworkType = Network.NetworkTypeEnum.Mobile;

    public void Dispose() => _rig.Dispose();

    private static JObject Edited(Action<JObject> edit)
    {
        var c = CatalogueRecords.Catalogue(2);
        edit(c);
        return c;
    }

    private static JArray Positions(JObject c) => (JArray)c["_platformPositions"]!;

    /// <summary>(what is wrong, the record, the warning it logs, or null when the record does not read).</summary>
    public static TheoryData<string, string, string> Catalogues => new()
    {
        { "a position id used twice", Edited(c =>
            {
                var twin = (JObject)Positions(c)[0]!.DeepClone();
                twin["_name"] = "twin";
                Positions(c).Add(twin);
            }).ToString(Formatting.None), "appears more than once" },
        { "negative versions", Edited(c => { c["_version"] = -3; Positions(c)[0]!["_version"] = -1; }).ToString(Formatting.None), "negative" },
        { "a position without a bundle", Edited(c => Positions(c)[0]!["_bundleUrl"] = null).ToString(Formatting.None), "names no bundle" },
        { "a pack naming a position the catalogue lacks", Edited(c => ((JArray)c["_positionsPacks"]![0]!["_positions"]!).Add(987654)).ToString(Formatting.None), "which the catalogue lacks" },
        { "extensions stored as null", Edited(c =>
            {
                foreach (var p in Positions(c)) p["_positionExtension"] = null;
                foreach (var p in c["_positionsPacks"]!) p["_packExtension"] = null;
            }).ToString(Formatting.None), null },
        { "positions of the wrong type", Edited(c => c["_platformPositions"] = "cars").ToString(Formatting.None), null },
        { "a version past 32 bits", Edited(c => c["_version"] = 1e12).ToString(Formatting.None), null },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_faulty_newer_catalogue_is_installed_with_its_faults_logged_or_the_cached_one_stays(string fault, string json, string warning)
    {
        bool reads = fault is not ("positions of the wrong type" or "a version past 32 bits");
        if (!reads)
        {
            // The good catalogue is installed and cached first: it is the one that must stay.
            _rig.Update();
            Assert.Equal(1, _rig.Current.Version);
            _rig.NewProcess();
        }
        var bytes = new BundleWriter("platform").AddDataJson(CatalogueRecords.CatalogueName, json, typeof(GamePlatform)).ToBytes(out var manifest);
        File.WriteAllBytes(_rig.CataloguePath, bytes);
        File.WriteAllText(_rig.CataloguePath + ".manifest", ServerManifest.Write("platform", "content", 1, bytes.Length, manifest.Hash));

        _rig.Update();

        Assert.Equal(new[] { false }, _rig.Completes);
        Assert.DoesNotContain(_rig.World.Errors, e => e.Contains("update failed"));
        var current = _rig.Current;
        Assert.NotNull(current);
        if (warning != null) Assert.Contains(_rig.World.Warnings, w => w.StartsWith("[Platfrom]: ") && w.Contains(warning));
        if (!reads)
        {
            Assert.Equal(1, current.Version); // the cached catalogue, still in use
            Assert.Contains(_rig.World.Errors, e => e.StartsWith("[AssetBundle]: data record"));
            return;
        }
        Assert.NotEqual(1, current.Version);
        Assert.All(current.Positions, p => Assert.NotNull(p.Extension));
        Assert.All(current.PositionsPacks, p => Assert.NotNull(p.Extension));
        var first = current.Positions[0];
        Assert.NotEqual("twin", current.FindPosition(first.Id).Name);
    }
}
