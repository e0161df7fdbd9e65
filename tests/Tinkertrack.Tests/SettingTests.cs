/*
 * Builds settings in memory, from JSON text and from a folder, then reads them back by name and
 * type. The sandbox supplies the log, where the tests look for warnings about bad values, and a
 * folder for files on disk. The last test turns to the set, which finds settings by name in a list
 * that can change after it was built.
 */
using System.Globalization;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>Settings assets: conversion of default texts, typed reads and the set's lookup.</summary>
public sealed class SettingTests : IDisposable
{
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The fixed names "Asset" and "Key" are what the warning about a bad text is expected to
    /// quote.
    /// </summary>
    private static Setting One(Setting.ParameterTypeEnum type, string text) =>
        Setting.Make("Asset", new Setting.ParameterData("Key", type, text));

    /// <summary>
    /// Surrounding blanks and letter case are tolerated, as in " -42 " and "TRUE". A text that does
    /// not fit its type, such as "4.2" for Int or "1" for Bool, gives the type's default and a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(Setting.ParameterTypeEnum.Float, "0.5", 0.5f, false)]
    [InlineData(Setting.ParameterTypeEnum.Float, "-1.5e2", -150f, false)]
    [InlineData(Setting.ParameterTypeEnum.Float, "0,5", 0f, true)]
    [InlineData(Setting.ParameterTypeEnum.Float, "abc", 0f, true)]
    [InlineData(Setting.ParameterTypeEnum.Int, " -42 ", -42, false)]
    [InlineData(Setting.ParameterTypeEnum.Int, "4.2", 0, true)]
    [InlineData(Setting.ParameterTypeEnum.Bool, "TRUE", true, false)]
    [InlineData(Setting.ParameterTypeEnum.Bool, " false ", false, false)]
    [InlineData(Setting.ParameterTypeEnum.Bool, "1", false, true)]
    [InlineData(Setting.ParameterTypeEnum.String, "a, b", "a, b", false)]
    public void Default_texts_read_in_the_invariant_culture_and_bad_ones_warn_with_asset_and_key(Setting.ParameterTypeEnum type, string text, object expected, bool warns)
    {
        var before = CultureInfo.CurrentCulture;
        // German uses a comma for decimals, so parsing by the current culture would accept "0,5"
        // and misread "0.5". The finally block restores the culture for code that runs later on
        // this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var setting = One(type, text);
            object value = type switch
            {
                Setting.ParameterTypeEnum.Float => setting.Get<float>("Key"),
                Setting.ParameterTypeEnum.Int => setting.Get<int>("Key"),
                Setting.ParameterTypeEnum.Bool => setting.Get<bool>("Key"),
                _ => setting.Get<string>("Key"),
            };
            Assert.Equal(expected, value);
            Assert.Equal(warns, _box.Log.Warnings.Any(w => w.Contains("[Key] of [Asset]")));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_value_is_read_only_as_its_own_type_and_a_missing_name_gives_the_default()
    {
        var setting = One(Setting.ParameterTypeEnum.Float, "2.5");
        // A stored Float asked for as int throws instead of being cut to 2, whereas an unknown
        // name only logs and returns the default of the requested type.
        Assert.Throws<InvalidCastException>(() => setting.Get<int>("Key"));
        Assert.Equal(0, setting.Get<int>("Other"));
        Assert.Null(setting.Get<string>("Other"));
        Assert.True(_box.Log.Has("[Setting]: name not found [Other]"));
    }

    [Fact]
    public void A_document_with_names_or_numbers_as_types_and_a_repeated_name_keeps_every_other_parameter()
    {
        // Types may be numbers or names: 3 reads as Bool, 2 as String, "Float" by its name. UseAds
        // comes twice, and the first value, true, wins while the second only causes a warning.
        var setting = Setting.FromJson("""
            {"name":"GameLocalSetting","parameters":[
              {"name":"UseAds","type":3,"default":"true"},
              {"name":"UseAds","type":3,"default":"false"},
              {"name":"GUIScaleCoefficient","type":"Float","default":"1.25"},
              {"name":"AppId","type":2,"default":"demo.cars"}]}
            """);
        Assert.Equal("GameLocalSetting", setting.Name);
        Assert.True(setting.Get<bool>("UseAds"));
        Assert.Equal(1.25f, setting.Get<float>("GUIScaleCoefficient"));
        Assert.Equal("demo.cars", setting.Get<string>("AppId"));
        Assert.True(setting.IsInitialized);
        Assert.Contains(_box.Log.Warnings, w => w.Contains("[UseAds]") && w.Contains("twice"));
    }

    [Fact]
    public void Settings_documents_of_a_folder_fill_an_asset_table_and_a_broken_one_is_skipped()
    {
        var folder = Path.Combine(_box.Folder, "settings");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.json"), "{\"name\":\"GameGlobalSetting\",\"parameters\":[{\"name\":\"PolicyVersion\",\"type\":1,\"default\":\"3\"}]}");
        File.WriteAllText(Path.Combine(folder, "b.json"), "{ not json");
        var table = new Motor.AssetTable();

        // The result lists the loaded settings, and the same call registers them in the table. The
        // broken b.json is logged as an error and does not stop a.json from loading.
        var loaded = SettingAssets.LoadFolder(folder, table);

        Assert.Equal(3, Assert.Single(loaded).Get<int>("PolicyVersion"));
        Assert.NotNull(table.FindAsset("GameGlobalSetting", typeof(Setting)));
        Assert.Contains(_box.Log.Errors, e => e.Contains("b.json"));
    }

    [Fact]
    public void A_set_caches_what_it_found_does_not_cache_a_miss_and_lists_its_assets()
    {
        var a = Setting.Make("A");
        var b = Setting.Make("B");
        var set = new SettingSet(a, b, null);
        Assert.Same(a, set["A"]);
        // A was looked up before its removal from the list, so the set still answers from its
        // cache. Code that edits Settings cannot rely on a removal taking effect for names already
        // found.
        set.Settings.RemoveAt(0);
        Assert.Same(a, set.GetSetting("A"));

        Assert.Null(set.GetSetting("C"));
        Assert.True(_box.Log.Has("[Setting Set]: setting name not found [C]"));
        var c = Setting.Make("C");
        // C was missed a moment ago and is found once added, which would fail if the set
        // remembered misses.
        set.Settings.Add(new Tessary.TsObject(c));
        Assert.Same(c, set.GetSetting("C"));

        // The null entry keeps its place in the text as "Empty", while a set with no entries gives
        // an empty string.
        Assert.Equal("A\nB\nEmpty", new SettingSet(a, b, null).ToString());
        Assert.Equal("", new SettingSet().ToString());
    }
}
