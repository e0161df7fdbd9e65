/*
 * Checks when a frame opens with its own clear to the host's ClearColor. The Cameras table varies
 * the flags, width and target of a single camera, and the theory reads the recorded calls: the
 * frame skips its clear only when that camera fills the whole screen with a solid colour. A second
 * test draws a moving square from OnGUI with no camera and expects a clear before the quad in
 * every step.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class FrameClearTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(CameraClearFlags flags, RectF rect, bool toTexture = false)
    {
        var cam = new SceneObject("Camera").AddBehaviour<Camera>();
        cam.ClearFlags = flags;
        cam.Rect = rect;
        // Differs from the ClearColor set in the theory, so the colour check can tell the frame's
        // clear from the camera's.
        cam.BackgroundColor = Color.Blue;
        // A camera drawing into a texture covers nothing on the screen, so the frame still has to
        // clear itself.
        if (toTexture) cam.TargetTexture = new RenderTexture(64, 64);
        return cam;
    }

    public static TheoryData<string, CameraClearFlags, float, bool, bool> Cameras => new()
    {
        // name, the camera's clear flags, its width (0..1), draws to a texture, the frame clears itself
        { "solid over the whole screen", CameraClearFlags.SolidColor, 1f, false, false },
        { "solid over half the screen", CameraClearFlags.SolidColor, 0.5f, false, true },
        { "depth only", CameraClearFlags.DepthOnly, 1f, false, true },
        { "nothing", CameraClearFlags.Nothing, 1f, false, true },
        { "solid, into a texture only", CameraClearFlags.SolidColor, 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_frame_starts_from_the_clear_colour_unless_the_first_screen_camera_clears_all_of_it(string name, CameraClearFlags flags, float width, bool toTexture, bool frameClears)
    {
        _host.ClearColor = new Color(0.2f, 0.4f, 0.6f);
        MakeCamera(flags, new RectF(0, 0, width, 1), toTexture);
        _host.Step(2);
        var first = _host.HeadlessGraphics.LastFrame[0];
        // Compares both ways: a missing clear fails, and so does one that is not due. A null
        // target means the screen.
        Assert.True(frameClears == (first.Kind == "clear" && first.Target == null), name);
        if (frameClears) Assert.Equal(_host.ClearColor, first.Color);
        else Assert.Equal("camera", first.Kind);
        // LastFrame holds one frame only, so two steps still give a count of 1 and not 2.
        Assert.Equal(frameClears ? 1 : 0, _host.HeadlessGraphics.LastFrame.Count(c => c.Kind == "clear"));
    }

    private sealed class MovingSquare : Behaviour
    {
        protected internal override void OnGUI()
        {
            // Moves 40 pixels a frame, so without a clear the earlier squares would stay visible
            // as a trail.
            var r = new RectF(100 + Time.FrameCount * 40, 100, 50, 50);
            GameHost.Current.Graphics.DrawQuad(null, Quad.FromRect(r, new RectF(0, 0, 1, 1)), Color.White);
        }
    }

    [Fact]
    public void Each_frame_of_a_moving_picture_with_no_camera_is_cleared_before_it_is_drawn()
    {
        new SceneObject("Square").AddBehaviour<MovingSquare>();
        for (int frame = 0; frame < 3; frame++)
        {
            _host.Step();
            var calls = _host.HeadlessGraphics.LastFrame;
            Assert.Equal("clear", calls[0].Kind);
            // ClearColor is not set in this test, so black is the host's default.
            Assert.Equal(Color.Black, calls[0].Color);
            Assert.Single(calls, c => c.Kind == "quad");
        }
    }
}
