namespace Tinkertrack;

/// <summary>A checked command from the console's page, waiting for the main thread to run it; its answer goes back through <see cref="Answer"/>.</summary>
internal sealed class RemoteConsoleRequest
{
    public RemoteConsoleRequest(RemoteConsoleCommand command, IReadOnlyList<string> arguments)
    {
        Command = command;
        Arguments = arguments;
    }

    public RemoteConsoleCommand Command { get; }
    public IReadOnlyList<string> Arguments { get; }
    public TaskCompletionSource<string> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
