/*
 * Checks how PreferenceStore copes with a damaged file, by brute force and by a few exact cases.
 * ValidFile lets the store write a sound file, Mutations turns its text into labelled variants,
 * and the main test writes each one to the same path, opens a new store on it, compares the values
 * with the sound ones and then saves. The variants share one folder and one log, so each round
 * first clears the files and notes where its log lines begin. The theories at the end use small
 * hand-written files for integer range and for values of the wrong kind.
 */
using System.Text;
using System.Text.RegularExpressions;
using Motor.Platform;
using Motor.Tests.Platform;
using Motor.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Motor.Tests.Robustness.Storage;

/// <summary>
/// The preference file written by the store's own save, then damaged: cut short, bytes flipped, values of
/// other kinds, numbers past every range. Opening it never throws, every value that is still whole reads
/// back, what was on disk is kept (in place or beside it) and every problem is one tagged log line.
/// </summary>
public sealed partial class PreferenceFileMutationTests : IDisposable
{
    /// <summary>
    /// Fixes the byte flips, so a failure can be repeated from its label.
    /// </summary>
    private const int Seed = 1230;

    private readonly TempDataFolder _data = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    private string StorePath => Path.Combine(_data.Folder, "preferences.json");

    [GeneratedRegex(@"^\[[^\]\r\n]+\]: \S")]
    private static partial Regex TagForm();

