/*
 * Runs real content builds in a temporary folder and checks when they are repeated. Build writes
 * the whole folder, IsCurrent judges an existing one, and EnsureBuilt builds only if needed,
 * returning null when it left the folder alone. The tests make a good build, spoil one thing (the
 * stamp, its time or a file) and expect IsCurrent to turn false and EnsureBuilt to restore it.
 * This leans on builds being repeatable to the byte, which the first test checks.
 */
using Tinkertrack.Content.Building;

namespace Tinkertrack.Content.Tests;

/// <summary>Building twice gives the same bytes; the desktop rebuilds only what is missing, stale or broken.</summary>
public class RebuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own root and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tinkertrack-rebuild-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail a test that has passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TwoBuildsWriteTheSameBytesAndHashes()
    {
        var a = ContentBuilder.Build(Path.Combine(_root, "a"));
        var b = ContentBuilder.Build(Path.Combine(_root, "b"));
        Assert.Equal(a.BundleHashes, b.BundleHashes);
        // Paths are made relative and sorted ordinally so that the two lists can be compared. This
        // comes before the bytes are read, as a file missing from b would otherwise end in an
        // exception.
        var files = Directory.GetFiles(Path.Combine(_root, "a"), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(_root, "a"), f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(files, Directory.GetFiles(Path.Combine(_root, "b"), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(_root, "b"), f)).OrderBy(f => f, StringComparer.Ordinal));
        foreach (var f in files)
            Assert.True(File.ReadAllBytes(Path.Combine(_root, "a", f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_root, "b", f))), f);
    }

    [Fact]
    public void EnsureBuiltBuildsAMissingFolderThenLeavesACurrentOneAlone()
    {
        var folder = Path.Combine(_root, "content");
        Assert.NotNull(ContentBuilder.EnsureBuilt(folder));
        // The program's time is a day ago, older than the stamp just written, so the content
        // counts as current and null comes back.
        Assert.Null(ContentBuilder.EnsureBuilt(folder, DateTime.UtcNow.AddDays(-1)));
    }

    public static TheoryData<string> BrokenStamps => new()
    {
        "",
        "{ not json",
        "{\"version\": -1, \"bundles\": {}}",
        "[]",
    };

    [Theory]
    [MemberData(nameof(BrokenStamps))]
    public void AStampOfAnotherVersionOrThatDoesNotParseMeansRebuild(string stamp)
    {
        var folder = Path.Combine(_root, "content");
        ContentBuilder.Build(folder);
        // Only the stamp is spoilt and the content stays whole, so a rebuild can only come from
        // the stamp.
        File.WriteAllText(Path.Combine(folder, ContentLayout.StampFile), stamp);
        Assert.False(ContentBuilder.IsCurrent(folder));
        Assert.NotNull(ContentBuilder.EnsureBuilt(folder));
        Assert.True(ContentBuilder.IsCurrent(folder));
    }

    [Fact]
    public void ContentOlderThanTheProgramIsRebuilt()
    {
        var folder = Path.Combine(_root, "content");
        ContentBuilder.Build(folder);
        var stamp = Path.Combine(folder, ContentLayout.StampFile);
        // The stamp's write time stands for the age of the content: 2020 is before the program's
        // 2021, so it is stale. The rebuild writes a new stamp with the present time, which is
        // later than 2021.
        File.SetLastWriteTimeUtc(stamp, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var programBuilt = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.False(ContentBuilder.IsCurrent(folder, programBuilt));
        Assert.NotNull(ContentBuilder.EnsureBuilt(folder, programBuilt));
        Assert.True(ContentBuilder.IsCurrent(folder, programBuilt));
    }

    [Fact]
    public void ABuildLeftHalfWayIsClearedAndTheOldContentIsReplacedWhole()
    {
        var folder = Path.Combine(_root, "content");
        // The sibling folder ending in ".building" stands for a build that broke off. Its leftover
        // file must neither stay there nor end up in the finished content.
        Directory.CreateDirectory(folder + ".building");
        File.WriteAllText(Path.Combine(folder + ".building", "leftover"), "x");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "stale-file"), "x");
        ContentBuilder.Build(folder);
        Assert.False(Directory.Exists(folder + ".building"));
        Assert.False(File.Exists(Path.Combine(folder, "stale-file")));
        Assert.False(File.Exists(Path.Combine(folder, "leftover")));
        Assert.True(ContentBuilder.IsCurrent(folder));
    }

    /// <summary>
    /// Kinds of harm done to one file. ByteFlipped keeps the length, so a check of sizes alone
    /// would miss it; CutShort takes off just the last byte.
    /// </summary>
    public enum Damage { Emptied, ByteFlipped, Deleted, CutShort }

    /// <summary>(a file the build wrote, what happens to it) after the build, under a stamp that is still good.</summary>
    public static TheoryData<string, Damage> DamagedFiles => new()
    {
        { "data/scenes/Main.json", Damage.Emptied },
        { "data/scenes/Main.json", Damage.ByteFlipped },
        { ContentLayout.SettingsFile, Damage.ByteFlipped },
        { "android/platform", Damage.CutShort },
        { "android/platform.manifest", Damage.ByteFlipped },
        { "other-apps/*", Damage.Deleted },
        { "data/*", Damage.Deleted },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AFileDamagedAfterTheBuildMakesTheContentRebuild(string relative, Damage damage)
    {
        var folder = Path.Combine(_root, "content");
        ContentBuilder.Build(folder);
        var path = relative.EndsWith("/*", StringComparison.Ordinal)
            ? Directory.GetFiles(Path.Combine(folder, relative[..^2]), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).First()
            : Path.Combine(folder, relative);
        var original = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Emptied: File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case Damage.Deleted: File.Delete(path); break;
            case Damage.CutShort: File.WriteAllBytes(path, original[..(original.Length - 1)]); break;
            case Damage.ByteFlipped:
                // The copy keeps the original bytes intact for the comparison after the rebuild.
                var bytes = (byte[])original.Clone();
                // XOR with 0x20 flips one bit, so the byte always changes: 0x61 becomes 0x41. An
                // empty file would have no middle byte to flip.
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(path, bytes);
                break;
        }

        Assert.False(ContentBuilder.IsCurrent(folder));
        Assert.NotNull(ContentBuilder.EnsureBuilt(folder));
        // The rebuilt file must match the one from the first build exactly, so the damage is
        // repaired and not merely accepted under a new stamp.
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.True(ContentBuilder.IsCurrent(folder));
    }

    [Fact]
    public void TheStampListsEveryFileTheBuildWroteButItself()
    {
        var folder = Path.Combine(_root, "content");
        ContentBuilder.Build(folder);

        var stamp = ContentStamp.Read(folder);
        // Paths are made relative with forward slashes, the form the stamp uses on every system,
        // and sorted ordinally to match the order of its keys. A file that is written but not
        // listed fails here, and so does one that is listed but not written.
        var written = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).Where(f => f != ContentLayout.StampFile).Order(StringComparer.Ordinal);
        Assert.Equal(written, stamp.Files.Keys);
    }
}
