using Tessary.Core;

namespace Tinkertrack;

/// <summary>A graph's shared value: the current car's driving description.</summary>
public class VariableCarGameplayData : Variable<CarGameplayData> { }
