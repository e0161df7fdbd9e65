using Motor.Content;
using Newtonsoft.Json;
using Tinkertrack.Content.Records;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>
/// Every way the catalogue download can go wrong, on a first start (nothing on the device) and on a later
/// start (the last catalogue cached): each is logged, ends in the failure alert or the cached catalogue,
/// leaves the device cache as it was, and still raises UpdateComplete.
/// </summary>
public sealed class CatalogueFaultTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, bool> Faults()
    {
        var data = new TheoryData<string, bool>();
        foreach (var fault in new[] { "404", "500", "cut half-way", "slow past the timeout", "truncated", "corrupt", "manifest names another hash", "json does not parse", "no free space" })
        {
            data.Add(fault, false);
            data.Add(fault, true);
        }
        return data;
    }

    /// <summary>A newer catalogue than the built one, as the server would publish it: its bytes and hash.</summary>
    private static byte[] NewerCatalogue(string json, out Hash128 hash)
    {
        var bytes = new BundleWriter("platform").AddDataJson(CatalogueRecords.CatalogueName, json, typeof(GamePlatform)).ToBytes(out var manifest);
        hash = manifest.Hash;
        return bytes;
    }

    private void Publish(byte[] bundle, Hash128 manifestHash)
    {
        File.WriteAllBytes(_rig.CataloguePath, bundle);
        File.WriteAllText(_rig.CataloguePath + ".manifest", ServerManifest.Write("platform", "content", 1, bundle.Length, manifestHash));
    }

    /// <summary>Breaks what the server gives; true when the catalogue keeps its address (so the cached one may be used).</summary>
    private bool Break(string fault)
    {
        var newer = NewerCatalogue(CatalogueRecords.Catalogue(2).ToString(Formatting.None), out var hash);
        switch (fault)
        {
            case "404":
                Publish(newer, hash);
                File.Delete(_rig.CataloguePath);
                return true;
            case "500":
            case "cut half-way":
            case "slow past the timeout":
                Publish(newer, hash);
                var route = fault switch { "500" => "500", "cut half-way" => "cut", _ => "stall" };
                _rig.Manager.TimeoutSeconds = 1;
                _rig.NewController(_rig.Settings(_rig.World.Url + "/faults/content/" + route));
                return false;
            case "truncated":
                Publish(newer[..(newer.Length / 2)], hash);
                return true;
            case "corrupt":
                for (int i = newer.Length / 2; i < newer.Length / 2 + 16; i++) newer[i] ^= 0xA5;
                Publish(newer, hash);
                return true;
            case "manifest names another hash":
                Assert.True(Hash128.TryParse("00112233445566778899aabbccddeeff", out var other));
                Publish(newer, other);
                return true;
            case "json does not parse":
                Publish(NewerCatalogue("{ \"_version\": 2, \"_platformPositions\": [ {", out var badHash), badHash);
                return true;
            case "no free space":
                Publish(newer, hash);
                _rig.Manager.FreeSpaceQuery = () => 0;
                _rig.NewController();
                return true;
        }
        throw new ArgumentException(fault);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_catalogue_download_is_logged_leaves_the_cache_and_still_completes(string fault, bool cachedBefore)
    {
        if (cachedBefore)
        {
            _rig.Update();
            Assert.Equal(1, _rig.Current.Version);
            _rig.NewProcess();
        }
        var cache = _rig.CacheSnapshot();
        bool sameAddress = Break(fault);
        _rig.World.Errors.Clear();

        _rig.Update();

        Assert.Equal(new[] { false }, _rig.Completes);
        if (fault == "no free space") Assert.True(_rig.World.NotEnoughSpace > 0);
        else Assert.NotEmpty(_rig.World.Errors);
        Assert.Equal(cache, _rig.CacheSnapshot());
        if (cachedBefore && sameAddress)
        {
            // The last good catalogue is used from the device.
            Assert.Equal(1, _rig.Current.Version);
            Assert.Equal(new[] { true }, _rig.PlatformLoaded);
        }
        else
        {
            Assert.Null(_rig.Current);
            Assert.Equal(new[] { "error_update_platform" }, _rig.Alerts);
            Assert.Equal(new[] { false }, _rig.PlatformLoaded);
        }
    }
}
