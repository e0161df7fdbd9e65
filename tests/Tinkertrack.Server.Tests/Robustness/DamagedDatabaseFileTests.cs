/*
 * Opens JsonTreeStore over database files damaged on purpose and checks what it reads, logs and
 * sets aside. ValidFile builds a sound file through the store itself and returns its bytes; a test
 * writes them to File_, harms them through byte mutations, SQL or a blocked log file, and opens a
 * new store on the same folder. The outcome is judged by the store's reads, the lines collected in
 * _log and the files found by Aside. Two tests use sound files as the counterpart, and the last
 * one goes through a whole server.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Motor.Tests.Robustness;
using Tinkertrack.Server.Database;
using Tinkertrack.Server.Hosting;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// A database file damaged while the game was away (cut short, garbage, bad rows) must neither stop
/// the store nor be overwritten: it is kept aside byte for byte, and its sound records carry over.
/// </summary>
public sealed class DamagedDatabaseFileTests : IDisposable
{
    private const string UserId = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";
    private const string Token = "token-of-the-fixture-user";
    private const string Save = "{\"Coins\":12,\"Cars\":[1,2,3],\"Name\":\"Tilly\"}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives each case a
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinkertrack-dbfile-" + Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<string> _log = new();

    private string File_ => Path.Combine(_folder, JsonTreeStore.FileName);

    public void Dispose()
    {
        // A pooled connection can keep the file open after it is closed, and on Windows an open
        // file cannot be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        try
        {
            // A folder that cannot be removed is left behind rather than failing a test whose
            // checks have already passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A file of a few pages: one account with its save, and shared records around it.</summary>
    private byte[] ValidFile()
    {
        // The store is closed before the bytes are read, because an open store can have its latest
        // writes in the -wal file alone.
        using (var store = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue)))
        {
            var node = DbPath.Parse("users/" + UserId);
            store.CreateAccount(UserId, UserTokens.Hash(Token), node, JsonText.Parse("{\"UserId\":\"" + UserId + "\"}"));
            store.Set(node.Child("GameAppSave"), JsonText.Parse(Save));
            // Forty records of over a hundred characters each spread the content over several
            // pages. For i = 7 the text is {"Coins":7,"Name":"xxx…"}, which the bad-row test reads
            // back as its sample.
            for (var i = 0; i < 40; i++)
                store.Set(DbPath.Parse("shared/r" + i), JsonText.Parse("{\"Coins\":" + i + ",\"Name\":\"" + new string('x', 100) + "\"}"));
        }
        var bytes = File.ReadAllBytes(File_);
        // Folder and log are left empty, so a caller has to write the returned bytes to File_
        // itself before it opens a store.
        Clear();
        return bytes;
    }

    /// <summary>
    /// Empties the log together with the folder, so that later assertions see only what was logged
    /// afterwards. Subfolders are not touched.
    /// </summary>
    private void Clear()
    {
        foreach (var file in Directory.GetFiles(_folder, "*", SearchOption.TopDirectoryOnly))
            File.Delete(file);
        _log.Clear();
    }

    /// <summary>
    /// A set-aside database may have -wal and -shm companions; they are filtered out so that the
    /// count is one per damaged database.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_folder, JsonTreeStore.FileName + ".damaged-*").Where(path => !path.EndsWith("-wal") && !path.EndsWith("-shm")).ToArray();

    [Fact]
    public void Every_damage_of_the_file_opens_a_working_store_and_keeps_the_damaged_file_aside()
    {
        const int seed = 4177;
        var valid = ValidFile();
        foreach (var mutation in ByteMutations.Of(valid, seed, random: 150, truncationStep: 1024))
        {
            // Each round needs an empty folder and log: a copy kept from the round before would
            // make Aside count two, and an old damage line would be taken for this round's.
            Clear();
            File.WriteAllBytes(File_, mutation.Bytes);

            string root, save;
            using (var store = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue)))
            {
                root = store.Read(DbPath.Root);
                save = store.Read(DbPath.Parse("users/" + UserId + "/GameAppSave"));
                // Opening without an exception is not enough; the store must also take a new write
                // and give it back.
                store.Set(DbPath.Parse("shared/after"), JsonText.Parse("{\"ok\":true}"));
                Assert.True(store.Read(DbPath.Parse("shared/after/ok")) == "true", mutation.What + ": a write after opening did not hold");
            }

            // Parsing throws on broken JSON, so this checks that the whole tree still reads as one
            // document; the result itself is not needed.
            using (JsonDocument.Parse(root)) { }
            // Not each mutation has to be noticed, so the log decides what is checked next.
            // Reported damage must leave exactly one copy, equal byte for byte to what was
            // written.
            var damage = _log.Where(line => line.StartsWith("[Database]: error " + JsonTreeStore.FileName + " is damaged")).ToList();
            if (damage.Count > 0)
            {
                var aside = Aside();
                Assert.True(aside.Length == 1, mutation.What + ": " + aside.Length + " files kept aside");
                Assert.True(mutation.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside[0])), mutation.What + ": the kept file is not the damaged one");
            }
            else if (mutation.Bytes.Length < valid.Length && mutation.Bytes.Length > 0)
            {
                // Reached when a shortened file was opened without a damage report: the cut must
                // then have cost nothing, and the save has to read in full. A file of zero bytes
                // is exempt, since SQLite takes it for a new, empty database.
                Assert.True(save != null && JsonText.Same(Save, save), mutation.What + ": a cut file was taken as sound but the save reads " + save);
            }
        }
    }

    /// <summary>
    /// Each row breaks a rule the file must keep. For example, 'gone/bad' names a parent that has
    /// no row, 'shared/bad' under 'elsewhere' contradicts its own path, '{"half":' is JSON cut
    /// short, 'shared/list/x' puts a name into a list, and the last account has a well-formed id
    /// but a hash of one byte.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'shared', 'bad', 7, NULL);")]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'shared', 'bad', 2, '{\"half\":');")]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'shared', 'bad', 2, '{\"a\":1}');")]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'shared', 'bad', 2, NULL);")]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'shared', 'bad', 'two', '1');")]
    [InlineData("INSERT INTO node VALUES ('gone/bad', 'gone', 'bad', 2, '1');")]
    [InlineData("INSERT INTO node VALUES ('shared/bad', 'elsewhere', 'bad', 2, '1');")]
    [InlineData("INSERT INTO node VALUES ('shared/../x', 'shared/..', 'x', 2, '1');")]
    [InlineData("INSERT INTO node VALUES ('shared/list/x', 'shared/list', 'x', 2, '1');")]
    [InlineData("INSERT INTO node VALUES ('shared/list/0/deep', 'shared/list/0', 'deep', 2, '1');")]
    [InlineData("INSERT INTO account VALUES ('not-a-guid', x'00', 'now');")]
    [InlineData("INSERT INTO account VALUES ('11111111-2222-3333-4444-555555555555', x'00', 'now');")]
    public void A_bad_row_sets_the_file_aside_and_the_sound_records_carry_over(string badRow)
    {
        File.WriteAllBytes(File_, ValidFile());
        // With pooling off, the file is released as soon as the connection is disposed, so it can
        // be read and opened again right after the block.
        using (var connection = new SqliteConnection("Data Source=" + File_ + ";Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // The sound list goes in along with each bad row. It gives 'shared/list/x' and
            // 'shared/list/0/deep' an existing parent to clash with, and it must itself carry over
            // as "[5]".
            insert.CommandText = "INSERT INTO node VALUES ('shared/list', 'shared', 'list', 1, NULL); INSERT INTO node VALUES ('shared/list/0', 'shared/list', '0', 2, '5');" + badRow;
            insert.ExecuteNonQuery();
        }
        // Taken after the insert, because the copy kept aside must equal the damaged file and not
        // the sound bytes it was made from.
        var damaged = File.ReadAllBytes(File_);

        using var store = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue));

        Assert.Contains(_log, line => line.StartsWith("[Database]: error " + JsonTreeStore.FileName + " is damaged"));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Aside())));
        Assert.True(JsonText.Same(Save, store.Read(DbPath.Parse("users/" + UserId + "/GameAppSave"))));
        // The hash came over with the account, so the token the game already holds goes on
        // working.
        Assert.True(UserTokens.Matches(store.TokenHashOf(UserId), Token));
        Assert.Equal("[5]", store.Read(DbPath.Parse("shared/list")));
        Assert.Equal("{\"Coins\":7,\"Name\":\"" + new string('x', 100) + "\"}", store.Read(DbPath.Parse("shared/r7")));
        Assert.Null(store.Read(DbPath.Parse("shared/bad")));
        // The missing parent must not be made up for the sake of its orphaned child.
        Assert.Null(store.Read(DbPath.Parse("gone")));
        Assert.Null(store.TokenHashOf("11111111-2222-3333-4444-555555555555"));
    }

    [Fact]
    public void A_save_whose_account_row_was_damaged_is_kept_when_the_game_makes_its_account_again()
    {
        File.WriteAllBytes(File_, ValidFile());
        using (var connection = new SqliteConnection("Data Source=" + File_ + ";Pooling=False"))
        {
            connection.Open();
            using var damage = connection.CreateCommand();
            // Only the hash is spoilt, with a value of two bytes; the id and the node rows of the
            // user stay as they were.
            damage.CommandText = "UPDATE account SET token_hash = x'0102' WHERE id = '" + UserId + "';";
            damage.ExecuteNonQuery();
        }

        using var store = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue));
        var node = DbPath.Parse("users/" + UserId);
        // The answer must be true, which means the spoilt account was not carried over and its id
        // is free. The node passed in holds just a UserId, yet the save already lying there has to
        // survive, so both are read back below.
        var created = store.CreateAccount(UserId, UserTokens.Hash("new token"), node, JsonText.Parse("{\"UserId\":\"" + UserId + "\"}"));

        Assert.True(created);
        Assert.True(UserTokens.Matches(store.TokenHashOf(UserId), "new token"));
        Assert.True(JsonText.Same(Save, store.Read(node.Child("GameAppSave"))));
        Assert.Equal("\"" + UserId + "\"", store.Read(node.Child("UserId")));
    }

    [Fact]
    public void A_file_SQLite_cannot_open_for_a_reason_other_than_damage_is_not_set_aside()
    {
        var valid = ValidFile();
        File.WriteAllBytes(File_, valid);
        // The write-ahead log's name is taken by a folder: SQLite cannot open the file, yet nothing
        // says it is damaged, so it must stay where the store looks for it (the store's own open
        // may fail; that is the folder's fault to mend, not a reason to start over).
        Directory.CreateDirectory(File_ + "-wal");

        // Asked before a store touches the file; null is the answer when no damage was found.
        var problem = DatabaseFileCheck.Problem(File_);
        // Either outcome is accepted: a throw is caught and dropped, and if the store does open,
        // Dispose releases the file before its bytes are compared.
        _ = Record.Exception(() => new JsonTreeStore(_folder, new ServerLog(_log.Enqueue)).Dispose());

        Assert.Null(problem);
        Assert.Empty(Aside());
        Assert.Equal(valid, File.ReadAllBytes(File_));
    }

    [Fact]
    public void A_sound_file_is_opened_in_place_and_nothing_is_set_aside()
    {
        // The counterpart of the damage tests: if the check reported sound files too, those tests
        // could pass for the wrong reason.
        File.WriteAllBytes(File_, ValidFile());

        using var store = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue));

        Assert.Empty(Aside());
        Assert.DoesNotContain(_log, line => line.Contains("damaged"));
        Assert.True(JsonText.Same(Save, store.Read(DbPath.Parse("users/" + UserId + "/GameAppSave"))));
    }

    [Fact]
    public void A_file_left_with_its_write_ahead_log_by_a_crash_is_sound_and_keeps_the_last_writes()
    {
        // The live store works in a subfolder, so its files can be copied under File_ and opened
        // there as a second database.
        var running = Path.Combine(_folder, "running");
        using (var store = new JsonTreeStore(running, new ServerLog(_log.Enqueue)))
        {
            store.Set(DbPath.Parse("shared/last"), JsonText.Parse(Save));
            // Copied while the store is open: the last write sits only in the log, as after a crash.
            Assert.True(File.Exists(Path.Combine(running, JsonTreeStore.FileName + "-wal")));
            // The main file alone would lack the last write, which sits in -wal. The copies keep
            // the same suffixes because SQLite finds the log by the name of its database.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                File.Copy(Path.Combine(running, JsonTreeStore.FileName + suffix), File_ + suffix);
        }

        using var reopened = new JsonTreeStore(_folder, new ServerLog(_log.Enqueue));

        Assert.Empty(Aside());
        Assert.DoesNotContain(_log, line => line.Contains("damaged"));
        Assert.True(JsonText.Same(Save, reopened.Read(DbPath.Parse("shared/last"))));
    }

    [Fact]
    public async Task The_server_starts_over_a_database_file_of_garbage_and_serves_new_accounts()
    {
        await using var running = await RunningServer.Start(options => { });
        // The server must be down before its file is replaced, so that it neither holds the file
        // open nor writes to it afterwards.
        await running.Server.StopAsync();
        var garbage = new byte[5000];
        // Random bytes lack the header of an SQLite file, so there are no records to carry over
        // and the server has to begin with an empty database. The fixed seed gives the same bytes
        // on each run.
        new Random(31).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(running.DataRoot, JsonTreeStore.FileName), garbage);

        await running.Restart();
        using var created = await running.Authority.PostAsync("db/users", null);
        using var account = JsonDocument.Parse(await created.Content.ReadAsStringAsync());
        using var read = new HttpRequestMessage(HttpMethod.Get, "db/users/" + account.RootElement.GetProperty("id").GetString());
        read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.RootElement.GetProperty("token").GetString());
        using var answer = await running.Authority.SendAsync(read);

        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains(running.LogLines, line => line.StartsWith("[Database]: error " + JsonTreeStore.FileName + " is damaged"));
        var aside = Directory.GetFiles(running.DataRoot, JsonTreeStore.FileName + ".damaged-*");
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(aside)));
    }
}
