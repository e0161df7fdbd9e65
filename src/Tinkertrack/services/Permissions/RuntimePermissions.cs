namespace Tinkertrack;

/// <summary>Reads the platform level out of the operating system's description.</summary>
public static class RuntimePermissions
{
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
