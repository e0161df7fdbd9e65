using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// The "game", "platform" and "lang" fields the game sends with its promotion and other-apps
/// requests: form fields of a POST (what the game does) or query keys of a GET (handy by hand).
/// A field that is present must be a safe name, since it selects a file of the data folder.
/// </summary>
internal sealed record ClientFields(string Game, string Platform, string Lang)
{
    /// <summary>The fields, or null with the status and reason of the refusal.</summary>
    public static async Task<(ClientFields Fields, int Status, string Reason)> Read(HttpContext context, long maxFormBytes)
    {
        string game = context.Request.Query["game"], platform = context.Request.Query["platform"], lang = context.Request.Query["lang"];
        if (HttpMethods.IsPost(context.Request.Method) && context.Request.HasFormContentType)
        {
            if (!BodyLimit.Apply(context, maxFormBytes))
                return (null, StatusCodes.Status413PayloadTooLarge, "body too large");
            IFormCollection form;
            try
            {
                form = await context.Request.ReadFormAsync(context.RequestAborted);
            }
            catch (Exception error) when (error is InvalidDataException || (error is IOException && !BodyLimit.IsTooLarge(error)))
            {
                // No boundary, a bad section header, a body that breaks off, too many fields.
                return (null, StatusCodes.Status400BadRequest, "bad form");
            }
            game = First(form["game"], game);
            platform = First(form["platform"], platform);
            lang = First(form["lang"], lang);
        }
        var fields = new ClientFields(Clean(game), Clean(platform), Clean(lang));
        foreach (var value in new[] { fields.Game, fields.Platform, fields.Lang })
        {
            if (value != null && !SafeName.IsValid(value))
                return (null, StatusCodes.Status400BadRequest, "bad field value");
        }
        return (fields, StatusCodes.Status200OK, null);
    }

    private static string First(string fromForm, string fallback) => string.IsNullOrEmpty(fromForm) ? fallback : fromForm;

    private static string Clean(string value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();
}
