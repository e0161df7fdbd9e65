using System.Diagnostics;
using System.Globalization;

namespace Tinkertrack;

/// <summary>Small builders of analytics parameters shared by the event components.</summary>
internal static class AnalyticsParams
{
    /// <summary>A new map with the single entry key = value.</summary>
    public static Dictionary<string, object> CreateEventParam(string key, object value) => new() { [key ?? ""] = value };

    /// <summary>A number written as a text key (the car id 12 becomes "12").</summary>
    public static string IdText(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stops the stopwatch and gives the seconds part of its elapsed time (0 to 59); 0 without one.</summary>
    public static int Seconds(Stopwatch watch)
    {
        if (watch == null) return 0;
        watch.Stop();
        return SecondsPart(watch.Elapsed);
    }

    /// <summary>The seconds part of a time (75 seconds give 15), as the reports have always counted it.</summary>
    public static int SecondsPart(TimeSpan elapsed) => elapsed.Seconds;
}
