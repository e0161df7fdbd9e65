using Microsoft.AspNetCore.Http.Features;
using Tinkertrack.Server.Content;

namespace Tinkertrack.Server.Services;

/// <summary>
/// Routes that misbehave on purpose, for tests of the game's network code (only when enabled):
/// GET/HEAD /faults/status/{code}: that status with a short body;
/// GET/HEAD /faults/no-length/{bytes}: a 200 answer of that many bytes, chunked, with no Content-Length;
/// GET/HEAD /faults/cut/{sent}/{declared}: declares {declared} bytes, sends {sent}, then drops the connection;
/// GET/HEAD /faults/stall: answers nothing until the client gives up (no request timeout applies);
/// GET /faults/content/{fault}/{path}: the content file at path, whole for ".manifest" files, and for any
/// other file with the fault: "500" (that status), "cut" (half the file, then the connection dropped),
/// "stall" (nothing until the client gives up).
/// </summary>
internal static class FaultEndpoints
{
    private const int MaxBytes = 64 * 1024 * 1024;

    public static void Map(WebApplication app, ContentFolder folder)
    {
        var getOrHead = new[] { HttpMethods.Get, HttpMethods.Head };

        // 204, 205 and 304 answers may carry no body at all.
        app.MapMethods("/faults/status/{code:int}", getOrHead, (int code) =>
            code is 204 or 205 or 304 ? Results.StatusCode(code)
            : code is >= 200 and <= 599 ? Results.Text("status " + code, "text/plain", statusCode: code)
            : Results.BadRequest());

        app.MapMethods("/faults/no-length/{bytes:int}", getOrHead, async (HttpContext context, int bytes) =>
        {
            if (bytes is < 0 or > MaxBytes)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            context.Response.ContentType = "application/octet-stream";
            context.Features.Get<IHttpResponseBodyFeature>()?.DisableBuffering();
            await context.Response.StartAsync(context.RequestAborted);
            if (!HttpMethods.IsHead(context.Request.Method))
                await WriteFill(context, bytes);
        });

        app.MapMethods("/faults/cut/{sent:int}/{declared:int}", getOrHead, async (HttpContext context, int sent, int declared) =>
        {
            if (sent < 0 || declared <= sent || declared > MaxBytes)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            context.Response.ContentType = "application/octet-stream";
            context.Response.ContentLength = declared;
            await context.Response.StartAsync(context.RequestAborted);
            await WriteFill(context, sent);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
        });

        var stopping = app.Lifetime.ApplicationStopping;
        app.MapMethods("/faults/stall", getOrHead, async (HttpContext context) =>
        {
            // Ends when the client gives up, or when the server stops (a stop never waits on a stall).
            var stalled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            await using (context.RequestAborted.Register(() => stalled.TrySetResult()))
            await using (stopping.Register(() => stalled.TrySetResult()))
                await stalled.Task;
            if (stopping.IsCancellationRequested) context.Abort();
        }).DisableRequestTimeout();

        app.MapGet("/faults/content/{fault}/{**path}", (HttpContext context, string fault, string path) =>
            ContentWithFault(context, folder, fault, path, stopping)).DisableRequestTimeout();
    }

    private static async Task ContentWithFault(HttpContext context, ContentFolder folder, string fault, string path, CancellationToken stopping)
    {
        var found = folder.Find(path ?? "");
        if (!found.IsFound || fault is not ("500" or "cut" or "stall"))
        {
            context.Response.StatusCode = found.IsRefused ? StatusCodes.Status400BadRequest : StatusCodes.Status404NotFound;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(found.FilePath, context.RequestAborted);
        if (path.EndsWith(".manifest", StringComparison.Ordinal) || fault == "500")
        {
            if (fault == "500" && !path.EndsWith(".manifest", StringComparison.Ordinal))
            {
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            }
            context.Response.ContentType = "text/plain";
            context.Response.ContentLength = bytes.Length;
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
            return;
        }
        if (fault == "stall")
        {
            var stalled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            await using (context.RequestAborted.Register(() => stalled.TrySetResult()))
            await using (stopping.Register(() => stalled.TrySetResult()))
                await stalled.Task;
            context.Abort();
            return;
        }
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        await context.Response.StartAsync(context.RequestAborted);
        await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);
        context.Abort();
    }

    private static async Task WriteFill(HttpContext context, int bytes)
    {
        var chunk = new byte[Math.Min(bytes, 16 * 1024)];
        for (var i = 0; i < chunk.Length; i++)
            chunk[i] = (byte)i;
        var left = bytes;
        while (left > 0)
        {
            var now = Math.Min(left, chunk.Length);
            await context.Response.Body.WriteAsync(chunk.AsMemory(0, now), context.RequestAborted);
            left -= now;
        }
    }
}
