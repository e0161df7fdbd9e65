using Motor;

namespace Tinkertrack;

/// <summary>One log line per call of a desktop stand-in service, "[Tag]: call".</summary>
internal static class ServiceLog
{
    public static void Call(string tag, string call) => Log.Info("[" + tag + "]: " + call);
}
