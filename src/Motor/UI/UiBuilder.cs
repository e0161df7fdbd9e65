/*
 * Builds UI objects in code, each as a new SceneObject given a RectTransform and then its
 * behaviours. Canvas makes a root to parent things under; Rect and Fill make child rectangles, and
 * Image and Label add a graphic to a rectangle that already exists. Button, Toggle and Slider
 * combine these helpers and return the control, which sits on the outermost object they create. No
 * state is kept between calls, and positions are in the parent's units with y down.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>Small helpers to put a screen together in code (demo scenes, tools, tests); scene files do the same as data.</summary>
public static class UiBuilder
{
    /// <summary>An overlay canvas with a scaler at a reference resolution and a raycaster.</summary>
    public static Canvas Canvas(string name, Vector2? referenceResolution = null, float match = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.UseTransform<RectTransform>();
        var canvas = obj.AddBehaviour<Canvas>();
        var scaler = obj.AddBehaviour<CanvasScaler>();
        // Without a reference resolution the canvas keeps a constant pixel size and match is
        // ignored.
        if (referenceResolution.HasValue)
        {
            scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = referenceResolution.Value;
            scaler.MatchWidthOrHeight = match;
        }
        else scaler.UiScaleMode = UiScaleMode.ConstantPixelSize;
        obj.AddBehaviour<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child element placed at a top-left position with a size (anchored to the parent's top-left).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(parent, false);
        // Coinciding anchors take nothing from the parent's size, so SizeDelta is the size itself,
        // and the zero pivot makes AnchoredPosition the top-left corner.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = topLeft;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A child element that fills its parent, less a margin.</summary>
    public static RectTransform Fill(Transform parent, string name, float margin = 0)
    {
        var obj = new SceneObject(name);
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(parent, false);
        rt.Stretch();
        // Each offset setter holds the opposite edge still, so the two insets add up. A margin of
        // 6 gives a size delta of -6 and then -12, with the position back at 0: a 28 unit box
        // leaves a 16 unit child.
        rt.OffsetMin = new Vector2(margin, margin);
        rt.OffsetMax = new Vector2(-margin, -margin);
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite sprite = null)
    {
        var img = rt.SceneObject.AddBehaviour<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Label(RectTransform rt, string content, float size = 24, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = rt.SceneObject.AddBehaviour<Text>();
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Color.Black;
        // Text takes no pointer hits, leaving them to the graphic behind it, such as a button's
        // background.
        t.RaycastTarget = false;
        t.Content = content;
        return t;
    }

    /// <summary>A button with a background and a centred label.</summary>
    public static Button Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string label, Color? color = null, float fontSize = 24)
    {
        var rt = Rect(parent, name, topLeft, size);
        Image(rt, color ?? new Color(0.85f, 0.85f, 0.9f));
        var button = rt.SceneObject.AddBehaviour<Button>();
        // A null label creates no child object, while an empty string still does.
        if (label != null) Label(Fill(rt, "Label"), label, fontSize, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A toggle: a box with a check mark and a label beside it.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 topLeft, Vector2 size, string label, ToggleGroup group = null, bool isOn = false, float fontSize = 22)
    {
        var rt = Rect(parent, name, topLeft, size);
        // A transparent image over the whole row lets the pointer hit the label and the gap as
        // well as the box.
        var hit = Image(rt, Color.Clear);
        // Centres the 28 unit box vertically: a height of 40 puts it at 6, and a height of 20 at
        // -4, sticking out equally above and below.
        var box = Rect(rt, "Box", new Vector2(0, (size.Y - 28) / 2), new Vector2(28, 28));
        var boxImage = Image(box, Color.White);
        var mark = Image(Fill(box, "Checkmark", 6), new Color(0.2f, 0.5f, 0.9f));
        mark.RaycastTarget = false;
        // The text starts 8 units right of the box. Below a total width of 36 the size delta is
        // negative, and layout clamps the width to 0.
        var text = Label(Rect(rt, "Label", new Vector2(36, 0), new Vector2(size.X - 36, size.Y)), label, fontSize);
        var toggle = rt.SceneObject.AddBehaviour<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Graphic = mark;
        toggle.Group = group;
        _ = hit;
        _ = text;
        return toggle;
    }

    /// <summary>A horizontal slider with a track, a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 topLeft, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var rt = Rect(parent, name, topLeft, size);
        Image(rt, new Color(0.75f, 0.75f, 0.8f));
        var fillArea = Fill(rt, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        Image(fill, new Color(0.3f, 0.6f, 0.95f)).RaycastTarget = false;
        var handleArea = Fill(rt, "Handle Area");
        var handle = new SceneObject("Handle").UseTransform<RectTransform>();
        handle.SetParent(handleArea, false);
        // Anchored along the parent's left edge at full height, so the size delta's X is the whole
        // width and its Y is extra height. A slider 20 high gets a handle 20 wide and 28 high, 4
        // over at each end.
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.SizeDelta = new Vector2(size.Y, 8);
        var handleImage = Image(handle, Color.White);
        var slider = rt.SceneObject.AddBehaviour<Slider>();
        slider.TargetGraphic = handleImage;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.SceneObject;
        slider.HandleRect = handle.SceneObject;
        // The value goes in last, once the range and both rectangles are set.
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
