using System.Text.RegularExpressions;

namespace Tinkertrack;

/// <summary>
/// Makes a log entry fit to leave the device: addresses, ids and tokens are replaced by placeholders and
/// the text is cut to a length.
/// </summary>
internal static partial class ErrorReportScrubber
{
    public const int MaxMessageLength = 500;
    public const int MaxStackLength = 2000;

    public static string Scrub(string text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = Url().Replace(text, "<url>");
        text = Secret().Replace(text, m => m.Groups[1].Value + "<token>");
        text = Guid().Replace(text, "<id>");
        text = LongToken().Replace(text, "<id>");
        return text.Length <= maxLength ? text : text[..maxLength] + "…";
    }

    [GeneratedRegex(@"[A-Za-z][A-Za-z0-9+.\-]*://\S+")]
    private static partial Regex Url();

    [GeneratedRegex(@"((?:token|key|secret|password|auth|authorization|bearer)\s*[=:]\s*|bearer\s+)\S+", RegexOptions.IgnoreCase)]
    private static partial Regex Secret();

    [GeneratedRegex(@"\b[0-9A-Fa-f]{8}-?[0-9A-Fa-f]{4}-?[0-9A-Fa-f]{4}-?[0-9A-Fa-f]{4}-?[0-9A-Fa-f]{12}\b")]
    private static partial Regex Guid();

    // Runs of 20 or more letters, digits and the symbols of encoded keys that hold at least one digit.
    [GeneratedRegex(@"(?=[A-Za-z0-9_\-+/=]*\d)[A-Za-z0-9_\-+/=]{20,}")]
    private static partial Regex LongToken();
}
