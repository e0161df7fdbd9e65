/*
 * Ties the resource manager to the logic graph: Constructor wires Prepare to an asynchronous
 * handler, and disposal stops pack downloads and cancels requests in flight.
 */
using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Prepares the resource manager once per process: on <see cref="Prepare"/> it initialises it and fires <see cref="Complete"/>.</summary>
public sealed class ExternalResourcesComponent : LogicComponent, IDisposable
{
    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor() => Prepare.Handler = OnPrepare;

    /// <summary>
    /// An async void handler gives its caller no task to observe, so the expected failures end
    /// here: they are logged, Complete stays silent, and a later Prepare tries again.
    /// </summary>
    private async void OnPrepare()
    {
        try
        {
            await ExternalResourceManager.Instance.Initialization();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("[ExternalResources]: initialization failed: " + e.Message);
            return;
        }
        Log.Info("[ExternalResources]: initialization complete");
        Complete.Execute();
    }

    public void Dispose() => ExternalResourceManager.Instance.ClearAllRequest();
}
