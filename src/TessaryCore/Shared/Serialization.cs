using System.Text;
using Motor;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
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

    // A graph whose text is JSON but one of whose component, link or group records has fields of the wrong
    // shape is read a second time from its parsed tree, leaving out (and logging) each such record. The
    // tree holds only well-formed JSON, so skipping a record there is always clean.
    private static readonly JsonSerializer RecordSkipper = CreateRecordSkipper();

    [ThreadStatic] private static int _skipped;
    [ThreadStatic] private static string _lastSkipped;

    private static JsonSerializer CreateRecordSkipper()
    {
        var serializer = JsonSerializer.Create(Settings);
        serializer.Error += (_, e) =>
        {
            if (e.CurrentObject is not (List<LogicStorage.ComponentsStorage.ComponentData> or List<LogicStorage.LinksStorage.LinkData>
                or List<LogicStorage.GroupsStorage.GroupData>)) return;
            e.ErrorContext.Handled = true;
            // A record is reported once however many of its fields fail; a graph's skipped records are logged
            // one by one up to the build's count, then summed up when the reading ends.
            var record = RecordPath(e.ErrorContext.Path);
            if (record == _lastSkipped) return;
            _lastSkipped = record;
            if (++_skipped <= Core.GraphLimits.MaxLoggedProblems)
                Log.Error("[Tessary]: error reading logic record [{0}], the record is skipped: {1}".Fmt(record, e.ErrorContext.Error.Message));
        };
        return serializer;
    }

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
        if (text == null) return null;
        try { return ReadStrict(text); }
        catch (JsonException first)
        {
            JToken tree;
            try { tree = ParseTree(text); }
            catch (JsonException) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first); throw; } // not JSON: the whole graph is unreadable
            if (tree is not JObject) throw;
            using var reader = tree.CreateReader();
            reader.MaxDepth = 64;
            _skipped = 0;
            _lastSkipped = null;
            try { return RecordSkipper.Deserialize<LogicStorage>(reader); }
            finally
            {
                int unlogged = _skipped - Core.GraphLimits.MaxLoggedProblems;
                if (unlogged > 0) Log.Error("[Tessary]: {0} more logic records are skipped, not logged one by one".Fmt(unlogged));
            }
        }
    }

    // "Components.Items[3].Position.x" names the record "Components.Items[3]".
    private static string RecordPath(string path)
    {
        path ??= "";
        int items = path.IndexOf(".Items[", StringComparison.Ordinal);
        int end = items < 0 ? -1 : path.IndexOf(']', items);
        return end < 0 ? path : path[..(end + 1)];
    }

    private static JsonTextReader TextReader(string text)
    {
        var source = new StringReader(text);
        // Text saved with a byte order mark (and decoded with it) still starts with the mark.
        if (text.Length > 0 && text[0] == '\uFEFF') source.Read();
        return new JsonTextReader(source) { MaxDepth = 64, DateParseHandling = DateParseHandling.None };
    }

    private static object ReadStrict(string text)
    {
        using var reader = TextReader(text);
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

    private static JToken ParseTree(string text)
    {
        using var reader = TextReader(text);
        var tree = JToken.ReadFrom(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
        if (reader.Read()) throw new JsonReaderException("Unexpected text after the graph document");
        return tree;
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
