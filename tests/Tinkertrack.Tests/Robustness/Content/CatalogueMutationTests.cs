using Kestova.PlatformBase;
using Motor;
using Motor.Content;
using Motor.Rendering;
using Motor.Tests.Robustness;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Records;
using Ext = Tinkertrack.GamePlatform.PositionExtension;
using PlatformBase = Kestova.PlatformBase.Platform;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// The demo catalogue record damaged field by field (wrong types, huge or negative numbers, NaN, nulls, missing
/// parts, doubled positions and packs, deep nesting), published in a bundle and read as the game reads it. Each
/// either reads as a catalogue whose every part the game looks at answers without throwing, or reads as none with
/// a logged "[Tag]: message" error.
/// </summary>
public sealed class CatalogueMutationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _errors = new();

    public CatalogueMutationTests()
    {
        ClassRegistry.Register(typeof(GamePlatform).Assembly);
        Log.ReceivedThreaded += OnLog;
        // Hundreds of damaged catalogues log thousands of lines; the test reads them here, not on the console.
        Log.SinkLevel = LogLevel.Exception;
    }

    public void Dispose()
    {
        Log.SinkLevel = LogLevel.Info;
        Log.ReceivedThreaded -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level >= LogLevel.Error) lock (_errors) _errors.Add(e.Message);
    }

    private static readonly byte[] Picture = PngCodec.Encode(new Texture(2, 2, new byte[16]));

    /// <summary>Everything the game asks of a catalogue once it is installed.</summary>
    private static void Walk(PlatformBase catalogue, string label)
    {
        _ = (catalogue.Version, catalogue.CommonLocalization, catalogue.CommonLocalizationName);
        foreach (var p in catalogue.Positions)
        {
            _ = (p.Id, p.Version, p.Name, p.View, p.Previews.Length, p.Status, p.Availability, p.BundleUrl);
            _ = PlatformBase.ContentBundleName(p);
            foreach (var l in p.SupportedLanguages) _ = l == null ? "" : PlatformBase.LanguageBundleName(p, l);
            _ = PlatformBase.FindLanguage(p, 0);
            Assert.True(p.Extension != null, $"{label}: position {p.Id} has no extension data");
            _ = p.Extension.GetExtension<Ext.PositionTypeData>()?.PositionType;
            _ = p.Extension.GetExtension<Ext.TrackLimitationData>()?.Allows(1);
            var details = p.Extension.GetExtension<Ext.DetailsMetaData>();
            _ = (details?.Details.Length, details?.DetailNames.Length);
            _ = catalogue.FindPosition(p.Id);
        }
        foreach (var pack in catalogue.PositionsPacks)
        {
            _ = (pack.Id, pack.Availability, pack.View);
            foreach (var id in pack.Positions) _ = catalogue.FindPosition(id);
            Assert.True(pack.Extension != null, $"{label}: pack {pack.Id} has no extension data");
            _ = pack.Extension.GetExtension<GamePlatform.PackExtension.AdditionalViewData>()?.AdditionalView;
        }
    }

    [Fact]
    public void Every_damaged_catalogue_reads_as_one_the_game_can_walk_or_as_none_with_a_logged_error()
    {
        var good = CatalogueRecords.Catalogue(2);
        var firstView = (string)good["_platformPositions"]![0]!["_viewImage"];
        foreach (var (label, json) in JsonFieldMutations.All(good, max: 400))
        {
            var bundle = AssetBundle.LoadFromBytes(new BundleWriter("platform")
                .AddDataJson(CatalogueRecords.CatalogueName, json, typeof(GamePlatform))
                .AddTexture(firstView, Picture)
                .ToBytes());
            var wrapper = new AssetBundleWrapper(bundle);
            lock (_errors) _errors.Clear();
            try
            {
                var catalogue = wrapper.LoadAssets<PlatformBase>().FirstOrDefault();
                if (catalogue == null)
                {
                    lock (_errors)
                        Assert.True(_errors.Any(e => e.StartsWith("[AssetBundle]: data record")), $"{label}: no catalogue and nothing logged");
                    continue;
                }
                catalogue.ResolveAssets(wrapper);
                Walk(catalogue, label);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{label}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            finally
            {
                wrapper.Unload(true);
            }
        }
    }
}
