/*
 * Stands at both ends of a test graph: a test fires the outputs of one probe, and the inputs of
 * another write what reaches them as text. ComponentScene clears the static state, then loading a
 * graph calls Constructor, which enters the probe under its name and sets its handlers. From then
 * on Get finds it, and all probes append to one journal, so entries from different probes stand in
 * the order of the calls.
 */
using System.Globalization;
using System.Numerics;
using Motor;
using Tessary.Core;

namespace Tinkertrack.Tests.Components.Support;

/// <summary>A test component: its outputs are fired by the test, its inputs write what they receive to <see cref="Journal"/>.</summary>
public class Probe : LogicComponent
{
    public static readonly List<string> Journal = new();
    private static readonly Dictionary<string, Probe> Live = new();

    public OUTPUT_POINT Go = new();
    public OUTPUT_POINT<int> Int = new();
    public OUTPUT_POINT<bool> Bool = new();
    public OUTPUT_POINT<float> Float = new();
    public OUTPUT_POINT<object> Obj = new();
    public OUTPUT_POINT<string> Str = new();
    public OUTPUT_POINT<Vector3> V3 = new();
    public OUTPUT_POINT<Vector2> V2 = new();
    public OUTPUT_POINT<Vector2> V2b = new();

    public VARIABLE_LINK<int[]> Arr = new();
    public VARIABLE_LINK<Tessary.TsObject> Target = new();

    public INPUT_POINT<object> A = new();
    public INPUT_POINT<object> B = new();
    public INPUT_POINT<object> C = new();
    public INPUT_POINT S1 = new();
    public INPUT_POINT S2 = new();
    public INPUT_POINT S3 = new();

    public override void Constructor()
    {
        // A later probe of the same name replaces the earlier one, so names must differ across all
        // graphs of a scene.
        Live[Name] = this;
        A.Handler = v => Write("A", v);
        B.Handler = v => Write("B", v);
        C.Handler = v => Write("C", v);
        S1.Handler = () => Journal.Add(Name + ".S1");
        S2.Handler = () => Journal.Add(Name + ".S2");
        S3.Handler = () => Journal.Add(Name + ".S3");
    }

    private void Write(string point, object v) => Journal.Add(Name + "." + point + "=" + Text(v));

    /// <summary>
    /// The order of the arms matters: float and Vector3 are IFormattable too and must be matched
    /// before that arm. Floats keep at most four decimals, so 0.2f is "0.2"; a bool falls through
    /// to "True" or "False".
    /// </summary>
    public static string Text(object v) => v switch
    {
        null => "null",
        Tessary.TsObject o => o.Obj?.Name ?? "none",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        Vector3 x => $"({Text(x.X)},{Text(x.Y)},{Text(x.Z)})",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString(),
    };

    /// <summary>
    /// Throws if no probe of that name has been constructed, so call it after Build.
    /// </summary>
    public static Probe Get(string name) => Live[name];

    public static void Reset()
    {
        Journal.Clear();
        Live.Clear();
    }
}
