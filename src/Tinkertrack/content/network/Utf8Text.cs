using System.Text;

namespace Tinkertrack;

/// <summary>UTF-8 text of downloaded or cached bytes; a leading byte-order mark is dropped only when present.</summary>
internal static class Utf8Text
{
    public static string Decode(byte[] bytes)
    {
        if (bytes == null) return null;
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The text without a leading U+FEFF, when it has one.</summary>
    public static string WithoutMark(string text) =>
        text != null && text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
