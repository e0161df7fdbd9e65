using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// Interface objects written into a scene file: rectangles, pictures, labels, buttons, toggles and
/// fading groups, in the same shapes the engine's own interface builder makes at run time. Positions are
/// from the parent's top-left corner, or from its centre for <see cref="Centered"/>.
/// </summary>
public static class UiObjects
{
    public static readonly Color Ink = new(0.15f, 0.18f, 0.25f);
    public static readonly Color Panel = new(0.97f, 0.96f, 0.92f);

    /// <summary>
    /// An overlay canvas scaled from a reference resolution. It expands: on a window of another shape the
    /// canvas grows along the longer side, never shrinks below the reference, so whatever is laid out
    /// inside the reference stays on the screen (800x600 as well as 2560x1080).
    /// </summary>
    public static ObjectBuilder Canvas(SceneBuilder scene, string name, Vector2 reference, float match, int order = 0)
    {
        var o = scene.Add(name);
        o.Transform<RectTransform>();
        // Stored fields are set by name: the widgets' setters reach for the live object they sit on.
        o.Add<Canvas>().Set("_sortingOrder", order);
        o.Add<CanvasScaler>().Set("_uiScaleMode", UiScaleMode.ScaleWithScreenSize).Set("_referenceResolution", reference)
            .Set("_screenMatchMode", ScreenMatchMode.Expand).Set("_matchWidthOrHeight", match);
        o.Add<GraphicRaycaster>();
        return o;
    }

    public static ObjectBuilder Rect(ObjectBuilder parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.Transform<RectTransform>()
            .Set("_anchorMin", Vector2.Zero).Set("_anchorMax", Vector2.Zero).Set("_pivot", Vector2.Zero)
            .Set("_anchoredPosition", topLeft).Set("_sizeDelta", size);
        return o;
    }

    public static ObjectBuilder Fill(ObjectBuilder parent, string name, float margin = 0)
    {
        var o = parent.AddChild(name);
        o.Transform<RectTransform>()
            .Set("_anchorMin", Vector2.Zero).Set("_anchorMax", Vector2.One).Set("_pivot", new Vector2(0.5f, 0.5f))
            .Set("_anchoredPosition", Vector2.Zero).Set("_sizeDelta", new Vector2(-2 * margin, -2 * margin));
        return o;
    }

    /// <summary>A rectangle of a fixed size at the parent's centre plus an offset: it fits any window shape.</summary>
    public static ObjectBuilder Centered(ObjectBuilder parent, string name, Vector2 size, Vector2 offset = default)
    {
        var o = parent.AddChild(name);
        o.Transform<RectTransform>()
            .Set("_anchorMin", new Vector2(0.5f, 0.5f)).Set("_anchorMax", new Vector2(0.5f, 0.5f)).Set("_pivot", new Vector2(0.5f, 0.5f))
            .Set("_anchoredPosition", offset).Set("_sizeDelta", size);
        return o;
    }

    public static BehaviourBuilder<Image> Image(ObjectBuilder o, Color color, string sprite = null, bool raycast = true)
    {
        var b = o.Add<Image>().Set("_color", color).Set("_raycastTarget", raycast);
        if (sprite != null) b.Asset("_sprite", sprite);
        return b;
    }

    public static BehaviourBuilder<Text> Label(ObjectBuilder o, string content, float size, TextAnchor alignment, Color color, bool bold = false, bool wrap = false) =>
        o.Add<Text>().Set("_text", content).Set("_fontSize", size).Set("_alignment", alignment).Set("_color", color)
            .Set("_raycastTarget", false).Set("_horizontalOverflow", wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow)
            .Set("_fontStyle", bold ? FontStyle.Bold : FontStyle.Normal);

    /// <summary>A button with a background (a rounded picture when given) and a centred label.</summary>
    public static ObjectBuilder Button(ObjectBuilder parent, string name, Vector2 topLeft, Vector2 size, string label, Color color, string sprite = null, float fontSize = 26)
    {
        var o = Rect(parent, name, topLeft, size);
        var background = Image(o, color, sprite);
        o.Add<Button>().Ref("_targetGraphic", background);
        if (label != null) Label(Fill(o, "Label"), label, fontSize, TextAnchor.MiddleCenter, Ink);
        return o;
    }

