/*
 * Checks the device id, system language and free disk space that Device reports. The id tests run
 * in a temporary data folder and call Paths.SetDataFolder again to stand for a new run, which
 * makes Device read the id file afresh. The language tests either pass a tag straight to
 * LanguageOf or switch the current UI culture for a moment.
 */
using System.Globalization;
using Motor;
using Motor.Platform;

namespace Motor.Tests.Platform;

public sealed class DeviceTests
{
    [Fact]
    public void Device_id_is_made_once_and_read_back_on_later_runs()
    {
        string first, folder;
        using (var data = new TempDataFolder())
        {
            folder = data.Folder;
            first = Device.DeviceId;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Paths.SetDataFolder(null);          // a later run: nothing cached in the process
            Paths.SetDataFolder(folder);
            Assert.Equal(first, Device.DeviceId);
            // The file holds the id and nothing else, not even a line break.
            Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "device-id")));
        }
        // The first folder is already deleted here, so a fresh folder must lead to a different id.
        using var other = new TempDataFolder();
        Assert.NotEqual(first, Device.DeviceId);
    }

    [Fact]
    public void Unreadable_device_id_file_is_replaced_by_a_new_id()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(Path.Combine(data.Folder, "device-id"), "not an id");
        Paths.SetDataFolder(data.Folder);
        var id = Device.DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // Selecting the folder again forces a second read, which shows that the new id replaced
        // the bad text on disk.
        Paths.SetDataFolder(data.Folder);
        Assert.Equal(id, Device.DeviceId);
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("tr-TR", SystemLanguage.Turkish)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("xx", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void System_language_comes_from_the_culture_or_locale_tag(string tag, SystemLanguage expected)
    {
        Assert.Equal(expected, Device.LanguageOf(tag));
    }

    [Fact]
    public void System_language_follows_the_current_culture()
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
            Assert.Equal(SystemLanguage.German, Device.SystemLanguage);
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }

    [Fact]
    public void Free_disk_space_of_the_data_folder_is_known()
    {
        using var data = new TempDataFolder();
        Assert.True(Device.FreeDiskSpaceMB >= 0);
    }
}
