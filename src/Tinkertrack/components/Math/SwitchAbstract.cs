using System.Globalization;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Branches on a value: one output per entry of <see cref="SwitchValues"/>, named by the entry's text; the
/// first equal entry fires. The point map is built at the first point lookup and kept.
/// </summary>
public abstract class SwitchAbstract<T> : LogicComponent, IOutputPointParse
{
    public INPUT_POINT<T> ValueToBeChecked = new();
    public List<T> SwitchValues = new();
    protected Dictionary<string, OUTPUT_POINT> outputPoints = new(StringComparer.Ordinal);

    public override void Constructor() => ValueToBeChecked.Handler = Check;

    public Dictionary<string, object> GetOutputPoints()
    {
        if (outputPoints.Count == 0 && SwitchValues != null)
        {
            foreach (var entry in SwitchValues)
            {
                var name = GetValueString(entry);
                // Entries name their points, so a repeated entry cannot have one of its own: the first wins.
                if (!outputPoints.TryAdd(name, new OUTPUT_POINT()))
                    Log.Error("[Tessary]: LogicComponent [{0}] repeats the switch value [{1}]; only its first entry has a point".Fmt(Name, name), this);
            }
        }
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, point) in outputPoints) map[name] = point;
        return map;
    }

    private void Check(T value)
    {
        if (SwitchValues == null) return;
        foreach (var entry in SwitchValues)
        {
            if (!CompareEqual(value, entry)) continue;
            if (outputPoints.TryGetValue(GetValueString(entry), out var point)) point.Execute();
            return;
        }
    }

    protected virtual bool CompareEqual(T first, T second) => EqualityComparer<T>.Default.Equals(first, second);

    protected virtual string GetValueString(T value) =>
        value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "";
}

/// <summary>Branches on an integer; the entry 12 names the point "12", the entry -3 the point "-3".</summary>
public class SwitchInt : SwitchAbstract<int> { }
