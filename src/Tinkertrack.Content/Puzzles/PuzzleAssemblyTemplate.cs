using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Puzzles;

/// <summary>
/// Writes the assembly object of one picture puzzle: the faint whole picture behind, one target per piece
/// (a 2D box where the piece belongs), and the pieces (each a picture with a 2D polygon collider and its
/// outline as first child). The first piece sits at the top left and the last at the bottom right of the
/// area the pieces are scattered over. The template's name is the name the finished picture is saved under.
/// </summary>
public static class PuzzleAssemblyTemplate
{
    /// <summary>The layer of the targets, which pointers do not pick (the standard "Ignore Raycast").</summary>
    public const int TargetLayer = 2;

    /// <summary>World units per picture pixel: the pictures are drawn at 100 pixels a unit.</summary>
    public const float UnitsPerPixel = 0.01f;

    /// <param name="name">The puzzle's name (also the saved picture's name).</param>
    /// <param name="pictureSize">The whole picture's size in pixels.</param>
    /// <param name="pieces">Each piece's centre and size in pixels of the whole picture (y down), in piece order.</param>
    /// <param name="scatter">Half the width and height, in world units, of the area the pieces are scattered over.</param>
    public static SceneBuilder Build(string name, Vector2 pictureSize, IReadOnlyList<(Vector2 Centre, Vector2 Size)> pieces,
        string pictureAsset, Func<int, string> pieceAsset, string outlineAsset, string faintMaterialAsset, Vector2 scatter)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add(name);
        var data = root.Add<PuzzleAssembleData>();

        var picture = root.AddChild("Picture").At(0, 0, 2);
        var view = picture.Add<SpriteRenderer>().Asset("Sprite", pictureAsset).Set("SortingOrder", 0);
        if (faintMaterialAsset != null) view.Asset("Material", faintMaterialAsset);

        var targetHolder = root.AddChild("Targets");
        var pieceHolder = root.AddChild("Pieces");
        var targets = new List<ObjectBuilder>();
        var pieceObjects = new List<ObjectBuilder>();
        var renderers = new List<BehaviourBuilder>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var (centre, size) = pieces[i];
            var at = World(centre, pictureSize);
            var units = size * UnitsPerPixel;

            var target = targetHolder.AddChild("Target " + i).At(at.X, at.Y, 1).Layer(TargetLayer);
            target.Add<BoxCollider2D>().With(box => { box.Size = units; box.IsTrigger = true; });
            targets.Add(target);

            var place = i == 0 ? new Vector3(-scatter.X, scatter.Y, 0)
                : i == pieces.Count - 1 ? new Vector3(scatter.X, -scatter.Y, -i)
                : new Vector3(at.X, at.Y, -i);
            var piece = pieceHolder.AddChild("Piece " + i).At(place);
            pieceObjects.Add(piece);
            // The outline is the piece's first child: shown while the piece is loose.
            var outline = piece.AddChild("Outline").At(0, 0, 0.01f);
            outline.Add<SpriteRenderer>().Asset("Sprite", outlineAsset).Set("SortingOrder", 1);
            var renderer = piece.Add<SpriteRenderer>().Asset("Sprite", pieceAsset(i)).Set("SortingOrder", 2);
            renderers.Add(renderer);
            float hx = units.X * 0.5f, hy = units.Y * 0.5f;
            piece.Add<PolygonCollider2D>().With(polygon => polygon.Points = new[] { new Vector2(-hx, -hy), new Vector2(hx, -hy), new Vector2(hx, hy), new Vector2(-hx, hy) });
        }

        data.SetJson("AssembledView", Holder(view.Id).ToString());
        data.SetJson("Pieces", new JArray(pieceObjects.Select(p => Holder(p.Id))).ToString());
        data.SetJson("PieceSpriteRenderers", new JArray(renderers.Select(r => Holder(r.Id))).ToString());
        data.SetJson("Targets", new JArray(targets.Select(t => Holder(t.Id))).ToString());
        return scene;
    }

    /// <summary>The world position (units, y up, the picture centred on the origin) of a point of the picture in pixels (y down).</summary>
    public static Vector2 World(Vector2 pixel, Vector2 pictureSize) =>
        new((pixel.X - pictureSize.X * 0.5f) * UnitsPerPixel, (pictureSize.Y * 0.5f - pixel.Y) * UnitsPerPixel);

    private static JObject Holder(string id) => new() { ["_value"] = new JObject { ["$ref"] = id } };
}
