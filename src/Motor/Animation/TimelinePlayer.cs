namespace Motor.Animation;

public enum TimelineState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// Plays a <see cref="Timeline"/> on this object and its children. Time runs from 0 to the duration at
/// <see cref="Speed"/>; at the end the player holds (stays playing at the duration with the last frame
/// applied), loops, or stops, as <see cref="Wrap"/> says. A timeline of zero duration completes as soon
/// as it plays and never loops within a frame. Signals, and the events of clips on animation tracks (sent
/// to the track's object), fire as play passes them, once each a frame; setting <see cref="Time"/> jumps
/// without firing any.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private const string Tag = "Timeline";

    public Timeline Timeline;
    public bool PlayOnAwake = true;
    public TimelineWrap Wrap = TimelineWrap.Hold;
    public float Speed = 1f;
    /// <summary>Advance with real time, ignoring the time scale.</summary>
    public bool UnscaledTime;

    public event Action<TimelinePlayer> Played;
    public event Action<TimelinePlayer> Paused;
    public event Action<TimelinePlayer> Stopped;
    /// <summary>Every marker of every signal track, as it fires.</summary>
    public event Action<TimelinePlayer, SignalMarker> Signaled;

    private sealed class ActivationBinding
    {
        public ActivationTrack Track;
        public SceneObject Target;
        public bool WasActive;
    }

    private sealed class AnimationBinding
    {
        public AnimationTrack Track;
        public SceneObject Target;
        public AnimationTargets Targets;
        public BoundClip[] Clips;
    }

    private sealed class AudioBinding
    {
        public AudioTrack Track;
        public TimelineAudioBinding Source;
        public int Playing = -1;
    }

    private sealed class SignalBinding
    {
        public SignalTrack Track;
        public SceneObject Target;
    }

    private readonly Dictionary<string, SceneObject> _overrides = new();
    private readonly List<ActivationBinding> _activation = new();
    private readonly List<AnimationBinding> _animation = new();
    private readonly List<AudioBinding> _audio = new();
    private readonly List<SignalBinding> _signals = new();
    private Timeline _bound;
    private float _time;
    private bool _audioNeedsSync;

    public TimelineState State { get; private set; }
    public bool IsPlaying => State == TimelineState.Playing;
    public bool IsPaused => State == TimelineState.Paused;

    public float Duration => MotorObject.Alive(Timeline) ? MathF.Max(0, Timeline.Duration) : 0;

    /// <summary>Seconds into the timeline. Setting it jumps there (no signal fires) and applies that frame.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, Duration);
            _audioNeedsSync = true;
            if (State != TimelineState.Stopped) Apply(AtEnd);
        }
    }

    private bool AtEnd => _time >= Duration;

    /// <summary>Plays the track named <paramref name="trackName"/> on <paramref name="target"/> instead of the object its path names.</summary>
    public void SetBinding(string trackName, SceneObject target)
    {
        if (target == null) _overrides.Remove(trackName ?? "");
        else _overrides[trackName ?? ""] = target;
        _bound = null;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && State == TimelineState.Stopped && MotorObject.Alive(Timeline)) Play();
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.For(GameHost.Current)?.Add(this);
        if (State == TimelineState.Playing) PauseAudio(false);
    }

    protected internal override void OnDisable()
    {
        GameHost.Current?.Systems.Get<AnimationSystem>()?.Remove(this);
        if (State == TimelineState.Playing) PauseAudio(true);
    }

    protected internal override void OnDestroy() => StopAudio();

    /// <summary>Starts from the current time (0 after a stop), or resumes when paused. Does nothing while playing.</summary>
    public void Play()
    {
        if (State == TimelineState.Paused) { Resume(); return; }
        if (State == TimelineState.Playing) return;
        if (!MotorObject.Alive(Timeline))
        {
            Log.Warning($"[{Tag}]: {SceneObject?.Name} has no timeline to play", SceneObject);
            return;
        }
        Bind();
        foreach (var a in _activation) a.WasActive = MotorObject.Alive(a.Target) && a.Target.ActiveSelf;
        State = TimelineState.Playing;
        _audioNeedsSync = true;
        Raise(Played);
        // The first frame is applied at once, so nothing shows a frame of the scene before the timeline.
        Step(_time, _time, wrapped: false, includeStart: true);
        if (State == TimelineState.Playing && _time >= Duration) Complete();
    }

    public void Pause()
    {
        if (State != TimelineState.Playing) return;
        State = TimelineState.Paused;
        PauseAudio(true);
        Raise(Paused);
    }

    public void Resume()
    {
        if (State != TimelineState.Paused) return;
        State = TimelineState.Playing;
        PauseAudio(false);
        Raise(Played);
    }

    /// <summary>Stops: time back to 0, sounds stopped, activation tracks leave their objects as they say. Raises the stopped event.</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped) return;
        State = TimelineState.Stopped;
        _time = 0;
        StopAudio();
        foreach (var a in _activation)
        {
            if (!MotorObject.Alive(a.Target)) continue;
            switch (a.Track.AfterStop)
            {
                case ActivationAfterStop.Revert: a.Target.SetActive(a.WasActive); break;
                case ActivationAfterStop.Active: a.Target.SetActive(true); break;
                case ActivationAfterStop.Inactive: a.Target.SetActive(false); break;
            }
        }
        Raise(Stopped);
    }

    /// <summary>Applies the frame at the current time without moving (no signal fires).</summary>
    public void Evaluate()
    {
        if (!MotorObject.Alive(Timeline)) return;
        Bind();
        Apply(AtEnd);
    }

    /// <summary>
    /// Moves play on by <paramref name="seconds"/>. The animation system calls this every frame; call it
    /// yourself only for a player that is disabled or outside a host.
    /// </summary>
    public void Advance(float seconds)
    {
        if (State != TimelineState.Playing) return;
        if (!MotorObject.Alive(Timeline)) { Stop(); return; }
        if (!ReferenceEquals(_bound, Timeline)) Bind();
        float duration = Duration;
        float from = _time;
        float d = seconds * Speed;
        if (float.IsNaN(d) || d < 0) d = 0;
        if (duration <= 0)
        {
            // Nothing to play: it completed when it started; repeat the (empty) frame, never loop.
            Step(0, 0, wrapped: false, includeStart: false);
            Complete();
            return;
        }
        float to = from + d;
        if (to < duration)
        {
            Step(from, to, wrapped: false, includeStart: false);
            return;
        }
        if (Wrap == TimelineWrap.Loop)
        {
            float passes = MathF.Floor(to / duration);
            float wrappedTo = to - passes * duration;
            _audioNeedsSync = true;
            Step(from, wrappedTo, wrapped: true, includeStart: false, wraps: (int)MathF.Min(passes, 2));
            return;
        }
        Step(from, duration, wrapped: false, includeStart: false);
        Complete();
    }

    private void Complete()
    {
        if (Wrap == TimelineWrap.None) Stop();
        // Hold (and a loop of zero length): stay playing at the end with the last frame applied.
    }

    private void Step(float from, float to, bool wrapped, bool includeStart, int wraps = 1)
    {
        _time = to;
        Apply(!wrapped && to >= Duration);
        FireClipEvents(from, to, wrapped, wraps, includeStart);
        if (Interrupted) return;
        var window = wrapped ? TimeWindow.Wrapped(from, to, wraps, Duration, includeStart) : TimeWindow.Straight(from, to, includeStart);
        if (!window.IsEmpty) FireSignals(window);
    }

    /// <summary>A receiver stopped the player or gave it another timeline: the rest of the frame's events are dropped.</summary>
    private Func<bool> _interruptedCheck;
    private bool Interrupted => State == TimelineState.Stopped || !ReferenceEquals(_bound, Timeline);

    // ---- Clip events ----

    private void FireClipEvents(float from, float to, bool wrapped, int wraps, bool includeStart)
    {
        if (_animation.Count == 0) return;
        if (!wrapped)
        {
            FireClipEventsBetween(from, to, includeStart);
            return;
        }
        // The end of this pass, then the start of the next; a frame that spans whole passes covers every
        // point once (up to where this frame's play began), as the signals do.
        FireClipEventsBetween(from, Duration, false);
        if (Interrupted) return;
        FireClipEventsBetween(0, wraps >= 2 ? from : to, true);
    }

    /// <summary>Fires the events of every track clip that play covers between two timeline times.</summary>
    private void FireClipEventsBetween(float from, float to, bool includeStart)
    {
        for (int b = 0; b < _animation.Count; b++)
        {
            var a = _animation[b];
            if (a.Track.Muted || !MotorObject.Alive(a.Target)) continue;
            var clips = a.Track.Clips;
            for (int i = 0; i < clips.Count && i < a.Clips.Length; i++)
            {
                var c = clips[i];
                var clip = a.Clips[i]?.Clip;
                if (c == null || !MotorObject.Alive(clip) || clip.Events.Count == 0 || !(c.Speed > 0)) continue;
                float lo = MathF.Max(from, c.Start), hi = MathF.Min(to, c.End);
                if (hi < lo) continue;
                // Play that entered the clip this frame passes its first moment too.
                bool fromStart = includeStart || lo > from;
                if (hi == lo && !fromStart) continue;
                float localFrom = c.ClipIn + (lo - c.Start) * c.Speed, localTo = c.ClipIn + (hi - c.Start) * c.Speed;
                ClipEvents.Fire(clip, localFrom, localTo, fromStart, clip.IsLooping, a.Target, Timeline.Warnings, Tag, _interruptedCheck ??= () => Interrupted);
                if (Interrupted) return;
            }
        }
    }

    // ---- Binding ----

    private void Bind()
    {
        if (ReferenceEquals(_bound, Timeline)) return;
        StopAudio();
        _activation.Clear();
        _animation.Clear();
        _audio.Clear();
        _signals.Clear();
        _markerOrder.Clear();
        _markerTotal = -1;
        _bound = Timeline;
        if (!MotorObject.Alive(Timeline)) return;
        var warnings = Timeline.Warnings;
        foreach (var t in Timeline.ActivationTracks)
            if (t != null && Resolve(t) is { } obj) _activation.Add(new ActivationBinding { Track = t, Target = obj, WasActive = obj.ActiveSelf });
        foreach (var t in Timeline.AnimationTracks)
        {
            if (t == null || Resolve(t) is not { } obj) continue;
            var targets = new AnimationTargets(obj, warnings, Tag);
            var clips = new BoundClip[t.Clips.Count];
            for (int i = 0; i < clips.Length; i++)
                if (MotorObject.Alive(t.Clips[i]?.Clip))
                {
                    t.Clips[i].Clip.SortEvents();
                    clips[i] = targets.Bind(t.Clips[i].Clip);
                }
            _animation.Add(new AnimationBinding { Track = t, Target = obj, Targets = targets, Clips = clips });
        }
        foreach (var t in Timeline.AudioTracks)
        {
            if (t == null || Resolve(t) is not { } obj) continue;
            var source = TimelineAudioBinding.For(obj);
            if (source == null)
                warnings.Warn("audio:" + t.Name, Tag, $"audio track \"{t.Name}\" has no sound source on \"{obj.Name}\"", SceneObject);
            else _audio.Add(new AudioBinding { Track = t, Source = source });
        }
        foreach (var t in Timeline.SignalTracks)
            if (t != null && Resolve(t) is { } obj) _signals.Add(new SignalBinding { Track = t, Target = obj });
    }

    private SceneObject Resolve(TimelineTrack track)
    {
        if (_overrides.TryGetValue(track.Name ?? "", out var bound) && MotorObject.Alive(bound)) return bound;
        var path = track.TargetPath ?? "";
        var found = path.Length == 0 ? SceneObject : SceneObject?.Transform.Find(path)?.SceneObject;
        if (found == null)
            Timeline.Warnings.Warn("track:" + track.Name + ":" + path, Tag,
                $"track \"{track.Name}\" of \"{Timeline.Name}\" plays on \"{path}\", which {SceneObject?.Name} does not have", SceneObject);
        return found;
    }

    // ---- Applying a frame ----

    private static bool Covers(float start, float end, float time, bool atEnd) => time >= start && (time < end || (atEnd && time <= end));

    private void Apply(bool atEnd)
    {
        float t = _time;
        foreach (var a in _activation)
        {
            if (a.Track.Muted || !MotorObject.Alive(a.Target)) continue;
            bool on = false;
            foreach (var r in a.Track.Ranges)
                if (Covers(r.Start, r.End, t, atEnd)) { on = true; break; }
            a.Target.SetActive(on);
        }

        foreach (var a in _animation)
        {
            if (a.Track.Muted) continue;
            var clips = a.Track.Clips;
            int active = -1, held = -1;
            float heldEnd = float.NegativeInfinity;
            for (int i = 0; i < clips.Count && i < a.Clips.Length; i++)
            {
                var c = clips[i];
                if (c == null || a.Clips[i] == null) continue;
                if (Covers(c.Start, c.End, t, atEnd)) active = i;
                else if (c.End <= t && c.End >= heldEnd) { held = i; heldEnd = c.End; }
            }
            int use = active >= 0 ? active : held;
            if (use < 0) continue;
            var clip = clips[use];
            var bound = a.Clips[use];
            float local = clip.ClipIn + (MathF.Min(t, clip.End) - clip.Start) * clip.Speed;
            float sampleAt = AnimationClip.WrapTime(local, bound.Clip.Duration, bound.Clip.WrapMode);
            a.Targets.BeginFrame();
            a.Targets.BeginLayer();
            a.Targets.Accumulate(bound, sampleAt, 1f);
            a.Targets.EndLayer(1f);
            a.Targets.Apply();
        }

        if (State == TimelineState.Playing) SyncAudio(t, atEnd);
    }

    private void SyncAudio(float t, bool atEnd)
    {
        bool resync = _audioNeedsSync;
        _audioNeedsSync = false;
        foreach (var a in _audio)
        {
            if (a.Track.Muted) continue;
            int now = -1;
            var clips = a.Track.Clips;
            for (int i = 0; i < clips.Count; i++)
                if (clips[i] != null && Covers(clips[i].Start, clips[i].End, t, false)) now = i;
            if (now == a.Playing && !resync) continue;
            if (a.Playing >= 0) a.Source.Stop();
            a.Playing = now;
            if (now >= 0) a.Source.Play(clips[now].Clip, clips[now].ClipIn + t - clips[now].Start);
        }
    }

    private void PauseAudio(bool paused)
    {
        foreach (var a in _audio)
            if (a.Playing >= 0) a.Source.Pause(paused);
    }

    private void StopAudio()
    {
        foreach (var a in _audio)
        {
            if (a.Playing >= 0) a.Source.Stop();
            a.Playing = -1;
        }
    }

    private void FireSignals(TimeWindow window)
    {
        if (_signals.Count == 0) return;
        if (MarkersChanged()) OrderMarkers();
        for (int part = 1; part <= window.Parts; part++)
            for (int i = 0; i < _markerOrder.Count; i++)
            {
                var (m, s) = _markerOrder[i];
                if (s.Track.Muted || window.PartOf(m.Time) != part) continue;
                bool received = SignalDelivery.Deliver(s.Target, m, this);
                Raise(m);
                if (!received && Signaled == null)
                    Timeline?.Warnings.Warn("signal:" + m.Name, Tag, $"signal \"{m.Name}\" has no receiver on \"{s.Target?.Name}\"", SceneObject);
                if (State == TimelineState.Stopped || !ReferenceEquals(_bound, Timeline)) return; // a receiver stopped or swapped the player
            }
    }

    // The markers of every signal track in one time order (ties: track order), so one frame that passes
    // markers of several tracks delivers them as play passed them.
    private readonly List<(SignalMarker, SignalBinding)> _markerOrder = new();
    private int _markerTotal = -1;

    private bool MarkersChanged()
    {
        int total = 0;
        foreach (var s in _signals) total += s.Track.Markers.Count;
        return total != _markerTotal;
    }

    private void OrderMarkers()
    {
        _markerOrder.Clear();
        _markerTotal = 0;
        foreach (var s in _signals)
        {
            _markerTotal += s.Track.Markers.Count;
            foreach (var m in s.Track.Markers)
                if (m != null) _markerOrder.Add((m, s));
        }
        // Stable by time: insertion sort keeps the track order of equal times.
        for (int i = 1; i < _markerOrder.Count; i++)
        {
            var item = _markerOrder[i];
            int j = i;
            while (j > 0 && _markerOrder[j - 1].Item1.Time > item.Item1.Time)
            {
                _markerOrder[j] = _markerOrder[j - 1];
                j--;
            }
            _markerOrder[j] = item;
        }
    }

    private void Raise(Action<TimelinePlayer> e)
    {
        try { e?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex, SceneObject); }
    }

    private void Raise(SignalMarker m)
    {
        try { Signaled?.Invoke(this, m); }
        catch (Exception ex) { Log.Exception(ex, SceneObject); }
    }
}
