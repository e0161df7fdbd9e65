using System.Security.Cryptography;
using System.Text;

namespace Tinkertrack;

/// <summary>
/// Names under which downloads are kept on the device. A name is a readable stem taken from the URL's last
/// path segment (letters, digits, '_' and '-' only) followed by a digest of the whole URL (and, for a form
/// POST, of its fields), so two URLs never share a cache entry and no text from outside becomes a path.
/// </summary>
public static class ContentCacheNames
{
    private const int StemLength = 40;

    /// <summary>The cache name of a URL, e.g. "car01-3f2a9c0e5b7d1e44" for ".../positions/car01/car01.png".</summary>
    public static string For(string url, IReadOnlyDictionary<string, string> formFields = null)
    {
        Uri.TryCreate(url ?? "", UriKind.Absolute, out var uri);
        return Name(Stem(uri), Digest(url ?? "", formFields));
    }

    /// <summary>The bundle cache's name of a bundle URL: the same rule, so different folders never collide.</summary>
    public static string BundleName(Uri uri) => Name(Stem(uri), Digest(uri.AbsoluteUri, null));

    public static string BundleName(string url) =>
        Uri.TryCreate(url ?? "", UriKind.Absolute, out var uri) ? BundleName(uri) : Name("", Digest(url ?? "", null));

    private static string Name(string stem, string digest) => stem.Length == 0 ? digest : stem + "-" + digest;

    private static string Stem(Uri uri)
    {
        if (uri == null) return "";
        var last = uri.Segments.Length > 0 ? Uri.UnescapeDataString(uri.Segments[^1]) : "";
        int dot = last.LastIndexOf('.');
        if (dot > 0) last = last[..dot];
        var sb = new StringBuilder(Math.Min(last.Length, StemLength));
        foreach (var ch in last)
        {
            if (sb.Length == StemLength) break;
            if (char.IsAsciiLetterOrDigit(ch) || ch == '_' || ch == '-') sb.Append(ch);
        }
        return sb.ToString().TrimStart('-');
    }

    private static string Digest(string url, IReadOnlyDictionary<string, string> formFields)
    {
        var sb = new StringBuilder(url);
        if (formFields != null)
            foreach (var pair in formFields.OrderBy(p => p.Key, StringComparer.Ordinal))
                sb.Append('\n').Append(pair.Key).Append('=').Append(pair.Value);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString()));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }
}
