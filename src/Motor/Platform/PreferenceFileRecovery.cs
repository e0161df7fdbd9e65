using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor.Platform;

/// <summary>
/// Takes the records that still read out of a damaged preference file. The store writes one record per line
/// ("  \"Key\": value,"), so a damaged region costs only the lines it touches: each line is read on its own.
/// </summary>
internal static class PreferenceFileRecovery
{
    /// <summary>The records of every line that reads as one key with a string, whole number or float.</summary>
    public static Dictionary<string, JValue> ReadWholeLines(string text)
    {
        var read = new Dictionary<string, JValue>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim().TrimEnd(',');
            if (line.Length < 4 || line[0] != '"') continue;
            try
            {
                var one = JObject.Parse("{" + line + "}");
                foreach (var p in one.Properties())
                    if (PreferenceStore.IsStoredKind(p.Value)) read[p.Name] = (JValue)p.Value;
            }
            catch (JsonException) { /* a damaged line: its record is lost from this file */ }
        }
        return read;
    }

    /// <summary>The readable records of a whole file: parsed as one object, or line by line when that fails.</summary>
    public static Dictionary<string, JValue> ReadAny(string text)
    {
        try
        {
            var root = JObject.Parse(text);
            var read = new Dictionary<string, JValue>(StringComparer.Ordinal);
            foreach (var p in root.Properties())
                if (PreferenceStore.IsStoredKind(p.Value)) read[p.Name] = (JValue)p.Value;
            return read;
        }
        catch (JsonException) { return ReadWholeLines(text); }
    }
}
