/*
 * Receives one player log per POST and stores it through LogUploadFolder. The body limit is
 * applied first, then a server-made name is taken and Receive streams the log straight to its
 * final path, collecting text fields on the way. Query values then fill in fields the form lacked,
 * the fields are saved beside the log, and old uploads are trimmed. Because the log is on disk
 * before the request is known to be good, every refusal or exception after the name is made must
 * go through Discard. FromBody sorts failed body reads from other I/O errors, which decides
 * between a 400 answer and a rethrow.
 */
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// Log upload: POST /logs, either a multipart form (text sections such as "id", "appname",
/// "sysinfo", and one file section, "userfile", holding the log) or a raw body that is the log
/// itself. The whole body is capped; above the cap the answer is 413 and nothing stays on disk.
/// Answers 201 {"name": server-made name, "size": bytes of the log}.
/// </summary>
internal static class LogUploadEndpoint
{
    /// <summary>
    /// Counted in UTF-16 characters by Clip, not in bytes.
    /// </summary>
    private const int MaxFieldLength = 4096;
    private const int MaxFields = 16;

    public static void Map(WebApplication app, LogUploadFolder folder, long maxBytes, ServerLog log)
    {
        app.MapPost("/logs", async (HttpContext context) =>
        {
            // Checked before a name or file exists, so this exit has nothing to discard.
            if (!BodyLimit.Apply(context, maxBytes))
                return TooLarge(log, context.Request.ContentLength);
            Directory.CreateDirectory(folder.Folder);
            var name = folder.NewName();
            try
            {
                // A non-null refusal comes with null fields, so it has to be tested before fields
                // is used.
                var (fields, size, refusal) = await Receive(context, folder.LogPath(name), maxBytes);
                if (refusal != null)
                {
                    folder.Discard(name);
                    // The 400 is only a fallback for the log line, used when the result exposes no
                    // status code.
                    log.Info("LogUpload", "refused upload (" + ((refusal as IStatusCodeHttpResult)?.StatusCode ?? 400) + ")");
                    return refusal;
                }
                foreach (var (key, value) in context.Request.Query)
                {
                    // Form fields win: a query key already present is ignored. With 16 fields
                    // held, no query value is added.
                    if (fields.Count < MaxFields && SafeName.IsValid(key) && !fields.ContainsKey(key))
                        fields[key] = Clip(value.ToString());
                }
                await folder.SaveFields(name, fields, size, context.RequestAborted);
            }
            catch (Exception error) when (BodyLimit.IsTooLarge(error))
            {
                folder.Discard(name);
                return TooLarge(log, null);
            }
            catch (Exception error) when (error is InvalidDataException)
            {
                folder.Discard(name);
                log.Info("LogUpload", "refused a bad multipart body");
                return ErrorAnswer.Result(StatusCodes.Status400BadRequest, "bad multipart body");
            }
            catch
            {
                // Anything else, such as a cancelled request or a failing disk, still removes the
                // partial files before the exception goes on.
                folder.Discard(name);
                throw;
            }
            // Runs after both files are written and outside the try, so an error while trimming
            // does not discard the upload just saved.
            folder.Trim();
            log.Info("LogUpload", "saved [" + name + ".log]");
            return Results.Json(new { name = name + ".log", size = new FileInfo(folder.LogPath(name)).Length }, statusCode: StatusCodes.Status201Created);
        });
    }

    private static IResult TooLarge(ServerLog log, long? declared)
    {
        // The length is null when the cap was hit while reading, since only a declared length can
        // be logged.
        log.Info("LogUpload", "refused upload over the size cap" + (declared is long length ? " [" + length + " bytes]" : ""));
        return ErrorAnswer.Result(StatusCodes.Status413PayloadTooLarge, "upload too large");
    }

