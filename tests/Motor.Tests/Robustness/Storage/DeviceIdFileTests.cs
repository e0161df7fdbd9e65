using Motor.Platform;
using Motor.Tests.Platform;
using Motor.Tests.Support;

namespace Motor.Tests.Robustness.Storage;

/// <summary>
/// The device id is the key material of sealed stored texts when no key is configured: a file out of reach
/// for a moment is never written over, and a damaged one is kept beside the new one.
/// </summary>
public sealed class DeviceIdFileTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    private string IdFile => Path.Combine(_data.Folder, Device.DeviceIdFileName);

    [Fact]
    public void An_id_file_held_by_another_program_gives_a_run_only_id_and_stays_the_id_of_later_runs()
    {
        var id = Device.DeviceId;

        string duringHold;
        using (new FileStream(IdFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Paths.SetDataFolder(_data.Folder); // a new run
            duringHold = Device.DeviceId;
        }

        Assert.NotEqual(id, duringHold);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Contains(_log.Warnings, w => w.StartsWith("[Device]: could not read", StringComparison.Ordinal));
        Paths.SetDataFolder(_data.Folder);
        Assert.Equal(id, Device.DeviceId);
    }

    [Theory]
    [InlineData("not an id")]
    [InlineData("3f2b8c1e7a4d4e2b9c1a0d5e6f7a8b9")]
    [InlineData("3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c")]
    [InlineData("")]
    public void A_file_that_does_not_hold_an_id_is_kept_beside_the_new_one(string damaged)
    {
        File.WriteAllText(IdFile, damaged);
        Paths.SetDataFolder(_data.Folder);

        var id = Device.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_data.Folder, Device.DeviceIdFileName + ".corrupt-*"))));
        Assert.Contains(_log.Warnings, w => w.StartsWith("[Device]: ", StringComparison.Ordinal) && w.Contains("kept as", StringComparison.Ordinal));
    }
}
