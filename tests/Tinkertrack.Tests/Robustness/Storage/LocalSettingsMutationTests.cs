/*
 * One valid settings document is damaged in many small ways, and each result goes through the same
 * two steps as at start-up: SettingAssets.LoadFile, then BuildStatuses on the app. Mutations
 * produces the damaged texts one by one, and the large test compares each against the valid
 * document to decide which values must have survived. Those values are read back from the
 * statuses, the storage key and static limits, so state carries over from one case to the next.
 * The smaller theories pin single kinds of damage on hand-written JSON, and most also check the
 * logged problem.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The local settings document the content builder writes, damaged: parameters with names, types or
/// defaults of the wrong kind, dropped, doubled, the document cut short or flipped. Reading it and building
/// the statuses from it never throws, so start-up goes on; every switch whose entry is still whole keeps its
/// value, and so does the storage key, so the saved records still open.
/// </summary>
public sealed class LocalSettingsMutationTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the same flips in every run, so a failing label can be reproduced.
    /// </summary>
    private const int Seed = 77;

    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// These are both parameter names in the document and field names of StatusesStorage, which
    /// SwitchOf looks up by reflection, so the spelling must match on both sides.
    /// </summary>
    private static readonly string[] Switches = { "UseEncryption", "UseAds", "UseAnalytics", "UsePush", "UseParentalControl", "UsePromo", "DebugApp" };

    /// <summary>The built document with a key of its own and one switch off, so kept values can be told from defaults.</summary>
    private static JObject ValidDocument()
    {
        var document = GameSettings.WithValue(GameSettings.All()[GameSettings.Local], Utils.Security.StorageKeySetting, "a key of this build");
        return GameSettings.WithValue(document, "UsePush", "false");
    }

    /// <summary>
    /// Every mutation starts from a fresh deep clone or from the unchanged text, so each carries
    /// one damage only and valid itself is never altered. The label names the damage for the
    /// failure message.
    /// </summary>
    private static IEnumerable<TextMutations.Mutation> Mutations(JObject valid)
    {
        var text = valid.ToString(Newtonsoft.Json.Formatting.None);
        var count = ((JArray)valid["parameters"]!).Count;
        for (int i = 0; i < count; i++)
        {
            foreach (var field in new[] { "name", "type", "default" })
            {
                foreach (var odd in TextMutations.OddValues)
                {
                    var copy = (JObject)valid.DeepClone();
                    copy["parameters"]![i]![field] = "@@odd@@";
                    yield return new($"parameter {i} {field} = {odd}", copy.ToString(Newtonsoft.Json.Formatting.None).Replace("\"@@odd@@\"", odd, StringComparison.Ordinal));
                }
                var without = (JObject)valid.DeepClone();
                ((JObject)without["parameters"]![i]!).Remove(field);
                yield return new($"parameter {i} without {field}", without.ToString(Newtonsoft.Json.Formatting.None));
            }
            // All of these are JSON strings, so the entry stays well formed and only the meaning
            // of its type is off: a real type that may not suit the parameter, a number in quotes,
            // an unknown word or nothing.
            foreach (var type in new[] { "Int", "Float", "String", "7", "-1", "boolean", "" })
            {
                var retyped = (JObject)valid.DeepClone();
                retyped["parameters"]![i]!["type"] = type;
                yield return new($"parameter {i} typed [{type}]", retyped.ToString(Newtonsoft.Json.Formatting.None));
            }
            var doubled = (JObject)valid.DeepClone();
            // The twin has the same name and type but a useless default, and it goes to the end of
            // the list. The original stays first, and the first of a name is the one whose value
            // must hold.
            var twin = doubled["parameters"]![i]!.DeepClone();
            twin["default"] = "nonsense";
            ((JArray)doubled["parameters"]!).Add(twin);
            yield return new($"parameter {i} listed again", doubled.ToString(Newtonsoft.Json.Formatting.None));
        }
        foreach (var odd in TextMutations.OddValues)
        {
            // The replacement finds its target only because the text was written without
            // indentation; a space after the colon would leave the document undamaged.
            yield return new($"name = {odd}", text.Replace("\"name\":\"GameLocalSetting\"", "\"name\":" + odd, StringComparison.Ordinal));
            yield return new($"parameters = {odd}", "{\"name\":\"GameLocalSetting\",\"parameters\":" + odd + "}");
        }
        foreach (var m in TextMutations.Cuts(text, 17)) yield return m;
        foreach (var m in TextMutations.CharFlips(text, Seed, 150)) yield return m;
    }

    [Fact]
    public void A_damaged_local_settings_document_never_stops_start_up_and_its_whole_entries_keep_their_values()
    {
        var valid = ValidDocument();
        var validParameters = ((JArray)valid["parameters"]!).OfType<JObject>().ToList();
        var file = Path.Combine(_box.Folder, "settings", GameApp.LOCAL_SET_STR + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The undamaged document is applied first so that its own storage key is in force when the
        // next line encrypts. That sealed text is the probe for the key in the cases below.
        _box.App.BuildStatuses(SettingAssets.LoadFile(WriteFile(file, valid.ToString())));
        var sealedWithTheBuildKey = Utils.Security.EncryptString("progress");

        foreach (var mutation in Mutations(valid))
        {
            string Case() => "[GameLocalSetting] " + mutation.Label;
            File.WriteAllText(file, mutation.Text);
            // The log is emptied for each case, so its lines can be put down to this mutation
            // alone.
            _log.Clear();
            Setting setting = null;
            var run = Record.Exception(() =>
            {
                setting = SettingAssets.LoadFile(file);
                _box.App.BuildStatuses(setting);
            });
            Assert.True(run == null, Case() + ": " + run);
            Assert.True(_log.FirstUntagged() == null, Case() + ": untagged log line: " + _log.FirstUntagged());
            // A document may be given up as a whole, but only with an error in the log. There are
            // no entries to compare then, so the case ends here.
            if (setting == null)
            {
                Assert.True(_log.Errors.Any(), Case() + ": the document was dropped without an error");
                continue;
            }

            // Entries that are still whole (and the first of their name) keep their values.
            var entries = ((JObject)JToken.Parse(mutation.Text))["parameters"] as JArray;
            // If the damage hit the list itself, entries is null, no parameter finds a match and
            // nothing more is asked of this case.
            foreach (var original in validParameters)
            {
                var name = (string)original["name"]!;
                // Only a name that is a JSON string counts. The first match is taken even when it
                // is damaged, because a later entry of the same name does not replace it.
                var first = entries?.OfType<JObject>().FirstOrDefault(p => p["name"] is JValue { Type: JTokenType.String } n && (string)n! == name);
                // A damaged or missing entry promises no value, so it is passed over. For a case
                // such as "parameter 2 without type", every parameter but that one is still
                // checked.
                if (first == null || !JToken.DeepEquals(first, original)) continue;
                // Each kind of setting is read back where it takes effect: the key by decrypting
                // the text sealed at the start, the time-out and graph limits from static members,
                // the switches from the statuses. A parameter in none of these groups is not
                // compared.
                if (name == Utils.Security.StorageKeySetting)
                    Assert.True(Utils.Security.DecryptString(sealedWithTheBuildKey) == "progress", Case() + ": the storage key changed");
                else if (name == Network.StallTimeoutSetting)
                    Assert.True(Network.StallTimeoutSeconds == int.Parse((string)original["default"]!), Case() + ": the stall time-out lost its value");
                else if (name == GraphLimitsSetting.MaxComponentsKey)
                    Assert.True(Tessary.Core.GraphLimits.MaxComponents == int.Parse((string)original["default"]!), Case() + ": the component limit lost its value");
                else if (name == GraphLimitsSetting.MaxLinksKey)
                    Assert.True(Tessary.Core.GraphLimits.MaxLinks == int.Parse((string)original["default"]!), Case() + ": the link limit lost its value");
                else if (Switches.Contains(name))
                    Assert.True(SwitchOf(_box.App.Statuses, name) == ((string)original["default"] == "true"), Case() + ": switch [" + name + "] lost its value");
            }
        }
    }

    [Theory]
    [InlineData("{\"name\":\"UseAds\",\"type\":7,\"default\":\"true\"}", "UseAds")]
    [InlineData("{\"name\":\"UseAds\",\"type\":\"boolean\",\"default\":\"true\"}", "UseAds")]
    [InlineData("{\"name\":\"UseAds\",\"type\":\"Int\",\"default\":\"1\"}", "UseAds")]
    [InlineData("{\"name\":\"UseEncryption\",\"type\":\"String\",\"default\":\"true\"}", "UseEncryption")]
    [InlineData("{\"name\":\"UseAds\",\"type\":99999999999999999999,\"default\":\"true\"}", "UseAds")]
    public void A_switch_of_another_type_reads_false_with_a_warning_and_start_up_goes_on(string entry, string name)
    {
        // The sound UsePromo entry comes after the odd one, so it reads true only if the bad entry
        // did not stop the reading.
        var json = "{\"name\":\"GameLocalSetting\",\"parameters\":[" + entry + ",{\"name\":\"UsePromo\",\"type\":\"Bool\",\"default\":\"true\"}]}";
        var setting = Setting.FromJson(json);

        _box.App.BuildStatuses(setting);

        // Four of the entries hold the default "true" and one "1", so false shows that the value
        // was not taken despite the wrong type.
        Assert.False(SwitchOf(_box.App.Statuses, name));
        Assert.True(_box.App.Statuses.UsePromo);
        Assert.Contains(_log.Problems, m => m.Contains("[" + name + "]", StringComparison.Ordinal));
        Assert.Null(_log.FirstUntagged());
    }

    [Theory]
    [InlineData("{\"name\":{\"a\":1},\"type\":\"Bool\",\"default\":\"false\"}")]
    [InlineData("{\"name\":\"Other\",\"type\":[\"Bool\"],\"default\":\"false\"}")]
    [InlineData("{\"name\":\"Other\",\"type\":\"Bool\",\"default\":{\"value\":false}}")]
    public void A_parameter_with_a_list_or_object_in_it_is_left_out_alone(string entry)
    {
        // The document's name is a list as well, so the name must come from the fallback passed to
        // FromJson.
        var json = "{\"name\":[1],\"parameters\":[" + entry + ",{\"name\":\"UsePromo\",\"type\":\"Bool\",\"default\":\"true\"}]}";

        var setting = Setting.FromJson(json, "GameLocalSetting");

        Assert.Equal("GameLocalSetting", setting.Name);
        Assert.True(setting.Get<bool>("UsePromo"));
        // The entry is dropped whole rather than kept with a default, so Has finds nothing under
        // its name.
        Assert.False(setting.Has("Other"));
        Assert.Contains(_log.Problems, m => m.StartsWith("[Setting]: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")]
    public void A_float_default_that_is_not_a_finite_number_reads_0_with_a_warning(string text)
    {
        // 1e39 is an ordinary number in text but lies beyond the largest float, about 3.4e38, so
        // it counts as not finite. The second parameter shows that its neighbour still reads.
        var setting = Setting.Make(GameApp.LOCAL_SET_STR,
            new Setting.ParameterData("GUIScaleCoefficient", Setting.ParameterTypeEnum.Float, text),
            new Setting.ParameterData("AspectForApplyCoefficient", Setting.ParameterTypeEnum.Float, "1.5"));

        Assert.Equal(0f, setting.Get<float>("GUIScaleCoefficient"));
        Assert.Equal(1.5f, setting.Get<float>("AspectForApplyCoefficient"));
        Assert.Contains(_log.Problems, m => m.StartsWith("[Setting]: [GUIScaleCoefficient] of [GameLocalSetting] does not read as Float", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"name\":\"\",\"parameters\":[]}", "GameLocalSetting", "GameLocalSetting")]
    [InlineData("{\"name\":\"  \",\"parameters\":[]}", "GameLocalSetting", "GameLocalSetting")]
    [InlineData("{\"name\":\"\",\"parameters\":[]}", "", "Setting")]
    [InlineData("{\"parameters\":[]}", null, "Setting")]
    public void A_document_without_a_usable_name_takes_the_fallback_and_still_goes_into_the_asset_table(string json, string fallback, string expected)
    {
        // The name is chosen in order: the document's own if it is not blank, then the fallback,
        // then the word Setting. With "" in both places the last one applies.
        var setting = Setting.FromJson(json, fallback);

        Assert.Equal(expected, setting.Name);
        var table = new Motor.AssetTable();
        // There is no assertion after this, as the test passes if Add accepts the name without
        // throwing.
        table.Add(setting.Name, setting);
    }

    [Theory]
    [InlineData("Int", "12345")]
    [InlineData("Bool", "true")]
    [InlineData("Gibberish", "a key of this build")]
    public void A_storage_key_of_another_type_is_reported_instead_of_silently_changing_the_key(string type, string value)
    {
        // The value is usable text in each case and only the type is wrong, so the report must
        // come from the type.
        var setting = Setting.FromJson("{\"name\":\"GameLocalSetting\",\"parameters\":[{\"name\":\"StorageEncryptionKey\",\"type\":\"" + type + "\",\"default\":\"" + value + "\"}]}");

        _box.App.BuildStatuses(setting);

        Assert.Contains(_log.Problems, m => m.StartsWith("[Security]: [StorageEncryptionKey] of [GameLocalSetting] is not a text", StringComparison.Ordinal));
        Assert.Null(_log.FirstUntagged());
    }

    /// <summary>
    /// The path is handed back so that writing and loading fit into one expression.
    /// </summary>
    private static string WriteFile(string file, string text)
    {
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// GetField sees public fields only. A switch that is renamed, made private or turned into a
    /// property gives null here, and the test fails with a null reference.
    /// </summary>
    private static bool SwitchOf(StatusesStorage statuses, string name) =>
        (bool)typeof(StatusesStorage).GetField(name)!.GetValue(statuses)!;
}