    /// <summary>A toggle: a box with a check mark and a label beside it.</summary>
    public static ObjectBuilder Toggle(ObjectBuilder parent, string name, Vector2 topLeft, Vector2 size, float fontSize = 26)
    {
        var o = Rect(parent, name, topLeft, size);
        Image(o, new Color(1, 1, 1, 0.5f));
        var box = Rect(o, "Box", new Vector2(8, (size.Y - 32) / 2), new Vector2(32, 32));
        var boxImage = Image(box, Color.White);
        var mark = Fill(box, "Checkmark", 6);
        var markImage = Image(mark, new Color(0.2f, 0.5f, 0.9f), raycast: false);
        Label(Rect(o, "Label", new Vector2(50, 0), new Vector2(size.X - 50, size.Y)), "", fontSize, TextAnchor.MiddleLeft, Ink);
        o.Add<Toggle>().Ref("_targetGraphic", boxImage).Ref("_graphic", markImage);
        return o;
    }

    /// <summary>A full-size fading group; hidden (inactive, transparent) unless asked.</summary>
    public static ObjectBuilder Group(ObjectBuilder parent, string name, bool shown = false, float alpha = 1)
    {
        var o = Fill(parent, name).Active(shown);
        o.Add<CanvasGroup>().Set("_alpha", shown ? alpha : 0f);
        return o;
    }

    /// <summary>A sound the sound engine finds by the object's name.</summary>
    public static ObjectBuilder Sound(ObjectBuilder parent, string name, bool loop, float volume = 1)
    {
        var o = parent.AddChild(name);
        o.Add<AudioSource>().Set("_loop", loop).Set("_volume", volume).Asset("_clip", name);
        return o;
    }

    /// <summary>A horizontal slider of whole numbers: a track, a fill and a round handle.</summary>
    public static ObjectBuilder Slider(ObjectBuilder parent, string name, Vector2 topLeft, Vector2 size, float min, float max, Color fillColor)
    {
        var o = Rect(parent, name, topLeft, size);
        Image(o, new Color(0.82f, 0.85f, 0.9f), ScenePictures.Bar);
        var fillArea = Fill(o, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        Image(fill, fillColor, ScenePictures.Bar, raycast: false);
        var handleArea = Fill(o, "Handle Area");
        var handle = handleArea.AddChild("Handle");
        handle.Transform<RectTransform>().Set("_anchorMin", Vector2.Zero).Set("_anchorMax", new Vector2(0, 1))
            .Set("_pivot", new Vector2(0.5f, 0.5f)).Set("_sizeDelta", new Vector2(size.Y + 12, 12));
        var handleImage = Image(handle, Color.White, ScenePictures.ButtonFace);
        o.Add<Slider>().Ref("_targetGraphic", handleImage).Ref("_fillRect", fill).Ref("_handleRect", handle)
            .Set("_minValue", min).Set("_maxValue", max).Set("_wholeNumbers", true).Set("_value", min);
        return o;
    }

    /// <summary>A single-line text field with a white face and its text inside, at most <paramref name="limit"/> characters.</summary>
    public static ObjectBuilder InputField(ObjectBuilder parent, string name, Vector2 topLeft, Vector2 size, float fontSize, int limit)
    {
        var o = Rect(parent, name, topLeft, size);
        var face = Image(o, Color.White, ScenePictures.ButtonFace);
        var text = Label(Fill(o, "Text", 14), "", fontSize, TextAnchor.MiddleLeft, Ink);
        o.Add<InputField>().Ref("_targetGraphic", face).Ref("_textComponent", text).Set("_characterLimit", limit);
        return o;
    }

    /// <summary>The grown-ups' windows' calm panel colour.</summary>
    public static readonly Color Calm = new(0.93f, 0.95f, 0.97f);

    /// <summary>
    /// A window of the grown-ups' area: a hidden fading group over a shade that is a button (a tap beside the
    /// panel), and a calm panel of the size at the centre.
    /// </summary>
    public static (ObjectBuilder View, ObjectBuilder Area, ObjectBuilder Panel) ShadedWindow(ObjectBuilder root, string name, Vector2 panelSize)
    {
        var view = Group(root, name);
        var area = Fill(view, name + " Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.18f, 0.55f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, name + " Panel", panelSize);
        Image(panel, Calm, ScenePictures.Panel);
        return (view, area, panel);
    }

    /// <summary>The "×" close button in the panel's top right corner.</summary>
    public static ObjectBuilder CloseButton(ObjectBuilder panel, float panelWidth) =>
        Button(panel, "Close", new Vector2(panelWidth - 84, 24), new Vector2(60, 60), "×", new Color(0.85f, 0.87f, 0.9f), ScenePictures.ButtonFace, 34);
}
