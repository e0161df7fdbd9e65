using Motor.Platform;
using Motor.Tests.Platform;
using Motor.Tests.Support;

namespace Motor.Tests.Robustness.Storage;

/// <summary>A preference file that exists but cannot be read at the moment the store opens is never written over by that store.</summary>
public sealed class PreferenceFileReadFailureTests : IDisposable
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
    public void A_file_held_by_another_program_while_the_store_opens_is_left_whole_until_a_reload_reads_it()
    {
        var first = new PreferenceStore(StorePath);
        first.SetString("GameStatistic", "progress worth keeping");
        Assert.True(first.Save());
        var before = File.ReadAllBytes(StorePath);

        PreferenceStore store;
        using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new PreferenceStore(StorePath);
        Assert.Contains(_log.Errors, e => e.StartsWith("[Preferences]: could not read", StringComparison.Ordinal));

        // Start-up goes on with an empty store, and what it saves must not replace the file it could not read.
        store.SetString("UserId", "a new id");
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Contains(_log.Errors, e => e.StartsWith("[Preferences]: ", StringComparison.Ordinal) && e.Contains("not written over", StringComparison.Ordinal));

        store.Reload();
        Assert.Equal("progress worth keeping", store.GetString("GameStatistic"));
        store.SetString("UserId", "a new id");
        Assert.True(store.Save());
        Assert.Equal(("progress worth keeping", "a new id"), (new PreferenceStore(StorePath).GetString("GameStatistic"), new PreferenceStore(StorePath).GetString("UserId")));
    }
}
