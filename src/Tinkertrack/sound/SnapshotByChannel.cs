using Motor;

namespace Tessary;

/// <summary>The snapshot a channel enters when one of its sounds starts, and the one it enters when the sound ends or is stopped.</summary>
[Serializable]
public class SnapshotByChannel
{
    [Stored] private ChannelDefinition _channel = new();
    [Stored] private SnapshotMixerType _snapshotIn;
    [Stored] private SnapshotMixerType _snapshotOut;

    public SnapshotByChannel() { }

    public SnapshotByChannel(string channel, SnapshotMixerType snapshotIn, SnapshotMixerType snapshotOut)
    {
        _channel = new ChannelDefinition(channel);
        _snapshotIn = snapshotIn;
        _snapshotOut = snapshotOut;
    }

    public ChannelDefinition Channel => _channel;
    public SnapshotMixerType SnapshotIn => _snapshotIn;
    public SnapshotMixerType SnapshotOut => _snapshotOut;
}
