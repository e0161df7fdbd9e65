/*
 * Feeds LocalizationTableReader sound, damaged and oversized tables in its two JSON forms,
 * lower-case tags with values by name and bundle records with rows of texts. What it returns is
 * checked for one value per tag in each language, and what it logs is read from a capture. Tables
 * that survive a mutation go on to a LocalizationController, shared by the mutations of one run,
 * in the order clear, declare, subscribe, set language. Other tests read files from a temp folder,
 * and the last takes a table from built content through to the controller.
 */
using System.Text.RegularExpressions;
using Motor;
using Motor.Audio;
using Motor.Content;
using Newtonsoft.Json;
using Tessary;
using Tinkertrack.Content.Records;
using Tinkertrack.Content.Texts;
using Tinkertrack.Tests.Content.Platform;
using Tinkertrack.Tests.Robustness.Storage;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>
/// Localization tables as they arrive: the program's own table and the records the content builder puts into
/// bundles, damaged by seeded mutations. A table either reads as none with an error or as a table whose every
/// language holds one value per declared tag, and loading every language of it into the scene's controller
/// with every tag subscribed never throws.
/// </summary>
public sealed class LocalizationTableMutationTests : IDisposable
{
    /// <summary>
    /// A log line has to open with a name in square brackets, a colon and a space.
    /// </summary>
    private static readonly Regex LogForm = new(@"^\[[^\]]+\]: ", RegexOptions.Compiled);

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly LocalizationController _controller;
    private readonly AudioClip _voice = AudioClip.Create("voice", new float[100], 1, 1000);

    public LocalizationTableMutationTests() => _controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Stands in for a bundle's assets: audio names that begin with voice share one clip, and
    /// everything else resolves to null, so mutated names also exercise the missing asset path.
    /// </summary>
    private object Resolve(LocalizationResourceType type, string name) =>
        type == LocalizationResourceType.Audio && name.StartsWith("voice", StringComparison.Ordinal) ? _voice : null;

