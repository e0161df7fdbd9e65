namespace Tinkertrack;

/// <summary>A command the remote console runs: its name, its help text and what it does with its arguments (it writes its answer to the output).</summary>
public sealed record RemoteConsoleCommand(string Name, string Help, Action<IReadOnlyList<string>, List<string>> Run);
