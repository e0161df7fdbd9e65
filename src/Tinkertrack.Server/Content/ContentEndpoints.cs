using Microsoft.Net.Http.Headers;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Content;

/// <summary>
/// GET and HEAD of files under /content/..., with Content-Type, Content-Length, Last-Modified and
/// ETag, and single byte ranges (206, or 416 when the range lies past the end).
/// </summary>
internal static class ContentEndpoints
{
    public const string Prefix = "/content";

    public static void Map(WebApplication app, ContentFolder folder, ServerLog log)
    {
        app.MapMethods(Prefix + "/{**path}", new[] { HttpMethods.Get, HttpMethods.Head }, (HttpContext context) => Serve(context, folder, log))
            .DisableRequestTimeout();
    }

    private static IResult Serve(HttpContext context, ContentFolder folder, ServerLog log)
    {
        // The decoded path as Kestrel left it ("/content/" is cut off); "/content//etc/x" keeps its
        // empty first segment, which the folder refuses like any absolute path.
        var path = context.Request.Path.Value!;
        var relative = path.Length > Prefix.Length + 1 ? path.Substring(Prefix.Length + 1) : "";
        var lookup = folder.Find(relative);
        if (lookup.IsRefused)
        {
            log.Info("Content", "refused path [" + context.Request.Path + "]: " + lookup.RefusalReason);
            return ErrorAnswer.Result(StatusCodes.Status404NotFound, "not found");
        }
        if (!lookup.IsFound)
            return ErrorAnswer.Result(StatusCodes.Status404NotFound, "not found");

        var info = new FileInfo(lookup.FilePath);
        var lastModified = new DateTimeOffset(info.LastWriteTimeUtc);
        var tag = new EntityTagHeaderValue("\"" + info.Length.ToString("x") + "-" + info.LastWriteTimeUtc.Ticks.ToString("x") + "\"");
        // Only byte ranges exist here; a range in any other unit is ignored, so the whole file goes.
        var range = context.Request.Headers.Range.ToString();
        if (range.Length > 0 && !range.TrimStart().StartsWith("bytes=", StringComparison.OrdinalIgnoreCase))
            context.Request.Headers.Remove(HeaderNames.Range);
        context.Response.Headers.CacheControl = "no-cache";
        return Results.File(lookup.FilePath, ContentTypes.Of(lookup.FilePath), lastModified: lastModified, entityTag: tag, enableRangeProcessing: true);
    }
}
