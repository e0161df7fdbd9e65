using System.Text.Json;
using System.Text.Json.Nodes;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// Country detection. Answers the shape the game reads:
/// {"city", "country": {"name", "code", "eu"}, "location": {"accuracy_radius", "latitude", "longitude", "time_zone"}, "ip"}.
/// On loopback there is no real location: the answer is "country.json" of the data folder when it
/// exists (a whole answer, checked), else built from the configured country code.
/// </summary>
internal static class CountryEndpoint
{
    public const string FileName = "country.json";

    public static void Map(WebApplication app, string dataRoot, string countryCode, ServerLog log)
    {
        var code = CountryTable.IsCode(countryCode) ? countryCode : "DE";
        if (code != countryCode)
            log.Error("Country", "bad country code [" + countryCode + "], using " + code);

        app.MapGet("/country", async (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            var file = Path.Combine(dataRoot, FileName);
            if (File.Exists(file))
            {
                var bytes = await File.ReadAllBytesAsync(file, context.RequestAborted);
                if (!IsCountryAnswer(bytes))
                {
                    log.Error("Country", FileName + " does not hold a country answer");
                    return ErrorAnswer.Result(StatusCodes.Status500InternalServerError, "country document does not parse");
                }
                return Results.Bytes(bytes, "application/json; charset=utf-8");
            }
            return Results.Json(Build(code, context.Connection.RemoteIpAddress?.ToString() ?? "127.0.0.1"));
        });
    }

    internal static JsonObject Build(string code, string ip) => new()
    {
        ["city"] = "",
        ["country"] = new JsonObject
        {
            ["name"] = CountryTable.NameOf(code),
            ["code"] = code,
            ["eu"] = CountryTable.IsInEuropeanUnion(code),
        },
        ["location"] = new JsonObject
        {
            ["accuracy_radius"] = 0,
            ["latitude"] = 0.0,
            ["longitude"] = 0.0,
            ["time_zone"] = "UTC",
        },
        ["ip"] = ip,
    };

    private static bool IsCountryAnswer(byte[] bytes)
    {
        try
        {
            // Parsed as a document first: it refuses duplicate keys, and a root that is not an object
            // has no members to ask for.
            using (var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false }))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    return false;
            }
            var node = JsonNode.Parse(bytes);
            var country = node?["country"];
            return country is JsonObject
                && country["code"] is JsonValue codeValue && codeValue.TryGetValue<string>(out _)
                && (country["eu"] is null || (country["eu"] is JsonValue eu && eu.GetValueKind() is JsonValueKind.True or JsonValueKind.False));
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a text that is not UTF-8 has no string form.
            return false;
        }
    }
}
