using Microsoft.AspNetCore.Http.Features;

namespace Tinkertrack.Server.Hosting;

/// <summary>
/// Caps the body of one request. A declared length over the cap is refused before anything is read;
/// a chunked body is cut by Kestrel once it passes the cap (reading then throws a 413 bad request).
/// </summary>
internal static class BodyLimit
{
    /// <summary>False when the declared length is already too large (the caller answers 413).</summary>
    public static bool Apply(HttpContext context, long maxBytes)
    {
        if (context.Request.ContentLength is long declared && declared > maxBytes)
            return false;
        var feature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (feature != null && !feature.IsReadOnly)
            feature.MaxRequestBodySize = maxBytes;
        return true;
    }

    public static bool IsTooLarge(Exception error) =>
        error is BadHttpRequestException bad && bad.StatusCode == StatusCodes.Status413PayloadTooLarge;

    /// <summary>Reads the whole body into memory, at most maxBytes; null when it is larger.</summary>
    public static async Task<byte[]> ReadAll(HttpContext context, long maxBytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read;
            try
            {
                read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted);
            }
            catch (Exception error) when (IsTooLarge(error))
            {
                return null;
            }
            if (read == 0)
                return buffer.ToArray();
            if (buffer.Length + read > maxBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
