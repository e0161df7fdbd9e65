/*
 * Checks that preferences survive saving, failed writes and corrupt files. Each test gets its own
 * temporary data folder and log capture. Values are written through one PreferenceStore and read
 * through a new one on the same path, so that they must come from the file and not from memory.
 * The last test goes through the static Preferences, which uses the same file because the data
 * folder is overridden.
 */
using Motor.Platform;

namespace Motor.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    private string StorePath => Path.Combine(_data.Folder, "preferences.json");

    [Fact]
    public void Values_survive_a_save_and_a_new_store_and_keep_their_kind()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("UserId", "3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c");
        store.SetInt("Runs", 12);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Empty", "");
        Assert.True(store.Save());

        var again = new PreferenceStore(StorePath);
        Assert.Equal("3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c", again.GetString("UserId"));
        Assert.Equal(12, again.GetInt("Runs"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.True(again.HasKey("Empty"));
        // A stored empty string is a value, so the fallback must not replace it; only the missing
        // key below gets the fallback.
        Assert.Equal("", again.GetString("Empty", "fallback"));
        Assert.False(again.HasKey("Never"));
        Assert.Equal("fallback", again.GetString("Never", "fallback"));
        // A key read as another kind gives the default.
        Assert.Equal(-1, again.GetInt("UserId", -1));
        // The number 12 is not turned into text: a kind mismatch counts as no value.
        Assert.Equal("x", again.GetString("Runs", "x"));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file_on_save()
    {
        var store = new PreferenceStore(StorePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("a");
        store.Save();
        // A new store for each check reads the saved file: "a" is gone and "b" is still there.
        Assert.Equal((false, true), (new PreferenceStore(StorePath).HasKey("a"), new PreferenceStore(StorePath).HasKey("b")));
        store.DeleteAll();
        store.Save();
        Assert.False(new PreferenceStore(StorePath).HasKey("c"));
    }

    [Fact]
    public void Write_cut_off_half_way_leaves_the_previous_file_whole()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("UserId", "old");
        store.Save();
        var before = File.ReadAllBytes(StorePath);

        store.SetString("UserId", "new");
        // The padding makes the new content far longer than the old, so half of it is a real
        // partial write.
        store.SetString("Padding", new string('x', 4000));
        // Stands in for a disk failure: half the bytes reach the stream, then the write throws.
        store.WriteBytes = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk pulled out");
        };

        Assert.False(store.Save());
        // The old file must be byte for byte the same, which holds only if the new content goes
        // somewhere else until it is complete.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal("old", new PreferenceStore(StorePath).GetString("UserId"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains("[Preferences]: could not save", Assert.Single(_log.Errors));
        // The changes are still unsaved, so the store must stay dirty for a later Save to try
        // again.
        Assert.True(store.IsDirty);
    }

    [Theory]
    [InlineData("{\"UserId\": \"abc\", ")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("{\"UserId\": {\"nested\": true}}")]
    public void Corrupt_file_starts_empty_keeps_the_bad_file_beside_it_and_logs(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new PreferenceStore(StorePath);

        Assert.False(store.HasKey("UserId"));
        var kept = Directory.GetFiles(_data.Folder, "preferences.json.corrupt-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
        // The bad file is moved aside and not copied: its content lives on under the corrupt name,
        // and the normal path is free.
        Assert.False(File.Exists(StorePath));
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("[Preferences]: ", error);
        Assert.Contains("corrupt", error);

        // After the failed load the store must still work, and its next save creates a good file.
        store.SetInt("Runs", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(StorePath).GetInt("Runs"));
    }

    [Fact]
    public void Static_store_reads_and_writes_the_data_folder_file()
    {
        Preferences.SetFloat("Music", 0.5f);
        Assert.True(Preferences.Save());
        Assert.Equal(0.5f, new PreferenceStore(StorePath).GetFloat("Music"));
    }
}
