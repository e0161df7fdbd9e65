using Motor;
using Motor.Platform;
using Newtonsoft.Json.Linq;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>
/// Sends the user log to the support upload address as a multipart form ("id", "appname", "sysinfo" and
/// the file "userfile") and tells whether the server took it: only an answer that names the stored log
/// counts. An address that is not https (or the embedded server on this machine's loopback) is refused
/// before anything is sent.
/// </summary>
public static class SupportLogUpload
{
    public const int TimeoutSeconds = 10;
    private const string Tag = "[SettingsScreen]: ";

    public static async Task<bool> Send(Network network, string url, string userId, byte[] log)
    {
        if (!WebAddress.IsLogUpload(url))
        {
            Log.Error(Tag + "refused to send the log to [" + url + "]: only https or this machine's own server take it");
            return false;
        }
        if (log == null)
        {
            Log.Error(Tag + "the user log could not be read; nothing was sent");
            return false;
        }
        var form = new List<MultipartSection>
        {
            MultipartSection.Field("id", userId ?? ""),
            MultipartSection.Field("appname", Paths.ProductFolderName),
            MultipartSection.Field("sysinfo", "model: " + DeviceInfo.Model + "; os: " + DeviceInfo.OperatingSystem + "; version: " + DeviceInfo.Version),
            MultipartSection.File("userfile", "user.log", log, "application/octet-stream"),
        };
        var reply = await network.Request(url, form, null, TimeoutSeconds);
        if (Accepted(reply)) return true;
        Log.Warning(Tag + "the log upload was not taken by the server; the log is kept");
        return false;
    }

    /// <summary>The server's answer to a stored log is a JSON object naming it.</summary>
    private static bool Accepted(string reply)
    {
        if (string.IsNullOrEmpty(reply)) return false;
        try { return JToken.Parse(reply) is JObject o && o["name"] is JValue { Type: JTokenType.String } name && ((string)name).Length > 0; }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }
}
