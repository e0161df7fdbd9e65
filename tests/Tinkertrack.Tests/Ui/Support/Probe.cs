using Tessary.Core;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>Catches whatever the screens' outputs fire with, so that tests can reach the components.</summary>
public sealed class Probe : LogicComponent
{
    public static readonly List<object> Caught = new();

    public INPUT_POINT<object> Catch = new();

    public override void Constructor() => Catch.Handler = Caught.Add;
}
