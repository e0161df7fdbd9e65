namespace Tinkertrack.Server.Services;

/// <summary>The connection check: a tiny fixed text that is never cached.</summary>
internal static class ConnectionCheckEndpoint
{
    public const string Answer = "OK";

    public static void Map(WebApplication app)
    {
        app.MapMethods("/check", new[] { HttpMethods.Get, HttpMethods.Head }, (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Text(Answer, "text/plain; charset=utf-8");
        });
    }
}
