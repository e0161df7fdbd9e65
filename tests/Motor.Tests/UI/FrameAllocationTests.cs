/*
 * Measures the managed memory allocated by whole frames over a canvas of forty laid-out buttons
 * and requires it to be zero. It builds its own host, warms it up, and compares the thread's
 * allocation counter before and after a run of frames.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_whole_frame_with_an_unchanged_canvas_and_a_hovering_mouse_allocates_nothing()
    {
        var graphics = new NullGraphics();
        var input = new HeadlessInput();
        using var host = new GameHost(new HostBackends { Graphics = graphics, Input = input });
        // A static default, so the finally block clears it even when an assertion fails.
        Font.Default = TestFont.Create();
        try
        {
            var canvas = UiBuilder.Canvas("c", new Vector2(800, 600));
            var list = UiBuilder.Fill(canvas.Transform, "list");
            list.SceneObject.AddBehaviour<VerticalLayoutGroup>().ChildControlWidth = true;
            for (int i = 0; i < 40; i++)
            {
                var b = UiBuilder.Button(list, $"b{i}", Vector2.Zero, new Vector2(100, 12), $"button {i}", fontSize: 8);
                b.OnClick.AddListener(() => { });
            }
            input.MoveTo(new Vector2(50, 5));
            // Warm-up frames: layout, first mesh builds and buffer growth must be over before the
            // counter is read.
            for (int i = 0; i < 20; i++) host.RunFrame(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against passing because nothing was drawn.
            Assert.True(graphics.Quads > 0);
        }
        finally { Font.Default = null; }
    }
}
