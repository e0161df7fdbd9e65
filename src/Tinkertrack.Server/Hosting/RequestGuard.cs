using Microsoft.AspNetCore.Http.Features;

namespace Tinkertrack.Server.Hosting;

/// <summary>
/// First stop of every request: refuses request targets that try to climb out of a folder
/// ("..", "." or their percent-encoded forms, backslashes, encoded slashes, NUL) before Kestrel's
/// own clean-up hides them, refuses requests whose Host is not the server's own loopback address (a page
/// of another site that rebinds its name to 127.0.0.1 reaches the port, but under its own name), and
/// turns an unhandled error into a logged 500.
/// </summary>
internal sealed class RequestGuard
{
    private readonly RequestDelegate _next;
    private readonly ServerLog _log;

    public RequestGuard(RequestDelegate next, ServerLog log)
    {
        _next = next;
        _log = log;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        if (!IsOwnHost(context.Request.Host, context.Connection.LocalPort))
        {
            _log.Info("Server", "refused host [" + Printable(context.Request.Host.Value ?? "") + "]");
            await ErrorAnswer.Write(context, StatusCodes.Status421MisdirectedRequest, "unknown host");
            return;
        }
        var rawTarget = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        if (!IsCleanTarget(rawTarget))
        {
            _log.Info("Server", "refused path [" + Printable(rawTarget) + "]");
            await ErrorAnswer.Write(context, StatusCodes.Status400BadRequest, "bad path");
            return;
        }
        try
        {
            await _next(context);
        }
        catch (Exception error) when (BodyLimit.IsTooLarge(error))
        {
            await ErrorAnswer.Write(context, StatusCodes.Status413PayloadTooLarge, "body too large");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception error)
        {
            _log.Error("Server", context.Request.Method + " " + context.Request.Path + " failed: " + error.GetType().Name + ": " + error.Message);
            await ErrorAnswer.Write(context, StatusCodes.Status500InternalServerError, "internal error");
        }
    }

    /// <summary>True for a Host of this machine's loopback names, with the server's own port when it gives one.</summary>
    internal static bool IsOwnHost(HostString host, int localPort)
    {
        if (!host.HasValue)
            return false;
        var name = host.Host;
        var loopback = name == "127.0.0.1" || name == "[::1]" || string.Equals(name, "localhost", StringComparison.OrdinalIgnoreCase);
        return loopback && (host.Port == null || host.Port == localPort);
    }

    /// <summary>True when the path part of a request target has no dot segments, in any encoding.</summary>
    internal static bool IsCleanTarget(string rawTarget)
    {
        var path = rawTarget;
        var query = path.IndexOf('?');
        if (query >= 0)
            path = path.Substring(0, query);
        if (!path.StartsWith('/'))
            return false;
        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(path);
        }
        catch (UriFormatException)
        {
            return false;
        }
        if (decoded.Contains('\\') || decoded.Contains('\0'))
            return false;
        // An encoded slash would split differently once decoded; no route of the server needs one.
        if (path.Contains("%2f", StringComparison.OrdinalIgnoreCase) || path.Contains("%5c", StringComparison.OrdinalIgnoreCase))
            return false;
        foreach (var segment in decoded.Split('/'))
        {
            if (segment == "." || segment == "..")
                return false;
        }
        return true;
    }

    private static string Printable(string text)
    {
        var clipped = text.Length > 200 ? text.Substring(0, 200) + "..." : text;
        var chars = clipped.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        }
        return new string(chars);
    }
}