    /// <summary>A store as the game leaves it: the user id, a sealed record, counters and a volume.</summary>
    private string ValidFile()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("UserId", "3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c");
        store.SetString("GameStatistic", "AXXb3+9kQ2u0sN1pLwq0v5c7h0Y1Zm9vYmFy");
        // JSON inside a string puts escaped quotes into the file, so cuts and flips can hit
        // escapes too.
        store.SetString("GameCommonSetting", "{\"LanguageId\":3,\"Quality\":1}");
        store.SetInt("RemoteSignedIn", 1);
        store.SetInt("Runs", 12);
        // 0.25 is exact in binary, so it can be compared for equality after the round trip.
        store.SetFloat("Volume", 0.25f);
        Assert.True(store.Save());
        return File.ReadAllText(StorePath);
    }

    /// <summary>
    /// Raw JSON fragments, spliced in unquoted. 4294967297 is 2^32 + 1 and would turn into 1 if cut
    /// down to 32 bits; -2147483649 is one below the smallest int; 1e400 is past the range of a
    /// double, and 0.1e-400 is too small for one.
    /// </summary>
    private static readonly string[] OddValues =
    {
        "null", "true", "[]", "{}", "[1]", "{\"a\":1}", "99999999999999999999999999", "-99999999999999999999999999",
        "4294967297", "-2147483649", "1e400", "NaN", "-Infinity", "\"\"", "\"\\u0000\"", "0.1e-400",
    };

    private static IEnumerable<(string label, string text)> Mutations(string valid)
    {
        var root = JObject.Parse(valid);
        foreach (var key in root.Properties().Select(p => p.Name).ToList())
        {
            foreach (var odd in OddValues)
            {
                var copy = (JObject)root.DeepClone();
                copy[key] = "@@odd@@";
                yield return ($"[{key}] = {odd}", copy.ToString().Replace("\"@@odd@@\"", odd, StringComparison.Ordinal));
            }
        }
        yield return ("doubled key", valid.TrimEnd().TrimEnd('}') + ",\n  \"Runs\": 13\n}");
        yield return ("deep nesting", "{\"Deep\":" + new string('[', 3000) + new string(']', 3000) + "}");
        yield return ("trailing text", valid + "garbage");
        // File.ReadAllText strips this mark, so a copy set aside would not compare equal to the
        // text. This variant therefore passes only if opening it logs no problem.
        yield return ("byte order mark", "\uFEFF" + valid);
        // The first cut, at 0, is an empty file.
        for (int at = 0; at < valid.Length; at += 13) yield return ($"cut at {at}", valid[..at]);
        var random = new Random(Seed);
        var bytes = Encoding.UTF8.GetBytes(valid);
        for (int n = 0; n < 120; n++)
        {
            var copy = (byte[])bytes.Clone();
            int at = random.Next(copy.Length);
            // Flipping one bit always changes the byte. If the result is no longer valid UTF-8,
            // decoding puts U+FFFD in its place, and that decoded text is what gets written and
            // compared later.
            copy[at] ^= (byte)(1 << random.Next(8));
            yield return ($"seed {Seed}, flip #{n} at byte {at}", Encoding.UTF8.GetString(copy));
        }
    }

    [Fact]
    public void A_damaged_file_opens_without_throwing_keeps_every_whole_value_and_keeps_what_was_on_disk()
    {
        var valid = ValidFile();
        var original = JObject.Parse(valid);
        foreach (var (label, text) in Mutations(valid))
        {
            // The pattern also covers copies set aside and the previous generation, from which the
            // store could otherwise bring back values of an earlier variant.
            foreach (var stale in Directory.GetFiles(_data.Folder, "preferences.json*")) File.Delete(stale);
            File.WriteAllText(StorePath, text);
            var logged = _log.Entries.Count;

            PreferenceStore store = null;
            var open = Record.Exception(() =>
            {
                store = new PreferenceStore(StorePath);
                // Each key is read as all three kinds, so asking for the wrong kind must not throw
                // either.
                foreach (var key in original.Properties().Select(p => p.Name))
                {
                    store.GetString(key, "");
                    store.GetInt(key, 0);
                    store.GetFloat(key, 0f);
                }
            });
            Assert.True(open == null, label + ": " + open);

            // Turned into a list before the save below, so it holds only what opening and reading
            // logged.
            var problems = _log.Entries.Skip(logged).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            Assert.True(problems.All(m => TagForm().IsMatch(m)), label + ": untagged line " + problems.FirstOrDefault());

            // A value still whole in a file that reads as JSON reads back as it was.
            JObject damaged = null;
            // Text that is not JSON leaves this null and skips the comparison of values; the
            // checks on saving and keeping still run.
            try { damaged = JObject.Parse(text); } catch (Newtonsoft.Json.JsonException) { }
            if (damaged != null)
            {
                foreach (var p in damaged.Properties())
                {
                    // Skips names the sound file lacks, such as a key hit by a flip, and values
                    // that changed. With the doubled key the later entry wins, so Runs is 13, not
                    // 12, and is passed over.
                    if (original[p.Name] is not JValue was || !JToken.DeepEquals(was, p.Value)) continue;
                    if (damaged.Properties().Count(q => q.Name == p.Name) > 1) continue;
                    // The fallbacks do not occur in the sound file, so a lost value shows up as a
                    // mismatch. The cast to object keeps each result in its own type.
                    var back = was.Type switch
                    {
                        JTokenType.String => (object)store.GetString(p.Name, "<none>"),
                        JTokenType.Integer => store.GetInt(p.Name, -999),
                        _ => store.GetFloat(p.Name, -999f),
                    };
                    // JSON holds 12 as a long and 0.25 as a double, and boxed values of different
                    // types are never equal, so the expected value is converted to the type that
                    // was read.
                    Assert.True(Equals(back, was.ToObject(back.GetType())), $"{label}: [{p.Name}] read {back}, was {was}");
                }
            }

            // What was on disk stays: in place, or kept whole beside the store when it had to be set aside.
            store.SetInt("Runs", 40);
            Assert.True(store.Save(), label + ": the store could not be saved");
            var keptAside = Directory.GetFiles(_data.Folder, "preferences.json.corrupt-*");
            // With no problem logged the file counted as sound and may be updated in place;
            // otherwise a copy must hold the damaged text exactly.
            bool kept = keptAside.Any(f => File.ReadAllText(f) == text) || problems.Count == 0;
            Assert.True(kept, label + ": the damaged file is gone");
            Assert.True(problems.Count == 0 || keptAside.Length == 1, label + ": " + keptAside.Length + " files kept aside");
        }
    }

    [Theory]
    [InlineData("{\"RemoteSignedIn\": 99999999999999999999999, \"UserId\": \"u\"}", "RemoteSignedIn")]
    [InlineData("{\"RemoteSignedIn\": -99999999999999999999999, \"UserId\": \"u\"}", "RemoteSignedIn")]
    [InlineData("{\"RemoteSignedIn\": 4294967297, \"UserId\": \"u\"}", "RemoteSignedIn")]
    public void A_whole_number_too_large_for_an_int_reads_as_the_default_and_the_other_values_stay(string file, string key)
    {
        File.WriteAllText(StorePath, file);
        var store = new PreferenceStore(StorePath);
        // Getting -7 rules out both wrapping, which would make 4294967297 read as 1, and clamping
        // to the nearest int.
        Assert.Equal(-7, store.GetInt(key, -7));
        Assert.Equal("u", store.GetString("UserId"));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("{\"UserId\": \"kept\", \"Runs\": 12, \"Flag\": true}")]
    [InlineData("{\"UserId\": \"kept\", \"Flag\": null, \"Runs\": 12}")]
    [InlineData("{\"Flag\": [1, 2], \"UserId\": \"kept\", \"Runs\": 12}")]
    public void A_value_of_another_kind_is_dropped_alone_the_file_is_kept_aside_and_the_good_values_reach_the_disk(string file)
    {
        File.WriteAllText(StorePath, file);

        var store = new PreferenceStore(StorePath);

        Assert.Equal("kept", store.GetString("UserId"));
        Assert.Equal(12, store.GetInt("Runs"));
        // The key has to be gone altogether, not merely read as a default.
        Assert.False(store.HasKey("Flag"));
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("[Preferences]: ", error);
        Assert.Contains("'Flag'", error);
        // The copy holds the whole text, including the value that was dropped.
        Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(_data.Folder, "preferences.json.corrupt-*"))));
        // A start that never saves still finds the good values next time.
        var again = new PreferenceStore(StorePath);
        Assert.Equal(("kept", 12), (again.GetString("UserId"), again.GetInt("Runs")));
    }
}
