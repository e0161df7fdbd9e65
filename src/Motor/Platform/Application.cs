using System.Diagnostics;

namespace Motor.Platform;

/// <summary>Quitting, and handing web and mail links to the system's opener.</summary>
public static class Application
{
    /// <summary>Asks the running host to quit after this frame.</summary>
    public static void Quit()
    {
        var host = GameHost.Current;
        if (host == null) Log.Warning("[Application]: quit asked with no game host running");
        else host.Quit();
    }

    /// <summary>How links are opened; tests and hosts without a desktop replace it.</summary>
    public static ISystemOpener Opener { get; set; } = new SystemOpener();

    /// <summary>
    /// Opens an http, https or mailto link with the system's opener. Anything else (files, scripts, other
    /// schemes) is refused. Where the machine has no opener the link is written to the log instead.
    /// Returns true when the link was handed to an opener.
    /// </summary>
    public static bool OpenUrl(string url) => OpenUrl(url, logAddress: true);

    /// <summary>
    /// As <see cref="OpenUrl(string)"/>; with <paramref name="logAddress"/> false the link is personal (it names
    /// the user) and no log line written here or by the opener holds it.
    /// </summary>
    public static bool OpenUrl(string url, bool logAddress)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Error($"[Application]: refused to open {(logAddress ? "'" + url + "'" : "a private link")}: only http, https and mailto links are opened");
            return false;
        }
        return Opener.Open(uri.AbsoluteUri, logAddress);
    }

    /// <summary>Opens a new mail to <paramref name="to"/> with a subject and body, through <see cref="OpenUrl"/>.</summary>
    public static bool OpenMail(string to, string subject = null, string body = null)
    {
        if (string.IsNullOrWhiteSpace(to) || to.IndexOfAny(new[] { '?', '&', '\r', '\n', ' ' }) >= 0 || !to.Contains('@'))
        {
            Log.Error($"[Application]: refused to open mail to '{to}': not an address");
            return false;
        }
        var query = new List<string>();
        if (!string.IsNullOrEmpty(subject)) query.Add("subject=" + Uri.EscapeDataString(subject));
        if (!string.IsNullOrEmpty(body)) query.Add("body=" + Uri.EscapeDataString(body));
        var url = "mailto:" + Uri.EscapeDataString(to).Replace("%40", "@") + (query.Count > 0 ? "?" + string.Join("&", query) : "");
        return OpenUrl(url);
    }
}

/// <summary>Hands a checked link to whatever opens links on this machine.</summary>
public interface ISystemOpener
{
    bool Open(string url);

    /// <summary>Opens the link; with <paramref name="logAddress"/> false no log line holds it.</summary>
    bool Open(string url, bool logAddress) => Open(url);
}

/// <summary>
/// The desktop opener: xdg-open on Linux, open on macOS, the shell's URL handler on Windows. The link is
/// passed as one argument, never through a shell command line. Where no opener exists the link is logged.
/// </summary>
public sealed class SystemOpener : ISystemOpener
{
    /// <summary>Starts the opener; replaced in tests.</summary>
    internal Func<ProcessStartInfo, bool> Start = static info =>
    {
        using var p = Process.Start(info);
        return p != null;
    };

    public bool Open(string url) => Open(url, logAddress: true);

    public bool Open(string url, bool logAddress)
    {
        var shown = logAddress ? url : "a private link";
        var info = StartInfoFor(url);
        if (info == null)
        {
            Log.Info($"[Application]: no system opener here; the link is {shown}");
            return false;
        }
        try { return Start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"[Application]: could not open {shown}: {e.Message}");
            return false;
        }
    }

    internal ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var opener = OperatingSystem.IsMacOS() ? FindOnPath("open") : FindOnPath("xdg-open");
        if (opener == null) return null;
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    internal static string FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(System.IO.Path.PathSeparator))
        {
            if (string.IsNullOrWhiteSpace(dir)) continue;
            var candidate = System.IO.Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
