using System.Globalization;

namespace Tessary;

public static class StringExt
{
    /// <summary>Composite formatting: "{0} of {1}".Fmt(3, 5) gives "3 of 5".</summary>
    public static string Fmt(this string str, params object[] formatParameters) =>
        string.Format(CultureInfo.InvariantCulture, str, formatParameters ?? Array.Empty<object>());
}
