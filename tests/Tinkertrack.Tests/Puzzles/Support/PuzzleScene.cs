/*
 * Builds a complete puzzle corner for a test and offers shortcuts to drive and inspect it. The
 * constructor prepares the catalogue, pictures, camera and sounds, then builds the controller's
 * graph last, so that everything it refers to exists by then. Tests send the static messages, move
 * pieces through PieceDrags and read the assembled copy through Record, Piece and Target. The
 * random source is static state of PuzzleController, so it is replaced for the life of the scene
 * and put back by Dispose.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Content.Puzzles;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Rewards.Support;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Puzzles.Support;

/// <summary>
/// The main scene's puzzle corner, headless: the puzzle controller over a catalogue of grid puzzles built by
/// the content's assembly template, an orthographic camera that picks 2D shapes, the controller's sounds, a
/// seeded scatter and a journal of completions. A frame is an eighth of a second; pointers are driven frame by frame.
/// </summary>
public sealed class PuzzleScene : IDisposable
{
    public const float Frame = 0.125f;
    /// <summary>
    /// In pixels; the default grids cut it into pieces of 160 by 180 (3 by 2) and 120 by 120 (4 by
    /// 3).
    /// </summary>
    public static readonly Vector2 PictureSize = new(480, 360);

    /// <summary>
    /// Field initializers run in textual order, so the sandbox is set up before the scene; Dispose
    /// takes them down the other way round.
    /// </summary>
    public readonly AppSandbox Box = new();
    public readonly ComponentScene Scene = new(Frame);
    public readonly PuzzlesData Data;
    public readonly Camera Camera;
    public int Completed;

    /// <summary>
    /// Read before the constructor body runs, and so before the seeded source replaces it.
    /// </summary>
    private readonly Random _previousRandom = PuzzleController.RandomSource;

    /// <param name="grids">Columns and rows of each puzzle.</param>
    public PuzzleScene(params (int columns, int rows)[] grids)
    {
        // A fixed seed gives the same scatter in each run, which keeps grab points and overlaps
        // repeatable.
        PuzzleController.RandomSource = new Random(114);
        if (grids.Length == 0) grids = new[] { (3, 2), (4, 3) };
        Data = PrizeCatalogue.Puzzles(grids.Select(g => g.columns * g.rows).ToArray());
        for (int p = 0; p < grids.Length; p++) PrizeCatalogue.Set(Data.Puzzles[p], "_gamePrefab", Template("Puzzle " + p, grids[p].columns, grids[p].rows));

        var pictures = new AssetTable();
        pictures.Add("picture", PrizeCatalogue.Picture("picture"));
        pictures.Add("outline", PrizeCatalogue.Picture("outline"));
        // Names piece0 to piece11 serve grids of up to 12 pieces; a larger grid needs more
        // pictures here.
        for (int i = 0; i < 12; i++) pictures.Add("piece" + i, PrizeCatalogue.Picture("piece" + i));
        Scene.Host.Scenes.Assets.AddSource(pictures);

        var cam = new SceneObject("Puzzle Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddBehaviour<Camera>();
        Camera.Projection = CameraProjection.Orthographic;
        // Half the visible height, so 6 units are in view and the scatter of 2 units up and down
        // fits.
        Camera.OrthographicSize = 3;
        // The mask leaves out the layer of the targets, so the pointer picks pieces and not the
        // boxes they belong in.
        cam.AddBehaviour<Physics2DRaycaster>().EventMask = ~(1 << PuzzleAssemblyTemplate.TargetLayer);

        // The "data" id is only a reference; the Scene.Object call below supplies the catalogue
        // for it before Build.
        Scene.Graph(new GraphText().Add("puzzles", "Tinkertrack.PuzzleController",
            "{\"_puzzlesData\":{\"_id\":\"data\"},\"_takePartSound\":{\"Name\":\"take\",\"Channel\":\"Fx\"},\"_putPartSound\":{\"Name\":\"put\",\"Channel\":\"Fx\"},"
            + "\"_placePartSound\":{\"Name\":\"place\",\"Channel\":\"Fx\"},\"_mixPuzzleSound\":{\"Name\":\"mix\",\"Channel\":\"Fx\"},"
            + "\"_completePuzzleSound\":{\"Name\":\"complete\",\"Channel\":\"Fx\"},\"_music\":{\"Name\":\"music\",\"Channel\":\"Music\"}}"));
        Scene.Object("data", Data);
        var bus = new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        bus.Subscribe<Messages.GamePlay.Puzzle.Complete>(_ => Completed++);
        Sounds = new SceneSounds().Add("Fx", "take").Add("Fx", "put").Add("Fx", "place").Add("Fx", "mix").Add("Fx", "complete").Add("Music", "music", 300);
        Scene.Build();
    }

    public SceneSounds Sounds { get; }

    /// <summary>The assembly template of a grid puzzle, as the content builds it.</summary>
    public static Prefab Template(string name, int columns, int rows)
    {
        // The template goes through its JSON text, so the tests use a prefab read back from text
        // and not the builder's own objects.
        var prefab = Prefab.FromText(TemplateBuilder(name, columns, rows).ToJson(indented: false), name);
        prefab.Name = name;
        return prefab;
    }

    public static SceneBuilder TemplateBuilder(string name, int columns, int rows)
    {
        var pieces = new List<(Vector2, Vector2)>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // Pieces are numbered row by row and described by centre and size. In a 4 by 3
                // grid piece 5 has r = 1 and c = 1, so its centre is (180, 180).
                var size = new Vector2(PictureSize.X / columns, PictureSize.Y / rows);
                pieces.Add((new Vector2((c + 0.5f) * size.X, (r + 0.5f) * size.Y), size));
            }
        return PuzzleAssemblyTemplate.Build(name, PictureSize, pieces, "picture", i => "piece" + i, "outline", null, new Vector2(4, 2));
    }

    public static void Assembly(int id) => Messages.GamePlay.Puzzle.Assembly.Call(new Messages.GamePlay.Puzzle.Assembly(id));
    public static void Replay() => Messages.GamePlay.Puzzle.Replay.Call(new Messages.GamePlay.Puzzle.Replay());
    public static void Cancel() => Messages.GamePlay.Puzzle.Cancel.Call(new Messages.GamePlay.Puzzle.Cancel());

    /// <summary>
    /// Null when no puzzle is assembled, for example after a cancel; Piece and Target then throw,
    /// since they use Record unchecked.
    /// </summary>
    public SceneObject Assembled => Scene.Host.Scenes.Active.Roots.LastOrDefault(o => MotorObject.Alive(o) && o.GetBehaviour<PuzzleAssembleData>() != null);
    public PuzzleAssembleData Record => Assembled?.GetBehaviour<PuzzleAssembleData>();
    public SceneObject Piece(int i) => Record.Pieces[i].Value;
    public Vector3 Target(int i) => Record.Targets[i].Value.Position;
    /// <summary>
    /// A view without a material reads as 0.
    /// </summary>
    public float Effect => Record.AssembledView.Value.Material?.GetFloat(Material.EffectAmountProperty) ?? 0f;

    public Vector2 ScreenOf(Vector3 world) => PieceDrags.ScreenOf(Camera, world);

    /// <summary>Takes the piece by a free point and drops it with its centre on the world point.</summary>
    public void Drag(int piece, Vector3 to, int steps = 4) => PieceDrags.Drag(Scene.Host, Camera, Piece(piece), to, steps);

    public void DragScreen(Vector2 from, Vector2 end, int steps = 4) => PieceDrags.DragScreen(Scene.Host, from, end, steps);

    /// <summary>Drops the piece with its centre on its own target.</summary>
    public void DragHome(int piece) => Drag(piece, Target(piece));

    public Vector2 GrabPoint(int piece) => PieceDrags.GrabPoint(Camera, Piece(piece));

    public void Dispose()
    {
        // The static source outlives this scene, so later tests would otherwise draw from the
        // seeded one.
        PuzzleController.RandomSource = _previousRandom;
        Scene.Dispose();
        Box.Dispose();
    }
}
