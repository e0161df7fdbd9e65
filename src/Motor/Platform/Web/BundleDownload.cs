using System.Runtime.ExceptionServices;
using System.Threading.Channels;
using Motor.Content;

namespace Motor.Platform;

/// <summary>
/// The body of a bundle download, put to use while it arrives: every chunk goes both to the device copy
/// (a temporary file beside the cache, or memory for a bundle that is not kept) and to the one-pass check
/// of the bundle, which inflates, checks and hashes each entry as it comes in. Once the last byte is in
/// only the last chunk is left to check and write; the copy is moved into the cache only when the check
/// passed. A check that refuses the bundle early stops the transfer. Nothing is read twice, except a zip
/// that cannot be followed in one pass, which is checked whole from its copy.
/// </summary>
internal static class BundleDownload
{
    private const int ChunkSize = 256 * 1024;
    // Chunks each reader may fall behind before the transfer waits for it (8 MB).
    private const int QueueLength = 32;

    private enum CheckEnd { Passed, Refused, NotOnePass, BrokenOff }

    private sealed class CheckOutcome
    {
        public CheckEnd End;
        public BundleArchive Archive;
        public string Reason;
    }

    /// <summary>
    /// Reads <paramref name="body"/> (of <paramref name="length"/> bytes) and loads the bundle; null when it
    /// was refused (logged as "[AssetBundle]: refused …"). With a <paramref name="cacheName"/> the bundle is
    /// also stored in <paramref name="cache"/> under <paramref name="expected"/>. A transfer that fails
    /// throws as a plain read would, and leaves nothing behind.
    /// </summary>
    public static async Task<AssetBundle> RunAsync(Stream body, long length, Hash128 expected, BundleCache cache, string cacheName,
        string source, Action<long> received, CancellationToken token, long maxInflated = BundleStreamReader.DefaultMaxInflated)
    {
        var kept = cache != null && cacheName != null ? cache.BeginCopy(cacheName, expected) : null;
        var copy = kept?.Stream ?? new MemoryStream((int)Math.Min(length, WebRequest.InitialBodyRoom));
        var label = cacheName != null ? $"{cacheName} {expected}" : source;

        var toCopy = Channel.CreateBounded<BodyChunk>(new BoundedChannelOptions(QueueLength) { SingleReader = true, SingleWriter = true });
        var toCheck = Channel.CreateBounded<BodyChunk>(new BoundedChannelOptions(QueueLength) { SingleReader = true, SingleWriter = true });
        int refused = 0;
        // A refusal also ends a read that is waiting for the server: a server that stalls after the bytes that
        // were refused must not hold the request until its timeout.
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(token);
        var checking = Task.Factory.StartNew(() => Check(toCheck.Reader, length, expected, maxInflated, () =>
            {
                Volatile.Write(ref refused, 1);
                try { stop.Cancel(); }
                catch (AggregateException) { /* a callback of the read failed; the read ends all the same */ }
            }),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var copying = Task.Run(() => CopyAsync(toCopy.Reader, copy, label));

        Exception failure = null;
        try
        {
            long got = 0;
            while (Volatile.Read(ref refused) == 0)
            {
                var chunk = BodyChunk.Rent(ChunkSize);
                int n;
                try { n = await FillAsync(body, chunk.Buffer, stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) when (Volatile.Read(ref refused) == 1 && !token.IsCancellationRequested)
                {
                    n = 0; // the rest of a refused bundle is not wanted
                }
                if (n == 0)
                {
                    chunk.Share(1);
                    chunk.Release();
                    break;
                }
                chunk.Length = n;
                got += n;
                if (got > length) throw new IOException("The answer is longer than its Content-Length");
                received(got);
                chunk.Share(2);
                await toCopy.Writer.WriteAsync(chunk, token).ConfigureAwait(false);
                await toCheck.Writer.WriteAsync(chunk, token).ConfigureAwait(false);
            }
            if (Volatile.Read(ref refused) == 0 && got != length) throw new IOException($"The answer ended after {got} of {length} bytes");
        }
        catch (Exception e)
        {
            failure = e;
        }
        toCopy.Writer.TryComplete(failure);
        toCheck.Writer.TryComplete(failure);
        bool copied = await copying.ConfigureAwait(false);
        var check = await checking.ConfigureAwait(false);

        if (failure != null)
        {
            Drop(kept, copy);
            ExceptionDispatchInfo.Throw(failure);
        }
        var archive = check.Archive;
        // A reader that stopped on something it did not expect leaves the verdict to the whole-file check.
        if (check.End is CheckEnd.NotOnePass or CheckEnd.BrokenOff)
        {
            if (!copied) check = new CheckOutcome { End = CheckEnd.Refused, Reason = "it could not be kept for its check" };
            else
            {
                try
                {
                    copy.Position = 0;
                    archive = BundleArchive.Read(copy, expected, null, maxInflated);
                }
                catch (BundleException e)
                {
                    check = new CheckOutcome { End = CheckEnd.Refused, Reason = e.Message };
                }
            }
        }
        if (archive == null || check.End == CheckEnd.Refused)
        {
            Drop(kept, copy);
            AssetBundle.Refuse(source, check.Reason ?? "it could not be checked");
            return null;
        }
        if (kept != null)
        {
            if (copied) kept.Commit();
            else kept.Discard();
        }
        else copy.Dispose();
        return AssetBundle.FromArchive(archive);
    }

    private static void Drop(BundleCacheCopy kept, Stream copy)
    {
        if (kept != null) kept.Discard();
        else copy.Dispose();
    }

    /// <summary>Reads until the buffer is full or the body ends; the bytes read.</summary>
    private static async Task<int> FillAsync(Stream body, byte[] buffer, CancellationToken token)
    {
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await body.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (n == 0) break;
            filled += n;
        }
        return filled;
    }

    private static CheckOutcome Check(ChannelReader<BodyChunk> chunks, long length, Hash128 expected, long maxInflated, Action onRefused)
    {
        var input = new ChunkSource(chunks, length);
        try
        {
            var archive = BundleStreamReader.Read(input, expected, maxInflated);
            return archive == null ? new CheckOutcome { End = CheckEnd.NotOnePass } : new CheckOutcome { End = CheckEnd.Passed, Archive = archive };
        }
        catch (BundleException e)
        {
            onRefused();
            return new CheckOutcome { End = CheckEnd.Refused, Reason = e.Message };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The transfer broke off (the download rethrows its own failure), or the zip held something the one pass does not expect.
            return new CheckOutcome { End = CheckEnd.BrokenOff, Reason = e.Message };
        }
        finally
        {
            input.Drain();
        }
    }

    private static async Task<bool> CopyAsync(ChannelReader<BodyChunk> chunks, Stream copy, string label)
    {
        bool ok = true;
        try
        {
            while (await chunks.WaitToReadAsync().ConfigureAwait(false))
                while (chunks.TryRead(out var chunk))
                {
                    if (ok)
                    {
                        try { copy.Write(chunk.Buffer, 0, chunk.Length); }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                        {
                            ok = false;
                            Log.Error($"[BundleCache]: cannot store {label}: {e.Message}");
                        }
                    }
                    chunk.Release();
                }
            return ok;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false; // the transfer broke off; the copy is dropped
        }
    }
}
