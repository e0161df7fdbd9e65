using Tessary.Core;

namespace Tinkertrack;

/// <summary>Asks over the bus whether downloads over mobile data are allowed and forwards the answer.</summary>
public sealed class UseMobileRequestMessage : LogicComponent
{
    public INPUT_POINT Send = new();
    public OUTPUT_POINT Accept = new();
    public OUTPUT_POINT Denied = new();

    public override void Constructor() =>
        Send.Handler = () => GameApp.Messages.UseMobileRequest.Call(new GameApp.Messages.UseMobileRequest(answer =>
        {
            if (answer) Accept.Execute();
            else Denied.Execute();
        }));
}
