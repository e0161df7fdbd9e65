namespace Motor.Animation;

/// <summary>
/// What every track has: a name (by which a player can bind it to another object) and the object it
/// drives, as a path below the player's object ("" for the player's object itself).
/// </summary>
public abstract class TimelineTrack
{
    public string Name = "";
    public string TargetPath = "";
    /// <summary>A muted track does nothing.</summary>
    public bool Muted;

    /// <summary>Seconds at which the track's last clip or marker ends.</summary>
    public abstract float End { get; }
}

/// <summary>A stretch of a track's time.</summary>
public struct TimelineRange
{
    public float Start;
    public float Duration;

    public TimelineRange(float start, float duration)
    {
        Start = start;
        Duration = duration;
    }

    public readonly float End => Start + Duration;
}

/// <summary>What an activation track leaves its object as when the player stops.</summary>
public enum ActivationAfterStop
{
    /// <summary>Back to how it was when play began.</summary>
    Revert,
    Active,
    Inactive,
    LeaveAsIs,
}

/// <summary>Keeps its object active within its ranges and inactive outside them, while the player plays.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimelineRange> Ranges = new();
    public ActivationAfterStop AfterStop = ActivationAfterStop.Revert;

    public ActivationTrack AddRange(float start, float duration)
    {
        Ranges.Add(new TimelineRange(start, duration));
        return this;
    }

    public override float End => Ranges.Count == 0 ? 0 : Ranges.Max(r => r.End);
}

/// <summary>A clip placed on an animation track: played from <see cref="ClipIn"/> at <see cref="Speed"/>, wrapping as the clip does.</summary>
public sealed class AnimationTrackClip
{
    public float Start;
    public float Duration;
    public AnimationClip Clip;
    public float ClipIn;
    public float Speed = 1f;

    public float End => Start + Duration;
}

/// <summary>
/// Plays clips on its object. Between clips and after the last, the last clip that ended holds its final
/// frame; before the first clip the track leaves the object alone.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    public List<AnimationTrackClip> Clips = new();

    /// <summary>Places a clip; its duration defaults to the clip's length.</summary>
    public AnimationTrackClip AddClip(AnimationClip clip, float start, float duration = -1)
    {
        var c = new AnimationTrackClip { Clip = clip, Start = start, Duration = duration >= 0 ? duration : clip?.Duration ?? 0 };
        Clips.Add(c);
        return c;
    }

    public override float End => Clips.Count == 0 ? 0 : Clips.Max(c => c.End);
}

/// <summary>A sound placed on an audio track (the clip is the audio module's clip asset).</summary>
public sealed class AudioTrackClip
{
    public float Start;
    public float Duration;
    public MotorObject Clip;
    public float ClipIn;

    public float End => Start + Duration;
}

/// <summary>Plays its clips on the audio source of its object, each from the point the timeline is at.</summary>
public sealed class AudioTrack : TimelineTrack
{
    public List<AudioTrackClip> Clips = new();

    public AudioTrackClip AddClip(MotorObject clip, float start, float duration)
    {
        var c = new AudioTrackClip { Clip = clip, Start = start, Duration = duration };
        Clips.Add(c);
        return c;
    }

    public override float End => Clips.Count == 0 ? 0 : Clips.Max(c => c.End);
}

/// <summary>A named point of a signal track, with an optional text argument.</summary>
public sealed class SignalMarker
{
    public float Time;
    public string Name = "";
    public string Argument = "";

    public SignalMarker() { }

    public SignalMarker(float time, string name, string argument = "")
    {
        Time = time;
        Name = name ?? "";
        Argument = argument ?? "";
    }
}

/// <summary>
/// Delivers its markers, as play passes them, to the behaviours of its object: an <see cref="ISignalReceiver"/>
/// gets every marker; another behaviour gets a marker through a method of the marker's name.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    public List<SignalMarker> Markers = new();

    /// <summary>Adds a marker, keeping the markers in time order.</summary>
    public SignalMarker AddMarker(float time, string name, string argument = "")
    {
        var m = new SignalMarker(time, name, argument);
        int i = Markers.Count;
        while (i > 0 && Markers[i - 1] != null && Markers[i - 1].Time > time) i--;
        Markers.Insert(i, m);
        return m;
    }

    public override float End => Markers.Count == 0 ? 0 : Markers.Max(m => m.Time);
}
