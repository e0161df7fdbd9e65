using System.Globalization;

namespace Motor.Platform;

/// <summary>What the program knows of the machine: free disk space, a stable device id and the system language.</summary>
public static class Device
{
    public const string DeviceIdFileName = "device-id";

    private static readonly object Lock = new();
    private static string _deviceId;
    private static bool _runOnly;

    static Device() => Paths.Changed += () =>
    {
        lock (Lock)
        {
            _deviceId = null;
            _runOnly = false;
        }
    };

    /// <summary>Free space in whole megabytes on the drive of the data folder; -1 when it cannot be read.</summary>
    public static long FreeDiskSpaceMB
    {
        get
        {
            try
            {
                var root = Path.GetPathRoot(Paths.DataFolder);
                var drive = new DriveInfo(string.IsNullOrEmpty(root) ? Paths.DataFolder : root);
                return drive.AvailableFreeSpace / (1024 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"[Device]: free disk space unknown: {e.Message}");
                return -1;
            }
        }
    }

    /// <summary>
    /// A random id made on first use and kept in the data folder (in two copies), the same on every later run.
    /// It is never derived from hardware serials, so it says nothing about the machine.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            lock (Lock) return _deviceId ??= DeviceIdFiles.ReadOrCreate(Paths.DataFolder, out _runOnly);
        }
    }

    /// <summary>
    /// True when the id lasts for this run only because a stored copy of it could not be read (held by another
    /// program, no permission): texts sealed under the stored id are then not damaged, only out of reach.
    /// </summary>
    public static bool DeviceIdIsForThisRunOnly
    {
        get
        {
            lock (Lock)
            {
                _deviceId ??= DeviceIdFiles.ReadOrCreate(Paths.DataFolder, out _runOnly);
                return _runOnly;
            }
        }
    }

    /// <summary>The language of the user's system: the current UI culture, or the LANG setting when the culture is invariant.</summary>
    public static SystemLanguage SystemLanguage => LanguageOf(CurrentLanguageTag());

    private static string CurrentLanguageTag()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name)) return culture.Name;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX") return value;
        }
        return "";
    }

    /// <summary>The language of a culture tag or locale setting ("ru-RU", "tr_TR.UTF-8", "zh-Hant").</summary>
    public static SystemLanguage LanguageOf(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return SystemLanguage.Unknown;
        var clean = tag.Split('.', '@')[0].Replace('_', '-');
        var parts = clean.Split('-');
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            var rest = string.Join("-", parts.Skip(1)).ToLowerInvariant();
            if (rest.Contains("hant") || rest is "tw" or "hk" or "mo") return SystemLanguage.ChineseTraditional;
            if (rest.Contains("hans") || rest is "cn" or "sg") return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "no" or "nb" or "nn" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
