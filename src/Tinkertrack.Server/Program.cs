/*
 * Runs an EmbeddedServer as a console process until SIGINT or SIGTERM arrives. Arguments fill the
 * options first, and a bad one ends the run with exit code 2 before any server exists. The signal
 * handlers only complete a task that Main awaits; leaving Main then disposes the server, which
 * stops it.
 */
using System.Runtime.InteropServices;

namespace Tinkertrack.Server;

/// <summary>
/// Runs the server on its own:
/// dotnet run --project src/Tinkertrack.Server -- --port P --content DIR [--data DIR] [--country CC]
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = new EmbeddedServerOptions { Port = 8080 };
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A missing, non-numeric or out-of-range port fails this guard and lands in
                // default, so "--port 70000" prints the usage; 0 is allowed and picks a free port.
                case "--port" when int.TryParse(value, out var port) && port is >= 0 and <= 65535:
                    options.Port = port;
                    i++;
                    break;
                case "--content" when value != null:
                    options.ContentRoot = value;
                    i++;
                    break;
                case "--data" when value != null:
                    options.DataRoot = value;
                    i++;
                    break;
                case "--country" when value != null:
                    options.CountryCode = value.ToUpperInvariant();
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("[Server]: usage: --port P --content DIR [--data DIR] [--country CC] (bad argument [" + args[i] + "])");
                    return 2;
            }
        }
        if (options.ContentRoot == null)
        {
            Console.Error.WriteLine("[Server]: usage: --port P --content DIR [--data DIR] [--country CC]");
            return 2;
        }
        // Data defaults to a sibling of the content folder: /srv/content gives /srv/server-data
        // once EmbeddedServer resolves the "..".
        options.DataRoot ??= Path.Combine(Path.GetFullPath(options.ContentRoot), "..", "server-data");

        await using var server = new EmbeddedServer(options);
        var stop = new TaskCompletionSource();
        void OnSignal(PosixSignalContext context)
        {
            // Cancels the default termination, which would end the process before the server is
            // disposed.
            context.Cancel = true;
            // TrySetResult lets a repeated signal pass without throwing.
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        await server.StartAsync();
        await stop.Task;
        return 0;
    }
}
