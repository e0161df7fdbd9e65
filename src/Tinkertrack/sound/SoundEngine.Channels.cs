using Motor;
using Motor.Audio;

namespace Tessary;

public partial class SoundEngine
{
    /// <summary>
    /// Everything a play needs of one channel behind one look-up: its sounds by name, its playing list and the
    /// snapshots bound to it. The lists are the same ones the engine's maps hold.
    /// </summary>
    private sealed class ChannelState
    {
        public ChannelState(string name, Dictionary<string, SoundEntry> byName, List<SoundInfo> playing)
        {
            Name = name;
            ByName = byName;
            Playing = playing;
        }

        public readonly string Name;
        public readonly Dictionary<string, SoundEntry> ByName;
        public readonly List<SoundInfo> Playing;
        public bool HasSnapshots;
        public SnapshotMixerType SnapshotIn;
        public SnapshotMixerType SnapshotOut;
    }

    private readonly Dictionary<string, ChannelState> _channels = new();

    // Callers pass the same channel text play after play (a component's stored field, a screen's constant),
    // so the last channel found is kept by reference and a repeat skips hashing the name.
    private string _lastChannelKey;
    private ChannelState _lastChannel;

    private ChannelState FindChannel(string channel)
    {
        if (channel == null) return null;
        if (ReferenceEquals(channel, _lastChannelKey)) return _lastChannel;
        if (!_channels.TryGetValue(channel, out var state)) return null;
        _lastChannelKey = channel;
        _lastChannel = state;
        return state;
    }

    private void RebuildChannels()
    {
        _channels.Clear();
        _lastChannelKey = null;
        _lastChannel = null;
        foreach (var (name, byName) in _soundsByChannel)
        {
            var state = new ChannelState(name, byName, _playingSounds[name]);
            BindSnapshots(state);
            _channels[name] = state;
        }
    }

    private void BindSnapshots(ChannelState state)
    {
        if (!_snapshotByChannel.TryGetValue(state.Name, out var pair)) return;
        state.HasSnapshots = true;
        (state.SnapshotIn, state.SnapshotOut) = pair;
    }

    /// <summary>The source of the name in the channel; logs which of the two is missing.</summary>
    private AudioSource FindSound(string name, string channel, out ChannelState state) =>
        FindEntry(name, channel, out state)?.Source;

    /// <summary>The entry of the name in the channel while its source is alive; logs which of the two is missing.</summary>
    private SoundEntry FindEntry(string name, string channel, out ChannelState state)
    {
        state = FindChannel(channel);
        if (state == null)
        {
            if (FirstMiss(name, channel)) Log.Error($"{LOG_TAG}channel [{channel}] not found");
            return null;
        }
        if (name == null || !state.ByName.TryGetValue(name, out var entry))
        {
            if (FirstMiss(name, channel)) Log.Error($"{LOG_TAG}sound [{name}] not found in channel [{channel}]");
            return null;
        }
        return MotorObject.Alive(entry.Source) ? entry : null;
    }

    // The sounds asked for and not found since the database was last loaded. A graph that asks for a missing
    // sound on every tick is told once, not once a frame for ever; past the cap every miss is told again.
    private const int MaxToldMisses = 1024;
    private readonly HashSet<(string, string)> _toldMisses = new();

    private bool FirstMiss(string name, string channel) =>
        _toldMisses.Count >= MaxToldMisses || _toldMisses.Add((name ?? "", channel ?? ""));

    private void SnapshotIn(ChannelState state)
    {
        if (state.HasSnapshots) SetShapshot(state.SnapshotIn, _SNAPSHOT_TRANSITION_TIME);
    }

    private void SnapshotOut(ChannelState state)
    {
        if (state.HasSnapshots) SetShapshot(state.SnapshotOut, _SNAPSHOT_TRANSITION_TIME);
    }
}
