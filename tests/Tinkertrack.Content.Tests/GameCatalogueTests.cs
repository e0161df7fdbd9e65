/*
 * Loads the built catalogue bundle through the game's own classes and compares what they return
 * with the demo designs. The order matters: the classes are registered first, then the host is
 * started, the bundle is loaded and wrapped, and the catalogue's assets are resolved before its
 * pictures are read. The digger serves as the sample for names, status and extensions, and one
 * track shows that the position type differs.
 */
using Kestova.PlatformBase;
using Motor;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Tests;

/// <summary>The built catalogue bundle read back by the game's own catalogue classes, as the platform controller does.</summary>
public class GameCatalogueTests : IClassFixture<BuiltContent>
{
    private readonly BuiltContent _built;

    public GameCatalogueTests(BuiltContent built) => _built = built;

    [Fact]
    public void TheGameFindsOneCatalogueWithItsPicturesAndExtensions()
    {
        // The program registers its own classes at start, which is how a record in a bundle names its class.
        ClassRegistry.RegisterAssemblyOf<Tinkertrack.GamePlatform>();
        using var host = new HeadlessHost();
        var bundle = Motor.Content.AssetBundle.LoadFromFile(ContentLayout.CataloguePath(_built.Folder));
        var wrapper = new Tinkertrack.AssetBundleWrapper(bundle);
        try
        {
            var catalogues = wrapper.LoadAssets<Platform>();
            var catalogue = Assert.Single(catalogues);
            // Single fails on none as well as on several, so the bundle must hold exactly one
            // catalogue record.
            catalogue.ResolveAssets(wrapper);
            Assert.Equal(ContentVersion.Current, catalogue.Version);
            // The number comes from the design list, so a position lost while writing or reading
            // the bundle shows up here.
            Assert.Equal(DemoCatalogue.Positions.Count, catalogue.Positions.Length);

            var digger = catalogue.FindPosition(DemoCars.Dibbo);
            Assert.Equal("dibbo", digger.BundleUrl);
            Assert.Equal("dibbo/dibbo", Platform.ContentBundleName(digger));
            // Language id 7 leads to the bundle ending in _tr, in the same folder as the content
            // bundle dibbo/dibbo.
            Assert.Equal("dibbo/dibbo_tr", Platform.LanguageBundleName(digger, Platform.FindLanguage(digger, 7)));
            Assert.Equal(StatusEnum.New, digger.Status);
            Assert.Equal(AvailabilityEnum.Reward, digger.Availability);
            Assert.NotNull(digger.View);
            Assert.Equal(2, digger.Previews.Length);

            var type = digger.Extension.GetExtension<Tinkertrack.GamePlatform.PositionExtension.PositionTypeData>();
            Assert.Equal(Tinkertrack.GamePlatform.PositionTypeEnum.Car, type.PositionType);
            var details = digger.Extension.GetExtension<Tinkertrack.GamePlatform.PositionExtension.DetailsMetaData>();
            Assert.Equal(DemoCars.ById(DemoCars.Dibbo).Details.Count(), details.Details.Length);
            // The right number of entries is not enough: a picture that could not be resolved
            // would leave a null in the array.
            Assert.All(details.Details, Assert.NotNull);

            Assert.Equal(Tinkertrack.GamePlatform.PositionTypeEnum.Track,
                catalogue.FindPosition(DemoTracks.Seaside).Extension.GetExtension<Tinkertrack.GamePlatform.PositionExtension.PositionTypeData>().PositionType);
            foreach (var pack in catalogue.PositionsPacks)
            {
                Assert.NotNull(pack.View);
                Assert.NotNull(pack.Extension.GetExtension<Tinkertrack.GamePlatform.PackExtension.AdditionalViewData>().AdditionalView);
            }
        }
        finally
        {
            // Runs even when a check above fails, so the bundle does not stay loaded for the tests
            // that follow.
            wrapper.Unload(true);
        }
    }
}
