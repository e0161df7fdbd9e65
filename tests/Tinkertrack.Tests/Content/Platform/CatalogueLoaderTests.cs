/*
 * Reads catalogue records out of bundles and checks the object the game gets. Both the built demo
 * file and the small JSON records go through Load, which picks the catalogue asset and then
 * resolves its picture references from the same bundle. The demo test compares the result with the
 * design data it was built from. The others feed in records with missing, duplicate or odd parts
 * to fix what counts as empty, what counts as none, and which entry wins.
 */
using Kestova.PlatformBase;
using Motor.Content;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Records;
using Ext = Tinkertrack.GamePlatform.PositionExtension;

namespace Tinkertrack.Tests.Content.Platform;

/// <summary>The catalogue as the game reads it from its bundle: the built demo one, and small records with missing or odd parts.</summary>
public sealed class CatalogueLoaderTests : IDisposable
{
    private readonly ContentWorld _w = new();

    /// <summary>
    /// Registers the game's classes by assembly before any bundle is read, so that a record naming
    /// GamePlatform can be turned into an object.
    /// </summary>
    public CatalogueLoaderTests() => Motor.ClassRegistry.Register(typeof(GamePlatform).Assembly);

    public void Dispose() => _w.Dispose();

    private Kestova.PlatformBase.Platform Load(AssetBundleWrapper wrapper)
    {
        var all = _w.Run(wrapper.LoadAssetsAsync<Kestova.PlatformBase.Platform>());
        var catalogue = all.FirstOrDefault();
        // Pictures are stored as references, so they are looked up in a second step and need the
        // wrapper the record came from. Without a catalogue the step is skipped and null is
        // returned.
        catalogue?.ResolveAssets(wrapper);
        return catalogue;
    }

    /// <summary>
    /// Packs the text as a one-asset bundle in memory, so hand-written records take the same
    /// reading path as the built file.
    /// </summary>
    private Kestova.PlatformBase.Platform LoadJson(string json) =>
        Load(new AssetBundleWrapper(AssetBundle.LoadFromBytes(new BundleWriter("platform").AddDataJson("GamePlatform", json, typeof(GamePlatform)).ToBytes(out _))));

    [Fact]
    public void The_built_catalogue_reads_whole_with_its_pictures_extensions_and_table()
    {
        BuiltContent.CopyTo(_w.ContentRoot);
        var wrapper = new AssetBundleWrapper(AssetBundle.LoadFromFile(Tinkertrack.Content.Building.ContentLayout.CataloguePath(_w.ContentRoot)));
        var catalogue = Load(wrapper);

        Assert.NotNull(catalogue.CommonLocalization);
        Assert.Equal(DemoCatalogue.Packs.Select(p => p.Id), catalogue.PositionsPacks.Select(p => p.Id));
        foreach (var entry in DemoCatalogue.Positions)
        {
            var p = catalogue.FindPosition(entry.Id);
            // The design data and the catalogue use separate enum types, so both sides are
            // compared by their numbers.
            Assert.Equal(((int)entry.Status, (int)entry.Availability, entry.NameTag, entry.Bundle), ((int)p.Status, (int)p.Availability, p.Name, p.BundleUrl));
            Assert.NotNull(p.View);
            Assert.Equal((int)entry.Type, (int)p.Extension.GetExtension<Ext.PositionTypeData>().PositionType);
            var details = p.Extension.GetExtension<Ext.DetailsMetaData>();
            // An entry without a car must have an empty details array, not a null one.
            Assert.Equal(entry.Car?.Details.Count() ?? 0, details.Details.Length);
            Assert.All(details.Details, s => Assert.NotNull(s));
            Assert.Equal(Tinkertrack.Content.Texts.Languages.Supported, p.SupportedLanguages.Select(l => l.Id));
            // Language 1 is the one whose bundle ends in _ru; the full name is the position's
            // bundle as a folder, then the bundle name with the suffix.
            Assert.Equal(entry.Bundle + "/" + entry.Bundle + "_ru", Kestova.PlatformBase.Platform.LanguageBundleName(p, Kestova.PlatformBase.Platform.FindLanguage(p, 1)));
        }
        foreach (var pack in catalogue.PositionsPacks)
        {
            Assert.NotNull(pack.View);
            Assert.NotNull(pack.Extension.GetExtension<GamePlatform.PackExtension.AdditionalViewData>().AdditionalView);
            // Asking a pack for a position's data gives none, although packs and positions use the
            // same lookup call.
            Assert.Null(pack.Extension.GetExtension<Ext.PositionTypeData>());
        }
        wrapper.Unload(true);
    }

