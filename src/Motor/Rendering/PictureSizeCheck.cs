using System.Buffers.Binary;
using StbImageSharp;

namespace Motor.Rendering;

/// <summary>
/// Looks at a picture's header before it is decoded, so a damaged or hostile file cannot make the decoder
/// allocate for a size its bytes do not hold: the sides and the pixel count are capped, and a PNG's chunks
/// must fit in the file and its compressed pixels must be able to fill the size it claims. A JPEG's marker
/// segments must fit in the file too (the decoder spins forever on one cut short), and the forms outside
/// PNG, JPEG, BMP and TGA that the decoder also knows are refused rather than trusted.
/// </summary>
internal static class PictureSizeCheck
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    // Deflate turns at most 2 bits into 258 bytes; a little slack covers the stream's own header and blocks.
    private const long MaxInflateRatio = 1032;
    private const long InflateSlack = 4096;

    // The other forms pack at most this many pixels into a byte: 8 for a one-bit BMP, 64 for a run-length TGA,
    // some hundreds for a JPEG of one flat colour. A decoder reads past the end as zeros, so without this a
    // short file could claim the largest texture and have all of it allocated.
    private const long MaxPixelsPerByte = 1024;

    /// <summary>Null when the picture may be decoded; otherwise why not.</summary>
    public static string Problem(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(PngSignature)) return PngProblem(bytes);
        if (span.Length >= 2 && span[0] == 0xFF && span[1] == 0xD8)
        {
            var jpeg = JpegProblem(span);
            if (jpeg != null) return jpeg;
        }
        else if (span.StartsWith("GIF8"u8) || span.StartsWith("8BPS"u8) || span.StartsWith("#?"u8)
                 || span.StartsWith(new byte[] { 0x53, 0x80, 0xF6, 0x34 }))
            return "it is not a PNG, JPEG, BMP or TGA picture";
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception e) { return $"unreadable header ({e.Message})"; }
        if (info is not { } i) return null;
        var size = SizeProblem(i.Width, i.Height);
        if (size != null) return size;
        if ((long)i.Width * i.Height > bytes.LongLength * MaxPixelsPerByte)
            return $"it claims {i.Width}x{i.Height} pixels but holds only {bytes.Length} bytes";
        return null;
    }

    private static string SizeProblem(long width, long height)
    {
        if (width <= 0 || height <= 0) return $"it claims a size of {width}x{height}";
        if (width > Texture.MaxSide || height > Texture.MaxSide || width * height > Texture.MaxPixels)
            return $"it claims {width}x{height} pixels, more than a texture may hold";
        return null;
    }

    /// <summary>Walks the marker segments from the start of the image to its end; the coded data and stray bytes between them are skipped.</summary>
    private static string JpegProblem(ReadOnlySpan<byte> b)
    {
        int pos = 2;
        bool inScan = false;
        while (pos < b.Length)
        {
            if (b[pos] != 0xFF)
            {
                pos++; // coded data, or stray bytes between segments that the decoder skips as well
                continue;
            }
            while (pos < b.Length && b[pos] == 0xFF) pos++; // fill bytes
            if (pos >= b.Length) break;
            byte marker = b[pos++];
            if (marker == 0x00 && inScan) continue;                 // a coded 0xFF
            if (marker is >= 0xD0 and <= 0xD7 || marker == 0x01) continue; // restarts and TEM stand alone
            if (marker == 0xD9) return null;                        // end of image
            if (marker == 0x00 || marker == 0xD8) return $"marker 0x{marker:X2} at byte {pos - 1} does not belong there";
            if (pos + 2 > b.Length) return $"the segment of marker 0x{marker:X2} is cut short";
            int length = b[pos] << 8 | b[pos + 1];
            if (length < 2 || pos + length > b.Length)
                return $"the segment of marker 0x{marker:X2} claims {length} bytes but only {b.Length - pos} follow";
            pos += length;
            inScan = marker == 0xDA;
        }
        return inScan ? null : "it ends before its first scan";
    }

    private static string PngProblem(byte[] b)
    {
        var span = b.AsSpan();
        int pos = PngSignature.Length;
        long width = 0, height = 0, bitsPerPixel = 0, compressed = 0;
        bool haveHeader = false;
        while (pos + 8 <= span.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(span.Slice(pos, 4));
            var type = span.Slice(pos + 4, 4);
            long available = span.Length - (pos + 8L);
            if (length > available)
                return $"its {System.Text.Encoding.ASCII.GetString(type)} chunk claims {length} bytes but only {available} follow";
            var data = span.Slice(pos + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return "its header chunk is too short";
                width = BinaryPrimitives.ReadUInt32BigEndian(data);
                height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                int channels = data[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                if (channels == 0) return $"unknown colour type {data[9]}";
                bitsPerPixel = channels * (long)data[8];
                if (bitsPerPixel == 0) return "its bit depth is 0";
                haveHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed += length;
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 8 + (int)length + 4;
        }
        if (!haveHeader) return "it has no header chunk";
        var size = SizeProblem(width, height);
        if (size != null) return size;
        long leastPixelBytes = height * ((width * bitsPerPixel + 7) / 8);
        if (leastPixelBytes > compressed * MaxInflateRatio + InflateSlack)
            return $"it claims {width}x{height} pixels but holds only {compressed} bytes of them";
        return null;
    }
}
