/*
 * Defines the messages between the game and its supporting services, such as ads, network,
 * permissions, localization, downloads and push. Some are requests, often with a delegate through
 * which the handler answers; others are reports that carry values or nothing but their type. The
 * bus picks a constructor by exact argument types, so overloads use different types where the
 * meaning differs. Several constructors fill only part of the properties, and a handler has to
 * read the remaining null, zero or false as not given.
 */
using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    public static partial class Messages
    {
        public static class Ads
        {
            public class Show : GlobalEvent.BaseEvent<Show>
            {
                public AdsTypeEnum AdsType { get; set; }
                /// <summary>
                /// Null when the raise gives only the ad type.
                /// </summary>
                public string Placement { get; set; }

                public Show(AdsTypeEnum adsType) => AdsType = adsType;

                public Show(AdsTypeEnum adsType, string placement)
                {
                    AdsType = adsType;
                    Placement = placement;
                }
            }

            /// <summary>
            /// Has no placement, so a hide is addressed to an ad type and cannot single out one
            /// placement.
            /// </summary>
            public class Hide : GlobalEvent.BaseEvent<Hide>
            {
                public AdsTypeEnum AdsType { get; set; }
                public Hide(AdsTypeEnum adsType) => AdsType = adsType;
            }

            /// <summary>
            /// The constructors fill different parts. (result, type) leaves Placement and Name
            /// null, and the four-argument form adds placement and load state. The reward form,
            /// such as (10.0, name), fixes the kind to RewardResult and REWARDED and leaves the
            /// placement null.
            /// </summary>
            public class Result : GlobalEvent.BaseEvent<Result>
            {
                public AdsResultEnum ResultType { get; set; }
                public AdsTypeEnum AdsType { get; set; }
                /// <summary>
                /// Filled by the reward constructor only. A RewardResult built through another
                /// constructor has Amount 0 and Name null, so the result type alone does not show
                /// that a reward is present.
                /// </summary>
                public double Amount { get; set; }
                public string Name { get; set; }
                /// <summary>
                /// False means either not loaded or not reported, because only the four-argument
                /// constructor sets it.
                /// </summary>
                public bool WasLoaded { get; set; }
                public string Placement { get; set; }

                public Result(AdsResultEnum result, AdsTypeEnum adsType)
                {
                    ResultType = result;
                    AdsType = adsType;
                }

                public Result(AdsResultEnum result, AdsTypeEnum adsType, string placement, bool wasLoaded) : this(result, adsType)
                {
                    Placement = placement;
                    WasLoaded = wasLoaded;
                }

                /// <summary>A rewarded result: the reward's amount and name.</summary>
                public Result(double amount, string name) : this(AdsResultEnum.RewardResult, AdsTypeEnum.REWARDED)
                {
                    Amount = amount;
                    Name = name;
                }
            }
        }

        public static class ABTest
        {
            public class Initialize : GlobalEvent.BaseEvent<Initialize>
            {
                public string Experiment { get; set; }
                public int Variant { get; set; }

                public Initialize(string experiment, int variant)
                {
                    Experiment = experiment;
                    Variant = variant;
                }
            }
        }

        public static class Network
        {
            public class Check : GlobalEvent.BaseEvent<Check>
            {
                /// <summary>
                /// Takes no argument, so it cannot hand a result to the raiser; Lost is a message
                /// of its own.
                /// </summary>
                public Action Complete { get; set; }
                public Check(Action complete) => Complete = complete;
            }

            public class Lost : GlobalEvent.BaseEvent<Lost>
            {
                /// <summary>The closing callback of the alert the handler shows; may be none.</summary>
                public Action Callback { get; set; }
                public Lost() { }
                public Lost(Action callback) => Callback = callback;
            }

            /// <summary>A failed request. The code is accepted as any whole number (the bus matches types exactly).</summary>
            public class Error : GlobalEvent.BaseEvent<Error>
            {
                public string Url { get; set; }
                public long Code { get; set; }
                public string Message { get; set; }

                public Error(string url, long code, string message)
                {
                    Url = url;
                    Code = code;
                    Message = message;
                }

                /// <summary>
                /// The cast selects the long overload. Without it the call would bind to this same
                /// constructor, and C# rejects a constructor that calls itself. A raise with int
                /// 404 thus ends up as Code 404 of type long.
                /// </summary>
                public Error(string url, int code, string message) : this(url, (long)code, message) { }
            }
        }

        public static class Permission
        {
            /// <summary>The kind of an iOS user authorization.</summary>
            public enum IosAuthorization
            {
                /// <summary>
                /// Must stay zero: it is what RequiredIosAuthorization holds when the message was
                /// built with an Android permission.
                /// </summary>
                None = 0,
                WebCam = 1,
                Microphone = 2,
            }

            /// <summary>
            /// The type of the first argument decides which platform's property is filled; the
            /// other keeps its default value. Both constructors set Result, through which the
            /// handler answers.
            /// </summary>
            public class CheckMobile : GlobalEvent.BaseEvent<CheckMobile>
            {
                public Action<bool> Result { get; set; }
                public GameApp.AndroidPermission RequiredAndroidPermission { get; set; }
                public IosAuthorization RequiredIosAuthorization { get; set; }

                public CheckMobile(GameApp.AndroidPermission permission, Action<bool> result)
                {
                    RequiredAndroidPermission = permission;
                    Result = result;
                }

                public CheckMobile(IosAuthorization permission, Action<bool> result)
                {
                    RequiredIosAuthorization = permission;
                    Result = result;
                }
            }

            /// <summary>
            /// Feedback takes no argument, so the raiser learns that the handler called back but
            /// not what was chosen.
            /// </summary>
            public class RequestGDPR : GlobalEvent.BaseEvent<RequestGDPR>
            {
                public Action Feedback { get; set; }
                public RequestGDPR(Action feedback) => Feedback = feedback;
            }

            /// <summary>
            /// Does not say which permission was denied.
            /// </summary>
            public class RequiredDenied : GlobalEvent.BaseEvent<RequiredDenied> { }
        }

        public static class Localization
        {
            public class SetLanguage : GlobalEvent.BaseEvent<SetLanguage>
            {
                public int LanguageId { get; set; }
                public SetLanguage(int languageId) => LanguageId = languageId;
            }

            public class SetLocalization : GlobalEvent.BaseEvent<SetLocalization>
            {
                public LocalizationData Localization { get; set; }
                /// <summary>Take the resources of the stored language (true) or of language 0 (false).</summary>
                public bool UseCommomLanguageId { get; set; }

                /// <summary>
                /// The stored language is the default: (data) equals (data, true), and language 0
                /// has to be requested with (data, false).
                /// </summary>
                public SetLocalization(LocalizationData localization) : this(localization, true) { }

                public SetLocalization(LocalizationData localization, bool useLanguageId)
                {
                    Localization = localization;
                    UseCommomLanguageId = useLanguageId;
                }
            }

            public class LanguagesActive : GlobalEvent.BaseEvent<LanguagesActive>
            {
                public Action<List<int>> Feedback { get; set; }
                public LanguagesActive(Action<List<int>> feedback) => Feedback = feedback;
            }
        }

        /// <summary>
        /// This name hides Tinkertrack.Setting throughout Messages, so code in here that needs that
        /// type has to qualify it, as the car's Initialize message does.
        /// </summary>
        public static class Setting
        {
            /// <summary>
            /// Carries a name and not the new value, so a handler has to fetch the value itself.
            /// SettingAssetUpdated works the same way for assets.
            /// </summary>
            public class RemoteSettingUpdated : GlobalEvent.BaseEvent<RemoteSettingUpdated>
            {
                public string Name { get; set; }
                public RemoteSettingUpdated(string name) => Name = name;
            }

            public class SettingAssetUpdated : GlobalEvent.BaseEvent<SettingAssetUpdated>
            {
                public string SettingAssetName { get; set; }
                public SettingAssetUpdated(string name) => SettingAssetName = name;
            }
        }

        public static class ParentalControl
        {
            /// <summary>Where the parental gate is asked.</summary>
            public enum LocationEnum
            {
                /// <summary>
                /// Zero, so an unassigned location reads as Settings and not as Undefined.
                /// </summary>
                Settings = 0,
                OtherGames = 1,
                /// <summary>
                /// The number 2 is skipped, so code must not treat the members as a gapless range.
                /// </summary>
                Undefined = 3,
            }

            public class Pass : GUI.WindowEvent<Pass>
            {
                public LocationEnum Location { get; set; }
                /// <summary>
                /// Carries the outcome as a bool; the inherited Closed has no argument and may be
                /// null, so it cannot replace this callback.
                /// </summary>
                public Action<bool> ResultFeedback { get; set; }

                public Pass(LocationEnum location, Action<bool> resultFeedback)
                {
                    Location = location;
                    ResultFeedback = resultFeedback;
                }

                public Pass(LocationEnum location, Action<bool> resultFeedback, Action opened, Action closed) : base(opened, closed)
                {
                    Location = location;
                    ResultFeedback = resultFeedback;
                }
            }
        }

        public static class ExternalResources
        {
            /// <summary>
            /// A download of external resources: () starts it, (bool isDone) ends it, (float progress) reports
            /// progress. An end always carries <see cref="IsDone"/> true; <see cref="Success"/> tells whether
            /// the download succeeded, so a failed download still closes its indicator.
            /// </summary>
            public class Loading : GlobalEvent.BaseEvent<Loading>
            {
                public bool IsStart { get; set; }
                public bool IsDone { get; set; }
                public float Progress { get; set; }
                public bool Success { get; set; }

                /// <summary>
                /// The flag is needed because a start would otherwise look the same as a report of
                /// zero progress: both have Progress 0 and IsDone false.
                /// </summary>
                public Loading() => IsStart = true;

                public Loading(bool isDone)
                {
                    // Set to true and not to the argument: Loading(false) gives IsDone true and
                    // Success false, a finished failure. Copying the argument here would make that
                    // failure look like progress 0.
                    IsDone = true;
                    Success = isDone;
                }

                /// <summary>
                /// Touches nothing but the progress, so even 1.0f does not end the download; that
                /// takes a separate raise with a bool.
                /// </summary>
                public Loading(float progress) => Progress = progress;
            }

            public class NotEnoughDiskSpace : GlobalEvent.BaseEvent<NotEnoughDiskSpace> { }
        }

        public static class AnotherGames
        {
            /// <summary>
            /// Unlike Loading it has no start, end or failure form, so a handler sees nothing but
            /// the progress value.
            /// </summary>
            public class DownloadingCatalog : GlobalEvent.BaseEvent<DownloadingCatalog>
            {
                public float Progress { get; set; }
                public DownloadingCatalog(float progress) => Progress = progress;
            }

            public class AnotherGameSelected : GlobalEvent.BaseEvent<AnotherGameSelected>
            {
                public string Uid { get; set; }
                public AnotherGameSelected(string uid) => Uid = uid;
            }
        }

        public static class Promo
        {
            public class Validate : GlobalEvent.BaseEvent<Validate>
            {
                /// <summary>
                /// Required by the single constructor, so a raiser has to state it explicitly.
                /// </summary>
                public bool AfterPlay { get; set; }
                public Validate(bool afterPlay) => AfterPlay = afterPlay;
            }
        }

        public static class Push
        {
            /// <summary>
            /// Carries no notification content, and neither does NotificationOpened, so a handler
            /// learns only that the event took place.
            /// </summary>
            public class NotificationReceived : GlobalEvent.BaseEvent<NotificationReceived> { }
            public class NotificationOpened : GlobalEvent.BaseEvent<NotificationOpened> { }
        }
    }
}
