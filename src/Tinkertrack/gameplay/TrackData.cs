using Motor;

namespace Tinkertrack;

/// <summary>The record of one track, a data asset of the track's content bundle (filled in by the track code).</summary>
public partial class TrackData : DataObject
{
}
