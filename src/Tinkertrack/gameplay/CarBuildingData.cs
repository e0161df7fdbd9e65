using Motor;

namespace Tinkertrack;

/// <summary>The parts of one car and how they attach (filled in by the car assembly).</summary>
public partial class CarBuildingData : DataObject
{
}
