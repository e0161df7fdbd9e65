namespace Tinkertrack.Server.Hosting;

/// <summary>
/// The server's log: one "[Tag]: message" line per event, handed to the sink the host chose.
/// Lines never carry request bodies, tokens or authorization headers.
/// </summary>
public sealed class ServerLog
{
    private readonly Action<string> _sink;
    private readonly object _gate = new();

    public ServerLog(Action<string> sink)
    {
        _sink = sink ?? Console.WriteLine;
    }

    public void Info(string tag, string message) => Write(tag, message);

    public void Error(string tag, string message) => Write(tag, "error " + message);

    private void Write(string tag, string message)
    {
        var line = "[" + tag + "]: " + message;
        lock (_gate)
        {
            try
            {
                _sink(line);
            }
            catch
            {
                // A failing log sink must never take a request down with it.
            }
        }
    }
}
