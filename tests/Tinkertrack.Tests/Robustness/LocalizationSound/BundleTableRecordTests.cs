/*
 * Packs a localization record, and sometimes sounds, into a bundle in memory and reads it back
 * through BundleLocalization.Read. The results are either a table, whose languages and tags are
 * checked by index, or null with an error in the captured log. Voices are looked up in the same
 * bundle, and one that can't be had leaves its line without audio. The last tests stand apart:
 * they pass device language texts straight to Device.LanguageOf.
 */
using System.Text;
using Motor;
using Motor.Content;
using Motor.Platform;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>A bundle's table record read as the catalogue reads it, with the voices of its lines from the same bundle, and the device's language text.</summary>
public sealed class BundleTableRecordTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The record goes in under the name CommonLocalization as UTF-8 bytes, so the tests read that
    /// name to find it and another name to miss it. The bundle's own name, catalogue, turns up in
    /// the error for a missing table.
    /// </summary>
    private static AssetBundleWrapper Bundle(string record, params (string Name, byte[] Wav)[] sounds)
    {
        var writer = new BundleWriter("catalogue").Add("CommonLocalization", BundleAssetKind.Data, Encoding.UTF8.GetBytes(record));
        foreach (var (name, wav) in sounds) writer.AddSound(name, wav);
        return new AssetBundleWrapper(AssetBundle.LoadFromBytes(writer.ToBytes(out _)));
    }

    /// <summary>
    /// A null in the second argument means that no table is read; an empty string means a table is
    /// read whose Russian text is missing. In the last row the texts are an array and an object
    /// instead of strings, so neither language gets one, and English is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":["Taxi","Такси"]}]}""", "Такси", null)]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":["Taxi","Такси"]}""", null, "[Localization]: table [CommonLocalization] is not valid JSON")]
    [InlineData("""[{"Tag":"Car.Taxi"}]""", null, "[Localization]: table [CommonLocalization] is not a table")]
    [InlineData("""null""", null, "[Localization]: table [CommonLocalization] is not a table")]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":[["Taxi"],{"ru":"Такси"}]}]}""", "", "[Localization]: table [CommonLocalization] tag [Car.Taxi] has no text in language [en]")]
    public void A_bundle_record_reads_as_a_table_or_as_none_with_an_error(string record, string russian, string logged)
    {
        var bundle = Bundle(record);
        var table = BundleLocalization.Read(bundle, "CommonLocalization");
        // The bundle goes before the checks, so the table's texts must outlive it.
        bundle.Unload(true);
        Assert.Equal(russian, table?.Languages[1].Resources[0].StringData);
        if (table != null) Assert.Equal("CommonLocalization", table.Name);
        if (logged != null) Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_nested_past_the_reading_depth_or_missing_is_none_with_an_error()
    {
        // The brackets are balanced, so only the depth of 20000 arrays can make this record
        // unreadable. It is reported like broken JSON, while the absent name gets a message of its
        // own.
        var bundle = Bundle("{\"Tags\":[{\"Tag\":\"a\",\"Texts\":" + new string('[', 20000) + new string(']', 20000) + "}]}");
        Assert.Null(BundleLocalization.Read(bundle, "CommonLocalization"));
        Assert.Null(BundleLocalization.Read(bundle, "Elsewhere"));
        bundle.Unload(true);
        Assert.Contains(_log.Errors, e => e.StartsWith("[Localization]: table [CommonLocalization] is not valid JSON", StringComparison.Ordinal));
        Assert.Contains("[Localization]: table [Elsewhere] is not in bundle [catalogue]", _log.Errors);
    }

    // A language bundle's record names the voice of each line; a voice the bundle lacks, or cannot decode, leaves the line silent.
    [Fact]
    public void Voices_come_from_the_same_bundle_and_a_missing_or_broken_one_is_silence()
    {
        // Only language 1 names voices, one for each of the three tags; language 0 gets null and
        // must stay without audio.
        var record = Tinkertrack.Content.Records.LocalizationRecords.Table(new[] { "Car.Taxi", "Car.Police", "Detail.Body" }, (tag, id) => id == 1 ? "voice_" + tag : null)
            .ToString(Newtonsoft.Json.Formatting.None);
        var wav = Motor.Audio.WavWriter.Encode(new float[200], 1, 8000);
        // The first voice is whole, the second is cut to 30 bytes, less than the 44 bytes of a
        // plain WAV header, and voice_Detail.Body is left out. The cut one must give the same
        // warning as the absent one.
        var bundle = Bundle(record, ("voice_Car.Taxi", wav), ("voice_Car.Police", wav.AsSpan(0, 30).ToArray()));
        var table = BundleLocalization.Read(bundle, "CommonLocalization");

        var russian = table.Languages[1].Resources;
        Assert.NotNull(russian[0].AudioData);
        Assert.Null(russian[1].AudioData);
        Assert.Null(russian[2].AudioData);
        Assert.All(table.Languages[0].Resources, r => Assert.Null(r.AudioData));
        Assert.Contains(_log.Warnings, w => w.Contains("names asset [voice_Detail.Body] that is not there"));
        Assert.Contains(_log.Warnings, w => w.Contains("names asset [voice_Car.Police] that is not there"));
        bundle.Unload(true);
    }

    // The device's language as the system gives it; anything unreadable is Unknown, which picks no language.
    [Theory]
    [InlineData("tr_TR.UTF-8@euro", SystemLanguage.Turkish)]
    [InlineData("RU", SystemLanguage.Russian)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("-en", SystemLanguage.Unknown)]
    [InlineData("._@-", SystemLanguage.Unknown)]
    [InlineData("\0", SystemLanguage.Unknown)]
    [InlineData("ru\u0000RU", SystemLanguage.Unknown)]
    public void Odd_device_language_texts_map_to_a_language_or_unknown(string tag, SystemLanguage expected) =>
        Assert.Equal(expected, Device.LanguageOf(tag));

    /// <summary>
    /// The text has a region part like a normal tag, but its language part is a million letters
    /// long.
    /// </summary>
    [Fact]
    public void A_huge_device_language_text_is_unknown() => Assert.Equal(SystemLanguage.Unknown, Device.LanguageOf(new string('e', 1_000_000) + "-US"));
}
