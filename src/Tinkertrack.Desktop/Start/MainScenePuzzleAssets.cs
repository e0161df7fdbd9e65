using Motor;
using Motor.Rendering;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Puzzles;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Reads the puzzles of the main scene's "puzzles" folders: the assembly templates as prefabs, the faint
/// material, and the catalogue record, whose pictures and templates are the assets already read by name.
/// A file that does not read is logged and left out; the puzzles screen then shows what remains.
/// </summary>
public static class MainScenePuzzleAssets
{
    public static void Read(string contentFolder, List<(string Id, MotorObject Asset)> list)
    {
        var folder = MainSceneLayout.Puzzles(contentFolder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Files(Path.Combine(folder, PuzzleFiles.TemplatesFolder)))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try
            {
                // The template keeps its own name (the puzzle's, which the saved picture is named after); the file names the asset.
                var prefab = Prefab.FromText(File.ReadAllText(file), id);
                if (prefab != null) list.Add((id, prefab));
                else Log.Error($"[MainScene]: puzzle template {id} is not a scene fragment");
            }
            catch (Exception e) { Log.Error($"[MainScene]: puzzle template {id} does not read: {e.Message}"); }
        }
        foreach (var file in Files(Path.Combine(folder, PuzzleFiles.MaterialsFolder)))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try { list.Add((id, ReadMaterial(id, JObject.Parse(File.ReadAllText(file))))); }
            catch (Exception e) { Log.Error($"[MainScene]: material {id} does not read: {e.Message}"); }
        }
        foreach (var file in Files(Path.Combine(folder, PuzzleFiles.RecordsFolder)))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try
            {
                var record = DataObject.Create<PuzzlesData>();
                record.Name = id;
                FieldStore.Populate(record, JObject.Parse(File.ReadAllText(file)), new ListedAssets(list));
                list.Add((id, record));
            }
            catch (Exception e) { Log.Error($"[MainScene]: puzzle catalogue {id} does not read: {e.Message}"); }
        }
    }

    private static Material ReadMaterial(string id, JObject doc)
    {
        var material = new Material((string)doc["shader"] ?? Material.UnlitShader) { Name = id };
        if (doc["floats"] is JObject floats)
            foreach (var p in floats.Properties())
                if (p.Value.Type is JTokenType.Float or JTokenType.Integer) material.SetFloat(p.Name, (float)p.Value);
        return material;
    }

    private static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal) : Enumerable.Empty<string>();

    /// <summary>Asset references of a record resolved among the assets read so far, by id and kind.</summary>
    private sealed class ListedAssets : IObjectReferences
    {
        private readonly List<(string Id, MotorObject Asset)> _list;

        public ListedAssets(List<(string Id, MotorObject Asset)> list) => _list = list;

        public string IdOf(MotorObject obj) => null;

        public void Resolve(string id, Type expected, Action<MotorObject> assign) => assign(null);

        public void ResolveAsset(string id, Type expected, Action<MotorObject> assign)
        {
            foreach (var (key, asset) in _list)
                if (key == id && expected.IsInstanceOfType(asset))
                {
                    assign(asset);
                    return;
                }
            Log.Warning($"[MainScene]: the puzzle catalogue names [{id}], which is not among the scene's assets");
            assign(null);
        }
    }
}
