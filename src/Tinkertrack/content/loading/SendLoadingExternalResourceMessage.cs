/*
 * Raises one Loading event on the bus per input fired, with the constructor overload telling
 * start, progress and done apart for LoadingExternalResourceMessage.
 */
using Tessary.Core;
using Loading = Tinkertrack.GameApp.Messages.ExternalResources.Loading;

namespace Tinkertrack;

/// <summary>Turns its three inputs into the resource-loading message: start, progress, done.</summary>
public sealed class SendLoadingExternalResourceMessage : LogicComponent
{
    public INPUT_POINT Start;
    public INPUT_POINT<float> Progress;
    public INPUT_POINT Stop;

    public SendLoadingExternalResourceMessage()
    {
        Start = new INPUT_POINT();
        Progress = new INPUT_POINT<float>();
        Stop = new INPUT_POINT();
    }

    /// <summary>
    /// Needs the points made in the instance constructor; until this runs, they have no handler
    /// from this class.
    /// </summary>
    public override void Constructor()
    {
        Start.Handler = () => Loading.Call(new Loading());
        Progress.Handler = value => Loading.Call(new Loading(value));
        Stop.Handler = () => Loading.Call(new Loading(true));
    }
}
