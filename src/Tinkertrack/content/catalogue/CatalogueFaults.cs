using Motor;
using Tessary;

namespace Kestova.PlatformBase;

/// <summary>
/// What a catalogue that reads can still hold wrong: a negative version, a position id used twice, a position
/// without a bundle name, a pack that names a position the catalogue lacks. Each is logged as a warning when the
/// catalogue is installed; the game then goes on as it always does: the first position of an id is the one used,
/// a position without a bundle is never looked for, and a pack's unknown ids are skipped.
/// </summary>
public static class CatalogueFaults
{
    private const string LOG_TAG = "[Platfrom]: ";

    /// <summary>Logs each fault of the catalogue; the number logged.</summary>
    public static int Report(Platform catalogue)
    {
        if (catalogue == null) return 0;
        int faults = 0;
        void Warn(string message)
        {
            faults++;
            Log.Warning(LOG_TAG + message);
        }
        if (catalogue.Version < 0) Warn("catalogue version [{0}] is negative".Fmt(catalogue.Version));
        var seen = new HashSet<int>();
        foreach (var p in catalogue.Positions)
        {
            if (!seen.Add(p.Id)) Warn("position id [{0}] appears more than once; the first is used".Fmt(p.Id));
            if (p.Version < 0) Warn("position [{0}] has a negative version [{1}]".Fmt(p.Id, p.Version));
            if (string.IsNullOrEmpty(p.BundleUrl) && p.Status != StatusEnum.Soon) Warn("position [{0}] names no bundle".Fmt(p.Id));
        }
        foreach (var pack in catalogue.PositionsPacks)
            foreach (var id in pack.Positions)
                if (!seen.Contains(id)) Warn("pack [{0}] names position [{1}], which the catalogue lacks".Fmt(pack.Id, id));
        return faults;
    }
}
