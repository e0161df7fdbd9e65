using System.Security.Cryptography;
using System.Text.Json;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// Remote configuration: one flat JSON object of overrides, parameter name to value
/// ({"FadeTime": 0.5, "SkipIntro": true, "Version": "1.2"}), read from "remote-config.json" of the
/// data folder at every request, "{}" when there is none. An ETag lets the game ask with
/// If-None-Match and get 304 while its cached copy is current. A file that is not a JSON object is
/// logged and answered 500, so the game keeps its cached document.
/// </summary>
internal static class RemoteConfigEndpoint
{
    public const string FileName = "remote-config.json";
    private static readonly byte[] Empty = "{}"u8.ToArray();

    public static void Map(WebApplication app, string dataRoot, ServerLog log)
    {
        app.MapGet("/config", async (HttpContext context) =>
        {
            var file = Path.Combine(dataRoot, FileName);
            var bytes = File.Exists(file) ? await File.ReadAllBytesAsync(file, context.RequestAborted) : Empty;
            if (!DataDocuments.IsJsonObject(bytes))
            {
                log.Error("RemoteConfig", FileName + " is not a JSON object");
                return ErrorAnswer.Result(StatusCodes.Status500InternalServerError, "configuration does not parse");
            }
            var tag = "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16)) + "\"";
            context.Response.Headers.ETag = tag;
            context.Response.Headers.CacheControl = "no-cache";
            if (context.Request.Headers.IfNoneMatch.Any(value => value != null && value.Split(',').Any(part => part.Trim() == tag || part.Trim() == "*")))
                return Results.StatusCode(StatusCodes.Status304NotModified);
            return Results.Bytes(bytes, "application/json; charset=utf-8");
        });
    }
}
