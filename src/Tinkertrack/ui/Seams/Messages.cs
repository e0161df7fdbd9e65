using Tessary;
using Tinkertrack.UI;

// The bus messages the screens raise and handle, with the names and fields the rest of the game uses.
namespace Tinkertrack.UI.Seams
{
    public static class GameApp
    {
        public static class Messages
        {
            public sealed class HardwareBack : GlobalEvent.BaseEvent<HardwareBack> { }

            public sealed class Restart : GlobalEvent.BaseEvent<Restart> { }

            public static class Permission
            {
                public sealed class RequiredDenied : GlobalEvent.BaseEvent<RequiredDenied> { }
            }

            public static class Localization
            {
                public sealed class SetLanguage : GlobalEvent.BaseEvent<SetLanguage>
                {
                    public SetLanguage(int languageId) => LanguageId = languageId;
                    public int LanguageId { get; set; }
                }

                public sealed class LanguagesActive : GlobalEvent.BaseEvent<LanguagesActive>
                {
                    public LanguagesActive(Action<List<int>> feedback) => Feedback = feedback;
                    public Action<List<int>> Feedback { get; set; }
                }
            }

            public static class GUI
            {
                /// <summary>Base of the window-opening messages: the window's view runs Opened when it starts opening and Closed when it has closed.</summary>
                public abstract class WindowEvent<T> : GlobalEvent.BaseEvent<T> where T : class
                {
                    protected WindowEvent() { }
                    protected WindowEvent(Action opened, Action closed)
                    {
                        Opened = opened;
                        Closed = closed;
                    }

                    public Action Opened { get; set; }
                    public Action Closed { get; set; }
                }

                public sealed class ShowLoadingScreen : GlobalEvent.BaseEvent<ShowLoadingScreen>
                {
                    public ShowLoadingScreen() { }
                    public ShowLoadingScreen(Action complete) => Complete = complete;
                    public Action Complete { get; set; }
                }

                public sealed class ShowLanguagesWindow : WindowEvent<ShowLanguagesWindow>
                {
                    public ShowLanguagesWindow() { }
                    public ShowLanguagesWindow(Action opened, Action closed) : base(opened, closed) { }
                }

                public sealed class ShowDialog : WindowEvent<ShowDialog>
                {
                    public ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result)
                        : this(question, dontAskEnable, DialogTypeEnum.YesNo, result, null, null) { }

                    public ShowDialog(string question, bool dontAskEnable, DialogTypeEnum dialog, Action<bool, bool> result)
                        : this(question, dontAskEnable, dialog, result, null, null) { }

                    public ShowDialog(string question, bool dontAskEnable, Action<bool, bool> result, Action opened, Action closed)
                        : this(question, dontAskEnable, DialogTypeEnum.YesNo, result, opened, closed) { }

                    public ShowDialog(string question, bool dontAskEnable, DialogTypeEnum dialog, Action<bool, bool> result, Action opened, Action closed)
                        : base(opened, closed)
                    {
                        Question = question;
                        DontAskEnable = dontAskEnable;
                        Dialog = dialog;
                        Result = result;
                    }

                    public string Question { get; set; }
                    public bool DontAskEnable { get; set; }
                    public DialogTypeEnum Dialog { get; set; }
                    public Action<bool, bool> Result { get; set; }
                }

                public sealed class ShowAlert : WindowEvent<ShowAlert>
                {
                    public ShowAlert(string tag) => Tag = tag;
                    public ShowAlert(string tag, bool withFAQ) { Tag = tag; WithFAQ = withFAQ; }
                    public ShowAlert(string tag, Action opened, Action closed) : base(opened, closed) => Tag = tag;
                    public ShowAlert(string tag, bool withFAQ, Action opened, Action closed) : base(opened, closed) { Tag = tag; WithFAQ = withFAQ; }

                    public string Tag { get; set; }
                    public bool WithFAQ { get; set; }
                }

                public sealed class AnyPlatformPositionDownloading : GlobalEvent.BaseEvent<AnyPlatformPositionDownloading>
                {
                    public AnyPlatformPositionDownloading(Action<bool> result) => Result = result;
                    public Action<bool> Result { get; set; }
                }
            }
        }
    }

    public static class Platform
    {
        public static class Messages
        {
            public sealed class Update : GlobalEvent.BaseEvent<Update> { }

            public sealed class UpdateProgress : GlobalEvent.BaseEvent<UpdateProgress>
            {
                public UpdateProgress(string infoTag, float progress)
                {
                    InfoTag = infoTag;
                    Progress = progress;
                }

                public string InfoTag { get; set; }
                public float Progress { get; set; }
            }

            public sealed class UpdateComplete : GlobalEvent.BaseEvent<UpdateComplete>
            {
                public UpdateComplete() { }
                public UpdateComplete(bool wasUpdatedEarly) => WasUpdatedEarly = wasUpdatedEarly;
                public bool WasUpdatedEarly { get; set; }
            }

            public sealed class PositionIsChached : GlobalEvent.BaseEvent<PositionIsChached>
            {
                public PositionIsChached(Action<bool> result) : this(-1, true, result) { }

                public PositionIsChached(int id, bool any, Action<bool> result)
                {
                    Id = id;
                    Any = any;
                    Result = result;
                }

                public int Id { get; set; }
                public bool Any { get; set; }
                public Action<bool> Result { get; set; }
            }

            public sealed class ClearAllDownloading : GlobalEvent.BaseEvent<ClearAllDownloading> { }

            public sealed class ClearAllExtension : GlobalEvent.BaseEvent<ClearAllExtension> { }
        }
    }

    public static class LocalizationController
    {
        /// <summary>Raised after a language's resources have been applied.</summary>
        public sealed class LanguageChanged : GlobalEvent.BaseEvent<LanguageChanged> { }
    }
}
