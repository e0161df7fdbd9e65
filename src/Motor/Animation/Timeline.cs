namespace Motor.Animation;

public enum TimelineWrap
{
    /// <summary>Stops advancing at the end, keeps the last frame applied and stays playing (time = duration).</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Stops at the end (time back to 0, the stopped event raised).</summary>
    None,
}

/// <summary>
/// A cinematic scene as data: a duration and tracks that activate objects, play clips on them,
/// play sounds and fire named signals. A <see cref="TimelinePlayer"/> plays it on its own objects.
/// </summary>
public sealed class Timeline : DataObject
{
    public float Duration;
    public List<ActivationTrack> ActivationTracks = new();
    public List<AnimationTrack> AnimationTracks = new();
    public List<AudioTrack> AudioTracks = new();
    public List<SignalTrack> SignalTracks = new();

    [NonSerialized] internal readonly WarnOnce Warnings = new();

    public Timeline() { }

    public Timeline(string name, float duration = 0)
    {
        Name = name;
        Duration = duration;
    }

    public ActivationTrack AddActivationTrack(string targetPath, string name = null) =>
        Add(ActivationTracks, new ActivationTrack { TargetPath = targetPath ?? "", Name = name ?? targetPath ?? "" });

    public AnimationTrack AddAnimationTrack(string targetPath, string name = null) =>
        Add(AnimationTracks, new AnimationTrack { TargetPath = targetPath ?? "", Name = name ?? targetPath ?? "" });

    public AudioTrack AddAudioTrack(string targetPath, string name = null) =>
        Add(AudioTracks, new AudioTrack { TargetPath = targetPath ?? "", Name = name ?? targetPath ?? "" });

    public SignalTrack AddSignalTrack(string targetPath = "", string name = null) =>
        Add(SignalTracks, new SignalTrack { TargetPath = targetPath ?? "", Name = name ?? targetPath ?? "" });

    private static T Add<T>(List<T> list, T track)
    {
        list.Add(track);
        return track;
    }

    /// <summary>Every track, in the order they are applied: activation, animation, audio, signals.</summary>
    public IEnumerable<TimelineTrack> Tracks =>
        ActivationTracks.Cast<TimelineTrack>().Concat(AnimationTracks).Concat(AudioTracks).Concat(SignalTracks);

    /// <summary>Sets the duration to the end of the last clip or marker.</summary>
    public void FitDuration() => Duration = Tracks.Where(t => t != null).Select(t => t.End).DefaultIfEmpty(0).Max();
}
