using Motor;

namespace Tessary.Core;

/// <summary>
/// How often one output may fire inside its own firing. A graph whose links make a loop that fires at once
/// (a delay of 0 whose Complete starts it again, an output linked back to its own input) re-enters the outputs
/// of the loop without end and would end the program on a full stack; past <see cref="Limit"/> re-entries of
/// one output the firing is dropped and logged instead. Each output counts for itself (a field beside its
/// handlers, read on every firing anyway), which costs next to nothing, where a count per thread cost a
/// thread-local read and write on every firing; outputs are fired on the thread that runs the graphs.
/// </summary>
internal static class FiringDepth
{
    /// <summary>Firings of one output inside each other: far beyond any graph's own use of re-entry.</summary>
    public const int Limit = 32;

    public static void TooDeep(List<MotorObject> owners)
    {
        var owner = owners.Count > 0 ? owners[0] : null;
        Log.Error("[Tessary]: an output fires inside its own firing more than {0} times (a loop of links?); the firing to [{1}] is dropped".Fmt(Limit, owner is null ? "?" : owner.Name), owner);
    }
}
