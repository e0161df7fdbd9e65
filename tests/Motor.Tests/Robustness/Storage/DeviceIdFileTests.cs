/*
 * Plays several program runs against one temporary folder to see which id Device reports and what
 * it leaves on disk. A test usually reads Device.DeviceId once so that both files exist, then
 * locks or damages them, calls Paths.SetDataFolder to start a new run, and reads the id again.
 * That order matters: Device is static, and without the call the second read would not stand for a
 * fresh start. File contents are compared only after the locks are released.
 */
using Motor.Platform;
using Motor.Tests.Platform;
using Motor.Tests.Support;

namespace Motor.Tests.Robustness.Storage;

/// <summary>
/// The device id is the key material of sealed stored texts when no key is configured: it is kept in two
/// copies, a damaged one is repaired from the other, a file out of reach for a moment is never written over,
/// and a damaged one is kept beside the new one.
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

    /// <summary>
    /// Same file name one folder down, so a search of the top folder alone does not find this copy
    /// or anything set aside next to it.
    /// </summary>
    private string CopyFile => Path.Combine(_data.Folder, "keys", Device.DeviceIdFileName);

    [Fact]
    public void An_id_file_held_by_another_program_is_read_from_its_copy_and_left_as_it_was()
    {
        // Creates the files; FileMode.Open below fails on a missing one.
        var id = Device.DeviceId;

        string duringHold;
        // FileShare.None makes other opens fail until the block ends, so the new run and its read
        // of the id must both happen inside it.
        using (new FileStream(IdFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Paths.SetDataFolder(_data.Folder); // a new run
            duringHold = Device.DeviceId;
            // An id taken from the copy is the lasting one, so it does not count as run-only.
            Assert.False(Device.DeviceIdIsForThisRunOnly);
        }

        Assert.Equal(id, duringHold);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Contains(_log.Warnings, w => w.StartsWith("[Device]: could not read", StringComparison.Ordinal));
    }

    [Fact]
    public void Both_copies_out_of_reach_give_a_run_only_id_and_stay_the_id_of_later_runs()
    {
        var id = Device.DeviceId;

        string duringHold;
        bool runOnly;
        using (new FileStream(IdFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (new FileStream(CopyFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Paths.SetDataFolder(_data.Folder);
            duringHold = Device.DeviceId;
            runOnly = Device.DeviceIdIsForThisRunOnly;
        }

        Assert.NotEqual(id, duringHold);
        Assert.True(runOnly);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(id, File.ReadAllText(CopyFile));
        // A third run, with both files free again, must return to the first id and clear the flag;
        // the id made up in between was not stored.
        Paths.SetDataFolder(_data.Folder);
        Assert.Equal(id, Device.DeviceId);
        Assert.False(Device.DeviceIdIsForThisRunOnly);
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter.
    /// </summary>
    public enum Damage { Emptied, Deleted, Garbage, Cut, Huge }

    private static void Apply(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Emptied: File.WriteAllText(path, ""); break;
            case Damage.Deleted: File.Delete(path); break;
            case Damage.Garbage: File.WriteAllBytes(path, new byte[] { 0xFF, 0x00, 0x13, 0x37 }); break;
            // Leaves 16 of the 32 digits: each character is still valid and only the length is
            // wrong.
            case Damage.Cut: File.WriteAllText(path, File.ReadAllText(path)[..16]); break;
            // Growing the file keeps its beginning, so it still starts with the sound id. Only the
            // length of 1,073,741,824 bytes gives the damage away, and reading just the first 32
            // characters would miss it.
            case Damage.Huge:
                // Sparse: a gigabyte long, no disk taken.
                using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(1L << 30);
                break;
        }
    }

    [Theory]
    [InlineData(Damage.Emptied, false)]
    [InlineData(Damage.Deleted, false)]
    [InlineData(Damage.Garbage, false)]
    [InlineData(Damage.Cut, false)]
    [InlineData(Damage.Huge, false)]
    [InlineData(Damage.Emptied, true)]
    [InlineData(Damage.Deleted, true)]
    [InlineData(Damage.Garbage, true)]
    [InlineData(Damage.Huge, true)]
    public void One_damaged_copy_is_repaired_from_the_other_and_the_id_stays(Damage damage, bool damageTheCopy)
    {
        var id = Device.DeviceId;
        var damaged = damageTheCopy ? CopyFile : IdFile;
        Apply(damaged, damage);

        Paths.SetDataFolder(_data.Folder); // a new run
        Assert.Equal(id, Device.DeviceId);
        // Both files are compared, since a wrong repair could also spread from the damaged one to
        // the sound one.
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(id, File.ReadAllText(CopyFile));
        Assert.DoesNotContain(_log.Errors, e => e.Contains("[Device]", StringComparison.Ordinal));
        // A deleted file leaves nothing to set aside, and an emptied one is not checked for it.
        // The others must be kept in the folder of the damaged file, which is "keys" when the copy
        // was hit.
        if (damage is not (Damage.Deleted or Damage.Emptied))
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(damaged)!, Device.DeviceIdFileName + ".corrupt-*"));
    }

    [Fact]
    public void The_id_is_written_in_two_copies_and_leaves_no_temporary_file()
    {
        var id = Device.DeviceId;
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(id, File.ReadAllText(CopyFile));
        Assert.Empty(Directory.GetFiles(_data.Folder, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The second text has 31 digits, one too few; the third has 32 but with hyphens. An id is
    /// exactly 32 lowercase hex digits with nothing between them.
    /// </summary>
    [Theory]
    [InlineData("not an id")]
    [InlineData("3f2b8c1e7a4d4e2b9c1a0d5e6f7a8b9")]
    [InlineData("3f2b8c1e-7a4d-4e2b-9c1a-0d5e6f7a8b9c")]
    [InlineData("")]
    public void A_file_that_does_not_hold_an_id_is_kept_beside_the_new_one(string damaged)
    {
        // No id has been read in this folder yet, so there is no copy to repair from and a new id
        // has to be made.
        File.WriteAllText(IdFile, damaged);
        Paths.SetDataFolder(_data.Folder);

        var id = Device.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_data.Folder, Device.DeviceIdFileName + ".corrupt-*"))));
        Assert.Contains(_log.Warnings, w => w.StartsWith("[Device]: ", StringComparison.Ordinal) && w.Contains("kept as", StringComparison.Ordinal));
    }
}
