namespace Motor.Rendering;

/// <summary>
/// Finds and bakes the fonts that come with the program: "fonts/Inter-Regular.ttf" and
/// "fonts/Inter-Bold.ttf" in the program's folder. The system's DejaVu Sans is used only when
/// those are missing. <see cref="LoadDefaults"/> sets <see cref="Font.Default"/>.
/// </summary>
public static class FontLibrary
{
    public const string RegularFile = "Inter-Regular.ttf";
    public const string BoldFile = "Inter-Bold.ttf";
    public const string FontsFolder = "fonts";

    private static readonly string[] SystemRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private static readonly string[] SystemBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    /// <summary>The regular font, after <see cref="LoadDefaults"/>.</summary>
    public static Font Regular { get; private set; }
    public static Font Bold { get; private set; }

    /// <summary>Where the regular font was read from.</summary>
    public static string RegularPath { get; private set; }

    /// <summary>Folders searched first, in order: the program's own fonts folder, then the working folder's.</summary>
    public static IEnumerable<string> ProgramFontFolders()
    {
        yield return Path.Combine(AppContext.BaseDirectory, FontsFolder);
        yield return Path.Combine(Directory.GetCurrentDirectory(), FontsFolder);
    }

    /// <summary>The path of a font file that comes with the program, or null.</summary>
    public static string FindProgramFont(string fileName)
    {
        foreach (var dir in ProgramFontFolders())
        {
            var p = Path.Combine(dir, fileName);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The program's font, else the first system fallback that exists, else null.</summary>
    public static string FindFont(bool bold)
    {
        var own = FindProgramFont(bold ? BoldFile : RegularFile);
        if (own != null) return own;
        foreach (var p in bold ? SystemBold : SystemRegular)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>Bakes the regular and bold fonts once and makes the regular one <see cref="Font.Default"/>.</summary>
    public static Font LoadDefaults(int bakeSize = 48)
    {
        if (MotorObject.Alive(Regular) && Regular.BakeSize == bakeSize)
        {
            Font.Default ??= Regular;
            return Regular;
        }
        RegularPath = FindFont(bold: false);
        Regular = Load(RegularPath, bakeSize);
        if (Regular == null)
        {
            Log.Error("[FontLibrary]: no font found: the program's fonts folder is missing and the system has no fallback font");
            return null;
        }
        if (FindProgramFont(RegularFile) == null)
            Log.Warning($"[FontLibrary]: the program's fonts are missing; using the system font {RegularPath}");
        Bold = Load(FindFont(bold: true), bakeSize) ?? Regular;
        Font.Default = Regular;
        return Regular;
    }

    /// <summary>Bakes a font file; null (logged) when it cannot be read.</summary>
    public static Font Load(string path, int bakeSize = 48)
    {
        if (string.IsNullOrEmpty(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e)
        {
            Log.Warning($"[FontLibrary]: cannot read {path}: {e.Message}");
            return null;
        }
        return Font.FromTtf(bytes, Path.GetFileNameWithoutExtension(path), bakeSize);
    }
}
