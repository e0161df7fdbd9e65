namespace Motor.Audio;

/// <summary>
/// An <see cref="AudioMixer"/> as plain data, for asset files: groups by path ("Master/Music") with their
/// levels, exposed parameters by group path, and snapshots as levels by group path.
/// </summary>
public sealed class AudioMixerDefinition
{
    public string Name = "AudioMixer";
    /// <summary>Every group but the master, each after its parent.</summary>
    public List<Group> Groups = new();
    public float MasterVolume;
    public bool MasterMute;
    public List<Parameter> Parameters = new();
    /// <summary>The first one takes the place of the mixer's own first snapshot. The mixer starts at the groups' levels, not at a snapshot.</summary>
    public List<Snapshot> Snapshots = new();

    public sealed class Group
    {
        public string Name;
        /// <summary>Path of the parent group; null or empty for the master.</summary>
        public string Parent;
        public float Volume;
        public bool Mute;
    }

    public sealed class Parameter
    {
        public string Name;
        public string Group;
    }

    public sealed class Snapshot
    {
        public string Name;
        /// <summary>Level in dB by group path; groups left out keep the level they start with.</summary>
        public Dictionary<string, float> Volumes = new();
    }

    public static AudioMixerDefinition From(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        var d = new AudioMixerDefinition { Name = mixer.Name, MasterVolume = mixer.Master.Volume, MasterMute = mixer.Master.Mute };
        foreach (var g in mixer.Groups)
            if (g.Parent != null) d.Groups.Add(new Group { Name = g.Name, Parent = g.Parent.Path, Volume = g.Volume, Mute = g.Mute });
        foreach (var p in mixer.ExposedParameters)
            d.Parameters.Add(new Parameter { Name = p, Group = mixer.GroupOfParameter(p).Path });
        foreach (var s in mixer.Snapshots)
        {
            var sd = new Snapshot { Name = s.Name };
            foreach (var g in mixer.Groups) sd.Volumes[g.Path] = s.GetVolume(g);
            d.Snapshots.Add(sd);
        }
        return d;
    }

    /// <summary>Builds the mixer. Entries that name a missing group are skipped with a logged error; the rest is built.</summary>
    public AudioMixer Build()
    {
        var mixer = new AudioMixer(Name);
        mixer.Master.Volume = MasterVolume;
        mixer.Master.Mute = MasterMute;
        foreach (var g in Groups ?? new List<Group>())
        {
            if (g == null || string.IsNullOrEmpty(g.Name)) { Error("a group without a name"); continue; }
            var parent = string.IsNullOrEmpty(g.Parent) ? mixer.Master : FindByPath(mixer, g.Parent);
            if (parent == null) { Error($"group {g.Name} names a missing parent {g.Parent}"); continue; }
            mixer.AddGroup(g.Name, parent, g.Volume).Mute = g.Mute;
        }
        foreach (var p in Parameters ?? new List<Parameter>())
        {
            var group = p == null || string.IsNullOrEmpty(p.Name) ? null : FindByPath(mixer, p.Group);
            if (group == null) { Error($"parameter {p?.Name} names a missing group {p?.Group}"); continue; }
            mixer.ExposeParameter(p.Name, group);
        }
        for (int i = 0; i < (Snapshots?.Count ?? 0); i++)
        {
            var sd = Snapshots[i];
            if (sd == null || string.IsNullOrEmpty(sd.Name)) { Error("a snapshot without a name"); continue; }
            MixerSnapshot s;
            if (i == 0)
            {
                s = mixer.Snapshots[0];
                s.Name = sd.Name;
            }
            else s = mixer.AddSnapshot(sd.Name);
            foreach (var (path, db) in sd.Volumes ?? new Dictionary<string, float>())
            {
                var group = FindByPath(mixer, path);
                if (group == null) Error($"snapshot {sd.Name} names a missing group {path}");
                else s.SetVolume(group, db);
            }
        }
        return mixer;
    }

    private static MixerGroup FindByPath(AudioMixer mixer, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var g in mixer.Groups) if (g.Path == path) return g;
        return null;
    }

    private void Error(string what) => Log.Error($"[Audio]: mixer \"{Name}\": {what}; skipped");
}
