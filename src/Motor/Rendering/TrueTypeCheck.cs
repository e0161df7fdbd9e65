using System.Buffers.Binary;

namespace Motor.Rendering;

/// <summary>
/// Checks the structure of a TrueType file before the font rasterizer reads it: the rasterizer follows the
/// file's own offsets with raw pointers, so a table, glyph location or character map that points past the
/// end would make it read memory outside the file. Every table must lie inside the file, the tables the
/// rasterizer needs must be there and long enough, and the glyph locations, metrics and character maps
/// must stay inside their tables. (It cannot vouch for the outlines inside a glyph: fonts are read only
/// from the program's own folder and the system's.)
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
            for (int g = 0; g <= glyphs; g++)
            {
                int at = (int)loca.Offset + g * size;
                long place = longOffsets ? U32(b, at) : U16(b, at) * 2L;
                if (place > glyf.Length) return $"glyph {g} lies past the end of the glyph table";
            }
        }
        else if (!tables.ContainsKey("CFF ")) return "it has no glyph outlines";

        return CharacterMapProblem(b, tables["cmap"]);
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
            if (format == 4 && length >= 14 && 16L + 4 * (U16(map, (int)offset + 6) / 2) > length)
                return $"character map {i} lists more segments than it holds";
            if (format == 12 && length >= 16 && 16L + 12L * U32(map, (int)offset + 12) > length)
                return $"character map {i} lists more groups than it holds";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
