/*
 * Checks the puzzle content in three forms: the template JSON, the template instantiated on a
 * headless host, and the files and scene that refer to it. Template and Behaviour are the shared
 * way into the JSON, where objects and behaviours point to each other by id. The catalogue test
 * writes the data to a temporary folder and looks there for each asset named. The last test reads
 * the main scene and its logic graph.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Newtonsoft.Json.Linq;
using Tessary.Core;
using Tinkertrack.Content.Puzzles;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Content.Tests;

/// <summary>The two puzzles as the main scene ships them: pictures, assembly templates, the catalogue record and the screens that use them.</summary>
public sealed class PuzzleContentTests
{

    /// <summary>
    /// The number is the template's position in the sequence: 0 is the puzzle of six pieces and 1
    /// the one of twelve. The JSON is parsed anew on each call.
    /// </summary>
    private static JObject Template(int puzzle) => JObject.Parse(PuzzleContent.Templates().ElementAt(puzzle).Json);

    /// <summary>
    /// Returns the first behaviour whose class name ends this way, or null when there is none or
    /// the object has no behaviours.
    /// </summary>
    private static JObject Behaviour(JObject obj, string classEnd) =>
        (JObject)(obj["behaviours"] ?? new JArray()).FirstOrDefault(b => ((string)b["class"]).EndsWith(classEnd, StringComparison.Ordinal));

    [Theory]
    [InlineData(0, "Fire Engine Meadow", 6)]
    [InlineData(1, "Boat at Sunset", 12)]
    public void Each_template_has_its_pieces_with_colliders_and_outlines_and_one_box_target_each(int puzzle, string name, int pieces)
    {
        var doc = Template(puzzle);
        var objects = doc["objects"]!.Cast<JObject>().ToList();
        var byId = objects.ToDictionary(o => (string)o["id"]);
        Assert.Equal(name, (string)doc["name"]);
        Assert.Equal(name, (string)objects[0]["name"]);
        // The assembly data sits on the first object, the root. Its lists wrap each reference in
        // "_value", and the "$ref" inside is an id to look up among the objects.
        var data = (JObject)Behaviour(objects[0], "PuzzleAssembleData")["fields"]!;
        var pieceIds = data["Pieces"]!.Select(h => (string)h["_value"]!["$ref"]).ToList();
        var targetIds = data["Targets"]!.Select(h => (string)h["_value"]!["$ref"]).ToList();
        Assert.Equal(pieces, pieceIds.Count);
        Assert.Equal(pieces, targetIds.Count);
        Assert.Equal(pieces, data["PieceSpriteRenderers"]!.Count());
        foreach (var id in pieceIds)
        {
            var piece = byId[id];
            Assert.NotNull(Behaviour(piece, "PolygonCollider2D"));
            Assert.NotNull(Behaviour(piece, "SpriteRenderer"));
            // The first object in file order that names this parent is its first child, so Outline
            // has to be written before any other child of the piece.
            var firstChild = objects.First(o => (string)o["parent"] == id);
            Assert.Equal("Outline", (string)firstChild["name"]);
        }
        foreach (var id in targetIds)
        {
            Assert.NotNull(Behaviour(byId[id], "BoxCollider2D"));
            Assert.Equal(PuzzleAssemblyTemplate.TargetLayer, (int)byId[id]["layer"]!);
        }
        // This reference holds the id of a behaviour, not of an object, so the behaviours are
        // searched for it; the one found must use the faint material.
        var view = (string)data["AssembledView"]!["_value"]!["$ref"];
        Assert.Contains(objects, o => (o["behaviours"] ?? new JArray()).Any(b => (string)b["id"] == view
            && (string)b["fields"]!["Material"]!["$asset"] == PuzzleContent.FaintMaterial));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_and_last_pieces_span_the_scatter_area_from_opposite_corners(int puzzle)
    {
        using var host = new HeadlessHost();
        var copy = Prefab.FromText(PuzzleContent.Templates().ElementAt(puzzle).Json)!.Instantiate();
        var data = copy.GetBehaviour<PuzzleAssembleData>();
        var first = data.Pieces[0].Value.Transform.LocalPosition;
        var last = data.Pieces[^1].Value.Transform.LocalPosition;
        // The first piece lies at the top left (-X, +Y) and the last at the bottom right (+X, -Y).
        // The comparison is exact, so these positions must come through the JSON unrounded.
        Assert.Equal(new Vector2(-PuzzleContent.ScatterArea.X, PuzzleContent.ScatterArea.Y), new Vector2(first.X, first.Y));
        Assert.Equal(new Vector2(PuzzleContent.ScatterArea.X, -PuzzleContent.ScatterArea.Y), new Vector2(last.X, last.Y));
        // Each target's box holds its own piece's place, and the targets tile the picture without overlapping.
        for (int i = 0; i < data.Targets.Count; i++)
        {
            // Tests positions against boxes: with twelve targets, each box must hold its own
            // target's position and none of the other eleven.
            var box = data.Targets[i].Value.SceneObject.GetBehaviour<BoxCollider2D>();
            Assert.True(box.OverlapPoint(new Vector2(data.Targets[i].Value.Position.X, data.Targets[i].Value.Position.Y)));
            for (int k = 0; k < data.Targets.Count; k++)
                if (k != i) Assert.False(box.OverlapPoint(new Vector2(data.Targets[k].Value.Position.X, data.Targets[k].Value.Position.Y)));
        }
    }

    [Fact]
    public void The_catalogue_names_a_preview_every_piece_and_the_template_of_each_puzzle_all_of_which_are_written()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tt-puzzles-" + Guid.NewGuid().ToString("N"));
        try
        {
            MainSceneData.Write(folder);
            var catalogue = JObject.Parse(File.ReadAllText(Path.Combine(MainSceneLayout.Puzzles(folder), PuzzleFiles.RecordsFolder, PuzzleContent.CatalogueName + ".json")));
            var puzzles = catalogue["_puzzles"]!.ToList();
            // Compares the piece counts in order, so the catalogue must list its puzzles in the
            // same order as the templates.
            Assert.Equal(new[] { 6, 12 }, puzzles.Select(p => p["_pieces"]!.Count()));
            var files = Directory.GetFiles(MainSceneLayout.Data(folder), "*", SearchOption.AllDirectories).Select(Path.GetFileNameWithoutExtension).ToHashSet();
            // Collects "$asset" names at any depth, so a reference added anywhere in the record is
            // checked too. Names are matched to files without folder or extension.
            foreach (var name in catalogue.Descendants().OfType<JProperty>().Where(p => p.Name == "$asset").Select(p => (string)p.Value))
                Assert.Contains(name, files);
            var material = JObject.Parse(File.ReadAllText(Path.Combine(MainSceneLayout.Puzzles(folder), PuzzleFiles.MaterialsFolder, PuzzleContent.FaintMaterial + ".json")));
            // The faint material must carry the full effect amount, 1, in its saved file.
            Assert.Equal(1f, (float)material["floats"]![Material.EffectAmountProperty]!);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_main_scene_holds_the_puzzle_corner_the_prize_windows_and_a_camera_that_picks_2d_pieces()
    {
        var doc = JObject.Parse(MainScene.Json());
        var objects = doc["objects"]!.Cast<JObject>().ToList();
        // Single requires exactly one object of this name; it needs both the 2D raycaster and the
        // main camera tag.
        var camera = objects.Single(o => (string)o["name"] == PuzzleScreens.CameraObject);
        Assert.NotNull(Behaviour(camera, "Physics2DRaycaster"));
        Assert.Equal(Camera.MainCameraTag, (string)camera["tag"]);
        foreach (var sound in PuzzleScreens.Sounds) Assert.Contains(objects, o => (string)o["name"] == sound);

        var controller = objects.SelectMany(o => o["behaviours"] ?? new JArray()).Single(b => ((string)b["class"]).EndsWith("LogicController"));
        var graph = LogicStorage.Parse((string)controller["fields"]!["SceneLogicList"]![0]!["_text"])!;
        var classes = graph.Components.Items.Select(c => c.Type).ToList();
        foreach (var name in new[] { "RewardValidator", "PuzzleController", "RequestPermissionComponent", "PuzzlesScreenModel", "PuzzlesScreenView",
                     "RewardCompleteWindowModel", "RewardCompleteWindowView" })
            Assert.Contains(classes, c => c.EndsWith("." + name));
        // The link's id is the catalogue's own name, so renaming the catalogue means changing the
        // link too.
        Assert.Contains(controller["fields"]!["_objectLinks"]!, l => (string)l["_id"] == PuzzleContent.CatalogueName);
    }
}
