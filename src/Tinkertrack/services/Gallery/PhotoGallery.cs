using Motor;
using Motor.Platform;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The photo gallery on the desktop: a picture saved into an album becomes a PNG file
/// "Pictures/&lt;album&gt;/&lt;name&gt;" under the data folder. The album and the file name must be plain
/// names (no folders, no "..", no hidden files, nothing a file system refuses); anything else is refused and logged.
/// </summary>
public static class PhotoGallery
{
    public const string PicturesFolder = "Pictures";
    public const int MaxNameLength = 120;

    /// <summary>The gallery's folder; the data folder's "Pictures" unless a test puts another.</summary>
    public static string Root { get; set; }

    private static string Folder => Root ?? Path.Combine(Paths.DataFolder, PicturesFolder);

    /// <summary>Writes the picture as a PNG into the album and reports (success, full path) once; a failure never says it was saved.</summary>
    public static void SaveImageToGallery(Texture picture, string album, string fileName, Action<bool, string> complete)
    {
        string path = null;
        bool ok = false;
        try
        {
            if (!MotorObject.Alive(picture)) Log.Warning("[Gallery]: there is no picture to save");
            else if (!IsPlainName(album)) Log.Warning("[Gallery]: album name [{0}] is not a plain name; nothing saved".Fmt(album));
            else if (!IsPlainName(fileName)) Log.Warning("[Gallery]: file name [{0}] is not a plain name; nothing saved".Fmt(fileName));
            else
            {
                var folder = Paths.Inside(Folder, album);
                path = Paths.Inside(folder, fileName);
                Directory.CreateDirectory(folder);
                var png = PngCodec.Encode(picture);
                var temporary = path + ".part";
                File.WriteAllBytes(temporary, png);
                File.Move(temporary, path, overwrite: true);
                ok = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[Gallery]: picture [{0}] was not saved: {1}".Fmt(fileName, e.Message));
            TryDelete(path + ".part");
            ok = false;
        }
        complete?.Invoke(ok, ok ? path : null);
    }

    /// <summary>A name that stays one file inside its folder on every desktop system.</summary>
    public static bool IsPlainName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength) return false;
        // No hidden files either (a name that is all extension, as an empty puzzle name gives).
        if (name.StartsWith('.') || name.Trim() != name || name.EndsWith('.')) return false;
        foreach (var c in name)
            if (c < 32 || c == '/' || c == '\\' || c == ':' || c == '*' || c == '?' || c == '"' || c == '<' || c == '>' || c == '|') return false;
        return Path.GetFileName(name) == name;
    }

    private static void TryDelete(string path)
    {
        if (path == null) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
