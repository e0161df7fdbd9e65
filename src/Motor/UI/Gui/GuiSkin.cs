/*
 * Keeps a style field per kind of control, preset by initialisers, and a dictionary of extra
 * styles keyed by name. GetStyle tries built-in names first, then the dictionary that AddStyle
 * fills. It hands out the stored object itself, so changing a returned style changes the skin;
 * GuiStyle's copying constructor gives an independent one.
 */
using Motor.Rendering;

namespace Motor.UI;

/// <summary>The styles of the immediate-mode controls, plus named custom styles.</summary>
public sealed class GuiSkin
{
    private readonly Dictionary<string, GuiStyle> _custom = new(StringComparer.OrdinalIgnoreCase);

    public Font Font;
    public GuiStyle Box = new("box") { BackgroundColor = new Color(0, 0, 0, 0.6f), Alignment = TextAnchor.UpperCenter, Padding = new RectOffset(4, 4, 4, 4) };
    public GuiStyle Label = new("label") { WordWrap = true };
    public GuiStyle Button = new("button") { BackgroundColor = new Color(0.3f, 0.3f, 0.3f, 0.9f), Alignment = TextAnchor.MiddleCenter, Padding = new RectOffset(4, 4, 2, 2) };
    public GuiStyle TextArea = new("textarea") { BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.8f), WordWrap = true, RichText = false, Padding = new RectOffset(3, 3, 3, 3) };
    public GuiStyle TextField = new("textfield") { BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.8f), RichText = false, Padding = new RectOffset(3, 3, 3, 3) };
    public GuiStyle ScrollView = new("scrollview");
    public GuiStyle ScrollbarThumb = new("scrollbarthumb") { BackgroundColor = new Color(1, 1, 1, 0.35f) };

    /// <summary>A style by name: the built-in ones ("box", "label", ...) or a custom one; null when there is none.</summary>
    public GuiStyle GetStyle(string name)
    {
        // A null name stays null here, matches no case, and ends in the warning and the null
        // return.
        switch (name?.ToLowerInvariant())
        {
            case "box": return Box;
            case "label": return Label;
            case "button": return Button;
            case "textarea": return TextArea;
            case "textfield": return TextField;
            case "scrollview": return ScrollView;
        }
        // Reached only when the switch took nothing, so a custom style named "Box" stays hidden
        // behind the built-in one.
        if (name != null && _custom.TryGetValue(name, out var s)) return s;
        Log.Warning($"[UI]: the GUI skin has no style named '{name}'");
        return null;
    }

    public void AddStyle(GuiStyle style)
    {
        if (style == null || string.IsNullOrEmpty(style.Name)) return;
        // The key is the name at this moment: a later style whose name differs only in case
        // replaces this one, and renaming a style afterwards does not move it.
        _custom[style.Name] = style;
    }

    public IEnumerable<GuiStyle> CustomStyles => _custom.Values;
}
