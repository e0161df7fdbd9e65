using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>
    /// Wires callbacks to the controls of the interface and sets their state. A container is a <see cref="TsObject"/>
    /// naming the scene object that holds the control. An unset container is skipped quietly; a container whose
    /// object lacks the control logs one warning; neither throws.
    /// </summary>
    public static class GUI
    {
        /// <summary>Adds <paramref name="clickHandler"/> to the button's clicks, first removing its listeners when <paramref name="clearListener"/>.</summary>
        public static Button ButtonSubscribe(TsObject container, Action clickHandler, bool clearListener = true)
        {
            var button = Control<Button>(container);
            if (button == null) return null;
            if (clearListener) button.OnClick.RemoveAllListeners();
            if (clickHandler != null) button.OnClick.AddListener(clickHandler);
            return button;
        }

        /// <summary>Replaces the toggle's value listeners by the handler.</summary>
        public static Toggle ToggleSubscribe(TsObject container, Action<bool> toggleChangedHandler)
        {
            var toggle = Control<Toggle>(container);
            if (toggle == null) return null;
            toggle.OnValueChanged.RemoveAllListeners();
            if (toggleChangedHandler != null) toggle.OnValueChanged.AddListener(toggleChangedHandler);
            return toggle;
        }

        /// <summary>Sets the toggle to <paramref name="initState"/> first (the listeners still attached hear it), then replaces its listeners.</summary>
        public static Toggle ToggleSubscribe(TsObject container, Action<bool> toggleChangedHandler, bool initState)
        {
            var toggle = Control<Toggle>(container);
            if (toggle == null) return null;
            toggle.IsOn = initState;
            return ToggleSubscribe(container, toggleChangedHandler);
        }

        public static Dropdown DropDownSubscribe(TsObject container, Action<int> dropDownChanged)
        {
            var dropdown = Control<Dropdown>(container);
            if (dropdown == null) return null;
            dropdown.OnValueChanged.RemoveAllListeners();
            if (dropDownChanged != null) dropdown.OnValueChanged.AddListener(dropDownChanged);
            return dropdown;
        }

        public static Slider SliderSubscribe(TsObject container, Action<float> sliderValueChanged)
        {
            var slider = Control<Slider>(container);
            if (slider == null) return null;
            slider.OnValueChanged.RemoveAllListeners();
            if (sliderValueChanged != null) slider.OnValueChanged.AddListener(sliderValueChanged);
            return slider;
        }

        /// <summary>Clears the list's options and adds the texts in order.</summary>
        public static void DropDownSetOptions(TsObject container, List<string> options)
        {
            var dropdown = Control<Dropdown>(container);
            if (dropdown == null) return;
            dropdown.ClearOptions();
            if (options != null) dropdown.AddOptions(options);
        }

        /// <summary>Selects the option of that index (the list's listeners hear it).</summary>
        public static void SetDrowDownSelectValue(TsObject container, int value)
        {
            var dropdown = Control<Dropdown>(container);
            if (dropdown != null) dropdown.Value = value;
        }

        public static void SetSliderValue(TsObject container, float value)
        {
            var slider = Control<Slider>(container);
            if (slider != null) slider.Value = value;
        }

        /// <summary>Sets the label's text and, when the pair carries a font, its font.</summary>
        public static void SetTextWithFont(Text text, (string text, Font font) textData)
        {
            if (!MotorObject.Alive(text)) return;
            text.Content = textData.text ?? "";
            if (MotorObject.Alive(textData.font)) text.Font = textData.font;
        }

        /// <summary>Nothing for a missing sprite; otherwise sets it and, when <paramref name="nativeSize"/>, sizes the image to it.</summary>
        public static void SetImageSprite(Image image, Sprite spriteData, bool nativeSize = false)
        {
            if (!MotorObject.Alive(image) || !MotorObject.Alive(spriteData)) return;
            image.Sprite = spriteData;
            if (nativeSize) image.SetNativeSize();
        }

        /// <summary>
        /// Adds one trigger entry per kind, the i-th kind calling the i-th callback. Kinds without a callback are
        /// left out with a warning (never an index fault).
        /// </summary>
        public static EventTrigger SubscribeEventTrigger(TsObject container, List<EventTriggerType> eventTriggerTypes, List<Action<BaseEventData>> eventActions)
        {
            var sceneObject = container?.Get<SceneObject>();
            if (!MotorObject.Alive(sceneObject) || eventTriggerTypes == null) return null;
            var trigger = sceneObject.GetBehaviour<EventTrigger>() ?? sceneObject.AddBehaviour<EventTrigger>();
            int actions = eventActions?.Count ?? 0;
            for (int i = 0; i < eventTriggerTypes.Count; i++)
            {
                if (i >= actions)
                {
                    Log.Warning($"[Utils.GUI]: {sceneObject.Name} has {eventTriggerTypes.Count} event kinds but {actions} callbacks; the rest are not subscribed");
                    break;
                }
                if (eventActions[i] != null) trigger.AddListener(eventTriggerTypes[i], eventActions[i]);
            }
            return trigger;
        }

        /// <summary>Sets whether the container's control accepts input.</summary>
        public static void SetWidgetInteractible(TsObject container, bool state)
        {
            var selectable = Control<Selectable>(container);
            if (selectable != null) selectable.Interactable = state;
        }

        /// <summary>Sets it on every control of the object and of its active children.</summary>
        public static void SetWidgetInteractible(SceneObject container, bool state) => Selectable.SetInteractableInChildren(container, state);

        /// <summary>Keeps the graphic's colour and replaces its alpha.</summary>
        public static void SetAlpha(Graphic image, float alpha)
        {
            if (MotorObject.Alive(image)) image.Color = image.Color.WithAlpha(alpha);
        }

        private static T Control<T>(TsObject container) where T : Behaviour
        {
            var obj = container?.Obj;
            if (obj == null) return null;
            var control = container.Get<T>();
            if (control == null) Log.Warning($"[Utils.GUI]: {obj.Name} has no {typeof(T).Name}");
            return control;
        }
    }
}
