/*
 * Lets a timeline player start, stop and pause an object's sound without knowing the class that
 * makes it. For chooses the route once: either _target is set, or _source and _members are, and
 * each later call tests _target first. The reflection route also checks on each call that the
 * behaviour is still alive, since it can be destroyed after binding. Both routes run inside Guard,
 * which logs an exception instead of passing it on to the player's frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Motor.Animation;

/// <summary>
/// Drives the sound source of an audio track's object: an <see cref="ITimelineAudioTarget"/> if the object has
/// one, otherwise a behaviour with a settable "Clip" and "Play()"/"Stop()" (the audio module's source), its
/// members found once per class.
/// </summary>
internal sealed class TimelineAudioBinding
{
    /// <summary>
    /// Clip holds a PropertyInfo or a FieldInfo. Time, Pause and UnPause are null when the class
    /// lacks them; the others never are.
    /// </summary>
    private sealed record SourceMembers(MemberInfo Clip, PropertyInfo Time, MethodInfo Play, MethodInfo Stop, MethodInfo Pause, MethodInfo UnPause);

    /// <summary>
    /// A class that does not qualify is stored as null, so it is not searched again either.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, SourceMembers> Members = new();

    private readonly ITimelineAudioTarget _target;
    private readonly Behaviour _source;
    private readonly SourceMembers _members;

    private TimelineAudioBinding(ITimelineAudioTarget target, Behaviour source, SourceMembers members)
    {
        _target = target;
        _source = source;
        _members = members;
    }

    /// <summary>The binding for an object's sound source, or null when it has none.</summary>
    public static TimelineAudioBinding For(SceneObject obj)
    {
        if (!MotorObject.Alive(obj)) return null;
        var direct = obj.GetBehaviour<ITimelineAudioTarget>();
        if (direct != null) return new TimelineAudioBinding(direct, null, null);
        Behaviour best = null;
        SourceMembers bestMembers = null;
        foreach (var b in obj.Behaviours)
        {
            if (!b.IsAlive) continue;
            var m = Members.GetOrAdd(b.GetType(), Find);
            if (m == null) continue;
            // The first usable behaviour wins unless a later one's class is named "AudioSource";
            // of several so named, the last wins.
            if (best == null || b.GetType().Name == "AudioSource")
            {
                best = b;
                bestMembers = m;
            }
        }
        return best == null ? null : new TimelineAudioBinding(null, best, bestMembers);
    }

    private static SourceMembers Find(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var play = t.GetMethod("Play", flags, Type.EmptyTypes);
        var stop = t.GetMethod("Stop", flags, Type.EmptyTypes);
        // A read-only property falls through to a field. Value types are refused because the clip
        // is assigned as an object reference.
        MemberInfo clip = t.GetProperty("Clip", flags) is { CanWrite: true } p && !p.PropertyType.IsValueType ? p
            : t.GetField("Clip", flags) is { IsInitOnly: false } f && !f.FieldType.IsValueType ? f : null;
        if (play == null || stop == null || clip == null) return null;
        var time = t.GetProperty("Time", flags) is { CanWrite: true } tp && tp.PropertyType == typeof(float) ? tp : null;
        var pause = t.GetMethod("Pause", flags, Type.EmptyTypes);
        var unpause = t.GetMethod("UnPause", flags, Type.EmptyTypes);
        return new SourceMembers(clip, time, play, stop, pause, unpause);
    }

    public void Play(MotorObject clip, float offset)
    {
        if (_target != null) { Guard(() => _target.PlayFromTimeline(clip, offset)); return; }
        if (!MotorObject.Alive(_source)) return;
        Guard(() =>
        {
            var clipType = _members.Clip is PropertyInfo p ? p.PropertyType : ((FieldInfo)_members.Clip).FieldType;
            // A null clip passes this test and clears the source's clip.
            if (clip != null && !clipType.IsInstanceOfType(clip))
            {
                Log.Warning($"[Timeline]: {clip.Name} is not a clip that {_source.GetType().Name} plays", _source);
                return;
            }
            if (_members.Clip is PropertyInfo prop) prop.SetValue(_source, clip);
            else ((FieldInfo)_members.Clip).SetValue(_source, clip);
            _members.Play.Invoke(_source, null);
            // Set after Play, so a Play that rewinds cannot discard the offset. A clip starting at
            // 2 with ClipIn 0.5, entered at time 3, arrives here as 1.5.
            _members.Time?.SetValue(_source, MathF.Max(0, offset));
        });
    }

    public void Stop()
    {
        if (_target != null) { Guard(() => _target.StopFromTimeline()); return; }
        if (MotorObject.Alive(_source)) Guard(() => _members.Stop.Invoke(_source, null));
    }

    public void Pause(bool paused)
    {
        if (_target != null) { Guard(() => _target.PauseFromTimeline(paused)); return; }
        if (!MotorObject.Alive(_source)) return;
        // Without the matching method the call does nothing, and the sound carries on as it was.
        var m = paused ? _members.Pause : _members.UnPause;
        if (m != null) Guard(() => m.Invoke(_source, null));
    }

    private static void Guard(Action a)
    {
        // Invoke wraps what the called method throws, so the inner exception is logged to show the
        // real failure.
        try { a(); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        catch (Exception e) { Log.Exception(e); }
    }
}
