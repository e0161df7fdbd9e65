using Tessary.Core;

namespace Tinkertrack.Desktop.Demos.Logic;

/// <summary>Counts the times <see cref="Add"/> arrives and sends the count (wrapped at <see cref="Modulo"/> when above 0).</summary>
public class DemoCounter : LogicComponent
{
    public INPUT_POINT Add = new();
    public OUTPUT_POINT<int> Value = new();
    public int Modulo;
    private int _count;

    public override void Constructor() => Add.Handler = () =>
    {
        _count++;
        if (Modulo > 0) _count %= Modulo;
        Value.Execute(_count);
    };
}
