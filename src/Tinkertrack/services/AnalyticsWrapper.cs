/*
 * Appends analytics records to local files, one JSON object per line. Each send method first
 * checks IsInitialized, so a call made before Initialize is dropped, not queued for later. The
 * methods that pass the check build a JObject and hand it to Append with a service index, which
 * FileOf turns into a path under the data folder.
 */
using Motor;
using Motor.Platform;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the two analytics services: events go to both and user attributes to the first,
/// each appended as one JSON line to the service's own file in the data folder ("Analytics/events-a.jsonl",
/// "Analytics/events-b.jsonl"). Nothing is sent before <see cref="Initialize"/>.
/// </summary>
public class AnalyticsWrapper : IAnalyticsWrapper
{
    public const string FolderName = "Analytics";
    /// <summary>
    /// The position is the service index that Append and FileOf take: 0 receives events, attributes
    /// and session records, 1 receives events only. Swapping the names would swap the contents.
    /// </summary>
    public static readonly string[] ServiceFiles = { "events-a.jsonl", "events-b.jsonl" };

    public bool IsInitialized { get; private set; }

    public Task Initialize(object[] parameters)
    {
        IsInitialized = true;
        ServiceLog.Call("Analytics", "initialized");
        return Task.CompletedTask;
    }

    public void SendEvent(string message) => SendEvent(message, null);

    /// <summary>
    /// A dictionary rejects a null key, so a null parameter name is stored under the empty key
    /// instead of throwing.
    /// </summary>
    public void SendEvent(string message, string paramName, string stringValue) =>
        SendEvent(message, new Dictionary<string, object> { [paramName ?? ""] = stringValue });

    public void SendEvent(string message, Dictionary<string, object> data)
    {
        if (!IsInitialized) return;
        var line = new JObject { ["kind"] = "event", ["name"] = message, ["time"] = DateTime.UtcNow };
        // Without data the "data" key is absent from the line, not written as null.
        if (data != null) line["data"] = JObject.FromObject(data);
        Append(0, line);
        Append(1, line);
    }

    public void SendUserAttribute<T>((string name, T value) attribute)
    {
        if (!IsInitialized) return;
        var line = new JObject { ["kind"] = "attribute", ["name"] = attribute.name, ["time"] = DateTime.UtcNow };
        // Only int and bool values are written; with any other type, such as a string, the line
        // carries the name and time but no "value".
        if (attribute.value is int or bool) line["value"] = JToken.FromObject(attribute.value);
        Append(0, line);
    }

    public void ResumeSession() { if (IsInitialized) Append(0, new JObject { ["kind"] = "session", ["name"] = "resume" }); }

    public void PauseSession() { if (IsInitialized) Append(0, new JObject { ["kind"] = "session", ["name"] = "pause" }); }

    public static string FileOf(int service) => System.IO.Path.Combine(Paths.DataFolder, FolderName, ServiceFiles[service]);

    private static void Append(int service, JObject line)
    {
        // A full disk or a denied folder costs only this one record and a warning, so analytics
        // calls do not interrupt the game for file errors. Other exception types still reach the
        // caller.
        try
        {
            var file = FileOf(service);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            // Formatting.None keeps the object on one line, and line breaks inside strings are
            // escaped, so each "\n" ends exactly one record.
            File.AppendAllText(file, line.ToString(Newtonsoft.Json.Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics]: event not kept: " + e.Message);
        }
    }
}
