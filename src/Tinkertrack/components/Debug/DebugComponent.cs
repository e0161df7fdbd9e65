/*
 * Logs from a graph through two inputs: LogExternalData writes the value it receives, LogDebugStr
 * the fixed DebugStr. DebugType is read at each call, so changing it takes effect with the next
 * message.
 */
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Writes a value or a fixed text to the log at the chosen level.</summary>
public class DebugComponent : LogicComponent
{
    public INPUT_POINT<object> LogExternalData = new();
    public INPUT_POINT LogDebugStr = new();
    public DebugInfoType DebugType = DebugInfoType.Log;
    public string DebugStr = "";

    public override void Constructor()
    {
        LogExternalData.Handler = value =>
        {
            switch (DebugType)
            {
                case DebugInfoType.Log: Log.Info(Text(value), this); break;
                case DebugInfoType.Warning: Log.Warning(Text(value), this); break;
                case DebugInfoType.Error: Log.Error(Text(value), this); break;
                // In the Format kinds DebugStr serves as the template and the value fills {0}.
                case DebugInfoType.LogFormat: Log.Info(Format(value), this); break;
                case DebugInfoType.WarningFormat: Log.Warning(Format(value), this); break;
                case DebugInfoType.ErrorFormat: Log.Error(Format(value), this); break;
            }
        };
        LogDebugStr.Handler = () =>
        {
            // The three Format kinds have no case here, so this input logs nothing for them.
            switch (DebugType)
            {
                case DebugInfoType.Log: Log.Info(DebugStr ?? "", this); break;
                case DebugInfoType.Warning: Log.Warning(DebugStr ?? "", this); break;
                case DebugInfoType.Error: Log.Error(DebugStr ?? "", this); break;
            }
        };
    }

    private static string Text(object value) => value?.ToString() ?? "null";

    /// <summary>
    /// With DebugStr "Speed {0}" and the value 5 this gives "Speed 5"; with "{0} {1}" the
    /// formatting throws and the result is "{0} {1} 5". A null value fills {0} with nothing,
    /// whereas Text writes "null".
    /// </summary>
    private string Format(object value)
    {
        // A template asking for more than {0} is the author's slip: log it as it stands rather than fail.
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, DebugStr ?? "", value); }
        catch (FormatException) { return (DebugStr ?? "") + " " + Text(value); }
    }
}
