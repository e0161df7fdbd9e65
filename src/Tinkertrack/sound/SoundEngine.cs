using Motor;
using Motor.Audio;

namespace Tessary;

/// <summary>
/// The scene's one sound service. Every audio source standing in the scene when the engine is made is a
/// sound, addressed by its scene object's name and its channel (the name of its output mixer group, or
/// "Default"). Sounds play singly by name and channel or from a group (all sources of one channel), with
/// delays, fades, end reports and mixer snapshots bound to channels.
/// </summary>
/// <remarks>
/// One clock serves a whole play: the start delay, the end wait and the fades all run on the frame's real
/// time, the clock Motor's audio itself advances by, so a play ends when its sound ends whatever the time
/// scale, and with no sound device every state change and report still comes on time.
/// </remarks>
public partial class SoundEngine : SceneSingleton<SoundEngine>
{
    public const string DefaultChannel = "Default";
    private const string LOG_TAG = "[SoundEngine]: ";

    private const float _SNAPSHOT_TRANSITION_TIME = 0.25f;

    // Slack for float sums of frame steps when deciding that a wait has run out.
    private const float TimeEpsilon = 1e-4f;

    private readonly Dictionary<string, Dictionary<string, SoundEntry>> _soundsByChannel = new();
    private readonly Dictionary<string, List<AudioSource>> _sourcesInOrder = new();
    private readonly Dictionary<string, List<SoundInfo>> _playingSounds = new();
    private readonly Dictionary<string, SoundInfo> _playingGroupSounds = new();
    private readonly Dictionary<SnapshotMixerType, MixerSnapshot> _audioMixerSnapshots = new();
    private readonly Dictionary<string, (SnapshotMixerType, SnapshotMixerType)> _snapshotByChannel = new();

    private readonly List<SoundWait> _waits = new();
    private readonly Stack<SoundWait> _freeWaits = new();
    private readonly Dictionary<AudioSource, SoundWait> _fadeBySource = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws the members of Random groups; tests give it a seed.</summary>
    internal Random Random = new();

    protected override void Awake()
    {
        base.Awake();
        LoadDataBase();
    }

    protected override void OnDestroy()
    {
        foreach (var w in _waits) w.Active = false;
        _waits.Clear();
        _fadeBySource.Clear();
        _channels.Clear();
        _lastChannelKey = null;
        _lastChannel = null;
        base.OnDestroy();
    }

    // ---- database --------------------------------------------------------------------------------

    /// <summary>Rebuilds the database from the audio sources on the scene's active objects; playing lists stay.</summary>
    public void LoadDataBase()
    {
        _soundsByChannel.Clear();
        _sourcesInOrder.Clear();
        _toldMisses.Clear();
        var scene = SceneObject?.Scene ?? GameHost.Current?.Scenes.Active;
        if (scene == null) return;
        foreach (var source in scene.FindBehaviours<AudioSource>())
        {
            var channel = ChannelOf(source);
            if (!_soundsByChannel.TryGetValue(channel, out var byName))
            {
                _soundsByChannel[channel] = byName = new Dictionary<string, SoundEntry>();
                _sourcesInOrder[channel] = new List<AudioSource>();
            }
            var name = source.SceneObject.Name;
            if (byName.ContainsKey(name))
            {
                Log.Error($"{LOG_TAG}sound [{name}] with clip [{source.Clip?.Name ?? "none"}] is already in channel [{channel}], skipped", source);
                continue;
            }
            byName[name] = new SoundEntry(source);
            _sourcesInOrder[channel].Add(source);
        }
        foreach (var channel in _soundsByChannel.Keys)
            if (!_playingSounds.ContainsKey(channel)) _playingSounds[channel] = new List<SoundInfo>();
        RebuildChannels();
        RelinkRecords();
    }

    /// <summary>Gives the records still in the playing lists to the new entries of their sources.</summary>
    private void RelinkRecords()
    {
        Dictionary<AudioSource, SoundEntry> entryBySource = null;
        foreach (var list in _playingSounds.Values)
        {
            foreach (var record in list)
            {
                if (record.Source == null) continue;
                if (entryBySource == null)
                {
                    entryBySource = new Dictionary<AudioSource, SoundEntry>(ReferenceEqualityComparer.Instance);
                    foreach (var byName in _soundsByChannel.Values)
                        foreach (var entry in byName.Values) entryBySource[entry.Source] = entry;
                }
                if (record.Entry != null && ReferenceEquals(record.Entry.Record, record)) record.Entry.Record = null;
                record.Entry = null;
                if (!entryBySource.TryGetValue(record.Source, out var found)) continue;
                found.Record = record;
                record.Entry = found;
            }
        }
    }

