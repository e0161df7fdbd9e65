using Tessary.Core;

namespace Tinkertrack;

/// <summary>A logic variable through which graphs share one settings asset.</summary>
public class VariableSetting : Variable<Setting>
{
}

/// <summary>A logic variable through which graphs share one set of settings assets.</summary>
public class VariableSettingSet : Variable<SettingSet>
{
}
