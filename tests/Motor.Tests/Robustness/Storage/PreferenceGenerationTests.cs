using System.Text;
using Motor.Platform;
using Motor.Tests.Platform;

namespace Motor.Tests.Robustness.Storage;

/// <summary>
/// One damaged region of the preference file, a file cut in half, a file grown to gigabytes: the store keeps
/// every record that still reads from the file or its previous generation, sets aside only the damaged file,
/// and the start goes on.
/// </summary>
public sealed class PreferenceGenerationTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    private string StorePath => Path.Combine(_data.Folder, Preferences.FileName);

    private static readonly string[] Keys = { "A-Language", "B-Progress", "C-Garage", "D-Puzzles", "E-Prizes", "F-Settings", "G-Consent", "H-Stats" };

    /// <summary>Two saves, so the previous generation holds every record too (an older version of each).</summary>
    private void TwoGenerations()
    {
        var store = new PreferenceStore(StorePath);
        foreach (var k in Keys) store.SetString(k, "old " + k + new string('x', 200));
        Assert.True(store.Save());
        foreach (var k in Keys) store.SetString(k, "new " + k + new string('y', 200));
        store.SetInt("Runs", 3);
        Assert.True(store.Save());
    }

    private static void Damage(byte[] bytes, int at, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) bytes[at + i] = (byte)random.Next(256);
        // The region ends in a quote so that the file can never parse whole.
        bytes[at + count / 2] = (byte)'"';
    }

    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.2)]
    [InlineData(3, 0.8)]
    public void A_hundred_random_bytes_in_one_value_cost_only_that_value_which_comes_from_the_previous_generation(int seed, double where)
    {
        TwoGenerations();
        var bytes = File.ReadAllBytes(StorePath);
        int at = (int)(bytes.Length * where);
        Damage(bytes, at, 100, seed);
        File.WriteAllBytes(StorePath, bytes);
        var damagedText = Encoding.UTF8.GetString(bytes);

        var store = new PreferenceStore(StorePath);

        int fresh = 0, older = 0;
        foreach (var k in Keys)
        {
            var v = store.GetString(k, null);
            Assert.NotNull(v);
            if (v.StartsWith("new ", StringComparison.Ordinal)) fresh++;
            else older++;
        }
        Assert.InRange(older, 1, 2);
        Assert.Equal(Keys.Length - older, fresh);
        var kept = Assert.Single(Directory.GetFiles(_data.Folder, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Preferences]: ", StringComparison.Ordinal) && e.Contains("previous generation", StringComparison.Ordinal));
        // The recovered records are on disk again, and the previous generation was not replaced by the damage.
        Assert.Equal(fresh + older + 1, Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(StorePath)).Count);
        Assert.DoesNotContain(damagedText, File.ReadAllText(store.PreviousPath));
    }

    [Fact]
    public void A_file_cut_in_half_keeps_its_first_half_and_takes_the_rest_from_the_previous_generation()
    {
        TwoGenerations();
        var text = File.ReadAllText(StorePath);
        File.WriteAllText(StorePath, text[..(text.Length / 2)]);

        var store = new PreferenceStore(StorePath);

        Assert.StartsWith("new ", store.GetString(Keys[0]));
        Assert.StartsWith("old ", store.GetString(Keys[^1]));
        Assert.All(Keys, k => Assert.True(store.HasKey(k), k));
    }

    [Fact]
    public void A_save_cut_off_between_its_renames_is_read_from_the_previous_generation()
    {
        TwoGenerations();
        File.Move(StorePath, StorePath + PreferenceStore.PreviousSuffix, overwrite: true);

        var store = new PreferenceStore(StorePath);

        Assert.All(Keys, k => Assert.StartsWith("new ", store.GetString(k)));
        Assert.Equal(3, store.GetInt("Runs"));
    }

    [Fact]
    public void A_huge_file_is_set_aside_by_its_size_and_the_store_opens_from_the_previous_generation()
    {
        TwoGenerations();
        // Sparse: two gigabytes long, no disk taken, nothing of it read.
        using (var stream = new FileStream(StorePath, FileMode.Open)) stream.SetLength(2L << 30);
        long before = GC.GetTotalAllocatedBytes(precise: true);

        var store = new PreferenceStore(StorePath);

        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 16 << 20);
        Assert.All(Keys, k => Assert.StartsWith("old ", store.GetString(k)));
        var kept = Assert.Single(Directory.GetFiles(_data.Folder, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(2L << 30, new FileInfo(kept).Length);
        Assert.Contains(_log.Errors, e => e.StartsWith("[Preferences]: ", StringComparison.Ordinal) && e.Contains("more than the", StringComparison.Ordinal));
        // The next start reads the fresh file.
        Assert.True(new PreferenceStore(StorePath).HasKey(Keys[0]));
    }

    [Fact]
    public void A_store_too_large_to_read_back_is_not_saved_over_the_good_file()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("Small", "kept");
        Assert.True(store.Save());
        store.SetString("Huge", new string('z', (int)PreferenceStore.MaxFileBytes));

        Assert.False(store.Save());

        Assert.Equal("kept", new PreferenceStore(StorePath).GetString("Small"));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Preferences]: could not save", StringComparison.Ordinal));
    }
}
