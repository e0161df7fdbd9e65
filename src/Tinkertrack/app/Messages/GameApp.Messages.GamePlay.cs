/*
 * Defines the messages of one run, grouped by stage (intro, building, interactive, puzzle), plus a
 * prize check that stands outside the run. The classes only carry data: a constructor stores its
 * arguments in properties, and handlers subscribed to that message type read them. Where there is
 * no payload, the type itself is the signal. Short names such as Start, Complete and Show recur in
 * several nested classes as unrelated types, so a subscriber must name the right enclosing class.
 * Nothing here enforces an order between messages; the raisers and handlers have to keep it.
 */
using System.Diagnostics;
using System.Numerics;
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack;

public partial class GameApp
{
    public static partial class Messages
    {
        /// <summary>The prize loop between runs.</summary>
        public static class Meta
        {
            /// <summary>
            /// Has no payload, so the handler has to find out by itself what there is to validate.
            /// </summary>
            public class ValidatePrize : GlobalEvent.BaseEvent<ValidatePrize>
            {
            }
        }

        /// <summary>One run of the game.</summary>
        public static class GamePlay
        {
            public class Start : GlobalEvent.BaseEvent<Start>
            {
                public int CarId { get; set; }
                /// <summary>
                /// -1 when the raise named only a car; otherwise the track exactly as passed.
                /// </summary>
                public int TrackId { get; set; }

                /// <summary>
                /// Delegates to the full form, so (7) yields CarId 7 and TrackId -1 and the
                /// assignments stay in one place.
                /// </summary>
                public Start(int carId) : this(carId, -1) { }
                public Start(int carId, int trackId)
                {
                    CarId = carId;
                    TrackId = trackId;
                }
            }

            /// <summary>Screens shown during a run.</summary>
            public static class GUI
            {
                /// <summary>
                /// Carries no call source, unlike Messages.GUI.ShowMainScreen, so its handler
                /// cannot read from it where the return began.
                /// </summary>
                public class ReturnToMainMenu : GlobalEvent.BaseEvent<ReturnToMainMenu> { }

                public class UpdateProgressView : GlobalEvent.BaseEvent<UpdateProgressView> { }

                /// <summary>
                /// This class and the two screen classes after it each declare their own Show and
                /// Hide. The type argument binds to the nearest Show, so the three screens have
                /// separate events although their code looks identical.
                /// </summary>
                public static class IntroScreen
                {
                    public class Show : GlobalEvent.BaseEvent<Show> { }
                    public class Hide : GlobalEvent.BaseEvent<Hide> { }
                }

                public static class BuildScreen
                {
                    public class Show : GlobalEvent.BaseEvent<Show> { }
                    public class Hide : GlobalEvent.BaseEvent<Hide> { }
                }

                public static class GameplayScreen
                {
                    public class Show : GlobalEvent.BaseEvent<Show> { }
                    public class Hide : GlobalEvent.BaseEvent<Hide> { }
                }

                /// <summary>
                /// Both values are required. The time is stored as given, so a zero reaches the
                /// handler unchanged.
                /// </summary>
                public class FadeScreen : GlobalEvent.BaseEvent<FadeScreen>
                {
                    public FadeTypeEnum FadeType { get; set; }
                    public float Time { get; set; }

                    public FadeScreen(FadeTypeEnum fadeType, float time)
                    {
                        FadeType = fadeType;
                        Time = time;
                    }
                }

                public class UpdateBuildingTutorial : GlobalEvent.BaseEvent<UpdateBuildingTutorial>
                {
                    /// <summary>
                    /// Vector3 is a struct, so the message holds its own copy; moving the object it
                    /// was read from does not change the message afterwards.
                    /// </summary>
                    public Vector3 Position { get; set; }
                    public UpdateBuildingTutorial(Vector3 position) => Position = position;
                }

                /// <summary>
                /// The base needs the Messages prefix: inside GamePlay a plain GUI means the nested
                /// GUI class around this message, which has no WindowEvent.
                /// </summary>
                public class RewardWindow : Messages.GUI.WindowEvent<RewardWindow>
                {
                    public Sprite RewardView { get; set; }
                    /// <summary>
                    /// The caller's list itself is kept, so clearing or reusing it after the raise
                    /// would change what the window reads.
                    /// </summary>
                    public List<Sprite> Back { get; set; }
                    public bool IsPuzzle { get; set; }
                    /// <summary>
                    /// Stands next to another int in the argument list, so swapping collected and
                    /// common parts would compile. GiveOutAnAward uses the same order (isPuzzle,
                    /// collected, common); keep the two in step.
                    /// </summary>
                    public int CollectedParts { get; set; }
                    public int CommonParts { get; set; }

