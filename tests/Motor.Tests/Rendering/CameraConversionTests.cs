/*
 * Checks the camera's conversions between world, screen and viewport points, its pixel rays and
 * the choice of Camera.Main. MakeCamera builds a camera for the 1280 by 720 headless window, and
 * the Points table feeds both the forward and the backward conversion, so the same rows show that
 * the two undo each other. Camera.Main and Camera.AllCameras are static lookups, so their tests
 * rely on no camera being left over from an earlier test.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class CameraConversionTests : IDisposable
{
    /// <summary>
    /// Width over height, about 1.78. Factored into the x values of Points so that they land on
    /// round pixel numbers.
    /// </summary>
    private const float Aspect = 1280f / 720f;
    private readonly HeadlessHost _host = new(1280, 720);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the sizes for both projections whichever is chosen, so a test differs only in the flag.
    /// Yaw is in degrees around the vertical axis, and 0 looks along +Z.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position = default, float yaw = 0)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var cam = obj.AddBehaviour<Camera>();
        cam.Projection = orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        cam.FieldOfView = 90f;      // tan(45°) = 1: at distance z the view is 2z high
        cam.OrthographicSize = 5f;  // 10 units high
        return cam;
    }

    // World point -> screen pixels (origin top left, y down) and viewport (0..1, y down); z is the distance in front.
    public static TheoryData<bool, Vector3, Vector3, Vector3> Points => new()
    {
        // perspective, camera at the origin looking +Z
        { false, new(0, 0, 10), new(640, 360, 10), new(0.5f, 0.5f, 10) },
        { false, new(10 * Aspect, 10, 10), new(1280, 0, 10), new(1, 0, 10) },
        { false, new(-5 * Aspect, -5, 5), new(0, 720, 5), new(0, 1, 5) },
        { false, new(2.5f * Aspect, -5, 10), new(800, 540, 10), new(0.625f, 0.75f, 10) },
        // orthographic: the distance does not change where a point lands
        { true, new(0, 0, 3), new(640, 360, 3), new(0.5f, 0.5f, 3) },
        { true, new(5 * Aspect, 5, 7), new(1280, 0, 7), new(1, 0, 7) },
        { true, new(-2.5f * Aspect, -2.5f, 1), new(320, 540, 1), new(0.25f, 0.75f, 1) },
        { true, new(-2.5f * Aspect, -2.5f, 900), new(320, 540, 900), new(0.25f, 0.75f, 900) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_on_the_expected_screen_and_viewport_points(bool ortho, Vector3 world, Vector3 screen, Vector3 viewport)
    {
        // The fourth row traced: at distance 10 the view reaches 10 units up and down, so y = -5
        // is half way to the bottom edge, 360 + 180 = 540. The half width is 10 * Aspect, so x =
        // 2.5 * Aspect is a quarter of it, 640 + 160 = 800.
        var cam = MakeCamera(ortho);
        AssertNear(screen, cam.WorldToScreenPoint(world), 0.05f);
        AssertNear(viewport, cam.WorldToViewportPoint(world), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Screen_and_viewport_points_lead_back_to_the_world_point(bool ortho, Vector3 world, Vector3 screen, Vector3 viewport)
    {
        var cam = MakeCamera(ortho);
        // The tolerance grows with the distance, 0.01 at z = 10 and 0.9 at z = 900, because float
        // rounding grows with the size of the numbers.
        AssertNear(world, cam.ScreenToWorldPoint(screen), 1e-3f * MathF.Max(1, world.Z));
        AssertNear(world, cam.ViewportToWorldPoint(viewport), 1e-3f * MathF.Max(1, world.Z));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_and_moved_camera_sees_along_its_own_forward(bool ortho)
    {
        // Turned 90° to the right it looks along +X; its right is then -Z.
        var cam = MakeCamera(ortho, new Vector3(0, 0, -10), yaw: 90);
        AssertNear(new Vector3(640, 360, 5), cam.WorldToScreenPoint(new Vector3(5, 0, -10)), 0.05f);
        float halfWidth = 5 * Aspect; // at distance 5 a 90° view is as wide as the orthographic one
        // Half a view width to the camera's right, which is towards -Z here, so the point lands on
        // the right edge and its distance stays 5.
        AssertNear(new Vector3(1280, 360, 5), cam.WorldToScreenPoint(new Vector3(5, 0, -10 - halfWidth)), 0.05f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(-5, 0, -10)).Z < 0, "a point behind the camera has a negative distance");
    }

    [Fact]
    public void The_viewport_rectangle_maps_screen_points_into_its_part_of_the_window()
    {
        var cam = MakeCamera(false);
        cam.Rect = new RectF(0.5f, 0, 0.5f, 1); // the right half
        var screen = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The rectangle starts at pixel 640 and is 640 wide, so its middle is 960. Viewport points
        // are relative to the rectangle, so the same world point still reads 0.5 there.
        AssertNear(new Vector3(960, 360, 10), screen, 0.05f);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        AssertNear(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(0, 0, 10)), 1e-4f);
    }

    [Theory]
    [InlineData(false, 100, 200)]
    [InlineData(false, 1100, 650)]
    [InlineData(true, 100, 200)]
    [InlineData(true, 1100, 650)]
    public void A_ray_through_a_pixel_passes_through_the_world_points_seen_at_that_pixel(bool ortho, float x, float y)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 2, -3), yaw: 30);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var far = cam.ScreenToWorldPoint(new Vector3(x, y, 40));
        // Projects the far point onto the ray. This is a distance only for a direction of length
        // 1, and GetPoint(along) meets the far point only if that point lies on the ray.
        var along = Vector3.Dot(far - ray.Origin, ray.Direction);
        Assert.True(along > 0, "the ray points away from the camera");
        AssertNear(far, ray.GetPoint(along), 1e-2f);
        // The ray starts on the near plane and not at the camera's position, in both projections.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_screen_camera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(false);
        first.Depth = 5;
        var second = MakeCamera(false);
        second.Depth = -1;
        Assert.Same(second, Camera.Main); // lowest depth when none is tagged
        first.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);
        // A disabled camera drops out of the choice even though it is tagged, and out of
        // AllCameras too.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.Equal(new[] { second }, Camera.AllCameras);
    }

    [Fact]
    public void Of_several_tagged_cameras_the_main_one_is_drawn_last()
    {
        var under = MakeCamera(false);
        under.SceneObject.Tag = Camera.MainCameraTag;
        var over = MakeCamera(false);
        over.SceneObject.Tag = Camera.MainCameraTag;
        // Among tagged cameras the highest depth wins, the reverse of the untagged fallback, where
        // the lowest does.
        over.Depth = 1;
        Assert.Same(over, Camera.Main);
        // Switching off the object takes its camera out of the choice just as disabling the camera
        // does.
        over.SceneObject.SetActive(false);
        Assert.Same(under, Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