    private static async Task<(Dictionary<string, string> Fields, long Size, IResult Refusal)> Receive(HttpContext context, string logPath, long maxBytes)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var contentType = context.Request.ContentType;
        if (contentType == null || !contentType.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase))
        {
            // A body without a multipart type is the log itself. CopyCapped's -1 becomes a 413
            // refusal, and the caller deletes the partial file.
            var size = await CopyCapped(context.Request.Body, logPath, maxBytes, context.RequestAborted);
            return size < 0 ? (null, 0, ErrorAnswer.Result(StatusCodes.Status413PayloadTooLarge, "upload too large")) : (fields, size, null);
        }

        var boundary = MediaTypeHeaderValue.TryParse(contentType, out var mediaType) ? HeaderUtilities.RemoveQuotes(mediaType.Boundary).Value : null;
        // An unparsable content type and a missing boundary both end up here as null or empty.
        if (string.IsNullOrEmpty(boundary) || boundary.Length > 200)
            return (null, 0, ErrorAnswer.Result(StatusCodes.Status400BadRequest, "bad multipart boundary"));
        var reader = new MultipartReader(boundary, context.Request.Body) { BodyLengthLimit = maxBytes };
        var fileSeen = false;
        long fileSize = 0;
        while (await FromBody(reader.ReadNextSectionAsync(context.RequestAborted)) is { } section)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition))
                continue;
            var fieldName = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
            if (disposition.IsFileDisposition())
            {
                // Only the first file section is kept. A later one is read to its end and dropped,
                // because a second CopyCapped to the same path would fail on FileMode.CreateNew.
                if (fileSeen)
                {
                    await FromBody(section.Body.CopyToAsync(Stream.Null, context.RequestAborted));
                    continue;
                }
                // A separate flag is needed because an empty log is accepted with size 0, so
                // fileSize cannot tell whether a file came.
                fileSeen = true;
                fileSize = await CopyCapped(section.Body, logPath, maxBytes, context.RequestAborted);
                if (fileSize < 0)
                    return (null, 0, ErrorAnswer.Result(StatusCodes.Status413PayloadTooLarge, "upload too large"));
                var clientFileName = HeaderUtilities.RemoveQuotes(disposition.FileName).Value;
                if (!string.IsNullOrEmpty(clientFileName))
                    fields["filename"] = Clip(clientFileName); // kept as text only, never used as a path
            }
            else if (fields.Count < MaxFields && SafeName.IsValid(fieldName))
            {
                // A repeated name replaces the earlier value while fewer than 16 fields are held;
                // after that, further text sections are skipped.
                using var text = new StreamReader(section.Body, Encoding.UTF8);
                var value = await FromBody(text.ReadToEndAsync(context.RequestAborted));
                fields[fieldName] = Clip(value);
            }
        }
        // Text fields alone are refused. No log was created in this case, and the caller's Discard
        // copes with the missing file.
        if (!fileSeen)
            return (null, 0, ErrorAnswer.Result(StatusCodes.Status400BadRequest, "no log file in the form"));
        return (fields, fileSize, null);
    }

    /// <summary>Copies at most maxBytes into a new file; -1 when the source is larger.</summary>
    private static async Task<long> CopyCapped(Stream source, string path, long maxBytes, CancellationToken cancel)
    {
        await using var target = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        var buffer = new byte[16 * 1024];
        long total = 0;
        int read;
        while ((read = await FromBody(source.ReadAsync(buffer, cancel).AsTask())) > 0)
        {
            total += read;
            // Tested before the write, so the file never exceeds the cap, while a source of
            // exactly maxBytes passes. With a cap of 20,000 and reads of 16,384 and 4,000, the
            // total reaches 20,384 and the result is -1 with 16,384 bytes written. Returning
            // disposes the target, so the file is closed before the caller deletes it.
            if (total > maxBytes)
                return -1;
            // Awaited without FromBody on purpose: a disk error here must not turn into a 400.
            await target.WriteAsync(buffer.AsMemory(0, read), cancel);
        }
        return total;
    }

    /// <summary>
    /// A read of the request body that breaks off (a multipart body ending before its last boundary)
    /// is the client's fault: it becomes the InvalidDataException answered 400, unlike a failing disk.
    /// Kestrel's too-large error is an IOException too and passes through to its 413.
    /// </summary>
    private static async Task<T> FromBody<T>(Task<T> read)
    {
        try
        {
            // Awaited inside the try; returning the task itself would let its exception escape the
            // catch.
            return await read;
        }
        catch (IOException error) when (!BodyLimit.IsTooLarge(error))
        {
            throw new InvalidDataException("the body breaks off", error);
        }
    }

    /// <summary>
    /// The same translation for reads that give no result, such as draining a section. Keep both
    /// filters alike.
    /// </summary>
    private static async Task FromBody(Task read)
    {
        try
        {
            await read;
        }
        catch (IOException error) when (!BodyLimit.IsTooLarge(error))
        {
            throw new InvalidDataException("the body breaks off", error);
        }
    }

    private static string Clip(string value) => value.Length > MaxFieldLength ? value.Substring(0, MaxFieldLength) : value;
}
