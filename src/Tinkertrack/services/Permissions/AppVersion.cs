using System.Globalization;

namespace Tinkertrack;

/// <summary>A version text of three or more dot-separated numbers, such as "1.4.2".</summary>
public sealed class AppVersion
{
    private readonly int[] _parts;

    private AppVersion(int[] parts) => _parts = parts;

    /// <summary>The second part, which the update rule calls the major one (1.4.2 gives 4).</summary>
    public int Major => _parts[1];

    /// <summary>The third part (1.4.2 gives 2).</summary>
    public int Minor => _parts[2];

    /// <summary>The version of a text; none for an empty part, a part that is not a plain number, or fewer than three parts.</summary>
    public static AppVersion Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var pieces = text.Trim().Split('.');
        if (pieces.Length < 3) return null;
        var parts = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return null;
        return new AppVersion(parts);
    }

    /// <summary>Every part compared as a number, left to right; a missing part counts as 0.</summary>
    public int CompareTo(AppVersion other)
    {
        int length = Math.Max(_parts.Length, other._parts.Length);
        for (int i = 0; i < length; i++)
        {
            int a = i < _parts.Length ? _parts[i] : 0, b = i < other._parts.Length ? other._parts[i] : 0;
            if (a != b) return a.CompareTo(b);
        }
        return 0;
    }
}
