using System.Text;

namespace Motor.Platform;

/// <summary>
/// Reads files of the data folder with a size limit fitted to what they can hold, so a file grown huge
/// (damaged, tampered with, filled by another program) is refused by its size before any of it is read.
/// </summary>
public static class SizedFile
{
    /// <summary>The file's text (UTF-8, a byte order mark dropped); throws <see cref="FileTooLargeException"/> past the limit.</summary>
    public static string ReadAllText(string path, long maxBytes) => Encoding.UTF8.GetString(StripBom(ReadAllBytes(path, maxBytes)));

    /// <summary>The file's bytes; throws <see cref="FileTooLargeException"/> when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > maxBytes) throw new FileTooLargeException(path, length, maxBytes);
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grows while it is read is taken as far as its length said, never further.
        return read == bytes.Length ? bytes : bytes.AsSpan(0, read).ToArray();
    }

    private static byte[] StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;
}
