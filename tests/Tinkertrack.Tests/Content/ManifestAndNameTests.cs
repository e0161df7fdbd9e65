/*
 * Checks the two text rules the content cache rests on: how a hash is read out of a server
 * manifest, and how an address becomes a file name. The tests call static functions directly, so
 * they need no host, server or folder. The manifest cases cover layouts that must be accepted and
 * damaged ones that must yield an invalid hash plus a problem text.
 */
using Motor.Content;

namespace Tinkertrack.Tests.Content;

public sealed class ManifestAndNameTests
{
    /// <summary>
    /// 32 lower-case hex digits, the form in which the hash prints back, so the comparison with
    /// ToString can be exact.
    /// </summary>
    private const string Hash = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";

    /// <summary>
    /// Accepted variations are CRLF line ends, no space after the colon and no final line break.
    /// Refused ones include a hash on the third line, a missing colon, 30 digits instead of 32, and
    /// digits that are not hex.
    /// </summary>
    [Theory]
    [InlineData("Version: 1\nName: car01\nKind: content\nFiles: 3\nSize: 10\nHash: " + Hash + "\n", true)]
    [InlineData("Version: 1\r\nName: car01\r\nKind: content\r\nFiles: 3\r\nSize: 10\r\nHash: " + Hash + "\r\n", true)]
    [InlineData("Version: 1\nName: car01\nKind: content\nFiles: 3\nSize: 10\nHash:" + Hash, true)]
    [InlineData("Version: 1\nName: car01\nHash: " + Hash, false)]
    [InlineData("a\nb\nc\nd\ne\nHash " + Hash, false)]
    [InlineData("a\nb\nc\nd\ne\nHash: 00000000000000000000000000000000", false)]
    [InlineData("a\nb\nc\nd\ne\nHash: 0f1e2d3c4b5a69788796a5b4c3d2e1", false)]
    [InlineData("a\nb\nc\nd\ne\nHash: zz1e2d3c4b5a69788796a5b4c3d2e1f0", false)]
    [InlineData("<!DOCTYPE html><html><body>Server error</body></html>", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_hash_is_read_from_the_sixth_line_and_anything_else_is_no_hash(string manifest, bool has)
    {
        var hash = ServerManifest.ReadHash(manifest, out var problem);
        Assert.Equal(has, hash.IsValid);
        // The problem is null exactly when the hash is valid, so a caller may test either one.
        Assert.Equal(has, problem == null);
        if (has) Assert.Equal(Hash, hash.ToString());
    }

    [Fact]
    public void The_written_manifest_reads_back()
    {
        var hash = Hash128.Parse(Hash);
        Assert.Equal(hash, ServerManifest.ReadHash(ServerManifest.Write("car01", "content", 2, 99, hash), out _));
    }

    /// <summary>
    /// The pairs differ in the folder, in one punctuation character of the file name, and in the
    /// query.
    /// </summary>
    [Theory]
    [InlineData("http://h/x/data.json", "http://h/y/data.json")]
    [InlineData("http://h/a/car-01.png", "http://h/a/car 01.png")]
    [InlineData("http://h/a/list.json?lang=en", "http://h/a/list.json?lang=de")]
    public void Urls_with_the_same_file_name_never_share_a_cache_name(string a, string b)
    {
        Assert.NotEqual(ContentCacheNames.For(a), ContentCacheNames.For(b));
        Assert.StartsWith(ContentCacheNames.For(a).Split('-')[0], ContentCacheNames.For(a));
    }

    [Fact]
    public void Form_fields_are_part_of_a_post_answers_cache_name()
    {
        const string url = "http://h/other-apps";
        Assert.NotEqual(ContentCacheNames.For(url, new Dictionary<string, string> { ["lang"] = "en" }),
            ContentCacheNames.For(url, new Dictionary<string, string> { ["lang"] = "de" }));
    }

    [Theory]
    [InlineData("http://h/a/..%2F..%2Fetc%2Fpasswd")]
    [InlineData("http://h/a/%5C..%5Cboot.ini")]
    [InlineData("http://h/a/CON.txt")]
    [InlineData("http://h/")]
    public void Cache_names_are_plain_file_names_whatever_the_url(string url)
    {
        var name = ContentCacheNames.For(url);
        // The pattern has no dot, slash, backslash or percent sign, so a name can neither climb
        // out of the cache folder nor carry an extension.
        Assert.Matches("^[A-Za-z0-9_-]+$", name);
        Assert.True(BundleCache.IsSafeName(ContentCacheNames.BundleName(url)));
    }
}
