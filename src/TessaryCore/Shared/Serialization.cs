using System.Text;
using Newtonsoft.Json;
using Tessary.Core;

namespace Tessary;

/// <summary>
/// Reads and writes stored graphs as JSON. Only the record tree is read: nothing in the text chooses a
/// class to create here (component classes are looked up later, through the class registry only).
/// </summary>
public static class Serialization
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MaxDepth = 64,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        ContractResolver = new Motor.ReflectionAccessResolver(),
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    /// <summary>Writes <paramref name="data"/> to path/fileName, replacing the whole file (through a temporary file).</summary>
    public static void Serialize(object data, string path, string fileName)
    {
        var file = FilePath(path, fileName);
        Directory.CreateDirectory(path);
        var temp = file + ".tmp";
        File.WriteAllText(temp, ToText(data, indented: true), new UTF8Encoding(false));
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>The graph in path/fileName, or none when the folder or the file does not exist.</summary>
    public static object Deserialize(string path, string fileName)
    {
        if (string.IsNullOrEmpty(path) || !Directory.Exists(path)) return null;
        var file = FilePath(path, fileName);
        if (!File.Exists(file)) return null;
        return Deserialize(File.ReadAllText(file, Encoding.UTF8));
    }

    public static object Deserialize(byte[] bytes) => Deserialize(LogicStorage.DecodeUtf8(bytes));

    /// <summary>
    /// The graph held by the text: a <see cref="LogicStorage"/> when the document is a JSON object,
    /// none for any other JSON value. Text that is not JSON throws.
    /// </summary>
    public static object Deserialize(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64, DateParseHandling = DateParseHandling.None };
        if (!reader.Read()) return null;
        if (reader.TokenType != JsonToken.StartObject)
        {
            // Still read the rest, so that text which is not JSON at all is reported as such.
            while (reader.Read()) { }
            return null;
        }
        var storage = Serializer.Deserialize<LogicStorage>(reader);
        if (reader.Read()) throw new JsonReaderException("Unexpected text after the graph document");
        return storage;
    }

    internal static string ToText(object data, bool indented) =>
        JsonConvert.SerializeObject(data, indented ? Formatting.Indented : Formatting.None, Settings);

    private static string FilePath(string path, string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(new[] { '/', '\\' }) >= 0 || fileName == ".." || fileName == ".")
            throw new ArgumentException("A graph file name must be a plain file name", nameof(fileName));
        return Path.Combine(path, fileName);
    }
}
