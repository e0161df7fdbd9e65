namespace Tinkertrack;

/// <summary>
/// Which addresses the game may reach: absolute http(s) URLs, HTTPS for every host but the loopback
/// unless plain HTTP is allowed by the setting "AllowPlainHttp" (off by default).
/// </summary>
public static class NetworkSecurity
{
    /// <summary>Lets plain HTTP reach hosts other than the loopback (a setting; false by default).</summary>
    public static bool AllowPlainHttp { get; set; }

    /// <summary>The parsed address, or null with the reason why it is refused.</summary>
    public static Uri Check(string url, out string problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            problem = "not an absolute URL";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme != Uri.UriSchemeHttp)
        {
            problem = $"scheme {uri.Scheme} is not allowed";
            return null;
        }
        if (uri.IsLoopback || AllowPlainHttp) return uri;
        problem = "plain HTTP is allowed only on the loopback; use HTTPS";
        return null;
    }
}
