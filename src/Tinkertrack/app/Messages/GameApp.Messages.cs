using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    /// <summary>
    /// The catalogue of the game's bus messages, grouped by area. Every message derives from
    /// <see cref="GlobalEvent.BaseEvent{T}"/> over itself (a window message from <see cref="GUI.WindowEvent{T}"/>);
    /// constructors only store their arguments and the listed defaults. Callback fields are the only way a
    /// handler answers its raiser.
    /// </summary>
    public static partial class Messages
    {
        /// <summary>The continuation of start-up; it runs when the loading screen has finished opening.</summary>
        public class Initialized : GlobalEvent.BaseEvent<Initialized>
        {
            public Action Callback { get; set; }
            public Initialized(Action callback) => Callback = callback;
        }

        public class Launch : GlobalEvent.BaseEvent<Launch>
        {
        }

        public class Restart : GlobalEvent.BaseEvent<Restart>
        {
        }

        /// <summary>The device's back key (Escape on a desktop).</summary>
        public class HardwareBack : GlobalEvent.BaseEvent<HardwareBack>
        {
        }

        /// <summary>Asks whether downloading over a mobile connection is allowed.</summary>
        public class UseMobileRequest : GlobalEvent.BaseEvent<UseMobileRequest>
        {
            public Action<bool> Result { get; set; }
            public UseMobileRequest(Action<bool> feedbackResult) => Result = feedbackResult;
        }
    }
}
