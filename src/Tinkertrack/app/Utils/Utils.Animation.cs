using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>Button animations: growing while pressed, or pulsating until pressed. Each button gets its own task manager.</summary>
    public static class Animation
    {
        /// <summary>The button grows to its scale × <paramref name="power"/> while pressed and shrinks back when released.</summary>
        public static void ButtonScaling(TsObject container, float power, float time)
        {
            var button = container?.Get<Button>();
            if (button == null)
            {
                WarnMissing(container, nameof(ButtonScaling));
                return;
            }
            var target = button.SceneObject;
            var startScale = target.Transform.LocalScale;
            var pressedScale = startScale * power;
            var tasks = new TaskManager();
            var relay = target.AddBehaviour<ESUpDownHelper>();
            relay.RegisterHandlers(
                () => ScaleTo(button, target, tasks, pressedScale, time),
                () => ScaleTo(button, target, tasks, startScale, time));
        }

        /// <summary>Pulsates the button of the container; see the scene object form.</summary>
        public static TaskManager ButtonPulsation(TsObject container, float power, float time)
        {
            var button = container?.Get<Button>();
            if (button == null)
            {
                WarnMissing(container, nameof(ButtonPulsation));
                return new TaskManager();
            }
            return ButtonPulsation(button.SceneObject, power, time);
        }

        /// <summary>
        /// The object's scale pulsates between its scale and its scale × <paramref name="power"/> until it is pressed;
        /// released, it goes back to its scale and pulsates again. Clear the returned manager to stop it.
        /// </summary>
        public static TaskManager ButtonPulsation(SceneObject container, float power, float time)
        {
            var tasks = new TaskManager();
            if (!MotorObject.Alive(container))
            {
                Log.Warning("[Utils.Animation]: ButtonPulsation has no object to pulsate");
                return tasks;
            }
            var selectable = container.GetBehaviour<Selectable>();
            var startScale = container.Transform.LocalScale;
            var pulseScale = startScale * power;
            float half = time * 0.5f;
            void Write(Vector3 v) => WriteScale(container, v);
            void Pulse() => tasks.AddTask(Tween.VectorPingPong(startScale, pulseScale, time, Write, 1), TaskManager.Priority.Default);

            Pulse();
            var relay = container.AddBehaviour<ESUpDownHelper>();
            relay.RegisterHandlers(
                () =>
                {
                    if (!AcceptsInput(selectable)) return;
                    tasks.Clear();
                    tasks.AddTask(Tween.Vector(container.Transform.LocalScale, pulseScale, half, Write), TaskManager.Priority.Default);
                },
                () =>
                {
                    if (!AcceptsInput(selectable)) return;
                    tasks.Clear();
                    tasks.AddTask(Tween.Vector(container.Transform.LocalScale, startScale, half, Write), TaskManager.Priority.Default);
                    Pulse();
                });
            return tasks;
        }

        private static void ScaleTo(Selectable button, SceneObject target, TaskManager tasks, Vector3 to, float time)
        {
            if (!AcceptsInput(button)) return;
            tasks.Clear();
            tasks.AddTask(Tween.Vector(target.Transform.LocalScale, to, time, v => WriteScale(target, v)), TaskManager.Priority.Default);
        }

        // A control that is missing (an object without one) counts as accepting input, as a plain object does.
        private static bool AcceptsInput(Selectable control) => control is null || (MotorObject.Alive(control) && control.IsInteractable());

        private static void WriteScale(SceneObject target, Vector3 scale)
        {
            if (MotorObject.Alive(target) && target.Transform != null) target.Transform.LocalScale = scale;
        }

        private static void WarnMissing(TsObject container, string operation)
        {
            var name = container?.Obj?.Name ?? "none";
            Log.Warning($"[Utils.Animation]: {operation} found no button on {name}");
        }
    }
}
