/*
 * These tests drive the puzzle controller through its Assembly, Replay, Cancel and Save messages
 * and through a simulated finger, then read the result off the assembled copy in the scene. Each
 * test builds its own PuzzleScene, sends a message, drags pieces and steps the host, because
 * fades, drags and the saved picture advance only with frames. A frame there lasts 0.125 seconds,
 * so Step(5) covers 0.625 seconds. Drags find a free grab point by raycast and end with a frame
 * after the release, so the drop has been handled when a drag returns.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Tests.Puzzles.Support;
using Xunit;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Puzzles;

public sealed class PuzzleControllerTests
{
    private static PuzzleController.PuzzlePiece Behaviour(SceneObject piece) => piece.GetBehaviour<PuzzleController.PuzzlePiece>();

    /// <summary>
    /// The outline is the first child of a piece, so a change in the template's child order would
    /// break this lookup.
    /// </summary>
    private static bool OutlineShown(SceneObject piece) => piece.Transform.GetChild(0).SceneObject.ActiveSelf;

    private static int Order(SceneObject piece) => piece.GetBehaviour<SpriteRenderer>().SortingOrder;

    /// <summary>
    /// The counts follow the default grids of PuzzleScene: 3 by 2 gives 6 pieces for puzzle 0, and
    /// 4 by 3 gives 12 for puzzle 1.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 12)]
    public void A_puzzle_lays_out_its_pieces_scattered_between_the_first_and_last_piece(int id, int count)
    {
        using var scene = new PuzzleScene();

        PuzzleScene.Assembly(id);

        Assert.Equal("Puzzle " + id, scene.Assembled.Name);
        Assert.Equal(Vector3.Zero, scene.Assembled.Transform.Position);
        Assert.Equal(count, scene.Record.Pieces.Count);
        // Equal spots collapse in the set, so its size matches the piece count only when no two
        // pieces share a place.
        var spots = new HashSet<Vector2>();
        for (int i = 0; i < count; i++)
        {
            var piece = scene.Piece(i);
            var p = piece.Transform.LocalPosition;
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Y, -2f, 2f);
            // Depth comes from the index, not from the scatter: piece 5 lies at -5, which keeps
            // overlapping pieces at distinct depths.
            Assert.Equal(-i, p.Z);
            Assert.NotNull(Behaviour(piece));
            Assert.True(piece.GetBehaviour<PolygonCollider2D>().Enabled);
            Assert.True(OutlineShown(piece));
            spots.Add(new Vector2(p.X, p.Y));
        }
        Assert.Equal(count, spots.Count);
        Assert.Contains("Music/music", scene.Sounds.Played);
    }

    [Fact]
    public void A_single_piece_starts_exactly_at_its_own_place()
    {
        using var scene = new PuzzleScene((1, 1));

        PuzzleScene.Assembly(0);

        // With one piece there is nothing to spread, so it takes the corner where the range of -4
        // to 4 by 2 to -2 begins.
        Assert.Equal(new Vector3(-4, 2, 0), scene.Piece(0).Transform.LocalPosition);
    }

    [Fact]
    public void A_piece_snaps_only_into_its_own_target_and_then_stays_put()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        var piece = scene.Piece(0);

        scene.Drag(0, scene.Target(1));
        // Sorting makes the check independent of play order; the exact list also proves that
        // "Fx/place" was not played over the wrong target.
        Assert.Equal(new[] { "Fx/put", "Fx/take", "Music/music" }, scene.Sounds.Played.OrderBy(s => s, StringComparer.Ordinal));
        Assert.True(piece.GetBehaviour<PolygonCollider2D>().Enabled);
        // Only X and Y are compared, with a small tolerance, since the drop point went through
        // screen coordinates; the later snap is checked for exact equality.
        Assert.True(Vector2.Distance(new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y), new Vector2(scene.Target(1).X, scene.Target(1).Y)) < 0.05f);
        // 2 is the drawing order of a loose piece, restored once the finger lets go.
        Assert.Equal(2, Order(piece));

        scene.Drag(0, scene.Target(0) + new Vector3(0.3f, -0.2f, 0)); // inside its own box, off centre
        Assert.Contains("Fx/place", scene.Sounds.Played);
        Assert.Equal(scene.Target(0), piece.Transform.Position);
        Assert.False(piece.GetBehaviour<PolygonCollider2D>().Enabled);
        Assert.False(OutlineShown(piece));
        Assert.Equal(PuzzleController.PlacedSortingOrder, Order(piece));

        // DragScreen is used because Drag would look for a grab point first and throw, as the
        // disabled collider leaves the piece nothing to be picked by.
        scene.DragScreen(scene.ScreenOf(piece.Transform.Position), scene.ScreenOf(new Vector3(3, -1.5f, 0))); // a placed piece no longer takes the finger
        Assert.Equal(scene.Target(0), piece.Transform.Position);
        Assert.Equal(0, scene.Completed);
    }

    [Fact]
    public void A_pressed_piece_is_drawn_above_the_others_until_it_is_let_go()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        var piece = scene.Piece(3);
        var input = scene.Scene.Host.HeadlessInput;

        input.PressPointer(scene.GrabPoint(3));
        // The press is only seen when a frame runs, so the order is read after the step.
        scene.Scene.Host.Step();
        Assert.Equal(PuzzleController.PuzzlePiece.DraggedSortingOrder, Order(piece));
        input.ReleasePointer();
        scene.Scene.Host.Step();
        Assert.Equal(2, Order(piece));
    }

    [Fact]
    public void The_last_piece_fades_the_pieces_into_the_picture_and_completes_once()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        for (int i = 0; i < 6; i++) scene.DragHome(i);

        Assert.Contains("Fx/complete", scene.Sounds.Played);
        // The sound comes with the last drop, but completion waits for the fade, so the count is
        // still zero here.
        Assert.Equal(0, scene.Completed);
        scene.Scene.Host.Step(5);

        Assert.Equal(1, scene.Completed);
        // The effect amount is 0 for the finished picture and 1 while the puzzle is in pieces, as
        // the replay test shows.
        Assert.Equal(0f, scene.Effect);
        for (int i = 0; i < 6; i++) Assert.Equal(0f, scene.Piece(i).GetBehaviour<SpriteRenderer>().Color.A);
        // Ten more frames would expose a completion raised a second time.
        scene.Scene.Host.Step(10);
        Assert.Equal(1, scene.Completed);
    }

    [Fact]
    public void Replay_scatters_every_piece_again_with_its_outline_and_first_drawing_order()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        for (int i = 0; i < 6; i++) scene.DragHome(i);
        scene.Scene.Host.Step(5);

        PuzzleScene.Replay();
        scene.Scene.Host.Step(5);

        Assert.Contains("Fx/mix", scene.Sounds.Played);
        Assert.Equal(1f, scene.Effect);
        for (int i = 0; i < 6; i++)
        {
            var piece = scene.Piece(i);
            Assert.True(piece.GetBehaviour<PolygonCollider2D>().Enabled);
            Assert.True(OutlineShown(piece));
            Assert.Equal(2, Order(piece));
            Assert.Equal(1f, piece.GetBehaviour<SpriteRenderer>().Color.A);
            Assert.Equal(-i, piece.Transform.LocalPosition.Z);
        }
        // Solving it again proves that the replayed pieces can be dragged and that the completion
        // is counted anew, from 1 to 2.
        for (int i = 0; i < 6; i++) scene.DragHome(i);
        scene.Scene.Host.Step(5);
        Assert.Equal(2, scene.Completed);
    }

    [Fact]
    public void A_finished_puzzle_opens_in_full_colour_with_nothing_to_drag_until_replayed()
    {
        using var scene = new PuzzleScene();
        // The id has to be in the saved list before Assembly is sent, because the puzzle opens as
        // finished or loose at that moment.
        GameApp.Instance.GameplaySaveReward.PuzzleAssembleComplete.Add(1);

        PuzzleScene.Assembly(1);

        Assert.Equal(0f, scene.Effect);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(0f, scene.Piece(i).GetBehaviour<SpriteRenderer>().Color.A);
            Assert.False(scene.Piece(i).GetBehaviour<PolygonCollider2D>().Enabled);
        }
        PuzzleScene.Replay();
        scene.Scene.Host.Step(5);
        for (int i = 0; i < 12; i++) Assert.True(scene.Piece(i).GetBehaviour<PolygonCollider2D>().Enabled);
    }

    [Fact]
    public void A_cancel_in_the_middle_of_a_drag_leaves_nothing_behind()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        var input = scene.Scene.Host.HeadlessInput;
        var start = scene.GrabPoint(2);
        input.PressPointer(start);
        scene.Scene.Host.Step();
        input.MoveTo(start + new Vector2(60, 20));
        scene.Scene.Host.Step();
        // The reference is kept because Assembled gives null after the cancel, while the test
        // still has to see that this very object died.
        var copy = scene.Assembled;

        PuzzleScene.Cancel();
        // The finger goes on moving and lifts after its piece is gone, which must not log an
        // error.
        input.MoveTo(start + new Vector2(120, 40));
        scene.Scene.Host.Step();
        input.ReleasePointer();
        scene.Scene.Host.Step(3);

        Assert.False(MotorObject.Alive(copy));
        Assert.Null(scene.Assembled);
        Assert.Empty(scene.Box.Log.Errors);
    }

    [Fact]
    public void A_cancel_during_the_finishing_fade_stops_it_without_completing()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        for (int i = 0; i < 6; i++) scene.DragHome(i);

        PuzzleScene.Cancel();
        // Eight frames make one second, longer than the five in which an undisturbed fade
        // completes.
        scene.Scene.Host.Step(8);

        Assert.Equal(0, scene.Completed);
        Assert.Null(scene.Assembled);
        Assert.Empty(scene.Box.Log.Errors);
    }

    [Fact]
    public void A_second_assembly_takes_the_first_puzzle_away()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(0);
        var first = scene.Assembled;

        PuzzleScene.Assembly(1);

        Assert.False(MotorObject.Alive(first));
        // Assembled returns the last match only, so the roots are counted here to catch a first
        // puzzle left behind.
        Assert.Single(scene.Scene.Host.Scenes.Active.Roots, o => MotorObject.Alive(o) && o.GetBehaviour<PuzzleAssembleData>() != null);
        Assert.Equal("Puzzle 1", scene.Assembled.Name);
    }

    [Fact]
    public void Saving_hands_over_a_picture_of_the_whole_screen_under_the_puzzles_name()
    {
        using var scene = new PuzzleScene();
        PuzzleScene.Assembly(1);
        string name = null;
        Texture picture = null;
        (int, int) size = default;

        // The size is copied inside the callback, while the picture is still alive.
        Messages.GamePlay.Puzzle.Save.Call(new Messages.GamePlay.Puzzle.Save((n, t) => { name = n; picture = t; size = (t.Width, t.Height); }));
        // Nothing is handed over during the call itself; the picture arrives with the next frame.
        Assert.Null(name);
        scene.Scene.Host.Step();

        Assert.Equal("Puzzle 1", name);
        Assert.Equal((1280, 720), size);
        Assert.False(MotorObject.Alive(picture)); // released once the callback is done with it
    }
}
