/*
 * Defines the messages through which game code reports facts for analytics without calling an
 * analytics service. A raiser fills a message through its constructor, and a handler picks the
 * message type it wants and reads the properties. Each class names itself as the type argument of
 * GlobalEvent.BaseEvent, which gives every message type its own closed base class. The messages
 * only carry values: nothing here checks, converts or computes them. Setters are public, so code
 * holding a message can still change it after construction.
 */
using System.Diagnostics;
using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    public static partial class Messages
    {
        /// <summary>Facts reported for the analytics services; the raisers know nothing of analytics.</summary>
        public static class Analytics
        {
            public class AgeSelected : GlobalEvent.BaseEvent<AgeSelected>
            {
                public int Age { get; set; }
                public AgeSelected(int age) => Age = age;
            }

            /// <summary>
            /// Covers both outcomes in one type, so a handler has to read Success before counting a
            /// load as done.
            /// </summary>
            public class PlatformDataLoaded : GlobalEvent.BaseEvent<PlatformDataLoaded>
            {
                public bool Success { get; set; }
                public PlatformDataLoaded(bool success) => Success = success;
            }

            /// <summary>
            /// As with PlatformDataLoaded, receiving this message does not by itself mean success;
            /// the flag decides.
            /// </summary>
            public class InitalContentLoaded : GlobalEvent.BaseEvent<InitalContentLoaded>
            {
                public bool Success { get; set; }
                public InitalContentLoaded(bool success) => Success = success;
            }

            /// <summary>
            /// Reports a pack's car selection screen being shown, which is a separate fact from
            /// PackSelected although both carry only a pack id.
            /// </summary>
            public class ScreenShownCarSelect : GlobalEvent.BaseEvent<ScreenShownCarSelect>
            {
                public int PackId { get; set; }
                public ScreenShownCarSelect(int packId) => PackId = packId;
            }

            public class PackSelected : GlobalEvent.BaseEvent<PackSelected>
            {
                public int PackId { get; set; }
                public PackSelected(int packId) => PackId = packId;
            }

            /// <summary>
            /// Combines the choice with the car's state as the raiser saw it. Availability and
            /// Loaded are copied in at construction, so later changes to the car do not alter the
            /// message.
            /// </summary>
            public class CarSelected : GlobalEvent.BaseEvent<CarSelected>
            {
                public int CarId { get; set; }
                public AvailabilityEnum Awailability { get; set; }
                public bool Loaded { get; set; }

                public CarSelected(int carId, AvailabilityEnum awailability, bool loaded)
                {
                    CarId = carId;
                    Awailability = awailability;
                    Loaded = loaded;
                }
            }

            /// <summary>
            /// Unlike CarSelected, this carries no availability, only whether the track was loaded.
            /// </summary>
            public class TrackSelected : GlobalEvent.BaseEvent<TrackSelected>
            {
                public int TrackId { get; set; }
                public bool Loaded { get; set; }

                public TrackSelected(int trackId, bool loaded)
                {
                    TrackId = trackId;
                    Loaded = loaded;
                }
            }

            /// <summary>
            /// Reports the end of a download for both outcomes. There is no success flag: a null
            /// FailedReason means success. Id has to be read together with IsCar, which tells what
            /// kind of item the id belongs to.
            /// </summary>
            public class PositionLoaded : GlobalEvent.BaseEvent<PositionLoaded>
            {
                public int Id { get; set; }
                public bool IsCar { get; set; }
                /// <summary>Why the download failed; none on success.</summary>
                public string FailedReason { get; set; }

                /// <summary>
                /// Success form: FailedReason is left at null.
                /// </summary>
                public PositionLoaded(int id, bool isCar)
                {
                    Id = id;
                    IsCar = isCar;
                }

                /// <summary>
                /// Failure form: the shorter constructor runs first, then the reason is set. For
                /// example, (7, true, "timeout") gives Id 7, IsCar true and FailedReason "timeout";
                /// passing null as the reason gives the same message as the success form.
                /// </summary>
                public PositionLoaded(int id, bool isCar, string reason) : this(id, isCar) => FailedReason = reason;
            }

            public class MetaUnlocked : GlobalEvent.BaseEvent<MetaUnlocked>
            {
                public int Id { get; set; }
                public bool IsCar { get; set; }
                public bool Complete { get; set; }

                /// <summary>
                /// Shorthand for an unlock that is not complete: (5, false) gives Id 5, IsCar false
                /// and Complete false. A raiser that has to report completion must use the
                /// three-argument form.
                /// </summary>
                public MetaUnlocked(int id, bool isCar) : this(id, isCar, false) { }

                public MetaUnlocked(int id, bool isCar, bool complete)
                {
                    Id = id;
                    IsCar = isCar;
                    Complete = complete;
                }
            }

            public class RewardedAvailable : GlobalEvent.BaseEvent<RewardedAvailable>
            {
                public bool Value { get; set; }
                public RewardedAvailable(bool value) => Value = value;
            }

            /// <summary>
            /// Exists only for the failure, so it needs no flag; the text in Error is the whole
            /// detail.
            /// </summary>
            public class AdsMediationNotInitialized : GlobalEvent.BaseEvent<AdsMediationNotInitialized>
            {
                public string Error { get; set; }
                public AdsMediationNotInitialized(string error) => Error = error;
            }

            /// <summary>
            /// Deprecate is the raiser's verdict, stored as passed and not derived from the two
            /// versions.
            /// </summary>
            public class VersionVerification : GlobalEvent.BaseEvent<VersionVerification>
            {
                public bool Deprecate { get; set; }
                public string LocalVersion { get; set; }
                public string RemoteVersion { get; set; }

                /// <summary>
                /// Both versions are strings, so the order matters: local first, then remote.
                /// Swapping them compiles and reports them reversed.
                /// </summary>
                public VersionVerification(bool deprecate, string localVersion, string remoteVersion)
                {
                    Deprecate = deprecate;
                    LocalVersion = localVersion;
                    RemoteVersion = remoteVersion;
                }
            }

            /// <summary>
            /// Carries the result of a gate as well as where it was shown, so a handler must check
            /// Result before treating it as passed.
            /// </summary>
            public class ParentalControlPass : GlobalEvent.BaseEvent<ParentalControlPass>
            {
                public ParentalControl.LocationEnum Location { get; set; }
                public bool Result { get; set; }

                public ParentalControlPass(ParentalControl.LocationEnum location, bool result)
                {
                    Location = location;
                    Result = result;
                }
            }

            public class NotificationClicked : GlobalEvent.BaseEvent<NotificationClicked>
            {
                public string Period { get; set; }
                public NotificationClicked(string perioid) => Period = perioid;
            }

            public class PromoToolUsed : GlobalEvent.BaseEvent<PromoToolUsed>
            {
                public PromotionalToolEnum toolUsed { get; set; }
                public PromoToolUsed(PromotionalToolEnum tool) => toolUsed = tool;
            }

            /// <summary>
            /// This message and the other empty ones carry no data: the type alone tells what
            /// happened, so a handler needs nothing but its arrival.
            /// </summary>
            public class GraphicsQualityChanged : GlobalEvent.BaseEvent<GraphicsQualityChanged> { }
            public class DownloadsDeleted : GlobalEvent.BaseEvent<DownloadsDeleted> { }
            public class SupportButtonClicked : GlobalEvent.BaseEvent<SupportButtonClicked> { }
            public class UserLogSent : GlobalEvent.BaseEvent<UserLogSent> { }
            public class PrivacyPolicyClicked : GlobalEvent.BaseEvent<PrivacyPolicyClicked> { }
            public class PrivacyEngineButtonClicked : GlobalEvent.BaseEvent<PrivacyEngineButtonClicked> { }
            public class PrivacyDataButtonClicked : GlobalEvent.BaseEvent<PrivacyDataButtonClicked> { }

            public class ShareButtonClicked : GlobalEvent.BaseEvent<ShareButtonClicked>
            {
                /// <summary>
                /// Nested here so that it stays apart from ParentalControl.LocationEnum; inside
                /// this class the plain name means this enum. The numbers are explicit, so
                /// reordering the members does not change their values.
                /// </summary>
                public enum LocationEnum
                {
                    Setting = 0,
                    Rating = 1,
                }

                public LocationEnum Location { get; set; }
                public ShareButtonClicked(LocationEnum location) => Location = location;
            }

            public class RateStars : GlobalEvent.BaseEvent<RateStars>
            {
                public int Stars { get; set; }
                public RateStars(int stars) => Stars = stars;
            }

            public class RateMessageSend : GlobalEvent.BaseEvent<RateMessageSend>
            {
                public bool WasAccept { get; set; }
                public RateMessageSend(bool wasAccept) => WasAccept = wasAccept;
            }

            public class RateClosed : GlobalEvent.BaseEvent<RateClosed> { }
            public class IntroStarted : GlobalEvent.BaseEvent<IntroStarted> { }

            public class IntroFinished : GlobalEvent.BaseEvent<IntroFinished>
            {
                public bool Skipped { get; set; }
                public bool FirstLaunch { get; set; }

                /// <summary>
                /// Leaves FirstLaunch false; an intro played on the first launch has to be reported
                /// with the two-argument form.
                /// </summary>
                public IntroFinished(bool skipped) : this(skipped, false) { }

                public IntroFinished(bool skipped, bool firstLaunch)
                {
                    Skipped = skipped;
                    FirstLaunch = firstLaunch;
                }
            }

            public class BuildingCanceled : GlobalEvent.BaseEvent<BuildingCanceled>
            {
                /// <summary>
                /// Holds a reference to the raiser's stopwatch, not a copied time. If the watch
                /// keeps running, a handler reading it 5 seconds after a raise at 40 seconds sees
                /// 45, and a reset or restart shows here too.
                /// </summary>
                public Stopwatch MeasuringTime { get; set; }
                public string MaxErrorDetailName { get; set; }
                public string LastDetailName { get; set; }

                /// <summary>
                /// The two detail names are both strings: the one with the most errors comes first,
                /// the last one second.
                /// </summary>
                public BuildingCanceled(Stopwatch mesuringTime, string maxErrorDetailName, string lastDetailName)
                {
                    MeasuringTime = mesuringTime;
                    MaxErrorDetailName = maxErrorDetailName;
                    LastDetailName = lastDetailName;
                }
            }

            public class LevelStarted : GlobalEvent.BaseEvent<LevelStarted>
            {
                public float Score { get; set; }
                public LevelStarted(float score) => Score = score;
            }

            public class CinematicStarted : GlobalEvent.BaseEvent<CinematicStarted> { }

            public class InterludeStarted : GlobalEvent.BaseEvent<InterludeStarted>
            {
                public InterludeTypeEnum InterludeType { get; set; }
                public InterludeStarted(InterludeTypeEnum interludeType) => InterludeType = interludeType;
            }

            /// <summary>
            /// Score is copied, but MeasuringTime is the raiser's own stopwatch, so the elapsed
            /// time is the one at the moment of reading, as in BuildingCanceled.
            /// </summary>
            public class LevelFinished : GlobalEvent.BaseEvent<LevelFinished>
            {
                public Stopwatch MeasuringTime { get; set; }
                public float Score { get; set; }

                public LevelFinished(Stopwatch mesuringTime, float score)
                {
                    MeasuringTime = mesuringTime;
                    Score = score;
                }
            }

            /// <summary>
            /// Carries the score without a time, unlike LevelFinished.
            /// </summary>
            public class LevelClosed : GlobalEvent.BaseEvent<LevelClosed>
            {
                public float Score { get; set; }
                public LevelClosed(float score) => Score = score;
            }

            public class PrizeGiven : GlobalEvent.BaseEvent<PrizeGiven>
            {
                public bool IsCar { get; set; }
                public int Id { get; set; }
                public float Score { get; set; }
                public int Number { get; set; }
                public int Total { get; set; }

                /// <summary>
                /// Score stands between the ints, and an int converts to float silently, so a wrong
                /// order can compile. For example, (true, 4, 2.5f, 1, 3) gives car id 4, score 2.5
                /// and prize number 1 with a total of 3.
                /// </summary>
                public PrizeGiven(bool isCar, int id, float score, int number, int total)
                {
                    IsCar = isCar;
                    Id = id;
                    Score = score;
                    Number = number;
                    Total = total;
                }
            }
        }
    }
}
