/*
 * Checks where Paths puts data, cache and log, and that Paths.Inside keeps names within their
 * folder. The override is process-wide state: a TempDataFolder sets it and clears it on Dispose,
 * and Preferences follows whichever folder is current.
 */
using Motor.Platform;

namespace Motor.Tests.Platform;

public sealed class PathsTests
{
    [Fact]
    public void Data_folder_override_moves_data_cache_log_and_reopens_preferences()
    {
        using var first = new TempDataFolder();
        Preferences.SetString("where", "first");
        // Saved to disk now, because switching folders reopens the preferences and the value must
        // later come from the file.
        Assert.True(Preferences.Save());
        using (var second = new TempDataFolder())
        {
            Assert.Equal(second.Folder, Paths.DataFolder);
            Assert.Equal(Path.Combine(second.Folder, "Cache"), Paths.CacheFolder);
            Assert.True(Directory.Exists(Paths.CacheFolder));
            Assert.Equal(Path.Combine(second.Folder, "motor.log"), Paths.LogFile);
            Assert.False(Preferences.HasKey("where"));
        }
        // Disposing the inner folder reset the override to none rather than to the first folder,
        // so the first is selected again.
        Paths.SetDataFolder(first.Folder);
        Assert.Equal("first", Preferences.GetString("where"));
    }

    [Fact]
    public void Default_data_folder_is_under_local_application_data()
    {
        Paths.SetDataFolder(null);
        // DoNotVerify returns the path even if the folder does not exist; the default option would
        // give an empty string.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.Combine(local, "Tinkertrack"), Paths.DefaultDataFolder);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_from_data_cannot_lead_outside_their_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => Paths.Inside("/tmp/cache", name));
    }

    [Fact]
    public void Names_inside_the_folder_are_joined()
    {
        Assert.Equal(Path.GetFullPath("/tmp/cache/bundles/cars.zip"), Paths.Inside("/tmp/cache", "bundles/cars.zip"));
    }
}
