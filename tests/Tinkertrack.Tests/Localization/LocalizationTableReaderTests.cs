/*
 * Checks how LocalizationTableReader.FromJson turns JSON into tags and languages, and what it logs
 * about input it can't use. Each test passes text in, then inspects the returned table together
 * with the lines gathered by the shared log capture. Two shapes of input are covered: languages
 * that carry a map of values, and tag rows that carry a Texts array. The built-in texts are
 * checked through the same table type, where a language is addressed by its position and its
 * resources follow the order of the tags.
 */
using Motor;
using Motor.Audio;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Localization;

public class LocalizationTableReaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void Text_that_is_not_a_table_gives_none_with_an_error(string json)
    {
        Assert.Null(LocalizationTableReader.FromJson(json, "Broken"));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Localization]: table [Broken]"));
    }

    [Fact]
    public void Bad_entries_are_reported_and_mended()
    {
        var clip = AudioClip.Create("voice-en", new float[100], 1, 1000);
        // Tag [odd] is dropped for its type, so index 0 is title and index 1 is voice in both
        // languages. Language 0 adds a value no tag declares; language 1 lacks title and names an
        // asset for which the resolver returns null.
        var table = LocalizationTableReader.FromJson("""
            { "name": "Car", "tags": [ { "name": "title" }, { "name": "voice", "type": "Audio" }, { "name": "odd", "type": "Smell" } ],
              "languages": [ { "values": { "title": "Taxi", "voice": "voice-en", "stray": "x" } },
                             { "values": { "voice": "voice-missing" } } ] }
            """, resolver: (type, name) => type == LocalizationResourceType.Audio && name == "voice-en" ? clip : null);

        Assert.Equal(new[] { "title", "voice" }, table.Tags.Select(t => t.Name));
        Assert.Equal("Taxi", table.Languages[1].Resources[0].StringData);
        Assert.Same(clip, table.Languages[0].Resources[1].AudioData);
        // Only an absent value falls back to language 0. A value that is present but can't be
        // resolved stays null, even though language 0 has a clip for it.
        Assert.Null(table.Languages[1].Resources[1].AudioData);
        Assert.Contains(_log.Errors, e => e.Contains("tag [odd] has an unknown type [Smell]"));
        Assert.Contains(_log.Warnings, e => e.Contains("undeclared tag [stray]"));
        Assert.Contains(_log.Warnings, e => e.Contains("no value of tag [title], language 0 used"));
        Assert.Contains(_log.Warnings, e => e.Contains("asset [voice-missing]"));
    }

    [Fact]
    public void The_built_in_texts_cover_every_tag_in_English_Russian_and_Turkish()
    {
        var table = BuiltInLocalization.AppTexts();
        Assert.Equal(10, table.Languages.Length);
        Assert.Empty(_log.Warnings);
        var font = Motor.Rendering.FontLibrary.LoadDefaults(24);
        foreach (int id in new[] { 0, 1, 7 })
        {
            var language = table.Languages[id];
            Assert.Equal(table.Tags.Select(t => t.Name), language.Resources.Select(r => r.Tag));
            Assert.All(language.Resources, r => Assert.False(string.IsNullOrWhiteSpace(r.StringData)));
            // The glyph check runs only where default fonts could be loaded; whitespace is left
            // out because it needs no glyph.
            if (font != null)
                Assert.All(language.Resources, r => Assert.All(r.StringData.Where(c => !char.IsWhiteSpace(c)), c => Assert.True(font.HasGlyph(c), $"{language.Name}: no glyph for '{c}'")));
        }
        Assert.NotEqual(table.Languages[0].Resources[0].StringData, table.Languages[1].Resources[0].StringData);
        Assert.NotEqual(table.Languages[0].Resources[0].StringData, table.Languages[7].Resources[0].StringData);
        // Language 2 holds the very same array as language 0, not an equal copy, so a change made
        // through one would show in the other.
        Assert.Same(table.Languages[0].Resources, table.Languages[2].Resources);
    }

    [Theory]
    [InlineData("\"Type\":\"Audio\",", LocalizationResourceType.Audio, false)]
    [InlineData("", LocalizationResourceType.Text, false)]
    [InlineData("\"Type\":\"Loud\",", LocalizationResourceType.Text, true)]
    public void A_bundle_row_may_say_it_is_a_spoken_line(string type, LocalizationResourceType expected, bool logged)
    {
        // With an empty type fragment the row has no Type at all and must read as Text silently;
        // an unknown type also ends as Text, but with an error.
        var table = LocalizationTableReader.FromJson("{\"Languages\":[{\"Id\":0,\"Code\":\"en\"}],\"Tags\":[{\"Tag\":\"Intro.CarName\"," + type + "\"Texts\":[\"Taxi\"],\"Audio\":[null]}]}", "Car");
        Assert.Equal(expected, table.Tags.Single().ResourceType);
        Assert.Equal("Taxi", table.Languages[0].Resources[0].StringData);
        Assert.Equal(logged, _log.Errors.Any(e => e.Contains("unknown type [Loud]", StringComparison.Ordinal)));
    }
}
