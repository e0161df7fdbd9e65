using Motor;

namespace Tinkertrack;

/// <summary>
/// The remote debug console in the game: it starts its server when created, runs the commands that arrive
/// once a frame on the main thread, and stops the server when it goes away. Its address and token are
/// written to the program's own console only, so the log that support receives never holds them.
/// </summary>
public sealed class RemoteConsole : Behaviour
{
    public const string ObjectName = "RemoteConsole";

    /// <summary>The program was started with its debug flag; without it there is no remote console.</summary>
    public static bool Allowed { get; set; }

    /// <summary>Where the address with its token is written: the program's console (standard output).</summary>
    public static Action<string> Print { get; set; } = line => Console.Out.WriteLine(line);

    public RemoteConsoleServer Server { get; private set; }

    protected override void Awake()
    {
        try
        {
            Server = new RemoteConsoleServer(DebugConsoleCommands.All());
        }
        catch (Exception e) when (e is System.Net.HttpListenerException or System.Net.Sockets.SocketException or PlatformNotSupportedException or ObjectDisposedException)
        {
            Log.Error("[RemoteConsole]: could not start: " + e.Message);
            return;
        }
        Log.Info("[RemoteConsole]: listening on the loopback address, port " + Server.Port);
        Print("[RemoteConsole]: open " + Server.Address);
    }

    protected override void Update() => Server?.RunPending();

    protected override void OnDestroy()
    {
        Server?.Dispose();
        Server = null;
    }
}
