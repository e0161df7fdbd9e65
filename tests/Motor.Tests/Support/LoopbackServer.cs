using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Motor.Tests.Support;

/// <summary>
/// A Kestrel server on 127.0.0.1 and a free port, for tests of web requests. Its routes:
/// "/text", "/bytes/{n}", "/file/{name}" (bytes put in <see cref="Files"/>, counted in <see cref="Hits"/>),
/// "/status/{code}", "/slow" (answers only when the client gives up), "/cut" (promises 1000 bytes, sends 100),
/// "/sized" (GET and HEAD, 12345 bytes), "/chunked" (no length), "/echo" (POST: content type, a newline, the body),
/// "/redirect/{code}?to=URL" (that status with a Location of URL), "/loop" (a redirect to itself), "/request" (GET or POST: the method, the body's
/// length and the Authorization header it came with).
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();
    public ConcurrentDictionary<string, int> Hits { get; } = new();
    public string BaseUrl { get; }

    private LoopbackServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    public string Url(string path) => BaseUrl + path;

    public static LoopbackServer Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        LoopbackServer server = null;

        app.MapGet("/text", () => Results.Text("hello from the track", "text/plain; charset=utf-8"));
        app.MapGet("/bytes/{n:int}", async (HttpContext ctx, int n) =>
        {
            ctx.Response.ContentLength = n;
            ctx.Response.ContentType = "application/octet-stream";
            var buffer = new byte[64 * 1024];
            for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)(i % 251);
            for (int sent = 0; sent < n;)
            {
                int k = Math.Min(buffer.Length, n - sent);
                await ctx.Response.Body.WriteAsync(buffer.AsMemory(0, k));
                sent += k;
            }
        });
        app.MapGet("/file/{name}", (string name) =>
        {
            server.Hits.AddOrUpdate(name, 1, (_, v) => v + 1);
            return server.Files.TryGetValue(name, out var b) ? Results.Bytes(b, "application/octet-stream") : Results.NotFound();
        });
        app.MapGet("/status/{code:int}", (int code) => Results.Text("nope", statusCode: code));
        app.MapGet("/slow", async (HttpContext ctx) =>
        {
            try { await Task.Delay(Timeout.Infinite, ctx.RequestAborted); }
            catch (OperationCanceledException) { }
        });
        app.MapGet("/cut", async (HttpContext ctx) =>
        {
            ctx.Response.ContentLength = 1000;
            await ctx.Response.Body.WriteAsync(new byte[100]);
            await ctx.Response.Body.FlushAsync();
            ctx.Abort();
        });
        app.MapMethods("/sized", new[] { "GET", "HEAD" }, async (HttpContext ctx) =>
        {
            ctx.Response.ContentLength = 12345;
            if (HttpMethods.IsGet(ctx.Request.Method)) await ctx.Response.Body.WriteAsync(new byte[12345]);
        });
        app.MapMethods("/chunked", new[] { "GET", "HEAD" }, async (HttpContext ctx) =>
        {
            await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes("no length given"));
        });
        app.MapMethods("/redirect/{code:int}", new[] { "GET", "POST", "HEAD" }, (HttpContext ctx, int code, string to) =>
        {
            ctx.Response.StatusCode = code;
            ctx.Response.Headers.Location = to;
        });
        app.MapGet("/loop", (HttpContext ctx) =>
        {
            ctx.Response.StatusCode = 302;
            ctx.Response.Headers.Location = "/loop";
        });
        app.MapMethods("/request", new[] { "GET", "POST" }, async (HttpContext ctx) =>
        {
            using var ms = new MemoryStream();
            await ctx.Request.Body.CopyToAsync(ms);
            await ctx.Response.WriteAsync($"{ctx.Request.Method} {ms.Length} [{ctx.Request.Headers.Authorization}]");
        });
        app.MapPost("/echo", async (HttpContext ctx) =>
        {
            using var ms = new MemoryStream();
            await ctx.Request.Body.CopyToAsync(ms);
            var text = ctx.Request.ContentType + "\n" + Encoding.UTF8.GetString(ms.ToArray());
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            ctx.Response.Headers["X-Body-Length"] = ms.Length.ToString();
            await ctx.Response.WriteAsync(text);
        });

        // Started off the game's main-thread context, which only runs when frames are driven.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new LoopbackServer(app, address.TrimEnd('/'));
        return server;
    }

    /// <summary>Stops the server from a test's synchronous clean-up.</summary>
    public void Stop() => Task.Run(async () => await DisposeAsync()).GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
