using System.Text;
using Motor;
using Motor.Content;
using Motor.Platform;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>A bundle's table record read as the catalogue reads it (a data record taken as a table), and the device's language text.</summary>
public sealed class BundleTableRecordTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":["Taxi","Такси"]}]}""", "Такси", null)]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":["Taxi","Такси"]}""", null, "[AssetBundle]: data record CommonLocalization is not a LocalizationData")]
    [InlineData("""[{"Tag":"Car.Taxi"}]""", null, "[Localization]: table [Localization] is not a table")]
    [InlineData("""null""", null, null)]
    [InlineData("""{"Languages":[{"Code":"en"},{"Code":"ru"}],"Tags":[{"Tag":"Car.Taxi","Texts":[["Taxi"],{"ru":"Такси"}]}]}""", "", "[Localization]: table [Localization] tag [Car.Taxi] has no text in language [en]")]
    public void A_data_record_reads_as_a_table_or_as_none_with_an_error(string record, string russian, string logged)
    {
        var asset = new DataAsset("CommonLocalization", Encoding.UTF8.GetBytes(record), null);
        var table = asset.As<LocalizationData>();
        Assert.Equal(russian, table?.Languages[1].Resources[0].StringData);
        if (logged != null) Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_nested_past_the_reading_depth_is_none_with_an_error()
    {
        var deep = "{\"Tags\":[{\"Tag\":\"a\",\"Texts\":" + new string('[', 20000) + new string(']', 20000) + "}]}";
        Assert.Null(new DataAsset("Deep", Encoding.UTF8.GetBytes(deep), null).As<LocalizationData>());
        Assert.Contains(_log.Errors, e => e.StartsWith("[AssetBundle]: data record Deep is not a LocalizationData", StringComparison.Ordinal));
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

    [Fact]
    public void A_huge_device_language_text_is_unknown() => Assert.Equal(SystemLanguage.Unknown, Device.LanguageOf(new string('e', 1_000_000) + "-US"));
}
