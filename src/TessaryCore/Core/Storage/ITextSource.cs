namespace Tessary.Core;

/// <summary>A named piece of text a graph can be read from (a text asset, a file, a string held by the scene).</summary>
public interface ITextSource
{
    string Name { get; }
    string Text { get; }
}

/// <summary>Graph text held in memory under a name.</summary>
public sealed class TextSource : ITextSource
{
    public TextSource(string name, string text)
    {
        Name = name ?? "";
        Text = text ?? "";
    }

    public string Name { get; }
    public string Text { get; }
}
