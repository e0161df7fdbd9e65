/*
 * Runs one HTTP exchange on a pool thread and publishes its outcome to a polling thread. Send
 * starts RunAsync, which waits for the headers and lets ReadBodyAsync fill Bytes, while Fail turns
 * an exception into a network error. The outcome properties have no lock: the volatile _done is
 * written last, so read them only once IsDone is true. Set Timeout before Send, which reads it
 * once; disposing before the end aborts the exchange.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Tinkertrack;

/// <summary>
/// One HTTP exchange run in the background over the process's shared client. The main thread starts it,
/// polls <see cref="IsDone"/> and <see cref="DownloadProgress"/> once a frame, and reads the outcome when
/// it is done: an HTTP error (4xx/5xx), a network error (no usable answer, a body cut short, the time-out)
/// or the buffered body. Nothing here throws to the poller.
/// </summary>
internal sealed class WebTransfer : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // The client is shared, so its own 100-second default is switched off and each transfer
        // times itself through _abort.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod _method;
    private readonly Uri _uri;
    private readonly HttpContent _body;
    /// <summary>
    /// Serves both the time-out and Abort; the Aborted flag tells the two apart afterwards.
    /// </summary>
    private readonly CancellationTokenSource _abort = new();
    private HttpResponseHeaders _headers;
    private HttpContentHeaders _contentHeaders;
    private long _received;
    private long _expected = -1;
    private volatile bool _done;
    private int _disposed;

    public WebTransfer(HttpMethod method, Uri uri, HttpContent body = null)
    {
        _method = method;
        _uri = uri;
        _body = body;
    }

    public Uri Uri => _uri;
    /// <summary>Seconds the whole exchange may take; 0 or less means no limit.</summary>
    public int Timeout { get; set; }
    public bool IsSent { get; private set; }
    public bool IsDone => _done;
    public bool IsHttpError { get; private set; }
    public bool IsNetworkError { get; private set; }
    public string Error { get; private set; }
    public long ResponseCode { get; private set; }
    public byte[] Bytes { get; private set; }

    /// <summary>The fraction of the body received so far; 0 while its length is unknown.</summary>
    public float DownloadProgress
    {
        // With 250 of 1000 bytes received this gives 0.25. Interlocked reads keep the 64-bit
        // counters whole while the background task writes them.
        get
        {
            long expected = Interlocked.Read(ref _expected);
            if (expected <= 0) return 0f;
            return Math.Clamp((float)Interlocked.Read(ref _received) / expected, 0f, 1f);
        }
    }

    public string GetResponseHeader(string name)
    {
        if (!_done) return null;
        if (_headers != null && _headers.TryGetValues(name, out var values)) return string.Join(",", values);
        if (_contentHeaders != null && _contentHeaders.TryGetValues(name, out var cvalues)) return string.Join(",", cvalues);
        return null;
    }

    public void Send()
    {
        if (IsSent) return;
        IsSent = true;
        if (Timeout > 0) _abort.CancelAfter(TimeSpan.FromSeconds(Timeout));
        _ = Task.Run(RunAsync);
    }

    /// <summary>Stops the exchange; it then ends as a network error "Request aborted".</summary>
    public void Abort()
    {
        // Set before the cancel, so that the handler in RunAsync already sees it and reports an
        // abort instead of a time-out.
        Aborted = true;
        try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    public bool Aborted { get; private set; }

    private async Task RunAsync()
    {
        HttpResponseMessage response = null;
        try
        {
            using var request = new HttpRequestMessage(_method, _uri) { Content = _body };
            // Returns once the headers are in, leaving the body to be read in pieces that move the
            // progress.
            response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _abort.Token).ConfigureAwait(false);
            _headers = response.Headers;
            _contentHeaders = response.Content.Headers;
            ResponseCode = (long)response.StatusCode;
            // A HEAD answer may declare 5000 bytes yet carries none; reading it would fail as a
            // body cut short.
            if (_method != HttpMethod.Head) await ReadBodyAsync(response).ConfigureAwait(false);
            else Bytes = Array.Empty<byte>();
            // Checked after the body is read, so an HTTP error keeps its answer in Bytes. TrimEnd
            // drops the blank left by an empty reason phrase.
            if (ResponseCode >= 400)
            {
                IsHttpError = true;
                Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}".TrimEnd();
            }
        }
        catch (OperationCanceledException)
        {
            Fail(Aborted ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            Fail(e.InnerException is { } inner && !string.IsNullOrEmpty(inner.Message) ? $"{e.Message} ({inner.Message})" : e.Message);
        }
        catch (Exception e)
        {
            Fail(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            response?.Dispose();
            _done = true;
        }
    }

    private async Task ReadBodyAsync(HttpResponseMessage response)
    {
        // Null for a chunked body, and for one the handler decompresses, since it drops the
        // header; progress then stays at 0 and the growing buffer below is used.
        long? length = response.Content.Headers.ContentLength;
        if (length is > 0) Interlocked.Exchange(ref _expected, length.Value);
        await using var stream = await response.Content.ReadAsStreamAsync(_abort.Token).ConfigureAwait(false);
        if (length is >= 0 and <= int.MaxValue)
        {
            var data = new byte[length.Value];
            int at = 0;
            while (at < data.Length)
            {
                int n = await stream.ReadAsync(data.AsMemory(at, Math.Min(1 << 20, data.Length - at)), _abort.Token).ConfigureAwait(false);
                // A read of 0 means the stream has ended, so 600 of 1000 promised bytes becomes a
                // network error, never a short result.
                if (n == 0) throw new IOException($"the body ended after {at} of {data.Length} bytes");
                at += n;
                Interlocked.Exchange(ref _received, at);
            }
            Bytes = data;
            return;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, _abort.Token).ConfigureAwait(false);
            if (n == 0) break;
            buffer.Write(chunk, 0, n);
            Interlocked.Add(ref _received, n);
        }
        Bytes = buffer.ToArray();
    }

    /// <summary>
    /// Drops any body so no partial data is taken for an answer; ResponseCode and the headers keep
    /// what had already arrived.
    /// </summary>
    private void Fail(string error)
    {
        IsNetworkError = true;
        IsHttpError = false;
        Error = error;
        Bytes = null;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        if (!_done) Abort();
        _body?.Dispose();
        // While the background task still runs, the source is left undisposed because that task
        // goes on using its token.
        if (_done || !IsSent) _abort.Dispose();
    }
}
