/*
 * Damages a real font file in chosen and random places and bakes it through Font.FromTtf, which
 * must return either null with a logged warning or a usable font. The directed tests find their
 * targets by walking the font's own table directory with TableOf, then overwrite big-endian fields
 * in place. The random ones take seeded damage from ByteMutations. One LogCapture lasts for a
 * whole test, so loops that judge many fonts compare warning counts before and after each bake.
 */
using System.Buffers.Binary;
using Motor.Rendering;

namespace Motor.Tests.Robustness;

/// <summary>
/// The rasterizer follows a font file's offsets with raw pointers: a read outside the file takes the whole
/// process down, past any catch. The seeds here were first run many thousands of times in a process of
/// their own; being fixed, they replay exactly, so a fault the structure check misses shows as a crash of
/// this test run rather than of the game.
/// </summary>
public sealed class FontReadTests : IDisposable
{
    /// <summary>
    /// Code points rather than glyph numbers. Five letters keep each of the many bakes small, and
    /// their count is the upper limit on glyphs in the character map test.
    /// </summary>
    private static readonly int[] FewLetters = "AWmg?".Select(c => (int)c).ToArray();

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The directory starts at byte 12 with 16 bytes per table: tag at 0, offset at 8, length at
    /// 12. For table 2 the record starts at 12 + 32 = 44, so its offset is read at 52 and its
    /// length at 56. The offset counts from the start of the file.
    /// </summary>
    private static (int Offset, int Length) TableOf(byte[] ttf, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int t = 0; t < tables; t++)
            if (System.Text.Encoding.ASCII.GetString(ttf, 12 + t * 16, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(12 + t * 16 + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(12 + t * 16 + 12)));
        throw new InvalidOperationException($"the font has no {tag} table");
    }

    private static byte[] Inter() => File.ReadAllBytes(FontLibrary.FindProgramFont(FontLibrary.RegularFile));

    private void AssertNoFontAndWarned(Font font, string what)
    {
        Assert.True(font == null, $"{what}: a font was baked");
        Assert.True(_log.Warnings.Any(w => w.StartsWith("[Font]: damaged: ")), $"{what}: nothing logged");
    }

    // Beyond 1024 pixels a glyph is wider than the atlas, and its bitmap was written past the rows it was given.
    [Theory]
    [InlineData(0)]
    [InlineData(-48)]
    [InlineData(129)]
    [InlineData(1500)]
    public void A_bake_size_outside_the_range_gives_no_font(int size)
    {
        // 0 and -48 lie below the smallest size, 1; 129 and 1500 belong here only while
        // Font.MaxBakeSize is below 129.
        Assert.Null(Font.FromTtf(Inter(), "huge", size, FewLetters));
        Assert.Contains(_log.Warnings, w => w == $"[Font]: huge: cannot bake at {size} pixels, only at 1 to {Font.MaxBakeSize}");
    }

    [Fact]
    public void The_largest_bake_size_bakes_every_default_letter()
    {
        // No letters are passed, so the default set is baked, which must include Cyrillic and
        // Greek as well as Latin.
        var font = Font.FromTtf(Inter(), "large", Font.MaxBakeSize);
        Assert.True(font.HasGlyph('Ж') && font.HasGlyph('W') && font.HasGlyph('Ω'));
        Assert.All(new[] { 'W', 'Ж', '@' }, c => Assert.True(font.TryGetGlyph(c, out var g) && g.AtlasRect.X + g.AtlasRect.Width <= font.Atlas.Width));
    }

    [Fact]
    public void A_font_file_cut_anywhere_gives_no_font()
    {
        var ttf = Inter();
        // Starts with an empty file, and each cut leaves off at least five bytes. The step of 997
        // spreads the cuts over headers, directory and table contents without baking once per
        // byte.
        for (int cut = 0; cut < ttf.Length - 4; cut += 997)
            AssertNoFontAndWarned(Font.FromTtf(ttf[..cut], "damaged", 16, FewLetters), $"cut to {cut} of {ttf.Length} bytes");
    }

