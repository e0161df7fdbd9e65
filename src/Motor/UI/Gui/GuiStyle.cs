using Motor.Rendering;

namespace Motor.UI;

/// <summary>How an immediate-mode control looks: background, text colour, font, size, alignment, wrapping, padding.</summary>
public sealed class GuiStyle
{
    public string Name = "";
    public Texture Background;
    public Color BackgroundColor = Color.Clear;
    public Color TextColor = Color.White;
    public Font Font;
    public float FontSize = 16;
    public FontStyle FontStyle;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool WordWrap;
    public bool RichText = true;
    public RectOffset Padding;

    public GuiStyle() { }

    public GuiStyle(string name) => Name = name ?? "";

    /// <summary>A copy to change without touching the original (the skin's style stays as it was).</summary>
    public GuiStyle(GuiStyle other)
    {
        if (other == null) return;
        Name = other.Name;
        Background = other.Background;
        BackgroundColor = other.BackgroundColor;
        TextColor = other.TextColor;
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        Padding = other.Padding;
    }
}
