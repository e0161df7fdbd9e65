using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor.UI;

namespace Motor.Bench.UI;

/// <summary>
/// Finding what a pointer hits among about a thousand pictures, against a plain loop that tests the same
/// screen rectangles. The point lies on the first row of the first panel, near the start of the draw order, so both look at (nearly) every element.
/// </summary>
[MemoryDiagnoser]
public class PointerRaycastBench
{
    private UiBenchWorld _world;
    private RectF[] _rects;
    private Vector2 _point;
    private EventSystem _events;

    [GlobalSetup]
    public void Setup()
    {
        _world = new UiBenchWorld(withTexts: false);
        _events = EventSystem.Current;
        var first = _world.Elements[0];
        // Every picture's screen box, in draw order (panels first, as the canvas draws them).
        var list = new List<RectF>();
        foreach (var obj in _world.Canvas.SceneObject.GetBehavioursInChildren<Image>()) list.Add(obj.RectTransform.ScreenRect);
        _rects = list.ToArray();
        // Inside the first row of the first panel but outside every other element's box except its panel and the grid's.
        _point = first.ScreenRect.Center;
        if (!_events.Raycast(_point, out var hit) || hit.SceneObject != first.SceneObject)
            throw new InvalidOperationException("the bench point does not hit the first row");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public int BruteForceRectangles()
    {
        int top = -1;
        var rects = _rects;
        for (int i = 0; i < rects.Length; i++)
            if (rects[i].Contains(_point)) top = i;
        return top;
    }

    [Benchmark]
    public bool EventSystemRaycast() => _events.Raycast(_point, out _);
}
