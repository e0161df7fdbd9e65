/*
 * Plays configured sounds when clips of an animator reach given frames. Start runs SetUp, which
 * adds one event per usable definition to its clip and registers the handler with the animator's
 * AnimationEventHelper. Each event carries this instance's id and the definition's array position;
 * AnimationEventHandler checks the id, looks the definition up again and passes its sound to
 * SoundEngine. Dispose unregisters the handler and removes the events recorded in _addedEvents.
 */
using Motor;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Plays sounds of the sound engine when its animator's clips reach chosen frames. Its events carry its own
/// id, so other instances on the same shared clip do not trigger it; they are taken off the clips again when
/// the graph goes, so clips shared across runs do not pile up events.
/// </summary>
public class SoundAnimationsComponent : TsObjectAbstract<Animator>, IDisposable
{
    /// <summary>
    /// Must equal the name of the helper's method that receives the clip events.
    /// </summary>
    private const string _FUNCTION_NAME = "AnimationEventHandler";
    private const string _EVENT_STR = "{0};{1}";

    [Stored] private SoundAnimationDefinition[] _soundAnimations = Array.Empty<SoundAnimationDefinition>();
    private readonly string _eventHandlerGuid = Guid.NewGuid().ToString();
    private AnimationEventHelper _animationEventHelper;
    private Action<string> _handler;
    private readonly List<(AnimationClip clip, AnimationEvent added)> _addedEvents = new();

    public override void Constructor()
    {
        base.Constructor();
        _handler = AnimationEventHandler;
    }

    private void Start() => DoActionAfterValidation(SetUp);

    private void SetUp()
    {
        var animator = engineObject;
        _animationEventHelper = animator.GetBehaviour<AnimationEventHelper>() ?? animator.AddBehaviour<AnimationEventHelper>();
        var clips = animator.Controller?.AnimationClips;
        var definitions = _soundAnimations ?? Array.Empty<SoundAnimationDefinition>();
        for (int i = 0; i < definitions.Length; i++)
        {
            var definition = definitions[i];
            if (definition == null) continue;
            int index = definition.ClipIndex;
            // A bad clip index costs only this entry: it warns and the loop goes on with the rest.
            if (clips == null || index < 0 || index >= clips.Count || clips[index] == null)
            {
                Log.Warning("[Tessary]: LogicComponent [{0}] has no animation clip at index {1}".Fmt(Name, index), this);
                continue;
            }
            var clip = clips[index];
            // The number stored is the position in _soundAnimations, not the clip index: the third
            // entry gives "id;2". Skipped entries still count, so the position stays valid for the
            // lookup, as long as the array is not reordered afterwards.
            var added = new AnimationEvent(clip.FrameToTime(definition.Frame), _FUNCTION_NAME, string.Format(_EVENT_STR, _eventHandlerGuid, i));
            clip.AddEvent(added);
            _addedEvents.Add((clip, added));
        }
        _animationEventHelper.RegisterEventHandler(_handler);
    }

    private void AnimationEventHandler(string parameter)
    {
        if (parameter == null) return;
        int split = parameter.IndexOf(';');
        if (split < 0 || !string.Equals(parameter[..split], _eventHandlerGuid, StringComparison.Ordinal)) return;
        if (!int.TryParse(parameter.AsSpan(split + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            Log.Error("[Tessary]: [SoundAnimationsComponent] wrong parse clip index", this);
            return;
        }
        // The array is read anew at each event, so the position is checked against its present
        // length and content.
        if (_soundAnimations == null || index < 0 || index >= _soundAnimations.Length || _soundAnimations[index] == null) return;
        var definition = _soundAnimations[index];
        // The sound name is checked only when the event fires, so an entry without one still gets
        // its clip event.
        if (string.IsNullOrEmpty(definition.Sound?.Name))
        {
            Log.Error("[Tessary]: [SoundAnimationsComponent] wrong sound on clip {0}".Fmt(index), this);
            return;
        }
        // Without a SoundEngine instance the event passes silently.
        SoundEngine.Instance?.PlaySoundSingle(definition.Sound.Name, definition.Sound.Channel, definition.SoundChannelMode, definition.SoundDelay, null);
    }

    public void Dispose()
    {
        // The helper may have gone with its animator, but the clips are shared and must be cleaned
        // regardless.
        if (MotorObject.Alive(_animationEventHelper)) _animationEventHelper.UnregisterEventHandler(_handler);
        foreach (var (clip, added) in _addedEvents) clip.RemoveEvent(added);
        _addedEvents.Clear();
    }
}
