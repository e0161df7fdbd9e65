using Motor;
using Motor.Audio;
using Motor.Rendering;
using Newtonsoft.Json.Linq;
using Tessary;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Puts what the main scene names by id into the host's own asset table: the drawn pictures as sprites,
/// the sounds as clips, the screens' text table, and the settings documents with the running server's
/// addresses filled in. A file that does not read is logged and left out; the scene then shows that
/// picture empty or plays that sound silent, and start-up goes on.
/// </summary>
public static class MainSceneAssets
{
    /// <summary>Loads every asset of the content folder's "data" folder; how many were added.</summary>
    public static int Load(AssetTable table, string contentFolder, IReadOnlyDictionary<string, string> settingValues) =>
        Add(table, Read(contentFolder, settingValues));

    /// <summary>Adds assets read by <see cref="Read"/>; how many were added.</summary>
    public static int Add(AssetTable table, IReadOnlyList<(string Id, MotorObject Asset)> assets)
    {
        foreach (var (id, asset) in assets) table.Add(id, asset);
        return assets.Count;
    }

    /// <summary>
    /// Reads and decodes every asset of the content folder's "data" folder, without touching the host, so
    /// it may run on a worker thread.
    /// </summary>
    public static List<(string Id, MotorObject Asset)> Read(string contentFolder, IReadOnlyDictionary<string, string> settingValues)
    {
        var list = ReadMedia(contentFolder);
        list.AddRange(ReadSettings(contentFolder, settingValues));
        return list;
    }

    /// <summary>The settings documents as assets, with the server's addresses filled in.</summary>
    public static IEnumerable<(string Id, MotorObject Asset)> ReadSettings(string contentFolder, IReadOnlyDictionary<string, string> settingValues) =>
        LoadSettings(MainSceneLayout.Settings(contentFolder), settingValues).Select(s => (s.Name, (MotorObject)s));

    /// <summary>The pictures, sounds and text tables: everything that does not depend on the server's addresses.</summary>
    public static List<(string Id, MotorObject Asset)> ReadMedia(string contentFolder)
    {
        var list = new List<(string Id, MotorObject Asset)>();
        foreach (var file in Files(MainSceneLayout.Pictures(contentFolder), "*.png"))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try
            {
                var texture = Texture.Decode(File.ReadAllBytes(file), id);
                list.Add((id, Sprite.Create(texture, name: id)));
            }
            catch (Exception e) { Log.Error($"[MainScene]: picture {id} does not read: {e.Message}"); }
        }
        MainScenePuzzleAssets.Read(contentFolder, list);
        foreach (var file in Files(MainSceneLayout.Sounds(contentFolder), "*.wav"))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try
            {
                list.Add((id, AudioClip.Decode(File.ReadAllBytes(file), id)));
            }
            catch (Exception e) { Log.Error($"[MainScene]: sound {id} does not read: {e.Message}"); }
        }
        foreach (var file in Files(MainSceneLayout.Texts(contentFolder), "*.json"))
        {
            var table0 = LocalizationTableReader.FromFile(file);
            if (table0 == null) continue;
            list.Add((Path.GetFileNameWithoutExtension(file), table0));
        }
        foreach (var file in Files(RunSceneLayout.Mixers(contentFolder), "*.json")) list.AddRange(ReadMixer(file));
        foreach (var file in Files(RunSceneLayout.Motions(contentFolder), "*.bundle")) list.AddRange(ReadMotions(file));
        return list;
    }

    /// <summary>A mixer of the data folder: the mixer by its name, its groups (the sound channels) and snapshots as "Mixer/Name".</summary>
    private static List<(string, MotorObject)> ReadMixer(string file)
    {
        var found = new List<(string, MotorObject)>();
        try
        {
            var mixer = Newtonsoft.Json.JsonConvert.DeserializeObject<AudioMixerDefinition>(File.ReadAllText(file))?.Build();
            if (mixer == null) return found;
            found.Add((mixer.Name, mixer));
            foreach (var group in mixer.Groups) found.Add((mixer.Name + "/" + group.Name, group));
            foreach (var snapshot in mixer.Snapshots) found.Add((mixer.Name + "/" + snapshot.Name, snapshot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Error($"[MainScene]: mixer {Path.GetFileName(file)} does not read: {e.Message}");
        }
        return found;
    }

    /// <summary>The motions (timelines, animators, clips) of a scene of the data folder, kept in a bundle beside it.</summary>
    private static IEnumerable<(string, MotorObject)> ReadMotions(string file)
    {
        var bundle = Motor.Content.AssetBundle.LoadFromFile(file);
        if (bundle == null) return Array.Empty<(string, MotorObject)>();
        var motions = new Tinkertrack.BundleMotionSource(bundle).All.ToList();
        bundle.Unload(false);
        return motions;
    }

    /// <summary>
    /// The settings documents, each value named in <paramref name="values"/> ("Asset/Key" or a bare key of
    /// "ExternalResourcesSetting") replacing that key's default.
    /// </summary>
    public static List<Setting> LoadSettings(string folder, IReadOnlyDictionary<string, string> values)
    {
        var list = new List<Setting>();
        foreach (var file in Files(folder, "*.json"))
        {
            Setting setting;
            try
            {
                var doc = JObject.Parse(File.ReadAllText(file));
                var name = (string)doc["name"] ?? Path.GetFileNameWithoutExtension(file);
                foreach (var (key, value) in values ?? new Dictionary<string, string>())
                {
                    var (asset, parameter) = SplitKey(key);
                    if (asset == name) doc = GameSettings.WithValue(doc, parameter, value);
                }
                setting = Setting.FromJson(doc.ToString(), name);
            }
            catch (Exception e)
            {
                Log.Error($"[Setting]: settings asset [{Path.GetFileName(file)}] does not read: {e.Message}");
                continue;
            }
            list.Add(setting);
        }
        return list;
    }

    private static (string Asset, string Parameter) SplitKey(string key)
    {
        int slash = key.IndexOf('/');
        return slash < 0 ? (GameSettings.ExternalResources, key) : (key[..slash], key[(slash + 1)..]);
    }

    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).OrderBy(f => f, StringComparer.Ordinal) : Enumerable.Empty<string>();
}