    [Fact]
    public void A_table_directory_or_glyph_location_pointing_outside_gives_no_font_or_a_whole_one()
    {
        var valid = Inter();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(valid.AsSpan(4));
        var damaged = new List<(byte[], string)>();
        // The values are the largest offset, one that turns negative as a signed int, one exactly
        // at the end of the file, and one three bytes before it, where a four-byte read would run
        // over.
        foreach (uint value in new uint[] { 0xFFFFFFFF, 0x80000000, (uint)valid.Length, (uint)valid.Length - 3 })
            for (int t = 0; t < tables; t++)
                foreach (int field in new[] { 8, 12 })
                {
                    var b = (byte[])valid.Clone();
                    BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12 + t * 16 + field), value);
                    damaged.Add((b, $"table {t}, {(field == 8 ? "offset" : "length")} set to 0x{value:X8}"));
                }
        // A count one too high makes the reader take the 16 bytes after the directory for another
        // record.
        foreach (ushort count in new ushort[] { 0xFFFF, (ushort)(tables + 1) })
        {
            var b = (byte[])valid.Clone();
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), count);
            damaged.Add((b, $"table count set to {count}"));
        }

        var (loca, locaLength) = TableOf(valid, "loca");
        // The field at byte 50 of the head table gives the width of glyph locations: nonzero means
        // four bytes holding the offset itself, zero means two bytes holding half of it.
        int locaSize = BinaryPrimitives.ReadUInt16BigEndian(valid.AsSpan(TableOf(valid, "head").Offset + 50)) != 0 ? 4 : 2;
        int entries = locaLength / locaSize;
        // The last location is the end of the last glyph rather than the start of another, so both
        // ends of the table are hit as well as its middle.
        foreach (int g in new[] { 0, 1, entries / 2, entries - 1 })
        {
            var b = (byte[])valid.Clone();
            // 0x7FFFFFF0 stays positive as a signed int, so a test for negative offsets alone
            // would let it by. In the short form 0xFFFF stands for byte 131070.
            if (locaSize == 4) BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(loca + g * 4), 0x7FFFFFF0);
            else BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(loca + g * 2), 0xFFFF);
            damaged.Add((b, $"glyph location {g} set past the glyph table"));
        }

        foreach (var (bytes, what) in damaged)
        {
            int before = _log.Warnings.Count();
            Font font = null;
            var thrown = Record.Exception(() => font = Font.FromTtf(bytes, "damaged", 16, FewLetters));
            Assert.True(thrown == null, $"{what}: {thrown}");
            // A font is allowed too, since the damage may touch something these few letters do not
            // need; silence without a font is not.
            Assert.True(font != null || _log.Warnings.Count() > before, $"{what}: no font and nothing logged");
        }
    }

    [Fact]
    public void Random_damage_anywhere_in_a_font_gives_no_font_or_a_whole_one()
    {
        var valid = Inter();
        foreach (var m in ByteMutations.Of(valid, seed: 9002, random: 400, truncationStep: 1 << 30))
        {
            int before = _log.Warnings.Count();
            Font font = null;
            var thrown = Record.Exception(() => font = Font.FromTtf(m.Bytes, "damaged", 16, FewLetters));
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            Assert.True(font != null || _log.Warnings.Count() > before, $"{m.What}: no font and nothing logged");
            // Four bytes per pixel: a font that is accepted must come with a full atlas.
            if (font != null) Assert.True(font.Atlas.Pixels.Length == font.Atlas.Width * font.Atlas.Height * 4, m.What);
        }
    }

    // Garbage in a character map's groups once gave a glyph number outside the font, whose metrics the
    // rasterizer then read from outside the file: the process died of an access violation.
    [Fact]
    public void A_character_map_naming_glyphs_the_font_lacks_bakes_without_them()
    {
        var damaged = ByteMutations.Of(Inter(), seed: 9002, random: 1402, truncationStep: 1 << 30).Last();
        // The case depends on the seed, the count and the font's bytes. Checking the label makes a
        // changed font or mutation order fail here instead of quietly testing other damage.
        Assert.EndsWith("16 random bytes at 173681", damaged.What);

        var font = Font.FromTtf(damaged.Bytes, "damaged", 16, FewLetters);

        Assert.True(font == null || font.GlyphCount <= FewLetters.Length, damaged.What);
    }

    // A glyph made of itself sent the rasterizer into endless recursion: a stack overflow, which no catch survives.
    [Fact]
    public void A_glyph_made_of_itself_gives_no_font()
    {
        var ttf = Inter();
        var (glyf, _) = TableOf(ttf, "glyf");
        var (loca, _) = TableOf(ttf, "loca");
        bool longOffsets = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(TableOf(ttf, "head").Offset + 50)) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(TableOf(ttf, "maxp").Offset + 4));
        int composite = -1;
        for (int g = 0; g < glyphs && composite < 0; g++)
        {
            int place = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(loca + g * 4)) : BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(loca + g * 2)) * 2;
            int next = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(loca + g * 4 + 4)) : BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(loca + g * 2 + 2)) * 2;
            // Equal neighbouring locations mean a glyph without an outline, which has no header to
            // read. A negative contour count, the first field of the header, marks a glyph built
            // from others.
            if (next > place && (short)BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(glyf + place)) < 0)
            {
                composite = g;
                // The header takes 10 bytes and the part's flags 2, so the part's glyph number
                // lies at 12. Setting composite also ends the loop, leaving exactly one glyph
                // changed.
                BinaryPrimitives.WriteUInt16BigEndian(ttf.AsSpan(glyf + place + 12), (ushort)g); // its first part: itself
            }
        }
        Assert.True(composite >= 0, "the font has no glyph made of others");

        Assert.Null(Font.FromTtf(ttf, "looped", 16));

        Assert.Contains(_log.Warnings, w => w == $"[Font]: looped: cannot read font: glyph {composite} is made of itself");
    }
}
