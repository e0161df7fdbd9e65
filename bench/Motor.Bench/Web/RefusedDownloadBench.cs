/*
 * Compares the heap cost of a normal bundle download with two refused ones, all served by an
 * in-process Kestrel server on the loopback address. Setup builds the three bodies, starts the
 * server and creates the headless host whose frames drive the requests. Each benchmark sets the
 * limits on a request and hands it to Run, which sends it, runs frames until it is done and throws
 * if the outcome is not the expected one. Run also keeps the largest heap rise in _peak, which
 * Cleanup prints before it stops the host and the server.
 */
using System.IO.Compression;
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Motor.Content;
using MotorWebRequest = Motor.Platform.WebRequest;

namespace Motor.Bench.Web;

/// <summary>
/// What refused downloads cost in memory, against a normal bundle download of the same run, with the limits
/// the game sets: a 2 MB gzip answer that inflates to 2 GB (a byte answer, 32 MB limit), and a 1 MB bundle
/// whose two entries inflate to 500 MB each (held to 16 times the size its server declares). Besides the
/// allocations, each benchmark samples the managed heap while it runs and prints its peak above the heap at
/// its start ("// peak managed").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class RefusedDownloadBench
{
    private const long MediaLimit = 32L << 20, Inflation = 16, MinInflated = 16L << 20;

    private WebApplication _app;
    private string _base;
    private HeadlessHost _host;
    private long _bundleSize, _bombSize;
    /// <summary>
    /// Largest rise seen by any call of Run in this instance, warmup included, since nothing resets
    /// it between iterations.
    /// </summary>
    private long _peak;

    [GlobalSetup]
    public void Setup()
    {
        var pictures = new BundleWriter("normal");
        // The fixed seed gives the same pictures in each run, and random bytes hardly compress, so
        // the bundle stays near 12 x 300,000 = 3.6 million bytes.
        var random = new Random(5);
        for (int i = 0; i < 12; i++)
        {
            var picture = new byte[300_000];
            random.NextBytes(picture);
            pictures.Add("picture" + i, BundleAssetKind.Text, picture);
        }
        var bundle = pictures.ToBytes();
        var zeros = new byte[500_000_000];
        var zipBomb = new BundleWriter("bomb").AddBytes("a", zeros).AddBytes("b", zeros).ToBytes();
        // Drops the reference so that the collection at the end of Setup can reclaim the 500 MB
        // before measuring starts.
        zeros = null;
        using var packed = new MemoryStream();
        // The gzip stream has to be closed before ToArray, because closing it writes the last
        // compressed data and the trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (int i = 0; i < 2048; i++) gzip.Write(block);
        }
        var gzipBomb = packed.ToArray();
        _bundleSize = bundle.Length;
        _bombSize = zipBomb.Length;

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.MapGet("/bundle", (HttpContext ctx) => Send(ctx, bundle, null));
        _app.MapGet("/zip-bomb", (HttpContext ctx) => Send(ctx, zipBomb, null));
        _app.MapGet("/gzip-bomb", (HttpContext ctx) => Send(ctx, gzipBomb, "gzip"));
        _app.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync has bound it.
        _base = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        _host = new HeadlessHost();
        GC.Collect();
    }

    private static async Task Send(HttpContext ctx, byte[] body, string encoding)
    {
        ctx.Response.ContentLength = body.Length;
        if (encoding != null) ctx.Response.Headers.ContentEncoding = encoding;
        await ctx.Response.Body.WriteAsync(body);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// peak managed above the start: {_peak / (1024.0 * 1024.0):0.0} MB");
        _host.Dispose();
        Task.Run(() => _app.StopAsync()).GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true)]
    public bool NormalBundle() => Run(Bundle("/bundle", _bundleSize), expectRefused: false);

    [Benchmark]
    public bool RefusedGzipBomb()
    {
        var request = MotorWebRequest.Get(_base + "/gzip-bomb");
        request.MaxResponseBytes = MediaLimit;
        return Run(request, expectRefused: true);
    }

    [Benchmark]
    public bool RefusedZipBomb() => Run(Bundle("/zip-bomb", _bombSize), expectRefused: true);

    private MotorWebRequest Bundle(string path, long declared)
    {
        var request = MotorWebRequest.GetBundle(_base + path);
        request.MaxResponseBytes = declared;
        // The normal bundle of about 3.6 million bytes may inflate to about 58 million; a declared
        // size under 1 MB still gets the 16 MB floor.
        request.MaxInflatedBytes = Math.Max(MinInflated, declared * Inflation);
        return request;
    }

    private bool Run(MotorWebRequest request, bool expectRefused)
    {
        // No collection is forced, here or in the sampler, so the figures include garbage that has
        // not been collected yet.
        long start = GC.GetTotalMemory(false);
        using var stop = new CancellationTokenSource();
        long peak = start;
        var sampler = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                long now = GC.GetTotalMemory(false);
                if (now > Volatile.Read(ref peak)) Volatile.Write(ref peak, now);
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        sampler.Start();
        request.Send();
        while (!request.IsDone)
        {
            _host.RunFrame(1f / 60f);
            // Waits at most 5 ms for work queued to the main thread, so a frame follows soon after
            // a callback arrives without the loop spinning through empty frames.
            SpinWait.SpinUntil(() => _host.MainThread.PendingCount > 0, 5);
        }
        stop.Cancel();
        // The sampler must have ended before peak is read below, so that its last write is
        // counted.
        sampler.Join();
        _peak = Math.Max(_peak, peak - start);
        // Equality is the wrong outcome both ways: a refusal was expected but the request
        // succeeded (true, true), or the normal download failed (false, false).
        if (request.Succeeded == expectRefused) throw new InvalidOperationException($"{request.Url}: {request.Result} {request.Error}");
        return request.Succeeded;
    }
}
