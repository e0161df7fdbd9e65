/*
 * Gives the component base classes one common warning for a missing engine object, naming its type
 * and the component.
 */
using Motor;

namespace Tessary.Components;

/// <summary>The library's shared log lines.</summary>
internal static class Messages
{
    public static void EngineObjectMissing(string typeName, string componentName, MotorObject context) =>
        Log.Warning("[Tessary]: engineObject [{0}] is null or was destroyed. [LogicComponent: {1}]".Fmt(typeName, componentName), context);
}
