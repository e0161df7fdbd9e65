using System.Threading.Channels;
using Motor.Platform;

namespace Motor.Tests.Support;

/// <summary>Bytes as a download hands them to the one-pass bundle check: small pieces in pooled buffers.</summary>
internal static class DownloadChunks
{
    /// <summary>
    /// The bytes cut into seeded pieces of 1 to <paramref name="largest"/> bytes, queued and completed, so that
    /// headers, names and entries fall across chunks. The chunks come back too: a test checks each went back to its pool.
    /// </summary>
    public static (ChannelReader<BodyChunk> Reader, List<BodyChunk> Chunks) Of(byte[] bytes, int seed, int largest)
    {
        var channel = Channel.CreateUnbounded<BodyChunk>();
        var chunks = new List<BodyChunk>();
        var random = new Random(seed);
        for (int at = 0; at < bytes.Length;)
        {
            int n = Math.Min(random.Next(1, largest), bytes.Length - at);
            var chunk = BodyChunk.Rent(n);
            Array.Copy(bytes, at, chunk.Buffer, 0, n);
            chunk.Length = n;
            chunk.Share(1);
            chunks.Add(chunk);
            channel.Writer.TryWrite(chunk);
            at += n;
        }
        channel.Writer.Complete();
        return (channel.Reader, chunks);
    }
}
