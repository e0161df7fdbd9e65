using Tessary.Core;

namespace Tinkertrack;

/// <summary>A graph's shared value: the current car's building description.</summary>
public class VariableCarBuildingData : Variable<CarBuildingData> { }