    private static string AppTextsJson()
    {
        using var stream = typeof(BuiltInLocalization).Assembly.GetManifestResourceStream("Tinkertrack.localization.Tables.AppTexts.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The record a position's language bundle holds, as the content builder writes it (Russian voiced).</summary>
    private static string BundleRecordJson() =>
        LocalizationRecords.Table(new[] { "Car.Taxi", "Car.Police", "Detail.Body" }, (tag, id) => id == 1 ? "voice_" + tag : null)
            .ToString(Formatting.None);

    public static TheoryData<string> Sources => new() { "app texts", "bundle record", "content screen texts" };

    /// <summary>
    /// The default arm serves the third source, so a mistyped name would silently test the screen
    /// texts.
    /// </summary>
    private static string SourceJson(string source) => source switch
    {
        "app texts" => AppTextsJson(),
        "bundle record" => BundleRecordJson(),
        // The table the content builder writes into the content folder for the main scene's screens.
        _ => Tinkertrack.Content.Scenes.ScreenTexts.Table().ToString(Formatting.Indented),
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Damaged_tables_read_as_none_or_as_whole_languages_and_load_without_throwing(string source)
    {
        var json = SourceJson(source);
        // The seeds are fixed, so a label in a failure leads back to the same text. The stride
        // gives about 80 cuts whatever the length: a text of 8000 characters is cut every 100, and
        // Math.Max keeps the stride from being 0 for one under 80.
        var mutations = TokenMutations.Deep(json, seed: 4101, count: 300)
            .Concat(TextMutations.CharFlips(json, seed: 4102, count: 120))
            .Concat(TextMutations.ByteFlips(json, seed: 4103, count: 60))
            .Concat(TextMutations.Cuts(json, stride: Math.Max(1, json.Length / 80)))
            .Concat(TextMutations.Structural(json));
        int read = 0;
        foreach (var m in mutations)
        {
            // Emptied for each mutation, so that a badly formed line is blamed on the text that
            // caused it.
            _log.Clear();
            LocalizationData table = null;
            var failure = Record.Exception(() => table = LocalizationTableReader.FromJson(m.Text, "Fuzz", Resolve));
            Assert.True(failure == null, $"{source}, {m.Label}: {failure}");
            if (table != null)
            {
                read++;
                foreach (var language in table.Languages)
                {
                    // Resources run parallel to Tags, so a language that is shorter or holds a
                    // null would give a tag the wrong value or none.
                    Assert.True(language != null && language.Resources.Length == table.Tags.Length, $"{source}, {m.Label}: a language without one value per tag");
                    Assert.All(language.Resources, r => Assert.NotNull(r));
                }
                failure = Record.Exception(() => LoadEveryLanguage(table));
                Assert.True(failure == null, $"{source}, {m.Label}: loading threw {failure}");
            }
            foreach (var line in _log.Warnings.Concat(_log.Errors))
                Assert.True(LogForm.IsMatch(line), $"{source}, {m.Label}: log line not in the tagged form: {line}");
        }
        // Without this floor the test could pass with nearly all mutations refused as invalid
        // JSON, and the checks on whole languages would hardly run.
        Assert.True(read > 100, $"{source}: only {read} mutations read as a table, the mutator hardly tests the mending");
    }

    private void LoadEveryLanguage(LocalizationData table)
    {
        // The controller still holds the tags and handlers of the mutation before, so it is
        // emptied first. Subscribing before the languages are set means that each one is loaded
        // with handlers waiting.
        _controller.Clear();
        _controller.AddTags(table.Tags);
        foreach (var tag in table.Tags) _controller.SubscribeTag(tag.Name, _ => { });
        foreach (var language in table.Languages) _controller.SetLanguage(language);
        _host.Step();
    }

    /// <summary>
    /// Each row holds the JSON, the one tag that must remain, the text expected in the last
    /// language, and part of a warning, or null where none is checked. 4294967296 is 2 to the power
    /// 32, which would turn into 0 if it were cut to 32 bits, so it must be reported instead of
    /// being taken for language 0.
    /// </summary>
    public static TheoryData<string, string, string, string> BadTables => new()
    {
        // Entries of the tags list that are no object threw out of the reader.
        { """{ "tags": [ 1, "title", null, [], { "name": "title" } ], "languages": [ { "values": { "title": "Taxi" } } ] }""", "title", "Taxi", null },
        // A language "the same as" a number past any id threw an overflow.
        { """{ "tags": [ { "name": "title" } ], "languages": [ { "values": { "title": "Taxi" } }, { "sameAs": 99999999999999999999, "values": { "title": "Такси" } } ] }""", "title", "Такси", "is the same as [99999999999999999999]" },
        { """{ "tags": [ { "name": "title" } ], "languages": [ { "values": { "title": "Taxi" } }, { "sameAs": 4294967296, "values": { "title": "Такси" } } ] }""", "title", "Такси", "is the same as [4294967296]" },
        // Bundle records: a row cut short takes language 0, a row that is no object or has no tag is skipped, a doubled tag keeps the first.
        { """{ "Languages": [ { "Code": "en" }, { "Code": "ru" } ], "Tags": [ { "Tag": "title", "Texts": [ "Taxi" ] } ] }""", "title", "Taxi", "tag [title] has no text in language [ru], language 0 used" },
        { """{ "Languages": [ { "Code": "en" }, { "Code": "ru" } ], "Tags": [ 7, { "Texts": [ "x", "y" ] }, { "Tag": "title", "Texts": [ "Taxi", "Такси" ] } ] }""", "title", "Такси", "a row without a tag, skipped" },
        { """{ "Languages": [ { "Code": "en" }, { "Code": "ru" } ], "Tags": [ { "Tag": "title", "Texts": [ "Taxi", "Такси" ] }, { "Tag": "title", "Texts": [ "Bus", "Автобус" ] } ] }""", "title", "Такси", "declares tag [title] twice, the first stays" },
        { """{ "Languages": [ { "Code": "en" }, { "Code": "ru" } ], "Tags": [ { "Tag": "title", "Texts": "Taxi" } ] }""", "title", "", "tag [title] has no text in language [en]" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Bad_entries_are_reported_and_the_second_language_keeps_a_value(string json, string tag, string text, string logged)
    {
        var table = LocalizationTableReader.FromJson(json, "Bad");
        // The last language is the second one in most rows and the only one in the first row.
        var language = table.Languages[^1];
        // Compares the whole list, so a bad entry that slipped in as a tag, or a doubled tag kept
        // twice, fails here.
        Assert.Equal(new[] { tag }, table.Tags.Select(t => t.Name));
        Assert.Equal(text, language.Resources.Single().StringData);
        if (logged != null) Assert.Contains(_log.Warnings, w => w.StartsWith("[Localization]: table [Bad]") && w.Contains(logged));
    }

    // A few bytes per language made the reader allocate every tag again for each one, and log a line per tag and language.
    [Theory]
    [InlineData("app texts")]
    [InlineData("bundle record")]
    public void A_table_of_endless_empty_languages_reads_a_bounded_number_and_logs_a_bounded_number_of_lines(string form)
    {
        // Read in full this would be 60 million values, from a text that spends only three
        // characters on each language.
        const int Tags = 3000, LanguagesGiven = 20000;
        var tagNames = Enumerable.Range(0, Tags).Select(i => "t" + i).ToList();
        var empties = string.Join(",", Enumerable.Repeat("{}", LanguagesGiven));
        // Both forms declare the same tags but give no value for any of them, so each tag is a
        // problem to report in each language.
        var json = form == "app texts"
            ? "{\"tags\":[" + string.Join(",", tagNames.Select(t => "{\"name\":\"" + t + "\"}")) + "],\"languages\":[" + empties + "]}"
            : "{\"Tags\":[" + string.Join(",", tagNames.Select(t => "{\"Tag\":\"" + t + "\",\"Texts\":[]}")) + "],\"Languages\":[" + empties + "]}";

        var table = LocalizationTableReader.FromJson(json, "Endless");

        Assert.Equal(LocalizationTableReader.MaxLanguages, table.Languages.Length);
        Assert.Contains($"[Localization]: table [Endless] has {LanguagesGiven} languages, only the first {LocalizationTableReader.MaxLanguages} are read", _log.Errors);
        // The upper bound takes in the closing line about more problems, which is a warning
        // itself; the line about too many languages is an error and is not counted here.
        Assert.InRange(_log.Warnings.Count(), 1, 41);
        Assert.Contains("[Localization]: table [Endless] has more problems, not logged one by one", _log.Warnings);
    }

    /// <summary>
    /// Enum.Parse and TryParse accept lists such as Image, Texture and bare numbers such as 99, so
    /// a successful parse is not enough to prove a type valid.
    /// </summary>
    [Theory]
    [InlineData("Image, Texture")]
    [InlineData("Text,Image")]
    [InlineData("Smell")]
    [InlineData("99")]
    public void A_tag_of_a_type_that_is_not_one_of_the_five_is_skipped(string type)
    {
        var table = LocalizationTableReader.FromJson("{ \"tags\": [ { \"name\": \"odd\", \"type\": \"" + type + "\" }, { \"name\": \"title\" } ], \"languages\": [ { \"values\": { \"odd\": \"x\", \"title\": \"Taxi\" } } ] }", "Types");
        // Skipping the odd tag must not shift or drop the good one after it.
        Assert.Equal(new[] { "title" }, table.Tags.Select(t => t.Name));
        Assert.Contains($"[Localization]: table [Types] tag [odd] has an unknown type [{type}], skipped", _log.Errors);
    }

    // The content folder's table files as the desktop start reads them: damaged on disk, or not a file at all.
    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("folder")]
    [InlineData("missing")]
    public void A_damaged_table_file_is_none_with_an_error(string damage)
    {
        // A new name for each run keeps parallel or aborted runs from meeting in the same folder.
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tinkertrack-texts-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var path = Path.Combine(folder, "ScreenTexts.json");
            var text = SourceJson("content screen texts");
            // The missing case has no branch here: nothing is written, so the path does not exist.
            switch (damage)
            {
                // The first third of the text ends long before the closing bracket.
                case "cut": File.WriteAllText(path, text[..(text.Length / 3)]); break;
                // 37 is odd, so each block of 256 bytes holds every byte value once, starting 0,
                // 37, 74; the content is the same on every run.
                case "garbage": File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 256)).ToArray()); break;
                case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
                // The path exists but is a directory, so opening it as a file fails.
                case "folder": Directory.CreateDirectory(path); break;
            }
            Assert.Null(LocalizationTableReader.FromFile(path));
            Assert.Contains(_log.Errors, e => e.StartsWith("[Localization]: table", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when a check fails, and takes whatever the case created along with the
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    // A table cut before its last bracket read as far as it went, losing its later tags and languages without a word.
    [Theory]
    [InlineData("""{ "tags": [ { "name": "title" } ], "languages": [ { "values": { "title": "Taxi" } }""")]
    [InlineData("""{ "Languages": [ { "Code": "en" } ], "Tags": [ { "Tag": "title", "Texts": [ "Taxi" ] }""")]
    [InlineData("""{ "tags": [ { "name": "title" } ] } { "tags": [] }""")]
    public void A_table_cut_short_or_followed_by_more_text_is_none_with_an_error(string json)
    {
        Assert.Null(LocalizationTableReader.FromJson(json, "Cut"));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Localization]: table [Cut] is not valid JSON", StringComparison.Ordinal));
    }

    // Texts that look like dates or long numbers were turned into dates written in the machine's culture.
    [Theory]
    [InlineData("2026-12-30T10:00:00")]
    [InlineData("2026-12-30")]
    [InlineData("/Date(1234567890)/")]
    public void A_text_that_looks_like_a_date_stays_as_written(string text)
    {
        // Json.NET by default turns strings that look like ISO or /Date()/ dates into date values,
        // so the expected text survives only if that is switched off for the reading.
        var table = LocalizationTableReader.FromJson("{ \"tags\": [ { \"name\": \"when\" } ], \"languages\": [ { \"values\": { \"when\": \"" + text + "\" } } ] }");
        Assert.Equal(text, table.Languages[0].Resources[0].StringData);
    }

    [Fact]
    public void A_short_bundle_row_is_told_once_not_once_per_language()
    {
        // Ten languages share a row with a single text, so languages 1 to 9 fall back to language
        // 0's Taxi. That makes nine gaps, but one log line.
        var json = """{ "Languages": [ {}, {}, {}, {}, {}, {}, {}, {}, {}, {} ], "Tags": [ { "Tag": "title", "Texts": [ "Taxi" ] } ] }""";
        var table = LocalizationTableReader.FromJson(json, "Short");
        Assert.All(table.Languages, l => Assert.Equal("Taxi", l.Resources[0].StringData));
        Assert.Equal(1, _log.Count("tag [title] has no text"));
    }

    [Fact]
    public void The_catalogue_table_the_content_builder_writes_reaches_the_controller_with_its_texts()
    {
        // Makes the platform assembly's classes known before the catalogue asset is loaded from
        // the bundle.
        Motor.ClassRegistry.Register(typeof(GamePlatform).Assembly);
        var folder = Path.Combine(Path.GetTempPath(), "tinkertrack-loc-" + Guid.NewGuid().ToString("N"));
        LocalizationData table;
        try
        {
            BuiltContent.CopyTo(folder);
            var bundle = AssetBundle.LoadFromFile(Tinkertrack.Content.Building.ContentLayout.CataloguePath(folder));
            var catalogue = bundle.LoadAllAssets<Kestova.PlatformBase.Platform>().First();
            // The catalogue's assets are resolved from the bundle before its localization is read.
            catalogue.ResolveAssets(new AssetBundleWrapper(bundle));
            // Kept in a variable outside the try, because the bundle is unloaded and the folder
            // deleted before the checks; the table must still be usable then.
            table = catalogue.CommonLocalization;
            bundle.Unload(true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // One table entry per known language, which lets the loop below use a language id as an
        // index into the array.
        Assert.Equal(Languages.Count, table.Languages.Length);
        Assert.Contains(table.Tags, t => t.Name == "Car.Ambulance" && t.ResourceType == LocalizationResourceType.Text);
        _controller.AddTags(table.Tags);
        foreach (int id in Languages.Supported)
        {
            _controller.SetLanguage(table.Languages[id]);
            Assert.Equal(TextTable.Text("Car.Ambulance", id), _controller.GetText("Car.Ambulance"));
            // The comparison above would also hold if both sides were empty, so the text is
            // checked for content as well.
            Assert.False(string.IsNullOrEmpty(_controller.GetText("Car.Ambulance")));
        }
    }
}
