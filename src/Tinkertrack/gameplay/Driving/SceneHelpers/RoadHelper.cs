using Motor;

namespace Tinkertrack;

/// <summary>Marks a road object of a track block.</summary>
public class RoadHelper : Behaviour { }
