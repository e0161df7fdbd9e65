/*
 * Builds the fixture that the UI benchmarks share: a host on a stub graphics backend and a canvas
 * of panels filled with rows. The constructor does all the building and ends by running one frame,
 * so a caller gets a canvas that has already been through a frame. CountingGraphics only stores a
 * size and counts quads, so frame timings include no real drawing. Whoever creates the world must
 * dispose it, which disposes the host.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Bench.UI;

/// <summary>A host without a window whose backend only counts quads, and a canvas of about a thousand elements.</summary>
internal sealed class UiBenchWorld : IDisposable
{
    public readonly GameHost Host;
    public readonly CountingGraphics Graphics = new(1280, 720);
    public readonly Canvas Canvas;
    /// <summary>
    /// Holds rows and labels in creation order, but not the panels or the grid, so Elements[0] is
    /// the first row of panel 0. With texts there are 40 * 24 = 960 rows and 40 * 12 = 480 labels,
    /// 1,440 in all; without them, 960.
    /// </summary>
    public readonly List<RectTransform> Elements = new();

    public UiBenchWorld(bool withTexts = true)
    {
        Host = new GameHost(new HostBackends { Graphics = Graphics });
        // Font.Default is static, so this replaces it for the whole process, not just for this
        // world.
        Font.Default = BenchFont();
        Canvas = UiBuilder.Canvas("Bench canvas", new Vector2(1280, 720));
        // 40 panels in a grid, each with a vertical list of 24 rows (an image, and every other row a label).
        var grid = UiBuilder.Fill(Canvas.Transform, "grid");
        var g = grid.SceneObject.AddBehaviour<GridLayoutGroup>();
        g.CellSize = new Vector2(150, 170);
        g.Spacing = new Vector2(4, 4);
        for (int p = 0; p < 40; p++)
        {
            var panel = UiBuilder.Rect(grid, $"panel {p}", Vector2.Zero, new Vector2(150, 170));
            UiBuilder.Image(panel, new Color(0.9f, 0.9f, 0.95f));
            var list = panel.SceneObject.AddBehaviour<VerticalLayoutGroup>();
            list.ChildControlWidth = list.ChildControlHeight = list.ChildForceExpandWidth = true;
            for (int r = 0; r < 24; r++)
            {
                var row = UiBuilder.Rect(panel, $"row {r}", Vector2.Zero, new Vector2(10, 7));
                // 24 rows of 7 units add up to 168, just within the panel's height of 170.
                row.SceneObject.AddBehaviour<LayoutElement>().PreferredHeight = 7;
                UiBuilder.Image(row, new Color(r / 24f, 0.5f, 0.5f));
                Elements.Add(row);
                if (withTexts && r % 2 == 0)
                {
                    var label = UiBuilder.Label(UiBuilder.Fill(row, "label"), $"row {r} of {p}", 6);
                    Elements.Add(label.RectTransform);
                }
            }
        }
        Host.RunFrame(1f / 60f);
    }

    public static Font BenchFont()
    {
        var glyphs = new List<Glyph>();
        // Covers printable ASCII, 32 to 126. The space gets an empty atlas rectangle but the same
        // advance of 10 as the others.
        for (int c = 32; c < 127; c++)
            glyphs.Add(new Glyph { Codepoint = c, AtlasRect = c == ' ' ? default : new RectF(0, 0, 8, 10), OffsetX = 1, OffsetY = -8, Advance = 10 });
        return Font.FromGlyphs("bench", 10, 8, 2, 0, new Texture(16, 16), glyphs);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A graphics backend that draws nothing and counts what it was given.</summary>
internal sealed class CountingGraphics : IGraphicsBackend, IWindow
{
    public CountingGraphics(int w, int h) { Width = w; Height = h; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Title { get; set; } = "bench";
    public bool ShouldClose => false;
    public bool IsFocused => true;
    public bool IsMinimized => false;
    public long Quads;
    /// <summary>
    /// Raises no event: the new size shows only when Width and Height are read again.
    /// </summary>
    public void Resize(int w, int h) { Width = w; Height = h; }
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Clear(Color color) { }
    public void DrawQuad(Texture texture, in Quad quad, Color color) => Quads++;
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
}