                    public RewardWindow(Sprite rewardView, List<Sprite> back, bool isPuzzle, int collectedParts, int commonParts)
                    {
                        RewardView = rewardView;
                        Back = back;
                        IsPuzzle = isPuzzle;
                        CollectedParts = collectedParts;
                        CommonParts = commonParts;
                    }

                    /// <summary>
                    /// Calls the window base instead of the shorter constructor, so a new property
                    /// has to be assigned in both bodies.
                    /// </summary>
                    public RewardWindow(Sprite rewardView, List<Sprite> back, bool isPuzzle, int collectedParts, int commonParts, Action opened, Action closed)
                        : base(opened, closed)
                    {
                        RewardView = rewardView;
                        Back = back;
                        IsPuzzle = isPuzzle;
                        CollectedParts = collectedParts;
                        CommonParts = commonParts;
                    }
                }
            }

            public static class Intro
            {
                public class PreviewStart : GlobalEvent.BaseEvent<PreviewStart> { }
                public class PreviewComplete : GlobalEvent.BaseEvent<PreviewComplete> { }
                public class Complete : GlobalEvent.BaseEvent<Complete> { }

                /// <summary>
                /// The flag must be given, since there is no parameterless form; the other intro
                /// messages carry nothing.
                /// </summary>
                public class Skip : GlobalEvent.BaseEvent<Skip>
                {
                    public bool FirstLaunch { get; set; }
                    public Skip(bool firstLaunch) => FirstLaunch = firstLaunch;
                }
            }

            public static class Building
            {
                /// <summary>
                /// Hides GamePlay.Start within Building: a plain Start here is this message without
                /// payload, and the one with car and track has to be written GamePlay.Start.
                /// </summary>
                public class Start : GlobalEvent.BaseEvent<Start> { }

                public class Complete : GlobalEvent.BaseEvent<Complete>
                {
                    /// <summary>
                    /// Null when the message was raised without a stopwatch, so a handler must
                    /// check before reading it. The stopwatch is shared, not copied: if it is still
                    /// running, Elapsed keeps growing between the raise and the read.
                    /// </summary>
                    public Stopwatch MeasuringTime { get; set; }
                    public Complete() { }
                    public Complete(Stopwatch measuringTime) => MeasuringTime = measuringTime;
                }

                public class TutorialComplete : GlobalEvent.BaseEvent<TutorialComplete> { }
            }

            public static class Interactive
            {
                public class Prepare : GlobalEvent.BaseEvent<Prepare> { }
                public class Execute : GlobalEvent.BaseEvent<Execute> { }

                /// <summary>
                /// Prepare and Execute carry nothing, so a handler that needs the interactive type
                /// or the music flag has to take them from this message.
                /// </summary>
                public class Started : GlobalEvent.BaseEvent<Started>
                {
                    public InteractiveTypeEnum InteractiveType { get; set; }
                    public bool HasMusicTrack { get; set; }

                    public Started(InteractiveTypeEnum interactiveType, bool hasMusicTrack)
                    {
                        InteractiveType = interactiveType;
                        HasMusicTrack = hasMusicTrack;
                    }
                }

                public class Complete : GlobalEvent.BaseEvent<Complete> { }

                /// <summary>
                /// Carries the counts but none of the sprites that RewardWindow requires, so
                /// whoever turns an award into that window must supply the pictures.
                /// </summary>
                public class GiveOutAnAward : GlobalEvent.BaseEvent<GiveOutAnAward>
                {
                    public bool IsPuzzle { get; set; }
                    public int CollectedParts { get; set; }
                    public int CommonParts { get; set; }

                    public GiveOutAnAward(bool isPuzzle, int collectedParts, int commonParts)
                    {
                        IsPuzzle = isPuzzle;
                        CollectedParts = collectedParts;
                        CommonParts = commonParts;
                    }
                }

                /// <summary>The car during a run.</summary>
                public static class Car
                {
                    public enum ChangeSpeedTypeEnum
                    {
                        Slow = 0,
                        /// <summary>
                        /// Names a target and not an amount: ChangeSpeed has no number in it, so
                        /// the handler has to know the maximum itself.
                        /// </summary>
                        RestoreToMax = 1,
                    }

                    /// <summary>
                    /// The other car messages do not repeat the way, the data or the setting, so a
                    /// handler that needs them later must keep them from here.
                    /// </summary>
                    public class Initialize : GlobalEvent.BaseEvent<Initialize>
                    {
                        public SceneObject Car { get; set; }
                        /// <summary>
                        /// Held by reference, so edits to the caller's list after the raise show up
                        /// here as well.
                        /// </summary>
                        public List<Transform> Way { get; set; }
                        public CarGameplayData Data { get; set; }
                        public SceneObject NoteEffect { get; set; }
                        /// <summary>
                        /// Written in full because a plain Setting inside Messages would bind to
                        /// the static class Messages.Setting, which cannot be the type of a
                        /// property.
                        /// </summary>
                        public global::Tinkertrack.Setting Setting { get; set; }

