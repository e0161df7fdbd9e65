/*
 * Supplies the graph nodes, the bus message and the listener that the benchmarks run. Handlers
 * only add to static counters, so the time measured is mostly dispatch. Nodes put themselves in
 * static Created lists, which benchmarks clear before building a graph and then read by index.
 */
using Tessary;
using Tessary.Core;

namespace TessaryCore.Bench;

/// <summary>A node with typed and plain points whose handlers do almost nothing.</summary>
public class BenchNode : LogicComponent
{
    public static int Sink;
    public static readonly List<BenchNode> Created = new();

    public int Value;
    public INPUT_POINT In = new();
    public INPUT_POINT<int> IntIn = new();
    public OUTPUT_POINT Out = new();
    public OUTPUT_POINT<int> IntOut = new();

    public override void Constructor()
    {
        Created.Add(this);
        In.Handler = () => Sink++;
        IntIn.Handler = v => Sink += v;
    }
}

/// <summary>A node with an Update hook.</summary>
public class BenchUpdater : LogicComponent
{
    public static int Sink;
    public static readonly List<BenchUpdater> Created = new();

    public override void Constructor() => Created.Add(this);

    /// <summary>
    /// UpdatePass finds this method by its name and as a non-public one, so renaming it or making
    /// it public breaks that lookup.
    /// </summary>
    private void Update() => Sink++;
}

public class BenchPing : GlobalEvent.BaseEvent<BenchPing>
{
    public int Number;

    public BenchPing() { }
    public BenchPing(int number) => Number = number;
}

public class BenchListener
{
    public static int Sink;

    [GlobalEvent.HandlerEvent]
    private void OnPing(BenchPing message) => Sink += message.Number;
}
