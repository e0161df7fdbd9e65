namespace Tinkertrack.Content.Tracks;

/// <summary>The object layers the track blocks use. The game names layer 8 "Collect" before a run starts.</summary>
public static class TrackLayers
{
    public const int Collect = 8;
    public const string CollectName = "Collect";
}