                        public Initialize(SceneObject car, List<Transform> way, CarGameplayData data, SceneObject noteEffect, global::Tinkertrack.Setting setting)
                        {
                            Car = car;
                            Way = way;
                            Data = data;
                            NoteEffect = noteEffect;
                            Setting = setting;
                        }
                    }

                    public class Move : GlobalEvent.BaseEvent<Move>
                    {
                        public bool State { get; set; }
                        public Move(bool state) => State = state;
                    }

                    /// <summary>
                    /// Has the same shape as Move but is a separate type, so the two bools reach
                    /// separate subscribers and neither message stands in for the other.
                    /// </summary>
                    public class DeprecateMotion : GlobalEvent.BaseEvent<DeprecateMotion>
                    {
                        public bool State { get; set; }
                        public DeprecateMotion(bool state) => State = state;
                    }

                    /// <summary>
                    /// Within Car this name hides the System delegate: a callback without arguments
                    /// would have to be written System.Action here. Action&lt;bool&gt; would still
                    /// mean the delegate, because type lookup counts type parameters.
                    /// </summary>
                    public class Action : GlobalEvent.BaseEvent<Action>
                    {
                        public int Id { get; set; }
                        public Action(int id) => Id = id;
                    }

                    public class Signal : GlobalEvent.BaseEvent<Signal> { }

                    public class Animate : GlobalEvent.BaseEvent<Animate>
                    {
                        public string Name { get; set; }
                        public Animate(string name) => Name = name;
                    }

                    public class ChangeState : GlobalEvent.BaseEvent<ChangeState>
                    {
                        /// <summary>
                        /// A string, unlike the int Id of the Action message, so the two kinds of
                        /// id are not interchangeable.
                        /// </summary>
                        public string Id { get; set; }
                        public ChangeState(string id) => Id = id;
                    }

                    public class ChangeSpeed : GlobalEvent.BaseEvent<ChangeSpeed>
                    {
                        public ChangeSpeedTypeEnum ChangeType { get; set; }
                        public ChangeSpeed(ChangeSpeedTypeEnum changeType) => ChangeType = changeType;
                    }

                    public class Enable : GlobalEvent.BaseEvent<Enable>
                    {
                        public bool Value { get; set; }
                        public Enable(bool value) => Value = value;
                    }

                    public class Entry : GlobalEvent.BaseEvent<Entry>
                    {
                        public SceneObject Interactive { get; set; }
                        public Entry(SceneObject interactive) => Interactive = interactive;
                    }

                    /// <summary>
                    /// Carries no object, unlike Entry, so a handler that must know which
                    /// interactive was left has to remember it from the Entry before.
                    /// </summary>
                    public class Exit : GlobalEvent.BaseEvent<Exit> { }

                    public class Collect : GlobalEvent.BaseEvent<Collect>
                    {
                        public SceneObject Obj { get; set; }
                        public Collect(SceneObject obj) => Obj = obj;
                    }

                    /// <summary>
                    /// Has the same payload as Collect; the message type alone tells a handler
                    /// which of the two happened.
                    /// </summary>
                    public class Finish : GlobalEvent.BaseEvent<Finish>
                    {
                        public SceneObject Obj { get; set; }
                        public Finish(SceneObject obj) => Obj = obj;
                    }

                    public class TrackProgress : GlobalEvent.BaseEvent<TrackProgress>
                    {
                        /// <summary>
                        /// Passed on without clamping, so raiser and handler must agree on the
                        /// range.
                        /// </summary>
                        public float Value { get; set; }
                        public TrackProgress(float value) => Value = value;
                    }
                }
            }

            public static class Puzzle
            {
                public class Assembly : GlobalEvent.BaseEvent<Assembly>
                {
                    public int Id { get; set; }
                    public Assembly(int id) => Id = id;
                }

                /// <summary>
                /// Carries no puzzle id, unlike Assembly, so a handler has to know the current
                /// puzzle already. The same holds for Replay and Complete.
                /// </summary>
                public class Cancel : GlobalEvent.BaseEvent<Cancel> { }
                public class Replay : GlobalEvent.BaseEvent<Replay> { }
                public class Complete : GlobalEvent.BaseEvent<Complete> { }

                /// <summary>Asks for the picture of the assembled puzzle: the callback gets its name and the picture.</summary>
                public class Save : GlobalEvent.BaseEvent<Save>
                {
                    /// <summary>
                    /// The message has no other member for the result, so the raiser receives the
                    /// picture only if the handler calls this.
                    /// </summary>
                    public Action<string, Texture> PictureCallback { get; set; }
                    public Save(Action<string, Texture> pictureCallback) => PictureCallback = pictureCallback;
                }
            }
        }
    }
}
