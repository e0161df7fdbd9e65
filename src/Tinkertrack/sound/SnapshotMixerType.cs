namespace Tessary;

/// <summary>The mixer snapshots the application registers with the sound engine. Stored by number.</summary>
public enum SnapshotMixerType
{
    MusicMuting = 0,
    MusicUnmuting = 1,
    MusicMutingInInteractive = 2,
}
