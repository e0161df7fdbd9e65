using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// An endpoint that answers a JSON document chosen by the client's "game", "platform" and "lang"
/// fields, from a folder of the data root, or a built-in default when the folder has none.
/// </summary>
internal static class FieldDocumentEndpoint
{
    public static void Map(WebApplication app, string route, DataDocuments documents, byte[] builtInDefault, long maxFormBytes)
    {
        app.MapMethods(route, new[] { HttpMethods.Get, HttpMethods.Post }, async (HttpContext context) =>
        {
            var (fields, status, reason) = await ClientFields.Read(context, maxFormBytes);
            if (fields == null)
            {
                documents.LogRefusal(reason);
                return ErrorAnswer.Result(status, reason);
            }
            var found = await documents.Find(fields, context.RequestAborted);
            if (found.IsBroken)
                return ErrorAnswer.Result(StatusCodes.Status500InternalServerError, "document does not parse");
            context.Response.Headers.CacheControl = "no-store";
            return Results.Bytes(found.Bytes ?? builtInDefault, "application/json; charset=utf-8");
        });
    }
}
