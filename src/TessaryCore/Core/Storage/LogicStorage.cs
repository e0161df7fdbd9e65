using System.Text;
using Motor;

namespace Tessary.Core;

/// <summary>
/// One stored logic graph: its component records, link records and editor groups. Graphs are JSON
/// documents of this record tree; they are data only and name classes that the class registry knows.
/// </summary>
public partial class LogicStorage
{
    public string Id = "";
    public string Name = "";
    public string SceneName = "";
    public ComponentsStorage Components = new();
    public LinksStorage Links = new();
    public GroupsStorage Groups = new();

    /// <summary>
    /// Reads engine text assets that do not implement <see cref="ITextSource"/>; the engine's own text
    /// assets (from bundles) are read by default.
    /// </summary>
    public static Func<object, string> AssetText = asset => (asset as Motor.Content.TextAsset)?.Text;

    /// <summary>Reads a graph from a text asset; none when it holds no graph. Unreadable text throws.</summary>
    public static LogicStorage Load(object textAsset)
    {
        var text = textAsset switch
        {
            null => null,
            ITextSource s => s.Text,
            string s => s,
            _ => AssetText?.Invoke(textAsset),
        };
        return text == null ? null : Serialization.Deserialize(text) as LogicStorage;
    }

    /// <summary>Reads a graph file; none when the folder or the file does not exist.</summary>
    public static LogicStorage Load(string path, string fileName) => Serialization.Deserialize(path, fileName) as LogicStorage;

    /// <summary>Reads a graph from UTF-8 bytes (for example a car's gameplay logic from downloaded content).</summary>
    public static LogicStorage Load(byte[] bytes) => bytes == null ? null : Serialization.Deserialize(bytes) as LogicStorage;

    /// <summary>Reads a graph from JSON text; none when the text is not a graph document.</summary>
    public static LogicStorage Parse(string json) => json == null ? null : Serialization.Deserialize(json) as LogicStorage;

    /// <summary>The part of a path from the first "Assets" to its end.</summary>
    public static string GetAssetPath(string fileName)
    {
        if (fileName == null) return null;
        int i = fileName.IndexOf("Assets", StringComparison.Ordinal);
        return i < 0 ? fileName : fileName[i..];
    }

    /// <summary>The graph as JSON text.</summary>
    public string ToJson(bool indented = true) => Serialization.ToText(this, indented);

    internal static string DecodeUtf8(byte[] bytes) => new UTF8Encoding(false).GetString(bytes);
}
