using System.Buffers.Binary;

namespace Motor.Rendering;

/// <summary>
/// Checks the structure of a TrueType file before the font rasterizer reads it: the rasterizer follows the
/// file's own offsets with raw pointers, so a table, glyph location or character map that points past the
/// end would make it read memory outside the file. Every table must lie inside the file, the tables the
/// rasterizer needs must be there and long enough, and the glyph locations, metrics and character maps
/// must stay inside their tables; every glyph's outline must fit in its own stretch, and a glyph made of
/// other glyphs must never be made of itself (the rasterizer would recurse until the stack ran out).
/// </summary>
internal static class TrueTypeCheck
{
    private readonly record struct Table(long Offset, long Length);

    /// <summary>Null when the rasterizer may read the file; otherwise why not.</summary>
    public static string Problem(byte[] ttf)
    {
        var b = ttf.AsSpan();
        if (b.Length < 12) return "the file is too short";
        long version = U32(b, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
            return "it is not a TrueType or OpenType font";
        int count = U16(b, 4);
        if (12L + count * 16L > b.Length) return $"its table directory lists {count} tables but the file ends first";
        var tables = new Dictionary<string, Table>();
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(b.Slice(at, 4));
            long offset = U32(b, at + 8), length = U32(b, at + 12);
            if (offset + length > b.Length) return $"its {tag.Trim()} table lies past the end of the file";
            tables.TryAdd(tag, new Table(offset, length));
        }

        foreach (var (tag, least) in new[] { ("cmap", 4L), ("head", 54L), ("hhea", 36L), ("hmtx", 0L), ("maxp", 6L) })
        {
            if (!tables.TryGetValue(tag, out var t)) return $"it has no {tag} table";
            if (t.Length < least) return $"its {tag} table is too short";
        }
        int glyphs = U16(b, (int)tables["maxp"].Offset + 4);
        int longMetrics = U16(b, (int)tables["hhea"].Offset + 34);
        var hmtx = tables["hmtx"];
        if (longMetrics < 1 || longMetrics > glyphs && glyphs > 0
            || hmtx.Length < 4L * longMetrics + 2L * Math.Max(0, glyphs - longMetrics))
            return "its metrics do not cover its glyphs";

        if (tables.TryGetValue("glyf", out var glyf))
        {
            if (!tables.TryGetValue("loca", out var loca)) return "it has no loca table";
            bool longOffsets = U16(b, (int)tables["head"].Offset + 50) != 0;
            int size = longOffsets ? 4 : 2;
            if (loca.Length < (glyphs + 1L) * size) return "its glyph locations do not cover its glyphs";
            var places = new long[glyphs + 1];
            for (int g = 0; g <= glyphs; g++)
            {
                int at = (int)loca.Offset + g * size;
                places[g] = longOffsets ? U32(b, at) : U16(b, at) * 2L;
                if (places[g] > glyf.Length) return $"glyph {g} lies past the end of the glyph table";
            }
            var outlines = GlyphProblem(b.Slice((int)glyf.Offset, (int)glyf.Length), places);
            if (outlines != null) return outlines;
        }
        else if (!tables.ContainsKey("CFF ")) return "it has no glyph outlines";

        return CharacterMapProblem(b, tables["cmap"]);
    }

    /// <summary>
    /// Every glyph's outline must lie inside its own stretch of the glyph table, and glyphs made of other glyphs
    /// must name glyphs that exist and never, through any chain, themselves (the rasterizer recurses into them).
    /// </summary>
    private static string GlyphProblem(ReadOnlySpan<byte> glyf, long[] places)
    {
        int glyphs = places.Length - 1;
        var parts = new List<int>[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            long start = places[g], end = places[g + 1];
            if (end <= start) continue; // an empty glyph (a space), or one the rasterizer treats as empty
            var body = glyf.Slice((int)start, (int)(end - start));
            if (body.Length < 10) return $"glyph {g} is too short";
            int contours = (short)U16(body, 0);
            string problem = contours >= 0 ? SimpleGlyphProblem(body, contours) : CompositeGlyphProblem(body, glyphs, parts[g] = new List<int>());
            if (problem != null) return $"glyph {g}: {problem}";
        }
        // Depth-first walk of the composite glyphs: 1 on the path being walked, 2 done.
        var state = new byte[glyphs];
        var stack = new Stack<(int glyph, int next)>();
        for (int root = 0; root < glyphs; root++)
        {
            if (parts[root] == null || state[root] != 0) continue;
            stack.Push((root, 0));
            state[root] = 1;
            while (stack.Count > 0)
            {
                var (g, next) = stack.Pop();
                var list = parts[g];
                if (list == null || next >= list.Count)
                {
                    state[g] = 2;
                    continue;
                }
                stack.Push((g, next + 1));
                int part = list[next];
                if (state[part] == 1) return $"glyph {g} is made of itself";
                if (state[part] == 0)
                {
                    state[part] = 1;
                    stack.Push((part, 0));
                }
            }
        }
        return null;
    }

