using System.Numerics;
using Motor;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Drawing;
using Tinkertrack.Content.Pictures;

namespace Tinkertrack.Content.Puzzles;

/// <summary>
/// The two picture puzzles of the main scene: the fire engine on its meadow cut into 6 pieces and the boat at
/// sunset cut into 12. For each: the whole picture (the preview), one picture per piece, a thick dark outline
/// the size of a piece, and the assembly template; then the catalogue record that lists them by id, and the
/// material that shows the whole picture faint under the loose pieces.
/// </summary>
public static class PuzzleContent
{
    /// <summary>The catalogue record's asset name.</summary>
    public const string CatalogueName = Tinkertrack.PuzzlesData.CatalogueAsset;

    /// <summary>The material of the faint whole picture ("_EffectAmount" 1: greyed and dimmed).</summary>
    public const string FaintMaterial = "puzzle_faint";

    /// <summary>Half the width and height of the area the loose pieces are scattered over, in world units.</summary>
    public static readonly Vector2 ScatterArea = new(3.9f, 1.7f);

    public static readonly IReadOnlyList<(string Name, int Columns, int Rows)> All = new[]
    {
        ("Fire Engine Meadow", 3, 2),
        ("Boat at Sunset", 4, 3),
    };

    public static string Preview(int puzzle) => $"puzzle_{puzzle}";
    public static string Piece(int puzzle, int piece) => $"puzzle_{puzzle}_piece_{piece}";
    public static string Outline(int puzzle) => $"puzzle_{puzzle}_outline";
    public static string Template(int puzzle) => $"puzzle_{puzzle}_assembly";

    /// <summary>The replay button's sign: a round arrow (the font has no such sign).</summary>
    public const string ReplayIcon = "icon_puzzle_replay";

    /// <summary>Every picture of the puzzles, by asset name.</summary>
    public static IEnumerable<(string Name, Func<Picture> Draw)> Pictures()
    {
        yield return (ReplayIcon, DrawReplayIcon);
        for (int i = 0; i < All.Count; i++)
        {
            int puzzle = i;
            var (_, columns, rows) = All[i];
            yield return (Preview(puzzle), () => PuzzlePictures.Scene(puzzle));
            var whole = PuzzlePictures.Scene(puzzle);
            foreach (var piece in PuzzlePictures.Cut(whole, columns, rows))
            {
                var picture = piece.Picture;
                yield return (Piece(puzzle, piece.Index), () => picture);
            }
            yield return (Outline(puzzle), () => DrawOutline(whole.Width / columns, whole.Height / rows));
        }
    }

    /// <summary>A dark rounded frame a little larger than a piece, drawn behind it while it is loose.</summary>
    private static Picture DrawOutline(int pieceWidth, int pieceHeight)
    {
        int w = pieceWidth + 12, h = pieceHeight + 12;
        var p = new Picture(w, h);
        p.Fill(new RoundedRect(w * 0.5f, h * 0.5f, w - 2, h - 2, Math.Min(w, h) * 0.14f), new Color(0.15f, 0.18f, 0.25f));
        p.Fill(new RoundedRect(w * 0.5f, h * 0.5f, w - 14, h - 14, Math.Min(w, h) * 0.1f), new Color(1f, 0.93f, 0.45f));
        return p;
    }

    /// <summary>Three quarters of a thick ring with an arrow head at its end, in ink.</summary>
    private static Picture DrawReplayIcon()
    {
        const int size = 96;
        var p = new Picture(size, size);
        var ink = new Color(0.15f, 0.18f, 0.25f);
        for (int a = 40; a <= 320; a += 4)
        {
            float r = a * MathF.PI / 180f;
            p.Fill(new Circle(48 + 30 * MathF.Sin(r), 48 - 30 * MathF.Cos(r), 7), ink);
        }
        float end = 40 * MathF.PI / 180f;
        float x = 48 + 30 * MathF.Sin(end), y = 48 - 30 * MathF.Cos(end);
        p.Fill(new Polygon((x - 16, y - 14), (x + 14, y - 2), (x - 6, y + 18)), ink);
        return p;
    }

    /// <summary>The assembly templates' texts, by asset name.</summary>
    public static IEnumerable<(string Name, string Json)> Templates()
    {
        for (int i = 0; i < All.Count; i++)
        {
            var (name, columns, rows) = All[i];
            var size = new Vector2(PuzzlePictures.DefaultWidth, PuzzlePictures.DefaultHeight);
            var pieces = new List<(Vector2, Vector2)>();
            foreach (var piece in PuzzlePictures.Cut(new Picture((int)size.X, (int)size.Y), columns, rows))
                pieces.Add((new Vector2(piece.TargetX, piece.TargetY), new Vector2(piece.Picture.Width, piece.Picture.Height)));
            int puzzle = i;
            var template = PuzzleAssemblyTemplate.Build(name, size, pieces, Preview(puzzle), n => Piece(puzzle, n), Outline(puzzle), FaintMaterial, ScatterArea);
            yield return (Template(puzzle), template.ToJson(indented: false));
        }
    }

    /// <summary>The catalogue record: per puzzle its preview, its pieces in order and its assembly template.</summary>
    public static JObject Catalogue() => new()
    {
        ["_puzzles"] = new JArray(Enumerable.Range(0, All.Count).Select(i => new JObject
        {
            ["_preview"] = Asset(Preview(i)),
            ["_pieces"] = new JArray(Enumerable.Range(0, All[i].Columns * All[i].Rows).Select(n => Asset(Piece(i, n)))),
            ["_gamePrefab"] = Asset(Template(i)),
        })),
    };

    /// <summary>The faint material's description: its shader and float properties.</summary>
    public static JObject FaintMaterialDocument() => new()
    {
        ["shader"] = Motor.Rendering.Material.UnlitShader,
        ["floats"] = new JObject { [Motor.Rendering.Material.EffectAmountProperty] = 1f },
    };

    private static JObject Asset(string name) => new() { ["$asset"] = name };
}