    [Fact]
    public void Lookups_take_the_first_match_and_give_none_for_what_is_absent()
    {
        // Id 5 occurs twice among the positions and language 0 twice within the first one, so the
        // order in the record decides: "first" and "a_en" win.
        var c = LoadJson("""
            { "_version": 3, "_platformPositions": [
                { "_id": 5, "_name": "first", "_bundleUrl": "a", "_supportedLanguages": [ {"_id": 0, "_bundleUrl": "a_en"}, {"_id": 0, "_bundleUrl": "a_en2"} ] },
                { "_id": 5, "_name": "second", "_bundleUrl": "b" } ] }
            """);
        var p = c.FindPosition(5);
        Assert.Equal("first", p.Name);
        Assert.Null(c.FindPosition(6));
        Assert.Equal("a_en", Kestova.PlatformBase.Platform.FindLanguage(p, 0).BundleUrl);
        Assert.Null(Kestova.PlatformBase.Platform.FindLanguage(p, 7));
        // The second position has no language list at all, which must read as no match and not
        // throw.
        Assert.Null(Kestova.PlatformBase.Platform.FindLanguage(c.Positions[1], 0));
        Assert.Equal("a/a", Kestova.PlatformBase.Platform.ContentBundleName(p));
        // A missing pack list reads as an empty one, while a missing localization stays null.
        Assert.Empty(c.PositionsPacks);
        Assert.Null(c.CommonLocalization);
    }

    /// <summary>
    /// Columns: the JSON member, the ids expected after reading, the track asked about, and whether
    /// it is allowed. With [21, 23], track 22 is refused and 23 allowed; with an empty, null or
    /// missing list, 22 is allowed.
    /// </summary>
    public static TheoryData<string, int[], int, bool> TrackLimits => new()
    {
        { "\"_trackLimitationData\": {\"_trackIds\": [21, 23]}", new[] { 21, 23 }, 22, false },
        { "\"_trackLimitationData\": {\"_trackIds\": [21, 23]}", new[] { 21, 23 }, 23, true },
        { "\"_trackLimitationData\": {\"_trackIds\": []}", new int[0], 22, true },
        { "\"_trackLimitationData\": {\"_trackIds\": null}", new int[0], 22, true },
        { "\"_trackLimitationData\": {}", new int[0], 22, true },
    };

    [Theory]
    [MemberData(nameof(TrackLimits))]
    public void Track_limits_allow_every_track_when_empty_or_missing(string limitation, int[] ids, int track, bool allowed)
    {
        // The fragment is spliced in as it stands, so it has to be one complete member with its
        // quotes and braces.
        var c = LoadJson("{ \"_platformPositions\": [ { \"_id\": 1, \"_positionExtension\": { " + limitation + " } } ] }");
        var limits = c.Positions[0].Extension.GetExtension<Ext.TrackLimitationData>();
        Assert.Equal(ids, limits.TrackIds);
        Assert.Equal(allowed, limits.Allows(track));
    }

    [Fact]
    public void Missing_extension_parts_are_none_and_other_classes_are_never_found()
    {
        var c = LoadJson("""{ "_platformPositions": [ { "_id": 1, "_status": 4, "_availability": 1, "_positionExtension": { "_detailsData": { "_details": ["nowhere.png"] } } } ] }""");
        var p = c.Positions[0];
        // The record stores plain numbers: 4 reads as Soon and 1 as Reward.
        Assert.Equal((StatusEnum.Soon, AvailabilityEnum.Reward), (p.Status, p.Availability));
        Assert.Null(p.Extension.GetExtension<Ext.PositionTypeData>());
        // Unlike an empty limitation object, an absent one gives null, so callers must check for
        // it before asking Allows.
        Assert.Null(p.Extension.GetExtension<Ext.TrackLimitationData>());
        Assert.Null(p.Extension.GetExtension<GamePlatform.PackExtension.AdditionalViewData>());
        Assert.Null(p.Extension.GetExtension<string>());
        // A part picture the bundle lacks still counts as a part (the prize loop counts them), as none.
        var details = p.Extension.GetExtension<Ext.DetailsMetaData>();
        // The array keeps its length of one with a null inside; dropping the entry would change
        // the count.
        Assert.Equal(new Motor.Rendering.Sprite[] { null }, details.Details);
        Assert.Contains(_w.Warnings, w => w.Contains("nowhere.png", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_without_a_catalogue_record_reads_as_none()
    {
        var wrapper = new AssetBundleWrapper(AssetBundle.LoadFromBytes(ContentWorld.TextBundle("platform", "hello").ToBytes(out _)));
        Assert.Null(Load(wrapper));
        // Valid JSON that is an array and not an object also ends as null, the same as a bundle
        // holding nothing but text.
        Assert.Null(LoadJson("[1, 2, 3]"));
    }
}
