using Tessary;

namespace Tinkertrack;

/// <summary>Where the game reaches the runtime permissions; a desktop grants all of them.</summary>
public static class RuntimePermissions
{
    private static IRuntimePermissions _current;

    /// <summary>The bridge in use; the desktop's own until another is set (none puts the desktop's back).</summary>
    public static IRuntimePermissions Current
    {
        get => _current ??= new DesktopRuntimePermissions();
        set => _current = value;
    }

    /// <summary>The platform's name of a permission, "android.permission.{0}".</summary>
    public static string NameOf(GameApp.AndroidPermission permission) => "android.permission.{0}".Fmt(permission);

    /// <summary>
    /// The platform level: the three characters after the description's first "-" read as a number (a
    /// description with "API-29" gives 29); none when the description names no level there.
    /// </summary>
    public static int? SdkLevel(string operatingSystem)
    {
        int dash = operatingSystem?.IndexOf('-') ?? -1;
        if (dash < 0) return null;
        var digits = new string(operatingSystem.Skip(dash + 1).Take(3).TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) ? level : null;
    }
}
