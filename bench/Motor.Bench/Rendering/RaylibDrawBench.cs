/*
 * Draws the same sprites and text with direct Raylib-cs calls and through Motor's raylib backend,
 * and prints a table of mean frame times and their ratio. Run loads a font and a checkered texture
 * for each side, then for each of two cases builds random items that two local functions, Direct
 * and ThroughMotor, both draw. These take turns in blocks of frames under one stopwatch, after an
 * untimed warm-up. Only the case without textured sprites is held to the 1.3 limit, and the
 * outcome is printed, not returned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Motor.Raylib.Graphics;
using Motor.Rendering;
using Raylib_cs;
using MotorColor = Motor.Color;
using MotorFont = Motor.Rendering.Font;
using MotorTexture = Motor.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Motor.Bench.Rendering;

/// <summary>
/// Frame time of 2,000 sprites and 200 lines of text drawn through Motor's raylib backend, against the
/// same picture drawn with direct Raylib-cs calls, in one process and one window. Blocks of frames of
/// the two ways alternate, so both see the same machine state; the result is their ratio.
/// BenchmarkDotNet cannot hold a window across its runs, hence a plain timed loop.
/// </summary>
public static unsafe class RaylibDrawBench
{
    public const string Flag = "--raylib-draw";
    private const int Sprites = 2000, Lines = 200, Width = 1280, Height = 720, TextSize = 20;

    private struct Item
    {
        public RectF Rect;
        public MotorColor Color;
        public bool Textured;
    }

    public static int Run(string[] args)
    {
        int rounds = IntArg(args, "--rounds", 6), frames = IntArg(args, "--frames", 60);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags count only if set before the window opens. None are passed, so no vsync is
        // requested, and the target of 0 below lifts the frame cap; otherwise the timings would
        // measure waiting.
        RL.SetConfigFlags(0);
        RL.InitWindow(Width, Height, "Motor draw benchmark");
        RL.SetTargetFPS(0);

        var fontPath = FontLibrary.FindFont(bold: false);
        var motorFont = FontLibrary.Load(fontPath, 48);
        // The direct side's atlas gets just those default codepoints that Motor's font has a glyph
        // for, so the two fonts cover the same characters.
        var codepoints = MotorFont.DefaultCodepoints().Where(motorFont.HasGlyph).ToArray();
        var rlFont = RL.LoadFontEx(fontPath, 48, codepoints, codepoints.Length);
        RL.SetTextureFilter(rlFont.Texture, TextureFilter.Bilinear);

        var spritePixels = new byte[32 * 32 * 4];
        for (int i = 0; i < spritePixels.Length; i += 4)
        {
            // i / 4 is the pixel index. For i = 1060 that is pixel 265, so x = 9 and y = 8; both
            // fall in cell 1 of the 8-pixel checks, the sum 2 is even, and the pixel becomes (255,
            // 180, 60).
            int x = i / 4 % 32, y = i / 4 / 32;
            bool check = ((x / 8) + (y / 8)) % 2 == 0;
            spritePixels[i] = (byte)(check ? 255 : 40); spritePixels[i + 1] = 180; spritePixels[i + 2] = (byte)(check ? 60 : 220); spritePixels[i + 3] = 255;
        }
        var motorSprite = new MotorTexture(32, 32, spritePixels) { Name = "bench sprite" };
        Texture2D rlSprite;
        // The array must stay pinned while raylib reads it through the pointer. The upload copies
        // the pixels to the GPU, so the pin can end with this statement.
        fixed (byte* p = spritePixels)
            rlSprite = RL.LoadTextureFromImage(new Image { Data = p, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });

        // The fixed seed gives the same positions, sizes and colours on each run.
        var rng = new Random(7);
        var texts = Enumerable.Range(0, Lines).Select(i => $"Line {i:000}: Привет, güneşli İstanbul!").ToArray();
        var textPos = Enumerable.Range(0, Lines).Select(_ => new Vector2(rng.Next(0, Width - 300), rng.Next(0, Height - 24))).ToArray();

        var graphics = new RaylibGraphics();
        Console.WriteLine($"Motor draw benchmark: {Sprites} sprites + {Lines} text lines a frame, {rounds} rounds of {frames} frames each way, {fontPath}");
        Console.WriteLine();
        Console.WriteLine("| case | direct Raylib-cs (ms/frame) | Motor backend (ms/frame) | ratio | Motor texture switches/frame |");
        Console.WriteLine("|---|---|---|---|---|");
        bool allWithin = true;
        foreach (var (name, interleaved) in new[] { ("coloured sprites + text", false), ("textured/coloured interleaved + text", true) })
        {
            var items = new Item[Sprites];
            for (int i = 0; i < Sprites; i++)
            {
                float w = rng.Next(8, 48), h = rng.Next(8, 48);
                // In the interleaved case even items are textured and odd ones plain, so
                // neighbours in draw order always differ in kind, which is hard on batching.
                items[i] = new Item
                {
                    Rect = new RectF(rng.Next(0, Width - 48), rng.Next(0, Height - 48), w, h),
                    Color = MotorColor.FromBytes((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)),
                    Textured = interleaved && i % 2 == 0,
                };
            }

            void Direct()
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color((byte)30, (byte)30, (byte)40, (byte)255));
                for (int i = 0; i < items.Length; i++)
                {
                    ref var it = ref items[i];
                    var rect = new Rectangle(it.Rect.X, it.Rect.Y, it.Rect.Width, it.Rect.Height);
                    var c = new Raylib_cs.Color(it.Color.R8, it.Color.G8, it.Color.B8, it.Color.A8);
                    if (it.Textured) RL.DrawTexturePro(rlSprite, new Rectangle(0, 0, 32, 32), rect, Vector2.Zero, 0, c);
                    else RL.DrawRectangleRec(rect, c);
                }
                for (int i = 0; i < texts.Length; i++) RL.DrawTextEx(rlFont, texts[i], textPos[i], TextSize, 0, Raylib_cs.Color.White);
                // EndDrawing flushes the batch and swaps the buffers, so that cost belongs to the
                // measured frame.
                RL.EndDrawing();
            }

            void ThroughMotor()
            {
                graphics.BeginFrame();
                graphics.Clear(MotorColor.FromBytes(30, 30, 40));
                for (int i = 0; i < items.Length; i++)
                {
                    ref var it = ref items[i];
                    // A null texture takes the place of the plain rectangle call in Direct.
                    graphics.DrawQuad(it.Textured ? motorSprite : null, Quad.FromRect(it.Rect), it.Color);
                }
                for (int i = 0; i < texts.Length; i++) TextDrawing.DrawLine(graphics, motorFont, texts[i], textPos[i], TextSize, MotorColor.White);
                graphics.EndFrame();
            }

            // Twenty untimed frames of each way keep JIT compilation and first-use work out of the
            // timings.
            for (int i = 0; i < 20; i++) { Direct(); ThroughMotor(); }
            double direct = 0, motor = 0;
            var sw = new Stopwatch();
            for (int r = 0; r < rounds; r++)
            {
                sw.Restart();
                for (int f = 0; f < frames; f++) Direct();
                direct += sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                for (int f = 0; f < frames; f++) ThroughMotor();
                motor += sw.Elapsed.TotalMilliseconds;
            }
            // Each sum covers rounds * frames frames: with the defaults 6 * 60 = 360, so a total
            // of 720 ms gives 2.00 ms per frame.
            direct /= rounds * frames;
            motor /= rounds * frames;
            double ratio = motor / direct;
            // The interleaved case passes whatever its ratio. In the other, 2.8 ms against 2.0 ms
            // is 1.4 and clears the flag, which &= then keeps false.
            allWithin &= !interleaved ? ratio <= 1.3 : true;
            // The invariant culture keeps a decimal point in the table on any machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {direct:0.00} | {motor:0.00} | {ratio:0.00}x | {graphics.TextureSwitches} |"));
        }

        graphics.Dispose();
        // Raylib's unload calls need the graphics context that CloseWindow destroys, so closing
        // comes last.
        RL.UnloadFont(rlFont);
        RL.UnloadTexture(rlSprite);
        RL.CloseWindow();
        Console.WriteLine();
        Console.WriteLine(allWithin ? "target met: coloured sprites + text <= 1.3x direct" : "target missed: coloured sprites + text > 1.3x direct");
        return 0;
    }

    /// <summary>
    /// Returns the fallback when the name is absent, stands last, or is followed by something other
    /// than a positive integer: "--rounds 0" still gives 6. A zero would otherwise end up as the
    /// divisor of the frame times.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
