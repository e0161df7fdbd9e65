/*
 * Reads back from disk what one full build wrote and checks that its parts agree with each other.
 * The build runs once in the BuiltContent fixture, which xUnit shares among the tests of this
 * class, so no test may change the folder. The checks follow the way a client would go: from the
 * settings to the catalogue, from there to the bundles of each position, and from a manifest to
 * the hash its bundle is loaded with.
 */
using Motor.Content;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Tests;

/// <summary>What one full build writes: every bundle and its manifest, the settings, the stamp.</summary>
public class FullBuildTests : IClassFixture<BuiltContent>
{
    private readonly BuiltContent _built;

    public FullBuildTests(BuiltContent built) => _built = built;

    [Fact]
    public void EveryBundleLoadsAgainstTheHashOnTheSixthLineOfItsManifest()
    {
        // An empty result would let the loop pass without checking anything.
        Assert.NotEmpty(_built.Result.BundleHashes);
        foreach (var (relative, hash) in _built.Result.BundleHashes)
        {
            var path = Path.Combine(_built.Folder, relative);
            var lines = File.ReadAllText(path + ManifestText.Suffix).Split('\n');
            Assert.True(lines.Length >= 6, relative);
            var fromManifest = Tinkertrack.ServerManifest.ReadHash(string.Join('\n', lines), out var problem);
            Assert.Null(problem);
            Assert.Equal(hash, fromManifest.ToString());
            // Loading with the hash from the manifest, not the one from the build result, shows
            // that the text on disk is enough to open the bundle.
            var bundle = AssetBundle.LoadFromFile(path, fromManifest);
            Assert.NotNull(bundle);
            Assert.Equal(Path.GetFileName(path), bundle.Name);
            bundle.Unload(true);
        }
    }

    [Fact]
    public void EveryPositionHasItsContentBundleAndOneLanguageBundlePerLanguage()
    {
        foreach (var p in DemoCatalogue.Positions)
        {
            Assert.True(File.Exists(ContentLayout.PositionPath(_built.Folder, p.Bundle)), p.Bundle);
            // These codes are the endings of the language bundles, so every position needs three
            // more files beside its content bundle.
            foreach (var code in new[] { "en", "ru", "tr" })
                Assert.True(File.Exists(ContentLayout.ExtensionPath(_built.Folder, p.Bundle, ContentLayout.LanguageBundle(p.Bundle, code))), $"{p.Bundle} {code}");
        }
        Assert.True(File.Exists(ContentLayout.CataloguePath(_built.Folder)));
    }

    [Fact]
    public void TheSettingsTemplatesLeadFromTheCatalogueToFilesThatExist()
    {
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(_built.Folder, ContentLayout.SettingsFile)));
        const string server = "http://127.0.0.1:1/content";
        // Nothing is downloaded: the server prefix and the slash after it are cut off, and the
        // rest is looked up in the build folder. A template that does not begin with the server
        // would be cut in the wrong place and point to no file.
        string Local(string url) => Path.Combine(_built.Folder, url[(server.Length + 1)..].Replace('/', Path.DirectorySeparatorChar));

        var catalogueUrl = string.Format((string)settings["PlatformBundleUrl"], server, "android");
        Assert.True(File.Exists(Local(catalogueUrl) + ".manifest"));

        var catalogue = ReadCatalogue();
        foreach (var position in catalogue["_platformPositions"]!)
        {
            var bundle = (string)position["_bundleUrl"];
            // The bundle's name is both folder and file, so a position with the bundle dibbo asks
            // for dibbo/dibbo; its language bundles lie in the same folder.
            var content = string.Format((string)settings["PlatformPositionsBundleUrl"], server, "android", bundle + "/" + bundle);
            Assert.True(File.Exists(Local(content)), content);
            foreach (var language in position["_supportedLanguages"]!)
            {
                var ext = string.Format((string)settings["PlatformExtensionsBundleUrl"], server, "android",
                    bundle + "/" + (string)language["_bundleUrl"]);
                Assert.True(File.Exists(Local(ext)), ext);
            }
        }
        // This setting is JSON kept as a string inside the JSON file, so it has to be parsed a
        // second time.
        var starting = JObject.Parse((string)settings["StartingDataLoading"]);
        Assert.NotEmpty(starting["Positions"]!);
    }

    [Fact]
    public void TheStampNamesTheCurrentVersionAndEveryBundle()
    {
        var stamp = ContentStamp.Read(_built.Folder);
        Assert.Equal(ContentVersion.Current, stamp.Version);
        // The stamp must list its bundles in ordinal order; the same names in another order fail.
        Assert.Equal(_built.Result.BundleHashes.Keys.OrderBy(k => k, StringComparer.Ordinal), stamp.Bundles.Keys);
        Assert.True(ContentBuilder.IsCurrent(_built.Folder));
        // The folder with this ending must be gone once the build is done, or a half-made copy
        // would stay beside the content.
        Assert.False(Directory.Exists(_built.Folder + ".building"));
    }

    [Fact]
    public void TheOtherAppsPicturesAreWhereTheServerLooksForThem()
    {
        // Decoding the bytes, rather than only looking for the files, also catches a picture that
        // is empty or damaged.
        foreach (var name in new[] { "garage.png", "trains.png", "boats.png", "builders.png", "sky.png" })
            Assert.NotNull(Motor.Rendering.Texture.Decode(File.ReadAllBytes(Path.Combine(_built.Folder, "other-apps", name))));
    }

    internal JObject ReadCatalogue()
    {
        var bundle = AssetBundle.LoadFromFile(ContentLayout.CataloguePath(_built.Folder));
        // The text is parsed into its own objects before the finally block unloads the bundle, so
        // the result can be used afterwards; the bundle is released even if parsing fails.
        try { return JObject.Parse(bundle.LoadAsset<DataAsset>("GamePlatform").Text); }
        finally { bundle.Unload(true); }
    }
}
