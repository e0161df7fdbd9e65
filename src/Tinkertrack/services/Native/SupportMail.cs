using System.Text;

namespace Tinkertrack;

/// <summary>
/// The support mail: the caller's text followed by a block about the device that support reads, and the
/// mailto address that carries it. Subject and body are percent-encoded (a blank is "%20", a "+" stays a
/// plus sign), and the address is kept as it is once checked, so a plus-addressed mailbox still works.
/// </summary>
public static class SupportMail
{
    public const string BlockHeader = "****Please Do Not Modify This****";
    public static readonly string BlockFooter = new('*', 32);

    /// <summary>The caller's body followed by the device block.</summary>
    public static string Body(string body, string gameInstanceId, string model, string os, string version)
    {
        var text = new StringBuilder(body ?? "");
        text.Append("\n\n\n\n").Append("\n\n").Append(BlockHeader).Append('\n');
        text.Append("GameInstanceId: ").Append(gameInstanceId).Append('\n');
        text.Append("Model: ").Append(model).Append('\n');
        text.Append("OS: ").Append(os).Append('\n');
        text.Append("Version: ").Append(version).Append('\n');
        text.Append(BlockFooter);
        return text.ToString();
    }

    /// <summary>An address a mail can go to: one "@", no blanks, no characters that would end the address in a link.</summary>
    public static bool IsAddress(string email) =>
        !string.IsNullOrWhiteSpace(email) && email.Count(c => c == '@') == 1 && email.IndexOf('@') > 0 && email.IndexOf('@') < email.Length - 1
        && email.IndexOfAny(new[] { '?', '&', '#', '/', '\\', '%', ' ', '\t', '\r', '\n', '<', '>', '"' }) < 0;

    /// <summary>The mailto link; null when the address is not one.</summary>
    public static string Uri(string email, string subject, string body) =>
        IsAddress(email) ? "mailto:" + email + "?subject=" + System.Uri.EscapeDataString(subject ?? "") + "&body=" + System.Uri.EscapeDataString(body ?? "") : null;
}
