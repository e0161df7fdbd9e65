/*
 * Sends the wrapped content's bytes in pieces and calls back after each write with the bytes
 * written so far and the total; the callback runs on whatever thread does the sending.
 */
using System.Net;

namespace Motor.Platform;

/// <summary>Wraps a request body and tells how many bytes have gone out.</summary>
internal sealed class ProgressContent : HttpContent
{
    private readonly HttpContent _inner;
    private readonly Action<long, long> _progress;

    public ProgressContent(HttpContent inner, Action<long, long> progress)
    {
        _inner = inner;
        _progress = progress;
        // The client sends the headers of this outer content, so the inner Content-Type, with any
        // multipart boundary, has to be copied here.
        foreach (var h in inner.Headers) Headers.TryAddWithoutValidation(h.Key, h.Value);
    }

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext context) =>
        await SerializeToStreamAsync(stream, context, CancellationToken.None).ConfigureAwait(false);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext context, CancellationToken cancellationToken)
    {
        var bytes = await _inner.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
        long total = bytes.Length, sent = 0;
        const int Chunk = 64 * 1024;
        // A body of 150000 bytes goes out as 65536, 65536 and 18928, with a callback after each.
        while (sent < total)
        {
            int n = (int)Math.Min(Chunk, total - sent);
            await stream.WriteAsync(bytes.AsMemory((int)sent, n), cancellationToken).ConfigureAwait(false);
            sent += n;
            _progress(sent, total);
        }
        // An empty body never enters the loop, so its one report is made here.
        if (total == 0) _progress(0, 0);
    }

    protected override bool TryComputeLength(out long length)
    {
        var l = _inner.Headers.ContentLength;
        // Returning false leaves the request without a Content-Length.
        length = l ?? -1;
        return l.HasValue;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
