namespace Motor.Tests.Robustness;

/// <summary>
/// Ogg page checksums, so damage inside a page reaches the Vorbis decoder instead of being caught by the
/// page's own checksum (which would leave the decoder itself untried).
/// </summary>
public static class OggPages
{
    /// <summary>A copy with every whole page's checksum made right again; pages cut short are left alone.</summary>
    public static byte[] WithChecksumsFixed(byte[] ogg)
    {
        var b = (byte[])ogg.Clone();
        for (int pos = 0; pos + 27 <= b.Length;)
        {
            if (b[pos] != 'O' || b[pos + 1] != 'g' || b[pos + 2] != 'g' || b[pos + 3] != 'S') { pos++; continue; }
            int segments = b[pos + 26];
            if (pos + 27 + segments > b.Length) break;
            int body = 0;
            for (int i = 0; i < segments; i++) body += b[pos + 27 + i];
            int length = 27 + segments + body;
            if (pos + length > b.Length) break;
            b[pos + 22] = b[pos + 23] = b[pos + 24] = b[pos + 25] = 0;
            BitConverter.GetBytes(Checksum(b.AsSpan(pos, length))).CopyTo(b, pos + 22);
            pos += length;
        }
        return b;
    }

    /// <summary>Where the last page starts.</summary>
    public static int LastPage(byte[] ogg)
    {
        int last = -1;
        for (int i = 0; i + 4 <= ogg.Length; i++)
            if (ogg[i] == 'O' && ogg[i + 1] == 'g' && ogg[i + 2] == 'g' && ogg[i + 3] == 'S') last = i;
        return last;
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (byte x in page)
        {
            crc ^= (uint)x << 24;
            for (int k = 0; k < 8; k++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }
}
