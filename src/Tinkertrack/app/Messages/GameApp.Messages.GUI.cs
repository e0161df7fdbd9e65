/*
 * Defines the messages that ask for screens, windows and alerts, each a small object carried by
 * the global event bus. The argument list of a raise picks a constructor, which stores the values
 * in properties for the handler to read. Answers travel back through delegates kept in the
 * message, so raiser and handler need not know each other. Messages built on the shared window
 * base also accept a pair of opening and closing callbacks; the few that derive from the bus type
 * directly do not. An omitted argument leaves a property default in place, so those defaults are
 * part of the contract.
 */
using Motor;
using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    public static partial class Messages
    {
        /// <summary>Screens and windows.</summary>
        public static class GUI
        {
            /// <summary>Where a screen was called from.</summary>
            public enum CallScreenSourceEnum
            {
                /// <summary>
                /// Zero, so it is also what an unassigned property of this enum would hold; the
                /// messages below avoid that with an initializer or by assigning the source in each
                /// constructor.
                /// </summary>
                FromGamePlay = 0,
                FromOtherScreen = 1,
                FromStart = 2,
                FromMainScreen = 3,
                FromSettingScreen = 4,
                FromRewardComplete = 5,
            }

            /// <summary>
            /// Base of every message that opens a window: the window calls <see cref="Opened"/> when it starts
            /// to open and <see cref="Closed"/> after it has closed. Every argument list of a window message is
            /// also accepted with (opened, closed) appended.
            /// </summary>
            public abstract class WindowEvent<T> : GlobalEvent.BaseEvent<T> where T : class
            {
                /// <summary>
                /// Null when the message was built without the callback pair, so code that invokes
                /// it has to allow for null. The same holds for Closed.
                /// </summary>
                public Action Opened { get; set; }
                public Action Closed { get; set; }

                /// <summary>
                /// Called implicitly by the derived constructors that take no callbacks. Because
                /// the class declares another constructor, the language would not supply this one
                /// by itself.
                /// </summary>
                protected WindowEvent() { }

                protected WindowEvent(Action opened, Action closed)
                {
                    Opened = opened;
                    Closed = closed;
                }
            }

            /// <summary>
            /// Derives from the bus type directly, so it has no Opened or Closed and its argument
            /// list cannot be extended with that pair; Complete is its sole callback.
            /// </summary>
            public class ShowLoadingScreen : GlobalEvent.BaseEvent<ShowLoadingScreen>
            {
                public Action Complete { get; set; }
                public ShowLoadingScreen(Action complete) => Complete = complete;
            }

            public class ShowMainScreen : GlobalEvent.BaseEvent<ShowMainScreen>
            {
                public CallScreenSourceEnum CallSource { get; set; }
                /// <summary>
                /// Without an argument the source is FromStart, whereas the cars and tracks
                /// messages fall back to FromMainScreen.
                /// </summary>
                public ShowMainScreen() => CallSource = CallScreenSourceEnum.FromStart;
                public ShowMainScreen(CallScreenSourceEnum callSource) => CallSource = callSource;
            }

            /// <summary>
            /// A question rather than a command: the handler answers by calling Result with a bool,
            /// and the raiser learns nothing until that call is made.
            /// </summary>
            public class AnyPlatformPositionDownloading : GlobalEvent.BaseEvent<AnyPlatformPositionDownloading>
            {
                public Action<bool> Result { get; set; }
                public AnyPlatformPositionDownloading(Action<bool> result) => Result = result;
            }

            /// <summary>The camera that renders the scene's screen-space canvases.</summary>
            public class SetScreenSpaceCamera : GlobalEvent.BaseEvent<SetScreenSpaceCamera>
            {
                public Motor.Rendering.Camera Value { get; set; }
                public SetScreenSpaceCamera(Motor.Rendering.Camera camera) => Value = camera;
            }

            /// <summary>
            /// Position and call source are independent and optional, which gives four argument
            /// lists, each also with the callback pair. For example, (3) gives PositionId 3 with
            /// FromMainScreen, (FromStart) gives PositionId -1 with FromStart, and (3, FromStart)
            /// sets both.
            /// </summary>
            public class ShowCarsScreen : WindowEvent<ShowCarsScreen>
            {
                /// <summary>
                /// -1 marks that no position was passed; a plain int would start at 0 and look the
                /// same as a raise with position 0.
                /// </summary>
                public int PositionId { get; set; } = -1;
                public CallScreenSourceEnum CallSource { get; set; } = CallScreenSourceEnum.FromMainScreen;

                public ShowCarsScreen() { }
                public ShowCarsScreen(Action opened, Action closed) : base(opened, closed) { }
                public ShowCarsScreen(CallScreenSourceEnum callSource) => CallSource = callSource;
                public ShowCarsScreen(CallScreenSourceEnum callSource, Action opened, Action closed) : base(opened, closed) => CallSource = callSource;
                /// <summary>
                /// An int argument selects this overload and an enum value the call-source one; C#
                /// does not convert an enum to int implicitly, so the two stay distinct.
                /// </summary>
                public ShowCarsScreen(int positionId) => PositionId = positionId;
                public ShowCarsScreen(int positionId, Action opened, Action closed) : base(opened, closed) => PositionId = positionId;
                public ShowCarsScreen(int positionId, CallScreenSourceEnum callSource)
                {
                    PositionId = positionId;
                    CallSource = callSource;
                }
                public ShowCarsScreen(int positionId, CallScreenSourceEnum callSource, Action opened, Action closed) : base(opened, closed)
                {
                    PositionId = positionId;
                    CallSource = callSource;
                }
            }

            /// <summary>
            /// The car is required and the source optional: (5) gives SelectedCar 5 with
            /// FromMainScreen, while (5, FromRewardComplete) replaces the source too.
            /// </summary>
            public class ShowTracksWindow : WindowEvent<ShowTracksWindow>
            {
                public CallScreenSourceEnum CallSource { get; set; } = CallScreenSourceEnum.FromMainScreen;
                /// <summary>
                /// Has no marker for a missing car because each constructor takes one; a new
                /// constructor that skipped it would send car 0.
                /// </summary>
                public int SelectedCar { get; set; }

                public ShowTracksWindow(int selectedCar) => SelectedCar = selectedCar;
                public ShowTracksWindow(int selectedCar, Action opened, Action closed) : base(opened, closed) => SelectedCar = selectedCar;
                public ShowTracksWindow(int selectedCar, CallScreenSourceEnum callSource)
                {
                    SelectedCar = selectedCar;
                    CallSource = callSource;
                }
                public ShowTracksWindow(int selectedCar, CallScreenSourceEnum callSource, Action opened, Action closed) : base(opened, closed)
                {
                    SelectedCar = selectedCar;
                    CallSource = callSource;
                }
            }

            /// <summary>Has no parameterless form: a raise without a call source matches no constructor.</summary>
            public class ShowPuzzlesScreen : WindowEvent<ShowPuzzlesScreen>
            {
                public CallScreenSourceEnum CallSource { get; set; } = CallScreenSourceEnum.FromMainScreen;

                public ShowPuzzlesScreen(CallScreenSourceEnum callSource) => CallSource = callSource;
                public ShowPuzzlesScreen(CallScreenSourceEnum callSource, Action opened, Action closed) : base(opened, closed) => CallSource = callSource;
            }

            /// <summary>
            /// Has no payload beyond the callback pair, so the two constructors exist to make that
            /// pair optional. The other windows with just these two forms follow the same pattern.
            /// </summary>
            public class ShowSettingsScreen : WindowEvent<ShowSettingsScreen>
            {
                public ShowSettingsScreen() { }
                public ShowSettingsScreen(Action opened, Action closed) : base(opened, closed) { }
            }

            public class ShowBatchDownloadWindow : WindowEvent<ShowBatchDownloadWindow>
            {
                /// <summary>
                /// Keeps the caller's array, not a copy, so changing its elements after the raise
                /// changes what a later reader sees. Null and empty arrays are stored as they are.
                /// </summary>
                public int[] Ids { get; set; }

                public ShowBatchDownloadWindow(int[] ids) => Ids = ids;
                public ShowBatchDownloadWindow(int[] ids, Action opened, Action closed) : base(opened, closed) => Ids = ids;
            }

            public class ShowRewardCompleteWindow : WindowEvent<ShowRewardCompleteWindow>
            {
                /// <summary>
                /// Separate from Closed: this one carries a bool back to the raiser, while Closed
                /// has no argument and may be null.
                /// </summary>
                public Action<bool> Feedback { get; set; }

                public ShowRewardCompleteWindow(Action<bool> feedback) => Feedback = feedback;
                public ShowRewardCompleteWindow(Action<bool> feedback, Action opened, Action closed) : base(opened, closed) => Feedback = feedback;
            }

            public class ShowLanguagesWindow : WindowEvent<ShowLanguagesWindow>
            {
                public ShowLanguagesWindow() { }
                public ShowLanguagesWindow(Action opened, Action closed) : base(opened, closed) { }
            }

            public class ShowAutorsWindow : WindowEvent<ShowAutorsWindow>
            {
                public ShowAutorsWindow() { }
                public ShowAutorsWindow(Action opened, Action closed) : base(opened, closed) { }
            }

            public class ShowHelpWindow : WindowEvent<ShowHelpWindow>
            {
                public ShowHelpWindow() { }
                public ShowHelpWindow(Action opened, Action closed) : base(opened, closed) { }
            }

            public class ShowSignWindow : WindowEvent<ShowSignWindow>
            {
                public ShowSignWindow() { }
                public ShowSignWindow(Action opened, Action closed) : base(opened, closed) { }
            }

            public class ShowAgeWindow : WindowEvent<ShowAgeWindow>
            {
                public ShowAgeWindow() { }
                public ShowAgeWindow(Action opened, Action closed) : base(opened, closed) { }
            }

            /// <summary>An alert showing the localized text of <see cref="Tag"/>.</summary>
            public class ShowAlert : WindowEvent<ShowAlert>
            {
                /// <summary>
                /// A lookup key rather than the text itself, so a raiser passes a localization tag
                /// and not a finished sentence.
                /// </summary>
                public string Tag { get; set; }
                /// <summary>
                /// Stays false unless passed: (tag, true) sets it, while (tag) and (tag, opened,
                /// closed) do not.
                /// </summary>
                public bool WithFAQ { get; set; }

                public ShowAlert(string tag) => Tag = tag;
                public ShowAlert(string tag, Action opened, Action closed) : base(opened, closed) => Tag = tag;
                public ShowAlert(string tag, bool withFAQ)
                {
                    Tag = tag;
                    WithFAQ = withFAQ;
                }
                public ShowAlert(string tag, bool withFAQ, Action opened, Action closed) : base(opened, closed)
                {
                    Tag = tag;
                    WithFAQ = withFAQ;
                }
            }

            /// <summary>
            /// The result callback is part of each argument list, and auto goes in front of it when
            /// given: (cb) leaves Auto false, (true, cb) sets it.
            /// </summary>
            public class ShowRate : WindowEvent<ShowRate>
            {
                public bool Auto { get; set; }
                public Action<bool> Result { get; set; }

                public ShowRate(Action<bool> result) => Result = result;
                public ShowRate(Action<bool> result, Action opened, Action closed) : base(opened, closed) => Result = result;
                public ShowRate(bool auto, Action<bool> result)
                {
                    Auto = auto;
                    Result = result;
                }
                public ShowRate(bool auto, Action<bool> result, Action opened, Action closed) : base(opened, closed)
                {
                    Auto = auto;
                    Result = result;
                }
            }

            /// <summary>
            /// Unlike ShowRate it has no result callback, so the raiser can hear only of opening
            /// and closing. Auto is false unless passed.
            /// </summary>
            public class ShowAnotherGames : WindowEvent<ShowAnotherGames>
            {
                public bool Auto { get; set; }

                public ShowAnotherGames() { }
                public ShowAnotherGames(Action opened, Action closed) : base(opened, closed) { }
                public ShowAnotherGames(bool auto) => Auto = auto;
                public ShowAnotherGames(bool auto, Action opened, Action closed) : base(opened, closed) => Auto = auto;
            }

            /// <summary>A question with yes/no buttons; <see cref="Result"/> gets the answer and the don't-ask-again toggle.</summary>
            public class ShowDialog : WindowEvent<ShowDialog>
            {
                public string Question { get; set; }
                public bool DontAskEnable { get; set; }
                public DialogTypeEnum Dialog { get; set; }
                /// <summary>
                /// The two bools are told apart by position alone, the answer first and the toggle
                /// second; swapping them would still compile.
                /// </summary>
                public Action<bool, bool> Result { get; set; }

                /// <summary>
                /// Chains to the form with a dialog type, so (q, true, cb) becomes (YesNo, q, true,
                /// cb) and both window callbacks stay null. The YesNo default is repeated in the
                /// next overload, so change the two together.
                /// </summary>
                public ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result)
                    : this(DialogTypeEnum.YesNo, question, dontAskEnable, result) { }
                public ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result, Action opened, Action closed)
                    : this(DialogTypeEnum.YesNo, question, dontAskEnable, result, opened, closed) { }
                /// <summary>
                /// This constructor and its longer overload do the assigning, and neither calls the
                /// other; a new property has to be set in both.
                /// </summary>
                public ShowDialog(DialogTypeEnum dialog, string question, bool dontAskEnable, Action<bool, bool> result)
                {
                    Dialog = dialog;
                    Question = question;
                    DontAskEnable = dontAskEnable;
                    Result = result;
                }
                public ShowDialog(DialogTypeEnum dialog, string question, bool dontAskEnable, Action<bool, bool> result, Action opened, Action closed)
                    : base(opened, closed)
                {
                    Dialog = dialog;
                    Question = question;
                    DontAskEnable = dontAskEnable;
                    Result = result;
                }
            }

            public class ShowShareWindow : WindowEvent<ShowShareWindow>
            {
                public ShowShareWindow() { }
                public ShowShareWindow(Action opened, Action closed) : base(opened, closed) { }
            }
        }
    }
}
