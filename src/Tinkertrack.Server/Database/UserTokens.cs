using System.Security.Cryptography;
using System.Text;

namespace Tinkertrack.Server.Database;

/// <summary>
/// The secret tokens that open user nodes: 32 random bytes in URL-safe Base64, kept only as their
/// SHA-256 hash and checked in constant time. User ids are GUIDs in their lower-case "D" form.
/// </summary>
public static class UserTokens
{
    private static readonly byte[] NoAccountHash = SHA256.HashData(Encoding.UTF8.GetBytes("no account"));

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>True when the presented token hashes to the stored hash; a missing account still costs a comparison.</summary>
    public static bool Matches(byte[] storedHash, string presentedToken)
    {
        var presented = Hash(presentedToken ?? "");
        var stored = storedHash ?? NoAccountHash;
        var equal = CryptographicOperations.FixedTimeEquals(stored, presented);
        return equal && storedHash != null;
    }

    /// <summary>The canonical form of a user id, or null when the text is not a GUID.</summary>
    public static string CanonicalId(string text) =>
        text != null && text.Length == 36 && Guid.TryParseExact(text, "D", out var id) ? id.ToString("D") : null;

    /// <summary>The token of an "Authorization: Bearer ..." header, or null when there is none.</summary>
    public static string FromHeader(string authorization)
    {
        const string scheme = "Bearer ";
        if (authorization == null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = authorization.Substring(scheme.Length).Trim();
        return token.Length is > 0 and <= 256 ? token : null;
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