    private static string SimpleGlyphProblem(ReadOnlySpan<byte> body, int contours)
    {
        long at = 10 + 2L * contours;
        if (at + 2 > body.Length) return "its contours run past its end";
        int points = contours == 0 ? 0 : U16(body, 10 + 2 * (contours - 1)) + 1;
        at += 2 + U16(body, (int)at); // the instructions
        long xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at >= body.Length) return "its point flags run past its end";
            int flags = body[(int)at++];
            int repeat = 1;
            if ((flags & 8) != 0)
            {
                if (at >= body.Length) return "its point flags run past its end";
                repeat += body[(int)at++];
            }
            xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        return at + xBytes + yBytes > body.Length ? "its points run past its end" : null;
    }

    private static string CompositeGlyphProblem(ReadOnlySpan<byte> body, int glyphs, List<int> parts)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > body.Length) return "its parts run past its end";
            int flags = U16(body, at), part = U16(body, at + 2);
            if (part >= glyphs) return $"it names glyph {part}, which does not exist";
            parts.Add(part);
            at += 4 + ((flags & 1) != 0 ? 4 : 2)
                    + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > body.Length) return "its parts run past its end";
            if ((flags & 0x20) == 0) return null;
        }
    }

    private static string CharacterMapProblem(ReadOnlySpan<byte> b, Table cmap)
    {
        var map = b.Slice((int)cmap.Offset, (int)cmap.Length);
        int count = U16(map, 2);
        if (4L + count * 8L > map.Length) return "its character map lists more subtables than it holds";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(map, 4 + i * 8 + 4);
            if (offset + 8 > map.Length) return $"character map {i} lies past the end of its table";
            int format = U16(map, (int)offset);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(map, (int)offset + 2),
                8 or 10 or 12 or 13 => U32(map, (int)offset + 4),
                _ => 0,
            };
            if (offset + length > map.Length) return $"character map {i} runs past the end of its table";
            if (format == 4)
            {
                var problem = SegmentMapProblem(map.Slice((int)offset, (int)length));
                if (problem != null) return $"character map {i}: {problem}";
            }
            if (format == 6 && (length < 10 || 10L + 2L * U16(map, (int)offset + 8) > length))
                return $"character map {i} lists more characters than it holds";
            if (format == 12 && length >= 16 && 16L + 12L * U32(map, (int)offset + 12) > length)
                return $"character map {i} lists more groups than it holds";
        }
        return null;
    }

    /// <summary>A segment map: its four arrays, and every glyph number a segment reads through its range offset, lie inside it.</summary>
    private static string SegmentMapProblem(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 14) return "it is too short";
        int segments = U16(sub, 6) / 2;
        long rangeOffsets = 16L + 6L * segments;
        if (rangeOffsets + 2L * segments > sub.Length) return "it lists more segments than it holds";
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, 14 + 2 * s), start = U16(sub, 16 + 2 * segments + 2 * s);
            int range = U16(sub, (int)rangeOffsets + 2 * s);
            if (range == 0 || end < start) continue;
            // Where the rasterizer reads the glyph number of the segment's last character.
            long last = rangeOffsets + 2L * s + range + 2L * (end - start);
            if (last + 2 > sub.Length) return $"segment {s} reads its glyphs from past its end";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
