using System.Net;

namespace Tinkertrack.Server.Tests.Services;

/// <summary>
/// The game starts and stops the server from its main thread, whose synchronization context runs posted
/// work only when that thread pumps it between frames. A blocking Start or Stop there must not wait on
/// its own thread, nor on a request that is still stalled, nor on the client's pooled idle connections.
/// </summary>
public class StopOnGameThreadTests
{
    /// <summary>A context like the game's while it is blocked: it takes posted work and never runs it.</summary>
    private sealed class NeverPumpedContext : SynchronizationContext
    {
        public int Posted;
        public override void Post(SendOrPostCallback d, object state) => Interlocked.Increment(ref Posted);
    }

    private static async Task<T> Within<T>(Task<T> work) => await work.WaitAsync(TimeSpan.FromSeconds(30));

    [Fact]
    public async Task Stop_and_restart_on_a_blocked_main_thread_with_a_stall_in_flight_and_pooled_connections()
    {
        var root = Path.Combine(Path.GetTempPath(), "tinkertrack-server-" + Guid.NewGuid().ToString("N"));
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        File.WriteAllText(Path.Combine(content, "a.txt"), "A");
        using var client = new HttpClient(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromMinutes(10) });
        var options = new EmbeddedServerOptions { ContentRoot = content, DataRoot = Path.Combine(root, "data"), Port = 0, EnableFaultRoutes = true, Log = _ => { } };
        try
        {
            // Everything below runs on one dedicated thread that owns the never-pumped context.
            var run = Task.Factory.StartNew(() =>
            {
                var context = new NeverPumpedContext();
                SynchronizationContext.SetSynchronizationContext(context);
                var server = new EmbeddedServer(options);
                server.Start();
                var url = server.Url;
                var first = client.GetStringAsync(url + "/content/a.txt").GetAwaiter().GetResult();
                var stall = client.GetAsync(url + "/faults/stall");
                server.Stop();
                var stallFailed = false;
                try { stall.GetAwaiter().GetResult().Dispose(); }
                catch (HttpRequestException) { stallFailed = true; }

                var again = new EmbeddedServer(new EmbeddedServerOptions
                {
                    ContentRoot = content, DataRoot = options.DataRoot, Port = server.Port, EnableFaultRoutes = true, Log = _ => { },
                });
                again.Start();
                var second = client.GetStringAsync(again.Url + "/content/a.txt").GetAwaiter().GetResult();
                again.Dispose();
                return (first, second, stallFailed, posted: context.Posted);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

            var (first, second, stallFailed, _) = await Within(run);
            Assert.Equal(("A", "A"), (first, second));
            Assert.True(stallFailed, "a stalled request ends when the server stops");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task A_stopped_server_refuses_connections()
    {
        var root = Path.Combine(Path.GetTempPath(), "tinkertrack-server-" + Guid.NewGuid().ToString("N"));
        using var client = new HttpClient();
        var server = new EmbeddedServer(Path.Combine(root, "content"), Path.Combine(root, "data"));
        await server.StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.Url + "/check")).StatusCode);
        await server.StopAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(server.Url + "/check"));
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
