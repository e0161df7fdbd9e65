/*
 * Builds JSON refusals in two ways: middleware such as RequestGuard writes straight to the
 * response, while endpoint handlers return a result for the framework to run.
 */
using System.Text.Json;

namespace Tinkertrack.Server.Hosting;

/// <summary>Every refusal of the server answers the same small JSON shape: {"error": "text"}.</summary>
internal static class ErrorAnswer
{
    public static Task Write(HttpContext context, int status, string message)
    {
        // Once the headers are sent, the status can't change, so a late failure leaves the
        // response as it is.
        if (context.Response.HasStarted)
            return Task.CompletedTask;
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["error"] = message });
        context.Response.ContentLength = bytes.Length;
        // HEAD gets the headers, including the body's length, but no body.
        if (HttpMethods.IsHead(context.Request.Method))
            return Task.CompletedTask;
        return context.Response.Body.WriteAsync(bytes, context.RequestAborted).AsTask();
    }

    public static IResult Result(int status, string message) =>
        Results.Json(new Dictionary<string, string> { ["error"] = message }, statusCode: status);
}
