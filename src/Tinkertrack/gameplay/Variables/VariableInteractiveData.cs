using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// A graph's shared value: the run's interactives, each its loaded template, the index of the block slot that
/// holds it (-1 in an object run) and its record.
/// </summary>
public class VariableInteractiveData : Variable<List<(Prefab template, int index, CarGameplayData.InteractiveData data)>> { }
