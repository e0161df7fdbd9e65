using Tessary;
using Tessary.Core;
using LocationEnum = Tinkertrack.GameApp.Messages.ParentalControl.LocationEnum;
using Pass = Tinkertrack.GameApp.Messages.ParentalControl.Pass;

namespace Tinkertrack.UI;

/// <summary>Asks for the parental gate from a graph: <see cref="Success"/> once passed, <see cref="Failure"/> when closed.</summary>
public sealed class ParentalControlPassMessage : LogicComponent
{
    public INPUT_POINT Send = new();
    public OUTPUT_POINT Success = new();
    public OUTPUT_POINT Failure = new();

    public override void Constructor()
    {
        Send.Handler = () => Pass.Call(new Pass(LocationEnum.Undefined, passed =>
        {
            if (passed) Success.Execute();
            else Failure.Execute();
        }));
    }
}
