using System.Runtime.CompilerServices;
using Motor;

namespace Tessary.Core;

/// <summary>
/// Guards against outputs that fire inside their own firing without end. A graph whose links make a loop that
/// fires at once (a delay of 0 whose Complete starts it again, an output linked back to its own input) re-enters
/// the outputs of the loop until the stack is full, which ends the program. Each output counts how often it is
/// firing inside itself (a field of the output, next to the handlers every firing reads); from
/// <see cref="Watched"/> re-entries on, each further one first asks whether the thread's stack still has room,
/// and when it has not, that firing is dropped and logged. A loop of links that ends by itself (a counted
/// repeat) runs as deep as the stack allows, as before; only the endless one is cut, before the stack runs out.
/// </summary>
/// <remarks>
/// A count per thread ([ThreadStatic]) was measured first and not kept: it tripled the cost of firing one link.
/// Outputs are fired on the thread that runs the graphs, so the count per output needs no lock.
/// </remarks>
internal static class FiringDepth
{
    /// <summary>Re-entries of one output that are not checked: far more than a graph's own use of re-entry needs.</summary>
    public const int Watched = 16;

    /// <summary>Whether the stack has room for another firing (the runtime keeps a margin for the log line).</summary>
    public static bool HasRoom() => RuntimeHelpers.TryEnsureSufficientExecutionStack();

    public static void TooDeep(List<MotorObject> owners)
    {
        var owner = owners.Count > 0 ? owners[0] : null;
        Log.Error("[Tessary]: an output fires inside its own firing until the stack is nearly full (a loop of links?); the firing to [{0}] is dropped".Fmt(owner is null ? "?" : owner.Name), owner);
    }
}
