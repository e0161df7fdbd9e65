/*
 * Declares plain event types for the bus, each deriving from a BaseEvent closed over itself; they
 * carry data and do no work. Where a sender needs an answer, the message brings a callback for it.
 * SettingsScreenModel aliases its platform messages and LanguageChanged from other namespaces, so
 * those are different types from the ones here.
 */
using Tessary;

// Bus messages of the content platform and the localization that the screens use, until those services are in.
namespace Tinkertrack.UI.Seams
{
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
                /// <summary>
                /// Leaves WasUpdatedEarly false, the same as passing false to the other
                /// constructor.
                /// </summary>
                public UpdateComplete() { }
                public UpdateComplete(bool wasUpdatedEarly) => WasUpdatedEarly = wasUpdatedEarly;
                public bool WasUpdatedEarly { get; set; }
            }

            public sealed class PositionIsChached : GlobalEvent.BaseEvent<PositionIsChached>
            {
                /// <summary>
                /// The question about any position at all: Id becomes -1 and Any true, so a handler
                /// should test Any before using Id.
                /// </summary>
                public PositionIsChached(Action<bool> result) : this(-1, true, result) { }

                /// <summary>
                /// Values are stored as given; nothing checks that id and any agree.
                /// </summary>
                public PositionIsChached(int id, bool any, Action<bool> result)
                {
                    Id = id;
                    Any = any;
                    Result = result;
                }

                public int Id { get; set; }
                public bool Any { get; set; }
                /// <summary>
                /// The way the answer returns to the sender. It may be null, since no constructor
                /// checks it.
                /// </summary>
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
