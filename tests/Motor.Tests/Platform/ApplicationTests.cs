/*
 * Checks how Application quits and hands links to the system, without opening anything for real.
 * Most link tests go through a recording opener that the constructor installs in the static
 * Application.Opener and Dispose takes out again. Tests of SystemOpener itself point PATH at a
 * prepared or missing folder instead. Opener and PATH are shared by the whole process, so each
 * change is undone in Dispose or a finally block.
 */
using System.Diagnostics;
using Motor;
using Motor.Platform;

namespace Motor.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier opener and not
    /// the recording one.
    /// </summary>
    private readonly ISystemOpener _saved = Application.Opener;
    private readonly List<string> _opened = new();

    private sealed class RecordingOpener : ISystemOpener
    {
        private readonly List<string> _into;
        public RecordingOpener(List<string> into) => _into = into;
        /// <summary>
        /// Returning true reports success, so a false result from OpenUrl or OpenMail with this
        /// opener means the link was refused before reaching it.
        /// </summary>
        public bool Open(string url) { _into.Add(url); return true; }
    }

    public ApplicationTests() => Application.Opener = new RecordingOpener(_opened);

    public void Dispose() => Application.Opener = _saved;

    [Fact]
    public void Quit_asks_the_running_host_to_quit()
    {
        using var host = new HeadlessHost();
        Application.Quit();
        Assert.True(host.QuitRequested);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("ftp://example.com/x")]
    public void Only_web_and_mail_links_are_opened(string url)
    {
        using var log = new LogCapture();
        Assert.False(Application.OpenUrl(url));
        // Refusal must happen before the opener is called, and it must leave exactly one error in
        // the log.
        Assert.Empty(_opened);
        Assert.StartsWith("[Application]: refused", Assert.Single(log.Errors));
    }

    [Fact]
    public void Mail_link_escapes_subject_and_body()
    {
        Assert.True(Application.OpenMail("help@example.com", "Tinkertrack & me", "line one\nline two"));
        // Spaces become %20, the ampersand %26 and the newline %0A. An unescaped ampersand would
        // end the subject and start another mailto field.
        Assert.Equal("mailto:help@example.com?subject=Tinkertrack%20%26%20me&body=line%20one%0Aline%20two", Assert.Single(_opened));
    }

    [Theory]
    [InlineData("a@b.com?cc=x@y.com")]
    [InlineData("a@b.com\nBcc: x@y.com")]
    [InlineData("nobody")]
    public void Mail_to_something_that_is_not_one_address_is_refused(string to)
    {
        using var log = new LogCapture();
        Assert.False(Application.OpenMail(to));
        Assert.Empty(_opened);
    }

    [Fact]
    public void Desktop_opener_passes_the_link_as_one_argument_never_through_a_shell()
    {
        if (OperatingSystem.IsWindows()) return; // the shell's URL handler is used there
        var savedPath = Environment.GetEnvironmentVariable("PATH");
        var bin = Directory.CreateTempSubdirectory("opener").FullName;
        var fake = Path.Combine(bin, OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        // An empty file is enough, since the opener only has to find the name in PATH; nothing
        // runs it.
        File.WriteAllText(fake, "");
        try
        {
            Environment.SetEnvironmentVariable("PATH", bin);
            var opener = new SystemOpener();
            ProcessStartInfo started = null;
            // Replaces the process start, so the test can inspect the start info.
            opener.Start = info => { started = info; return true; };
            // The semicolon, spaces, ampersand and quotes would each mean something to a shell.
            // Here they must arrive unchanged as a single ArgumentList entry.
            const string url = "https://example.com/a?b=1;rm -rf ~&c='x'";

            Assert.True(opener.Open(url));

            Assert.Equal(fake, started.FileName);
            Assert.False(started.UseShellExecute);
            Assert.Equal(new[] { url }, started.ArgumentList);
            // ProcessStartInfo takes either Arguments or ArgumentList, not both, so the string
            // form has to stay empty.
            Assert.True(string.IsNullOrEmpty(started.Arguments));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", savedPath);
            Directory.Delete(bin, true);
        }
    }

    [Fact]
    public void Without_an_opener_the_link_goes_to_the_log()
    {
        var savedPath = Environment.GetEnvironmentVariable("PATH");
        using var log = new LogCapture();
        try
        {
            Environment.SetEnvironmentVariable("PATH", "/nonexistent-folder");
            // Returning from inside the try still runs the finally block, so PATH is restored here
            // as well.
            if (OperatingSystem.IsWindows()) return;
            Assert.False(new SystemOpener().Open("https://example.com/"));
            Assert.Contains(log.Entries, e => e.Message.Contains("https://example.com/") && e.Level == LogLevel.Info);
        }
        finally { Environment.SetEnvironmentVariable("PATH", savedPath); }
    }

    [Theory]
    [InlineData("https://example.com/private/4f1c", true)]
    [InlineData("file:///home/4f1c", false)]
    public void A_personal_link_opens_but_never_reaches_the_log(string url, bool opens)
    {
        var savedPath = Environment.GetEnvironmentVariable("PATH");
        // At this point the opener is the recording one; Dispose later restores the one from
        // before the test.
        var savedOpener = Application.Opener;
        using var log = new LogCapture();
        try
        {
            // First pass, with the recording opener: the web link gets through and the file link
            // is refused.
            Assert.Equal(opens, Application.OpenUrl(url, logAddress: false));
            Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), _opened);
            if (OperatingSystem.IsWindows()) return;
            Environment.SetEnvironmentVariable("PATH", "/nonexistent-folder");
            Application.Opener = new SystemOpener();
            // Second pass, with no system opener to be found: both links fail, by different
            // routes, and neither route may log the address.
            Assert.False(Application.OpenUrl(url, logAddress: false));
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("4f1c"));
            // Some entry must exist, otherwise the check above would pass on an empty log.
            Assert.NotEmpty(log.Entries);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", savedPath);
            Application.Opener = savedOpener;
        }
    }
}
