/*
 * Feeds Texture.Decode pictures whose bytes are cut, altered or claim more than they hold, and
 * checks that it gives back a whole texture or null and logs why. The cases start from one small
 * sample picture encoded as PNG, BMP, TGA or JPEG, or from short hex strings, and then patch the
 * bytes. ByteMutations.AllocatedBy runs the decode where memory matters, so a claimed size that
 * drives a huge buffer fails the test even when the result is null. xUnit makes a new instance for
 * each case, so host and log start fresh and a log check sees only that case's entries.
 */
using System.Buffers.Binary;
using Motor.Rendering;

namespace Motor.Tests.Robustness;

public sealed class TextureDecodeTests : IDisposable
{
    private readonly HeadlessHost _host = new(32, 32);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static Texture Sample()
    {
        // Width and height differ, so swapping them would show. The colour products stay within a
        // byte: x * 19 reaches 228 at x = 12, y * 37 reaches 222 at y = 6, and alpha runs from 255
        // down to 243.
        var t = new Texture(13, 7);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 19), (byte)(y * 37), (byte)(x * y), (byte)(255 - x)));
        return t;
    }

    private static byte[] ValidPng() => PngCodec.Encode(Sample());

    /// <summary>The sample picture in one of the other forms the decoder reads.</summary>
    private static byte[] Valid(string form)
    {
        // PNG goes through the engine's own encoder; the other forms are written by
        // StbImageWriteSharp below.
        if (form == "png") return ValidPng();
        var t = Sample();
        using var ms = new MemoryStream();
        var w = new StbImageWriteSharp.ImageWriter();
        var rgba = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        switch (form)
        {
            case "bmp": w.WriteBmp(t.Pixels, t.Width, t.Height, rgba, ms); break;
            case "tga": w.WriteTga(t.Pixels, t.Width, t.Height, rgba, ms); break;
            case "jpg": w.WriteJpg(t.Pixels, t.Width, t.Height, rgba, ms, 80); break;
            // A misspelt form in a test case stops here instead of passing on an empty array.
            default: throw new ArgumentException(form);
        }
        return ms.ToArray();
    }

    /// <summary>The valid picture with its header claiming another size (the reader does not check chunk sums).</summary>
    private static byte[] PngClaiming(uint width, uint height)
    {
        var b = ValidPng();
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, which puts the width at 16 and the height at 20, both big-endian.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// The sizes aim at different mistakes. 16777216x1 needs 64 MiB at four bytes a pixel,
    /// 30000x30000 needs 3.6 billion bytes and so exceeds an int, and 100000x100000 wraps in 32
    /// bits to 1410065408, a positive number that looks plausible. A zero width has no pixels at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(30000u, 30000u)]
    [InlineData(16777216u, 1u)]
    [InlineData(1u, 16777216u)]
    [InlineData(0x7FFFFFFFu, 0x7FFFFFFFu)]
    [InlineData(0u, 7u)]
    [InlineData(100000u, 100000u)]
    public void A_header_claiming_a_size_the_bytes_cannot_hold_gives_no_texture_and_allocates_little(uint width, uint height)
    {
        var bytes = PngClaiming(width, height);
        Texture decoded = null;
        long allocated = ByteMutations.AllocatedBy(() => decoded = Texture.Decode(bytes, "huge.png"));
        Assert.Null(decoded);
        // The shift binds tighter than the comparison, so the limit is 16 MiB.
        Assert.True(allocated < 16 << 20, $"{width}x{height}: {allocated} bytes allocated for a {bytes.Length}-byte file");
        Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("[Texture]: ") && e.Message.Contains("huge.png"));
    }

    // Offsets of the width and height in each form's header, and whether they are stored with the big end first.
    [Theory]
    [InlineData("bmp", 18, 22, 4, false, 8000, 8000)]
    [InlineData("bmp", 18, 22, 4, false, 16000, 2000)]
    [InlineData("tga", 12, 14, 2, false, 8000, 8000)]
    [InlineData("jpg", -1, -1, 2, true, 8000, 8000)]
    public void A_short_file_claiming_a_large_picture_gives_no_texture_and_allocates_little(string form, int widthAt, int heightAt, int size, bool bigEnd, int width, int height)
    {
        var bytes = Valid(form);
        // A negative offset means the place is not fixed: in a JPEG it depends on the segments
        // ahead of the frame header, so it is searched for.
        if (widthAt < 0)
        {
            // The JPEG frame header: marker FFC0, length, precision, then height and width.
            int sof = bytes.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
            (heightAt, widthAt) = (sof + 5, sof + 7);
        }
        // Only the claimed size changes; the pixel data stays that of the 13x7 sample. 8000x8000
        // would take 256,000,000 bytes at four a pixel, far beyond the 4 MiB allowed below.
        Write(bytes, widthAt, size, bigEnd, width);
        Write(bytes, heightAt, size, bigEnd, height);
        Texture decoded = null;

        long allocated = ByteMutations.AllocatedBy(() => decoded = Texture.Decode(bytes, "claims.pic"));

        Assert.Null(decoded);
        Assert.True(allocated < 4 << 20, $"{form} claiming {width}x{height}: {allocated} bytes allocated for a {bytes.Length}-byte file");
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("[Texture]: cannot decode claims.pic"));
    }

    private static void Write(byte[] b, int at, int size, bool bigEnd, int value)
    {
        // Four-byte fields are written little-endian whatever bigEnd says, since only BMP uses
        // them here. The two-byte forms cut the value to 16 bits, so it must not exceed 65535.
        if (size == 4) BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);
        else if (bigEnd) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)value);
        else BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), (ushort)value);
    }

    [Fact]
    public void A_chunk_claiming_more_bytes_than_the_file_holds_gives_no_texture_and_allocates_little()
    {
        var bytes = ValidPng();
        // The signature takes 8 bytes and the header chunk 25 (length 4, type 4, data 13, checksum
        // 4), hence offset 33. The claimed length is 512 MiB, which must not be allocated before
        // it is compared with the bytes present.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(33), 0x20000000); // the length of the first chunk after the header
        Texture decoded = null;
        long allocated = ByteMutations.AllocatedBy(() => decoded = Texture.Decode(bytes, "long-chunk.png"));
        Assert.Null(decoded);
        Assert.True(allocated < 16 << 20, $"{allocated} bytes allocated for a {bytes.Length}-byte file");
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("[Texture]: cannot decode long-chunk.png"));
    }

    /// <summary>
    /// Nothing here sets a time limit, so if such bytes ever reach the spinning decoder the run
    /// hangs instead of reporting a failure.
    /// </summary>
    [Theory]
    [InlineData("FFD8FFE000104A", "a picture cut inside its first segment")]
    [InlineData("FFD8FFE0FEFF4A46494600010100000100010000", "a segment claiming more bytes than follow")]
    [InlineData("FFD8FFE000104A46494600010100000100010000", "no scan at all")]
    public void A_jpeg_whose_segments_do_not_fit_is_refused_at_once(string hex, string what)
    {
        // The decoder spins forever on the first two.
        Assert.Null(Texture.Decode(Convert.FromHexString(hex), "cut.jpg"));
        Assert.True(_log.Entries.Any(e => e.Message.StartsWith("[Texture]: cannot decode cut.jpg")), what);
    }

    [Fact]
    public void A_jpeg_with_stray_bytes_between_its_segments_still_decodes()
    {
        var valid = Valid("jpg");
        // The start marker and the first segment's marker take four bytes. The big-endian length
        // that follows counts its own two bytes, so a length of 16 puts the next segment at 20.
        int afterFirstSegment = 4 + (valid[4] << 8 | valid[5]);
        // None of the stray bytes is 0xFF, so they cannot be taken for the start of a marker.
        var padded = valid[..afterFirstSegment].Concat(new byte[] { 0, 0, 0x17 }).Concat(valid[afterFirstSegment..]).ToArray();

        var decoded = Texture.Decode(padded, "padded.jpg");

        Assert.Equal((13, 7), (decoded.Width, decoded.Height));
        // Stray bytes are tolerated silently: even a warning would fail this.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("png", 4101)]
    [InlineData("bmp", 4102)]
    [InlineData("tga", 4103)]
    [InlineData("jpg", 4104)]
    public void Damaged_pictures_decode_to_a_whole_texture_or_to_none_with_a_warning(string form, int seed)
    {
        // The truncation step grows with the file to keep the number of cuts moderate: 600 bytes
        // give a step of 10. Math.Max keeps it at 1 when the file has fewer than 60 bytes and the
        // division gives 0.
        var valid = Valid(form);
        foreach (var m in ByteMutations.Of(valid, seed, random: 400, truncationStep: Math.Max(1, valid.Length / 60)))
        {
            // The log gathers entries across the whole loop, so the count taken here lets the
            // check below look only at what this mutation logged.
            int before = _log.Entries.Count;
            Texture decoded = null;
            long allocated = 0;
            // Catching the exception lets the next assert name the mutation that caused it.
            var thrown = Record.Exception(() => allocated = ByteMutations.AllocatedBy(() => decoded = Texture.Decode(m.Bytes, "paint.png")));
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            Assert.True(allocated < 16 << 20, $"{m.What}: {allocated} bytes allocated");
            // Empty input may give null without a log entry; other refused bytes must leave one. A
            // decoded texture needs a positive size and exactly four bytes for each pixel.
            if (decoded == null)
                Assert.True(m.Bytes.Length == 0 || _log.Entries.Skip(before).Any(e => e.Message.StartsWith("[Texture]: ")), $"{m.What}: no texture and nothing logged");
            else
                Assert.True(decoded.Pixels.Length == decoded.Width * decoded.Height * 4 && decoded.Width > 0 && decoded.Height > 0, $"{m.What}: {decoded.Width}x{decoded.Height} with {decoded.Pixels.Length} bytes");
        }
    }
}
