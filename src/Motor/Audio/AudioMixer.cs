namespace Motor.Audio;

/// <summary>
/// A mixer asset: a tree of <see cref="MixerGroup"/>s under "Master", snapshots of their levels, and
/// exposed parameters that give a group's level a name the game can set and read.
/// Snapshot transitions run on the audio clock (real time, held while the application is paused).
/// </summary>
public sealed class AudioMixer : DataObject
{
    public const string MasterName = "Master";

    private readonly List<MixerGroup> _groups = new();
    private readonly List<MixerSnapshot> _snapshots = new();
    private readonly Dictionary<string, MixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);

    private float[] _from = Array.Empty<float>();
    private float[] _to = Array.Empty<float>();
    private float _elapsed, _duration;

    public AudioMixer() : this("AudioMixer") { }

    public AudioMixer(string name)
    {
        Name = name ?? "AudioMixer";
        Master = new MixerGroup(this, MasterName, null);
        _groups.Add(Master);
        _snapshots.Add(new MixerSnapshot(this, "Snapshot"));
    }

    public MixerGroup Master { get; }
    /// <summary>Every group, the master first, in the order they were added.</summary>
    public IReadOnlyList<MixerGroup> Groups => _groups;
    /// <summary>Every snapshot; a new mixer has one, "Snapshot", holding the starting levels.</summary>
    public IReadOnlyList<MixerSnapshot> Snapshots => _snapshots;
    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>True while a snapshot transition is under way.</summary>
    public bool IsTransitioning => _duration > 0 && _elapsed < _duration;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Every snapshot takes its current level.</summary>
    public MixerGroup AddGroup(string name, MixerGroup parent = null, float volumeDb = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A mixer group needs a name", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        var group = new MixerGroup(this, name, parent) { Volume = volumeDb };
        _groups.Add(group);
        foreach (var s in _snapshots) s.AddGroup(group);
        if (IsTransitioning)
        {
            Array.Resize(ref _from, _groups.Count);
            Array.Resize(ref _to, _groups.Count);
            _from[^1] = _to[^1] = group.Volume;
        }
        return group;
    }

    /// <summary>The first group with that name, or with that path ("Master/Music"); null when there is none.</summary>
    public MixerGroup FindGroup(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        foreach (var g in _groups) if (g.Name == nameOrPath) return g;
        foreach (var g in _groups) if (g.Path == nameOrPath) return g;
        return null;
    }

    /// <summary>Adds a snapshot holding the groups' current levels.</summary>
    public MixerSnapshot AddSnapshot(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A snapshot needs a name", nameof(name));
        var s = new MixerSnapshot(this, name);
        _snapshots.Add(s);
        return s;
    }

    public MixerSnapshot FindSnapshot(string name)
    {
        foreach (var s in _snapshots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Gives the level of <paramref name="group"/> the name <paramref name="parameter"/>. False when the name is taken.</summary>
    public bool ExposeParameter(string parameter, MixerGroup group)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A parameter needs a name", nameof(parameter));
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer", nameof(group));
        if (_parameters.TryGetValue(parameter, out var bound))
        {
            if (ReferenceEquals(bound, group)) return true;
            Log.Warning($"[Audio]: mixer \"{Name}\" already exposes \"{parameter}\" on group {bound.Name}");
            return false;
        }
        _parameters[parameter] = group;
        return true;
    }

    /// <summary>The group whose level the parameter names, or null (asks quietly, logs nothing).</summary>
    public MixerGroup GroupOfParameter(string parameter) =>
        parameter != null && _parameters.TryGetValue(parameter, out var g) ? g : null;

    /// <summary>Whether the mixer exposes a parameter of that name (asks quietly, logs nothing).</summary>
    public bool HasParameter(string parameter) => parameter != null && _parameters.ContainsKey(parameter);

    /// <summary>Sets an exposed level in dB; snapshots leave it alone until <see cref="ClearFloat"/>. False (and a warning once per name) when unknown.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!TryGetParameter(parameter, out var group)) return false;
        group.SetOverride(value);
        return true;
    }

    /// <summary>Reads an exposed level in dB, whether set or coming from snapshots. False (and a warning once per name) when unknown.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        value = 0;
        if (!TryGetParameter(parameter, out var group)) return false;
        value = group.CurrentVolume;
        return true;
    }

    /// <summary>Gives an exposed level back to the snapshots. False (and a warning once per name) when unknown.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!TryGetParameter(parameter, out var group)) return false;
        group.ClearOverride();
        return true;
    }

    /// <summary>
    /// Moves every group's level towards the weighted mean of the snapshots' levels over <paramref name="seconds"/>
    /// (at once for 0 or less). Weights below 0 count as 0; when none is positive nothing changes.
    /// </summary>
    public void TransitionToSnapshots(MixerSnapshot[] snapshots, float[] weights, float seconds)
    {
        if (snapshots == null || weights == null || snapshots.Length == 0 || snapshots.Length != weights.Length)
        {
            Log.Error($"[Audio]: mixer \"{Name}\" needs one weight per snapshot to blend");
            return;
        }
        float total = 0;
        for (int i = 0; i < snapshots.Length; i++)
        {
            if (snapshots[i] is null || !ReferenceEquals(snapshots[i].Mixer, this))
            {
                Log.Error($"[Audio]: mixer \"{Name}\" cannot blend a snapshot of another mixer");
                return;
            }
            if (weights[i] > 0 && float.IsFinite(weights[i])) total += weights[i];
        }
        if (total <= 0)
        {
            Log.Warning($"[Audio]: mixer \"{Name}\" was asked to blend snapshots with no positive weight");
            return;
        }

        int n = _groups.Count;
        if (_from.Length != n) { _from = new float[n]; _to = new float[n]; }
        for (int g = 0; g < n; g++)
        {
            float sum = 0;
            for (int i = 0; i < snapshots.Length; i++)
                if (weights[i] > 0 && float.IsFinite(weights[i])) sum += weights[i] * snapshots[i].GetVolume(_groups[g]);
            _from[g] = _groups[g].Volume;
            _to[g] = sum / total;
        }
        _elapsed = 0;
        _duration = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        if (_duration == 0)
        {
            Apply(1f);
            return;
        }
        var system = GameHost.Current?.Systems.GetOrAdd<AudioSystem>();
        if (system == null) Apply(1f);
        else system.Track(this);
    }

    /// <summary>Advances a running transition by <paramref name="dt"/> seconds; false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsTransitioning) return false;
        _elapsed = Math.Min(_elapsed + dt, _duration);
        Apply(_elapsed / _duration);
        return IsTransitioning;
    }

    private void Apply(float t)
    {
        int n = Math.Min(_groups.Count, _to.Length);
        for (int g = 0; g < n; g++) _groups[g].Volume = _from[g] + (_to[g] - _from[g]) * t;
    }

    private bool TryGetParameter(string parameter, out MixerGroup group)
    {
        if (parameter != null && _parameters.TryGetValue(parameter, out group)) return true;
        group = null;
        if (_warnedParameters.Add(parameter ?? ""))
            Log.Warning($"[Audio]: mixer \"{Name}\" has no exposed parameter \"{parameter}\"");
        return false;
    }
}
