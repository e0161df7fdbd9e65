using Motor;
using Motor.Platform;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>A file of the data folder's analytics folder that takes one JSON object a line, appended.</summary>
internal sealed class JsonLinesFile
{
    public const string FolderName = "Analytics";

    private readonly string _name;

    public JsonLinesFile(string name) => _name = name;

    /// <summary>Where the file lies in the current data folder.</summary>
    public string FullPath => System.IO.Path.Combine(Paths.DataFolder, FolderName, _name);

    public void Append(JObject line)
    {
        line["time"] = DateTime.UtcNow;
        try
        {
            var file = FullPath;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.AppendAllText(file, line.ToString(Newtonsoft.Json.Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics]: event not kept: " + e.Message);
        }
    }
}
