using System.Net;

namespace Tinkertrack.UI.Seams;

/// <summary>The checks an address passes before a page opens in the browser or a log is sent to it.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https address with a host: the only kind of page the grown-ups' area opens.</summary>
    public static bool IsPage(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host)
        && uri.UserInfo.Length == 0;

    /// <summary>
    /// Where the user log may be sent: an https address, or a plain http address only on this machine's own
    /// loopback (the embedded server). Files, other schemes and plain http to other hosts are refused.
    /// </summary>
    public static bool IsLogUpload(string url)
    {
        if (!IsPage(url)) return false;
        var uri = new Uri(url);
        if (uri.Scheme == "https") return true;
        return uri.IsLoopback && (uri.Host == "localhost" || IPAddress.TryParse(uri.Host.Trim('[', ']'), out _));
    }
}