    /// <summary>The channel of a source: its output mixer group's name, or "Default".</summary>
    public static string ChannelOf(AudioSource source) => source.OutputMixerGroup?.Name ?? DefaultChannel;

    /// <summary>The source stored under the channel and name; logs an error (once per name and channel until the database is loaded again) and gives none when either is missing.</summary>
    public AudioSource GetSound(string name, string channel) => FindSound(name, channel, out _);

    /// <summary>A new list of the channel's sources in database order (the members of the group of that name).</summary>
    public List<AudioSource> GetSounds(string channel) =>
        channel != null && _sourcesInOrder.TryGetValue(channel, out var list) ? new List<AudioSource>(list) : new List<AudioSource>();

    /// <summary>A new list of the channel names.</summary>
    public List<string> GetChannels() => new(_soundsByChannel.Keys);

    /// <summary>The single sounds of the channel that are playing or paused, oldest first (a copy).</summary>
    public List<SoundInfo> GetPlayingSounds(string channel) =>
        channel != null && _playingSounds.TryGetValue(channel, out var list) ? new List<SoundInfo>(list) : new List<SoundInfo>();

    // ---- snapshots -------------------------------------------------------------------------------

    /// <summary>Registers the snapshot under the type; the first registration of a type stays.</summary>
    public void AddMixerSnapshot(SnapshotMixerType type, MixerSnapshot snapshot)
    {
        if (snapshot == null || _audioMixerSnapshots.ContainsKey(type)) return;
        _audioMixerSnapshots[type] = snapshot;
    }

    /// <summary>Binds the channel to the snapshots entered when its sounds start and end; the first binding stays.</summary>
    public void ConnectSnapshotWithChannel(string channel, SnapshotMixerType snapshotIn, SnapshotMixerType snapshotOut)
    {
        if (channel == null || _snapshotByChannel.ContainsKey(channel)) return;
        _snapshotByChannel[channel] = (snapshotIn, snapshotOut);
        if (_channels.TryGetValue(channel, out var state)) BindSnapshots(state);
    }

    /// <summary>Moves the mixer to the registered snapshot of the type over <paramref name="time"/> seconds.</summary>
    public void SetShapshot(SnapshotMixerType type, float time)
    {
        if (_audioMixerSnapshots.TryGetValue(type, out var snapshot) && snapshot != null) snapshot.TransitionTo(time);
    }

    private void SnapshotForChannelIn(string channel)
    {
        if (channel != null && _snapshotByChannel.TryGetValue(channel, out var pair)) SetShapshot(pair.Item1, _SNAPSHOT_TRANSITION_TIME);
    }

    private void SnapshotForChannelOut(string channel)
    {
        if (channel != null && _snapshotByChannel.TryGetValue(channel, out var pair)) SetShapshot(pair.Item2, _SNAPSHOT_TRANSITION_TIME);
    }

    // ---- shared steps ----------------------------------------------------------------------------

    /// <summary>
    /// Starts the source now or after the delay, with a fade-in when asked; gives the real seconds until it ends
    /// (0 for a looping source, which has no end to wait for).
    /// </summary>
    private float StartSource(AudioSource source, float delay, float fade)
    {
        delay = Sanitize(delay);
        fade = Sanitize(fade);
        if (fade > 0)
        {
            float volume = source.Volume;
            source.Volume = 0;
            var w = RentWait(SoundWait.WaitKind.FadeIn);
            w.Source = source;
            w.Delay = delay;
            w.Duration = fade;
            w.To = volume;
            _fadeBySource[source] = w;
        }
        if (delay > 0) source.PlayDelayed(delay);
        else source.Play();
        if (source.Loop) return 0;

        // The position read right after the start is above 0 when a paused source continues.
        float remaining = Math.Max(0f, source.Clip.Length - source.Time);
        float pitch = Math.Abs(source.Pitch);
        if (pitch > 0) remaining /= pitch;
        return remaining + delay;
    }

    /// <summary>Ends the running fade of the source: its volume goes back to the fade's base, and a stop's bookkeeping is done.</summary>
    /// <returns>Whether a fade was running.</returns>
    private bool CancelFade(AudioSource source)
    {
        if (_fadeBySource.Count == 0 || !_fadeBySource.Remove(source, out var w)) return false;
        w.Active = false;
        if (w.Kind == SoundWait.WaitKind.FadeIn) source.Volume = w.To;
        else
        {
            source.Volume = w.RestoreVolume;
            if (w.Record != null) RemoveRecordOnce(w.Record);
        }
        return true;
    }

    private void StartFadeOutStop(AudioSource source, SoundInfo record, float fade)
    {
        var w = RentWait(SoundWait.WaitKind.FadeOutStop);
        w.Source = source;
        w.Record = record;
        w.Duration = fade;
        w.To = 0;
        w.RestoreVolume = source.Volume;
        _fadeBySource[source] = w;
    }

