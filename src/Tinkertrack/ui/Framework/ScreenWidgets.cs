using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The small control helpers the views bind and fill their widgets with.</summary>
public static class ScreenWidgets
{
    /// <summary>Sets the label's text and, unless asked for the text only, its font when there is one.</summary>
    public static void SetTextWithFont(Text label, (string text, Font font) present, bool textOnly = false) =>
        Utils.GUI.SetTextWithFont(label, textOnly ? (present.text, null) : present);

    /// <summary>Nothing without a sprite; otherwise sets it, and resizes the image to it when asked.</summary>
    public static void SetImageSprite(Image image, Sprite sprite, bool nativeSize = false) =>
        Utils.GUI.SetImageSprite(image, sprite, nativeSize);

    /// <summary>Adds the handler to the button of the referenced object, first removing its earlier listeners when asked.</summary>
    public static Button ButtonSubscribe(TsObject container, Action handler, bool clearListener = true) =>
        Utils.GUI.ButtonSubscribe(container, handler, clearListener);

    /// <summary>With an initial state, sets the toggle first (the listeners still attached hear it); then its listeners are replaced by the handler.</summary>
    public static Toggle ToggleSubscribe(TsObject container, Action<bool> handler, bool? initial = null) =>
        initial.HasValue ? Utils.GUI.ToggleSubscribe(container, handler, initial.Value) : Utils.GUI.ToggleSubscribe(container, handler);

    public static void SetActive(TsObject container, bool active)
    {
        var obj = container?.Get<SceneObject>();
        if (obj != null) obj.SetActive(active);
    }

    /// <summary>The first label of the referenced object or below it, inactive ones included.</summary>
    public static Text LabelIn(TsObject container) => container?.Get<SceneObject>()?.GetBehaviourInChildren<Text>(includeInactive: true);
}
