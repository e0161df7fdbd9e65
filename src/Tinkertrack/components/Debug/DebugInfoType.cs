/*
 * Pairs each severity, 0 to 2, with a format variant numbered three higher.
 */
namespace Tessary.Components;

public enum DebugInfoType
{
    Log = 0,
    Warning = 1,
    Error = 2,
    LogFormat = 3,
    WarningFormat = 4,
    ErrorFormat = 5,
}