    private SoundWait StartEndWait(SoundWait.WaitKind kind, SoundInfo record, string channel, float time, Action feedback)
    {
        var w = RentWait(kind);
        w.Record = record;
        w.Channel = channel;
        w.Duration = time;
        w.Feedback = feedback;
        record.CompleteRoutine = w;
        record.PendingEnds++;
        return w;
    }

    /// <summary>Cancels every end wait of the record, so none of its plays reports an end.</summary>
    private void CancelEndWaits(SoundInfo record)
    {
        if (record.PendingEnds == 0) return;
        for (int i = 0; i < _waits.Count; i++)
        {
            var w = _waits[i];
            if (!w.Active || w.Record != record || w.IsFade) continue;
            w.Active = false;
        }
        record.PendingEnds = 0;
        record.CompleteRoutine = null;
    }

    private void RemoveRecordOnce(SoundInfo record)
    {
        if (record.Channel != null && _playingSounds.TryGetValue(record.Channel, out var list)) RemoveRecord(list, record);
    }

    private static void RemoveRecord(List<SoundInfo> list, SoundInfo record)
    {
        if (!list.Remove(record)) return;
        var entry = record.Entry;
        if (entry != null && ReferenceEquals(entry.Record, record)) entry.Record = null;
        record.Entry = null;
    }

    private static void AddRecord(List<SoundInfo> list, SoundEntry entry, SoundInfo record)
    {
        list.Add(record);
        entry.Record = record;
        record.Entry = entry;
    }

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0 ? 0 : seconds;

    private static bool HasClip(AudioSource source) => source != null && source.Clip != null && source.Clip.Samples > 0;

    // ---- frame step ------------------------------------------------------------------------------

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Advances every end wait and fade by <paramref name="dt"/> real seconds.</summary>
    internal void Advance(float dt)
    {
        int count = _waits.Count; // waits started by a report begin counting next frame
        for (int i = 0; i < count; i++)
        {
            var w = _waits[i];
            if (!w.Active) continue;
            if (w.IsFade) AdvanceFade(w, dt);
            else
            {
                w.Elapsed += dt;
                if (w.Elapsed + TimeEpsilon >= w.Duration) FinishEnd(w);
            }
        }
        Compact();
    }

    private void AdvanceFade(SoundWait w, float dt)
    {
        if (!MotorObject.Alive(w.Source))
        {
            w.Active = false;
            _fadeBySource.Remove(w.Source);
            return;
        }
        if (w.Delay > 0)
        {
            w.Delay -= dt;
            if (w.Delay > TimeEpsilon) return;
            dt = Math.Max(0, -w.Delay);
            w.Delay = 0;
        }
        if (!w.FromTaken)
        {
            w.From = w.Kind == SoundWait.WaitKind.FadeIn ? w.Source.Volume : w.RestoreVolume;
            w.FromTaken = true;
        }
        w.Elapsed += dt;
        float t = w.Duration <= 0 ? 1 : Math.Min(1, w.Elapsed / w.Duration);
        if (w.Elapsed + TimeEpsilon >= w.Duration) t = 1;
        w.Source.Volume = w.From + (w.To - w.From) * t;
        if (t < 1) return;

        w.Active = false;
        _fadeBySource.Remove(w.Source);
        if (w.Kind == SoundWait.WaitKind.FadeOutStop)
        {
            if (w.Record != null) RemoveRecordOnce(w.Record);
            w.Source.Stop();
            w.Source.Volume = w.RestoreVolume;
        }
    }

    private void FinishEnd(SoundWait w)
    {
        w.Active = false;
        var record = w.Record;
        if (record.PendingEnds > 0) record.PendingEnds--;
        if (ReferenceEquals(record.CompleteRoutine, w)) record.CompleteRoutine = null;
        if (w.Kind == SoundWait.WaitKind.SingleEnd)
        {
            // One record per sound stays in the list while any of its plays is still to end.
            if (record.PendingEnds == 0) RemoveRecordOnce(record);
        }
        SnapshotForChannelOut(w.Channel);
        w.Feedback?.Invoke();
    }

    private SoundWait RentWait(SoundWait.WaitKind kind)
    {
        var w = _freeWaits.Count > 0 ? _freeWaits.Pop() : new SoundWait();
        w.Reset();
        w.Kind = kind;
        w.Active = true;
        _waits.Add(w);
        return w;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _waits.Count; read++)
        {
            var w = _waits[read];
            if (w.Active) _waits[write++] = w;
            else
            {
                w.Reset();
                _freeWaits.Push(w);
            }
        }
        if (write < _waits.Count) _waits.RemoveRange(write, _waits.Count - write);
    }
}
