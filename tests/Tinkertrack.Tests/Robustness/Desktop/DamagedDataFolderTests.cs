/*
 * Starts from a good copy of the built content, damages one thing in a temporary data folder, and
 * runs the start-up step that has to cope with it. The three theories follow the order of a start:
 * deciding whether the content is current, preparing it again, and serving it. Paths and the log
 * handler are process-wide, so the constructor sets them and Dispose undoes them before the folder
 * is deleted. Logged messages are kept to explain a failure and to confirm that a damaged database
 * was reported.
 */
using Motor;
using Motor.Platform;
using Tinkertrack.Content.Building;
using Tinkertrack.Desktop;
using Tinkertrack.Server.Database;
using Tinkertrack.Tests.Content.Platform;

namespace Tinkertrack.Tests.Robustness.Desktop;

/// <summary>
/// A data folder an earlier run left damaged (content with files gone under a good stamp, a build's
/// leftovers, a server-data folder holding garbage): the next start rebuilds and repairs what the program
/// owns and never touches the player's saved records or preferences.
/// </summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-damaged-data-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _logged = new();

    public DamagedDataFolderTests()
    {
        Directory.CreateDirectory(_data);
        Paths.SetDataFolder(_data);
        Log.ReceivedThreaded += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        lock (_logged) _logged.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        Paths.SetDataFolder(null);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private string Content => Path.Combine(_data, LocalContent.ContentFolderName);
    private string ServerData => Path.Combine(_data, LocalContent.ServerDataFolderName);

    /// <summary>
    /// Takes the name from the stamp on disk, so it works only while a stamp that lists a bundle is
    /// in place; callers ask before doing their damage.
    /// </summary>
    private string FirstBundle() => ContentStamp.Read(Content).Bundles.Keys.First();

    [Theory]
    [InlineData("a bundle taken away")]
    [InlineData("a bundle emptied")]
    [InlineData("a manifest taken away")]
    [InlineData("the settings file taken away")]
    [InlineData("a stamp that lists no bundle")]
    [InlineData("a stamp that lists a bundle outside the folder")]
    public void Content_with_files_gone_under_a_good_stamp_is_not_taken_as_built(string damage)
    {
        BuiltContent.CopyTo(Content);
        // Without this check the final assertion would prove nothing, since a copy that never
        // counted as built would pass it too.
        Assert.True(ContentBuilder.IsCurrent(Content), "the copy itself should count as built");
        var bundle = Path.Combine(Content, FirstBundle());
        switch (damage)
        {
            case "a bundle taken away": File.Delete(bundle); break;
            case "a bundle emptied": File.WriteAllBytes(bundle, Array.Empty<byte>()); break;
            case "a manifest taken away": File.Delete(bundle + ".manifest"); break;
            case "the settings file taken away": File.Delete(Path.Combine(Content, ContentLayout.SettingsFile)); break;
            // Covers both stamp cases. The stamp is read, altered and written back as well-formed
            // JSON, so the refusal must come from what it lists and not from a parse error.
            default:
                var stamp = ContentStamp.Read(Content);
                var hash = stamp.Bundles.Values.First();
                stamp.Bundles.Clear();
                // The key climbs out of the content folder with "..", and it keeps a real bundle's
                // hash so that the path is what sets the entry apart.
                if (damage.EndsWith("outside the folder", StringComparison.Ordinal)) stamp.Bundles["../" + Path.GetFileName(_data) + "/x"] = hash;
                File.WriteAllText(Path.Combine(Content, ContentLayout.StampFile), stamp.ToJson());
                break;
        }
        Assert.False(ContentBuilder.IsCurrent(Content), damage);
    }

    [Theory]
    [InlineData("content with a bundle gone, a build's leftovers beside it")]
    [InlineData("a file where the content belongs")]
    public void The_next_start_rebuilds_the_content_and_keeps_the_players_records(string damage)
    {
        var records = Path.Combine(_data, "GameDataStorage", "GameDataStorage.db");
        Directory.CreateDirectory(Path.GetDirectoryName(records)!);
        // Arbitrary bytes will do: preparing the content should not open this file, and the test
        // compares it byte for byte afterwards.
        var saved = new byte[] { 1, 2, 3, 4, 5 };
        File.WriteAllBytes(records, saved);
        var preferences = Path.Combine(_data, "preferences.json");
        File.WriteAllText(preferences, "{\"language\":1}");

        if (damage.StartsWith("content", StringComparison.Ordinal))
        {
            BuiltContent.CopyTo(Content);
            File.Delete(Path.Combine(Content, FirstBundle()));
            // Content and its neighbours share a prefix: ".building" is left as a file and ".old"
            // as a folder with something inside, so clearing them takes both a file delete and a
            // recursive one.
            File.WriteAllText(Content + ".building", "a file where the build works");
            Directory.CreateDirectory(Content + ".old/half");
        }
        else File.WriteAllText(Content, "not a folder");

        Assert.Equal(Content, LocalContent.Prepare(_data));
        Assert.True(ContentBuilder.IsCurrent(Content), string.Join("\n", _logged));
        // Both forms are checked because the leftover began as a file, while a rebuild could leave
        // a folder under the same name.
        Assert.False(File.Exists(Content + ".building") || Directory.Exists(Content + ".building"));
        Assert.False(Directory.Exists(Content + ".old") || File.Exists(Content + ".old"));
        Assert.Equal(saved, File.ReadAllBytes(records));
        Assert.Equal("{\"language\":1}", File.ReadAllText(preferences));
    }

    [Theory]
    [InlineData("garbage in the kept address", "last-address.txt", "http://example.com:80/\0\xff")]
    [InlineData("a folder for the kept address", "last-address.txt/", "")]
    [InlineData("garbage for the database", JsonTreeStore.FileName, "this is not a database, it is what a full disk left")]
    [InlineData("garbage beside the database", JsonTreeStore.FileName + "-wal", "torn write-ahead log")]
    [InlineData("a file where the server's data folder belongs", "", "not a folder")]
    [InlineData("a file where the promotion documents belong", "promo", "not a folder")]
    [InlineData("a file where uploaded logs belong", "logs", "not a folder")]
    [InlineData("a file where the country belongs", "country", "not a folder")]
    public void Garbage_in_the_server_data_does_not_keep_the_server_from_starting(string damage, string name, string garbage)
    {
        // The content is intact here, so a server that fails to start can be blamed on the server
        // data.
        BuiltContent.CopyTo(Content);
        var path = Path.Combine(ServerData, name);
        // The name picks the kind of damage. An empty one puts a file where the whole folder
        // belongs, so the folder must not be made first; a trailing slash, as in
        // "last-address.txt/", makes a folder where a file belongs; anything else becomes a file
        // holding the garbage.
        if (name.Length > 0) Directory.CreateDirectory(ServerData);
        if (name.EndsWith('/')) Directory.CreateDirectory(path);
        else File.WriteAllText(name.Length == 0 ? ServerData : path, garbage);

        // Disposed when the method ends, hence before Dispose deletes the folder the server works
        // in.
        using var server = LocalContent.Serve(Content, _data);
        Assert.True(server != null, $"{damage}: the server did not start\n{string.Join("\n", _logged)}");
        if (name == JsonTreeStore.FileName)
        {
            // What could not be read is kept aside for whoever wants to look at it, never deleted.
            var kept = Directory.GetFiles(ServerData, JsonTreeStore.FileName + ".damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
            // The filter above drops the -wal and -shm companions, which may be set aside under
            // the same prefix, so exactly one main file must remain.
            Assert.Single(kept);
            Assert.Equal(garbage, File.ReadAllText(kept[0]));
            // The server's own check keeps it aside and says so; the program's fallback is not needed then.
            Assert.Contains(_logged, l => l.StartsWith("[Database]: error RealtimeDatabase.db is damaged", StringComparison.Ordinal));
        }
    }
}
