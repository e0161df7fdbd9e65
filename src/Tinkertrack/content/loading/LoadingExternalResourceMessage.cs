/*
 * Listens on the event bus for Loading messages and fires at most one output point for each,
 * undoing what SendLoadingExternalResourceMessage does.
 */
using Tessary;
using Tessary.Core;
using Loading = Tinkertrack.GameApp.Messages.ExternalResources.Loading;

namespace Tinkertrack;

/// <summary>Turns the resource-loading message back into outputs: start, progress above 0, done.</summary>
public sealed class LoadingExternalResourceMessage : LogicComponentWithEventSubscribers
{
    public OUTPUT_POINT Start;
    public OUTPUT_POINT<float> Progress;
    public OUTPUT_POINT Stop;

    public LoadingExternalResourceMessage()
    {
        Start = new OUTPUT_POINT();
        Progress = new OUTPUT_POINT<float>();
        Stop = new OUTPUT_POINT();
    }

    [GlobalEvent.HandlerEvent]
    private void OnLoading(Loading message)
    {
        // The flags are tested before the number, so a start or done message never reaches
        // Progress, whatever value it carries.
        if (message.IsStart) Start.Execute();
        else if (message.IsDone) Stop.Execute();
        else if (message.Progress > 0) Progress.Execute(message.Progress);
    }
}
