using System.Text.RegularExpressions;

namespace Tinkertrack.Server.Services;

/// <summary>
/// The analytics service's data-privacy page of one player: GET /data-privacy/{id} with the player's GUID
/// answers a small page saying what the game's analytics keep for that id. Any other id is 404. Never cached.
/// </summary>
internal static partial class DataPrivacyEndpoint
{
    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex PlayerId();

    public static void Map(WebApplication app)
    {
        app.MapGet("/data-privacy/{id}", (HttpContext context, string id) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            if (!PlayerId().IsMatch(id)) return Results.NotFound();
            return Results.Content(Page(id.ToLowerInvariant()), "text/html; charset=utf-8");
        });
    }

    private static string Page(string id) =>
        "<!doctype html><html><head><meta charset=\"utf-8\"><title>Tinkertrack: your data</title></head><body>"
        + "<h1>What the game's analytics keep</h1><p>Player id: <code>" + id + "</code></p>"
        + "<p>Which screens were opened and which buttons were used, counted without names. No name, address or photo is kept.</p>"
        + "</body></html>";
}
