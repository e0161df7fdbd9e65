/*
 * Takes a built position bundle apart and, for one damaged version of its record after another,
 * packs a new bundle in memory and loads the record from it through the wrapper. The other assets
 * go in unchanged, so the record's JSON is what differs between rounds. Errors reach the test
 * through a log handler that fills a shared list, which is emptied before each read so that a
 * message can be tied to its mutation.
 */
using System.IO.Compression;
using Motor;
using Motor.Content;
using Motor.Tests.Robustness;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Tests.Content.Platform;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// The car and track records of the built position bundles, damaged field by field and published again with
/// the rest of their bundle. Reading each as the game does gives a record or none with a logged
/// "[BundleRecordReader]: …" error, and never throws.
/// </summary>
public sealed class PositionRecordMutationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinkertrack-records-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public PositionRecordMutationTests()
    {
        ClassRegistry.Register(typeof(CarData).Assembly);
        BuiltContent.CopyTo(_folder);
        Log.ReceivedThreaded += OnLog;
        Log.SinkLevel = LogLevel.Exception; // the test reads the log itself; the console would only slow it down
    }

    public void Dispose()
    {
        Log.SinkLevel = LogLevel.Info;
        Log.ReceivedThreaded -= OnLog;
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void OnLog(LogEntry e)
    {
        // The lock matches those in the test, which clears and searches the same list; a message
        // may arrive on another thread meanwhile.
        if (e.Level >= LogLevel.Error) lock (_errors) _errors.Add(e.Message);
    }

    /// <summary>The bundle's assets as written: (manifest entry, bytes), read straight from its zip.</summary>
    private static List<(BundleAssetEntry entry, byte[] bytes)> Assets(string path)
    {
        using var zip = ZipFile.OpenRead(path);
        string Read(ZipArchiveEntry e) { using var r = new StreamReader(e.Open()); return r.ReadToEnd(); }
        var manifest = BundleManifest.Parse(Read(zip.GetEntry(BundleManifest.FileName)!), out _)!;
        // Select is lazy, so the closing ToList is what makes the reads happen while the archive
        // is still open. Without it the entries would be opened after the zip had been disposed.
        return manifest.Assets.Select(a =>
        {
            using var s = zip.GetEntry(a.Path)!.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return (a, ms.ToArray());
        }).ToList();
    }

    public static TheoryData<string, string> Records => new()
    {
        { DemoCars.All.First().BundleName, "CarData" },
        { DemoTracks.All.First().BundleName, "TrackData" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_damaged_record_reads_as_a_record_or_as_none_with_a_logged_error(string bundleName, string record)
    {
        var assets = Assets(ContentLayout.PositionPath(_folder, bundleName));
        // Single demands exactly one asset of that name, so a renamed or doubled record stops the
        // test here instead of leaving the mutations without effect.
        var (recordEntry, recordBytes) = assets.Single(a => a.entry.Name == record);
        var good = JObject.Parse(System.Text.Encoding.UTF8.GetString(recordBytes));
        foreach (var (label, json) in JsonFieldMutations.All(good, max: 200))
        {
            var writer = new BundleWriter(bundleName);
            foreach (var (entry, bytes) in assets)
                writer.Add(entry.Name, entry.Kind, entry.Name == record ? System.Text.Encoding.UTF8.GetBytes(json) : bytes, entry.Class);
            var wrapper = new AssetBundleWrapper(AssetBundle.LoadFromBytes(writer.ToBytes()));
            // Cleared after the bundle is loaded and before the record is read, so an error from
            // loading or from an earlier round cannot stand in for the one expected below.
            lock (_errors) _errors.Clear();
            try
            {
                DataObject read = record == "CarData" ? wrapper.LoadRecord<CarData>(record) : wrapper.LoadRecord<TrackData>(record);
                if (read == null)
                    lock (_errors) Assert.True(_errors.Any(e => e.StartsWith("[BundleRecordReader]: ")), $"{label}: none, and nothing logged");
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The filter lets assertion failures through with their own message; other
                // exceptions become a failure that names the mutation.
                Assert.Fail($"{label}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            finally
            {
                wrapper.Unload(true);
            }
        }
    }
}
