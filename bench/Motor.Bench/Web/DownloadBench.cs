/*
 * Times a download over loopback with a bare HttpClient and with a Motor web request. Setup starts
 * an in-process Kestrel server that answers /big with one random payload, then creates both
 * clients. The baseline simply blocks on a task, while the Motor side runs host frames itself
 * until the request is done. Cleanup disposes the clients before it stops the server.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Motor;
using MotorWebRequest = Motor.Platform.WebRequest;

namespace Motor.Bench.Web;

/// <summary>
/// Downloading 50 MB from a loopback Kestrel server: a bare HttpClient reading the body into memory,
/// against a Motor web request whose progress is delivered on the main thread of a headless host
/// (driven frame after frame while the download runs, as the game would).
/// </summary>
[MemoryDiagnoser]
public class DownloadBench
{
    private const int Size = 50 * 1024 * 1024;
    private WebApplication _app;
    private string _url;
    private HttpClient _bare;
    private HeadlessHost _host;

    [GlobalSetup]
    public void Setup()
    {
        var payload = new byte[Size];
        new Random(3).NextBytes(payload);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address exists only after
        // StartAsync and is read back from the server's address feature.
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.MapGet("/big", async (HttpContext ctx) =>
        {
            // Without an explicit length the body would go out chunked, and a client could not
            // know the total in advance.
            ctx.Response.ContentLength = payload.Length;
            await ctx.Response.Body.WriteAsync(payload);
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        _url = address.TrimEnd('/') + "/big";
        _bare = new HttpClient();
        _host = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
        Task.Run(() => _app.StopAsync()).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starting on a pool thread keeps the continuations off any synchronization context of the
    /// blocked thread, where they could deadlock.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int BareHttpClient() => Task.Run(() => _bare.GetByteArrayAsync(_url)).GetAwaiter().GetResult().Length;

    [Benchmark]
    public int MotorRequestWithProgress()
    {
        int reports = 0;
        var request = MotorWebRequest.Get(_url).OnProgress(_ => reports++).Send();
        while (!request.IsDone)
        {
            _host.RunFrame(1f / 60f);
            // Waits up to 5 ms for main-thread work, then runs a frame anyway, so the loop neither
            // spins through empty frames nor stalls when nothing is queued.
            SpinWait.SpinUntil(() => _host.MainThread.PendingCount > 0, 5);
        }
        if (!request.Succeeded) throw new InvalidOperationException(request.Error);
        return request.Bytes.Length + reports * 0;
    }
}
