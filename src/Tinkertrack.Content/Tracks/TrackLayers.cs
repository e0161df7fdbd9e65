namespace Tinkertrack.Content.Tracks;

/// <summary>The object layers of the track blocks, the same numbers the game names before a run starts.</summary>
public static class TrackLayers
{
    public const int Collect = GameplayLayers.Collect;
    public const int Entry = GameplayLayers.Entry;
    public const int Finish = GameplayLayers.Finish;
    public const string CollectName = GameplayLayers.CollectName;
}
