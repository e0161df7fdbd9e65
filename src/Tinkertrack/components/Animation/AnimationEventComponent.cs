/*
 * Connects chosen frames of one animator clip to named output points. Constructor makes the
 * handler delegate; Start then runs SetUp, which finds or adds the AnimationEventHelper on the
 * animator, adds one event per configured frame to the clip and registers the handler. When an
 * event fires, the helper hands its string to the registered handlers, and AnimationEventHandler
 * runs the point of that name. GetOutputPoints creates those points, so an event that fires before
 * its first call finds none. Dispose undoes both the registration and the clip events.
 */
using Motor;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>What frames of which clip fire which output.</summary>
[Serializable]
public class AnimationEventDefinition
{
    [Serializable]
    public class EventDescription
    {
        public string Name = "";
        public int Frame;
    }

    /// <summary>
    /// Zero-based position in the controller's clip list; a value outside the list gives a warning
    /// and no events.
    /// </summary>
    public int ClipIndex;
    public List<EventDescription> FrameEvents = new();
}

/// <summary>An animator parameter named in a component's settings.</summary>
[Serializable]
public class AnimatorParameterDefinition : IWrapperData
{
    public string Name = "";
    public int DataType;

    public AnimatorParameterDefinition() { }

    public AnimatorParameterDefinition(int dataType) => DataType = dataType;

    public (string, string) GetInfo() => ("ParameterName", Name);
}

/// <summary>
/// Fires a named output when its animator's clip reaches a frame. Its events carry its own id, so other
/// instances on the same shared clip do not trigger it; they leave the clip when the graph goes.
/// </summary>
public class AnimationEventComponent : TsObjectAbstract<Animator>, IOutputPointParse, IDisposable
{
    /// <summary>
    /// Must stay equal to the name of the helper's public method, which the clip events call.
    /// </summary>
    public const string FunctionName = "AnimationEventHandler";

    public INPUT_POINT Stop = new();
    public INPUT_POINT Resume = new();
    public bool SubscribeAtStart = true;
    public AnimationEventDefinition Event = new();
    private readonly Dictionary<string, OUTPUT_POINT> _outputPoints = new(StringComparer.Ordinal);
    private readonly string _eventHandlerGuid = Guid.NewGuid().ToString();
    private AnimationEventHelper _animationEventHelper;
    private Action<string> _handler;
    private readonly List<(AnimationClip clip, AnimationEvent added)> _addedEvents = new();

    public override void Constructor()
    {
        base.Constructor();
        _handler = AnimationEventHandler;
        // Stop only ends the hearing and leaves the events on the clip. Until SetUp has stored the
        // helper, both inputs do nothing; a repeated Resume is harmless because the helper refuses
        // a handler it already holds.
        Stop.Handler = () => _animationEventHelper?.UnregisterEventHandler(_handler);
        Resume.Handler = () => _animationEventHelper?.RegisterEventHandler(_handler);
    }

    private void Start() => DoActionAfterValidation(SetUp);

    private void SetUp()
    {
        var animator = engineObject;
        _animationEventHelper = animator.GetBehaviour<AnimationEventHelper>() ?? animator.AddBehaviour<AnimationEventHelper>();
        var clips = animator.Controller?.AnimationClips;
        // A missing Event becomes -1, which fails the range check below and ends in the warning.
        int index = Event?.ClipIndex ?? -1;
        if (clips != null && index >= 0 && index < clips.Count && Event.FrameEvents != null)
        {
            var clip = clips[index];
            foreach (var e in Event.FrameEvents)
            {
                if (e == null) continue;
                var added = new AnimationEvent(clip.FrameToTime(e.Frame), FunctionName, _eventHandlerGuid + ";" + e.Name);
                clip.AddEvent(added);
                _addedEvents.Add((clip, added));
            }
        }
        else Log.Warning("[Tessary]: LogicComponent [{0}] has no animation clip at index {1}".Fmt(Name, index), this);
        if (SubscribeAtStart) _animationEventHelper.RegisterEventHandler(_handler);
    }

    public Dictionary<string, object> GetOutputPoints()
    {
        // Points are built once and then reused, so links keep the same objects. Frames that share
        // a name share one point.
        if (_outputPoints.Count == 0 && Event?.FrameEvents != null)
            foreach (var e in Event.FrameEvents)
                if (e?.Name != null) _outputPoints.TryAdd(e.Name, new OUTPUT_POINT());
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, point) in _outputPoints) map[name] = point;
        return map;
    }

    private void AnimationEventHandler(string parameter)
    {
        if (parameter == null) return;
        int split = parameter.IndexOf(';');
        // Splits at the first semicolon, which a Guid never contains, so "id;Hit;2" still yields
        // the name "Hit;2".
        if (split < 0 || !string.Equals(parameter[..split], _eventHandlerGuid, StringComparison.Ordinal)) return;
        if (_outputPoints.TryGetValue(parameter[(split + 1)..], out var point)) point.Execute();
    }

    /// <summary>Stops hearing and takes this instance's events off the shared clip, so runs do not pile them up.</summary>
    public void Dispose()
    {
        // The helper belongs to the animator's object and may be destroyed first; the clip events
        // are removed either way.
        if (MotorObject.Alive(_animationEventHelper)) _animationEventHelper.UnregisterEventHandler(_handler);
        foreach (var (clip, added) in _addedEvents) clip.RemoveEvent(added);
        _addedEvents.Clear();
    }
}
