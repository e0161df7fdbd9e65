using Microsoft.Extensions.Hosting;

namespace Tinkertrack.Server.Hosting;

/// <summary>
/// A host lifetime that listens to no signals: inside the desktop program Ctrl+C and SIGTERM
/// belong to the program, which stops the server itself; run on its own, Program does the same.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
