/*
 * Checks which 2D collider receives pointer events when the camera carries a Physics2DRaycaster.
 * EventCamera sets up the view and Piece builds a collider with a sprite renderer and an event
 * recorder. The kit's Click and Drag then send the pointer through the event system, and the tests
 * read what each recorder noted. A camera must exist before the click, since its raycaster is what
 * finds the pieces.
 */
using System.Numerics;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class Physics2DRaycasterTests : UiTestKit
{
    // An 800×600 screen over an orthographic camera 10 high: one world unit is 60 pixels, the origin at the centre.
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// The camera stands at z = -10 and looks along positive z, so pieces with a smaller z are
    /// nearer. The size of 5 is half the visible height, which gives the scale of 60 pixels per
    /// unit.
    /// </summary>
    private static Camera EventCamera(CameraProjection projection = CameraProjection.Orthographic)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        obj.Transform.LookAt(new Vector3(0, 0, 1));
        var cam = obj.AddBehaviour<Camera>();
        cam.Projection = projection;
        cam.OrthographicSize = 5;
        obj.AddBehaviour<Physics2DRaycaster>();
        return cam;
    }

    /// <summary>
    /// The box reaches one unit to each side; the triangle has the same bounds but narrows to its
    /// tip at the top. The renderer is there for its sorting order, which decides between
    /// overlapping pieces.
    /// </summary>
    private static EventRecorder Piece(string name, Vector3 position, int sortingOrder = 0, bool polygon = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        if (polygon) obj.AddBehaviour<PolygonCollider2D>().Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1) };
        else obj.AddBehaviour<BoxCollider2D>().Size = new Vector2(2, 2);
        obj.AddBehaviour<SpriteRenderer>().SortingOrder = sortingOrder;
        return obj.AddBehaviour<EventRecorder>();
    }

    [Theory]
    [InlineData(0, 0, "near")]    // same order: the nearer one
    [InlineData(0, 5, "far")]     // drawn above: the far one, though it is behind
    [InlineData(7, 5, "near")]
    public void A_click_goes_to_the_collider_drawn_on_top(int nearOrder, int farOrder, string expected)
    {
        EventCamera();
        var near = Piece("near", new Vector3(0, 0, -2), nearOrder);
        // Moved half a unit sideways, the far box covers x from -0.5 to 1.5 and so still lies
        // under the screen centre together with the near one.
        var far = Piece("far", new Vector3(0.5f, 0, 3), farOrder);
        Click(Centre);
        var winner = expected == "near" ? near : far;
        var other = expected == "near" ? far : near;
        Assert.Contains("click", winner.Events);
        Assert.Empty(other.Events);
        // A hit on a collider does not count as being over the interface.
        Assert.False(EventSystem.Current.IsPointerOverUi());
    }

    /// <summary>
    /// The drag covers 200 pixels, about 3.3 units, and so leaves the triangle, yet its events keep
    /// going to the pressed piece.
    /// </summary>
    [Fact]
    public void A_drag_on_a_polygon_reports_its_begin_steps_and_end_to_that_piece()
    {
        EventCamera();
        var piece = Piece("piece", Vector3.Zero, polygon: true);
        Drag(Centre, Centre + new Vector2(200, 0));
        // Index 1, because the pointer enters the piece before it presses it.
        Assert.Equal("down", piece.Events[1]);
        Assert.Contains("begin", piece.Events);
        Assert.Contains("drag", piece.Events);
        Assert.Equal("end", piece.Events[^1]);
        // The raycast stored at the press still holds the point first hit, the world origin,
        // although the pointer has since moved away.
        var hit = EventSystem.Current.GetPointer(EventSystem.MousePointerId).PointerPressRaycast;
        Assert.Equal(Vector3.Zero, hit.WorldPosition);
    }

    [Fact]
    public void Outside_the_shape_a_disabled_collider_or_a_perspective_miss_nothing_is_hit()
    {
        var cam = EventCamera();
        var piece = Piece("piece", Vector3.Zero, polygon: true);
        // Up the screen is negative y, so this is about (0.92, 0.92) in the world. At that height
        // the triangle is only about 0.04 wide to each side, while its box reaches 1.
        Click(Centre + new Vector2(55, -55)); // beside the triangle's slope, inside its box
        Assert.Empty(piece.Events);

        piece.GetBehaviour<PolygonCollider2D>().Enabled = false;
        Click(Centre);
        Assert.Empty(piece.Events);

        // A perspective camera sees a far piece off the centre line where the ray crosses its plane.
        piece.GetBehaviour<PolygonCollider2D>().Enabled = true;
        cam.Projection = CameraProjection.Perspective;
        piece.Transform.Position = new Vector3(3, 0, 20);
        // At y = 0 the moved triangle spans x from 2.5 to 3.5, while the ray through the centre
        // meets its plane at x = 0. The recorder has stayed empty so far, so no clearing is needed
        // between clicks.
        Click(Centre);
        Assert.Empty(piece.Events);
        var screen = cam.WorldToScreenPoint(new Vector3(3, 0, 20));
        Click(new Vector2(screen.X, screen.Y));
        Assert.Contains("click", piece.Events);
    }
}
