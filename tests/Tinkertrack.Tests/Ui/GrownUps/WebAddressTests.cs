using Tinkertrack.UI.Seams;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>Which addresses open as pages and which may take the support log.</summary>
public sealed class WebAddressTests
{
    [Theory]
    // address, opens as a page, takes the log
    [InlineData("https://tinkertrack.example/privacy", true, true)]
    [InlineData("http://tinkertrack.example/privacy", true, false)]
    [InlineData("http://127.0.0.1:5123/logs", true, true)]
    [InlineData("http://localhost:5123/logs", true, true)]
    [InlineData("http://[::1]:5123/logs", true, true)]
    [InlineData("http://127.0.0.1.evil.example/logs", true, false)]
    [InlineData("http://localhost.evil.example/logs", true, false)]
    [InlineData("https://user:pass@tinkertrack.example/", false, false)]
    [InlineData("file:///etc/passwd", false, false)]
    [InlineData("/var/log/user.log", false, false)]
    [InlineData("C:\\logs\\user.log", false, false)]
    [InlineData("javascript:alert(1)", false, false)]
    [InlineData("mailto:help@example.org", false, false)]
    [InlineData("ftp://tinkertrack.example/logs", false, false)]
    [InlineData("//tinkertrack.example/privacy", false, false)]
    [InlineData("tinkertrack.example/privacy", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void Only_absolute_web_pages_open_and_only_https_or_the_own_loopback_server_takes_the_log(string url, bool page, bool log)
    {
        Assert.Equal(page, WebAddress.IsPage(url));
        Assert.Equal(log, WebAddress.IsLogUpload(url));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:help@example.org")]
    public void A_refused_page_is_logged_and_a_personal_one_without_its_address(string url)
    {
        using var scene = new Support.ScreenScene();
        Assert.False(ScreenServices.OpenUrl(url));
        Assert.False(ScreenServices.OpenUrl(url, logAddress: false));

        Assert.Empty(scene.Urls.Opened);
        var errors = scene.Log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(url, errors[0]);
        Assert.DoesNotContain(url, errors[1]);
    }
}
